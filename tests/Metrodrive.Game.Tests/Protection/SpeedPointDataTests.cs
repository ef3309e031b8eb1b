/*
 * Breaks a shipped line file on purpose and checks that reading it reports the exact list entry at
 * fault. Each case edits a copy in the temporary folder, and Dispose deletes it.
 */
using System.Text.Json.Nodes;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Protection;

public sealed class SpeedPointDataTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), $"metrodrive-speedpoints-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(file);

    // Each list must end with a point the train walks towards but never passes, or the walk reads past its end.
    [Theory]
    [InlineData("ASN", true, "must lie beyond the track end")]
    [InlineData("ASS", false, "must lie before the track start")]
    public void A_list_the_train_runs_past_is_caught_when_the_line_is_read(string list, bool dropLast, string expected)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCheck.DefaultRoot, "lines", "joc.json")))!;
        var points = node[list]!.AsArray();
        // ASN loses its last point, so the error must name the new last index; ASS loses its
        // first, so it must name index 0.
        points.RemoveAt(dropLast ? points.Count - 1 : 0);
        var end = dropLast ? points.Count - 1 : 0;
        File.WriteAllText(file, node.ToJsonString());
        // The second argument is the name the errors carry, in place of the temporary path.
        var error = Assert.Throws<ContentException>(() => LineLibrary.ReadLine(file, "content/lines/joc.json"));
        var named = $"content/lines/joc.json: {list}[{end}].xpos: {expected}";
        Assert.Contains(error.Errors, e => e.ToString().StartsWith(named, StringComparison.Ordinal));
    }
}
