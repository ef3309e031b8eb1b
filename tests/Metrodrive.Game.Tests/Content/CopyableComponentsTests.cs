using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Content;

public class CopyableComponentsTests
{
    [Fact]
    public void Every_game_component_and_level_record_can_be_copied_with_its_template()
    {
        // Whether or not a template holds one today: a component refused here would fail its first copy.
        var problems = typeof(OBC).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (t.IsSubclassOf(typeof(Component)) || t.IsDefined(typeof(LevelRecordAttribute), inherit: true)))
            .Select(TemplateCopyRules.Problem).OfType<string>().ToList();

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
