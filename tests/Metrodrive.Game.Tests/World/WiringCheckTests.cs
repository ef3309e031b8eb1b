/*
 * Runs WiringCheck over the shipped lines, then proves that it detects gaps by unwiring two
 * references itself.
 */
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Level;

public class WiringCheckTests
{
    [Fact]
    public void Every_line_with_each_of_its_trains_is_wired_completely()
    {
        var errors = WiringCheck.Errors(ShippedLines.All);

        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    [Fact]
    public void A_template_with_a_required_reference_unwired_is_named_by_its_object_path()
    {
        var host = WiringCheck.Drive("JOC", 1);
        // This edits the registered template, not a spawned train. The exact list also shows that
        // nothing else is unwired; entries read as object path, component, then member.
        var template = host.World.Assets.Template(LineTrains.Key("JOC", "S2000"))!;
        template.GetComponent<OBC>()!.Portes = null;
        template.FindChild("So")!.GetComponent<megafonia>()!.tren = null;

        var unwired = WiringCheck.Unwired(host);

        Assert.Equal(["Tren: OBC.Portes", "Tren/So: megafonia.tren"], unwired);
    }
}
