/*
 * Breaks one file at a time in a temporary copy of the shipped content and checks what GameContent
 * reports. Cases maps a readable name to the file, an edit from old text to new text, and the
 * start of the expected first error. Edits are built by Json and Null, which change a parsed tree,
 * or by Text, which splices the raw characters. The test looks its case up by name, rewrites that
 * file and reads the whole root back. Each case has its own instance, and so its own copy.
 */
using System.Text.Json.Nodes;
using Metrodrive.Game.Content;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

/// <summary>Content files a person can break in ways the readers once met as a crash: each gives lines naming the place, never a stack trace.</summary>
public sealed class HostileContentTests : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "metrodrive-hostile-" + Guid.NewGuid().ToString("N"));

    private string Root => Path.Combine(top, "content");

    public HostileContentTests()
    {
        foreach (var folder in new[] { "lines", "trains", "text" })
        {
            var to = Directory.CreateDirectory(Path.Combine(Root, folder)).FullName;
            foreach (var f in Directory.GetFiles(Path.Combine(ContentCheck.DefaultRoot, folder), "*.json"))
                File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    /// <summary>
    /// Parses the file, lets the caller change the tree and writes it back. A JsonObject can't hold
    /// one key twice, so the duplicate key cases go through Text instead.
    /// </summary>
    private static Func<string, string> Json(Action<JsonNode> change) => text =>
    {
        var node = JsonNode.Parse(text)!;
        change(node);
        return node.ToJsonString();
    };

    /// <summary>
    /// Follows the path down to the parent of its last step and sets that last step to null; an int
    /// picks an array element, a string a property. Null("cars", 2, "doors") goes to cars, then to
    /// element 2, and nulls its doors. The earlier steps must exist in the file.
    /// </summary>
    private static Func<string, string> Null(params object[] path) => Json(n =>
    {
        var at = n;
        foreach (var step in path[..^1]) at = step is int i ? at[i]! : at[(string)step]!;
        if (path[^1] is int last) at.AsArray()[last] = null;
        else at[(string)path[^1]] = null;
    });

    /// <summary>
    /// Replaces the first occurrence only, which is why the expected places are the first ones,
    /// such as cars[0].mass or stations[0].stop. The assertion stops an edit that would otherwise
    /// find nothing to change.
    /// </summary>
    private static Func<string, string> Text(string from, string to) => text =>
    {
        Assert.Contains(from, text, StringComparison.Ordinal);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    };

    private static readonly Dictionary<string, (string File, Func<string, string> Edit, string Expected)> Cases = new()
    {
        ["traction null"] = ("trains/s2000.json", Null("traction"), "content/trains/s2000.json: traction"),
        ["gear null"] = ("trains/s2000.json", Null("gear"), "content/trains/s2000.json: gear"),
        ["cars null"] = ("trains/s2000.json", Null("cars"), "content/trains/s2000.json: cars"),
        ["a car null"] = ("trains/s2000.json", Null("cars", 2), "content/trains/s2000.json: cars[2]"),
        ["a car's doors null"] = ("trains/s2000.json", Null("cars", 2, "doors"), "content/trains/s2000.json: cars[2].doors"),
        ["livery null"] = ("trains/s2000.json", Null("livery"), "content/trains/s2000.json: livery"),
        ["livery body null"] = ("trains/s2000.json", Null("livery", "body"), "content/trains/s2000.json: livery.body"),
        ["flags null"] = ("trains/s3000.json", Null("flags"), "content/trains/s3000.json: flags"),
        ["protection null"] = ("trains/s7000.json", Json(n => n["protection"] = null), "content/trains/s7000.json: protection"),
        ["no tracks"] = ("lines/joc.json", Json(n => n["tracks"] = new JsonArray()), "content/lines/joc.json: tracks"),
        ["a station piece of a station that is not there, with passengers"] = ("lines/joc1.json",
            Json(n => n["PREFABS"]![StationBlock(n)]!["station"] = 99), "content/lines/joc1.json: PREFABS["),
        ["a line of one station"] = ("lines/joc.json",
            Json(n => { var s = n["stations"]!.AsArray(); while (s.Count > 1) s.RemoveAt(1); }), "content/lines/joc.json: stations"),
        ["a lone surrogate in a line"] = ("lines/joc.json", Text("\"name\": \"", "\"name\": \"\\ud800"), "content/lines/joc.json: stations[0].name: holds a lone surrogate (\\ud800"),
        ["a lone surrogate in a key"] = ("lines/joc1.json", Text("\"level\"", "\"lev\\udc00el\""), "content/lines/joc1.json: lev\\udc00el"),
        ["a lone surrogate in a text"] = ("text/en.json", Text("\"Distance driven:\"", "\"Distance \\ud800\""), "content/text/en.json: stats.distance: holds a lone surrogate"),
        ["a lone surrogate in a train"] = ("trains/s2000.json", Text("\"nose\": \"", "\"nose\": \"\\udfff"), "content/trains/s2000.json: livery.nose: holds a lone surrogate"),
        ["a lone surrogate in the mission"] = ("lines/m1.json", Text("\"", "\"\\ud800"), "content/lines/m1.json: "),
        ["a key twice in a line"] = ("lines/joc.json", Text("\"level\"", "\"level\": \"JOC\", \"level\""), "content/lines/joc.json: level: duplicate key"),
        ["a key twice deep in a line"] = ("lines/joc.json", Text("\"stop\"", "\"stop\": 1, \"stop\""), "content/lines/joc.json: stations[0].stop: duplicate key"),
        ["a key twice in a text"] = ("text/ca.json", Text("{", "{ \"x\": \"a\", \"x\": \"b\","), "content/text/ca.json: x: duplicate key"),
        ["a key twice in a train"] = ("trains/s5000.json", Text("\"mass\"", "\"mass\": 1, \"mass\""), "content/trains/s5000.json: cars[0].mass: duplicate key"),
    };

    /// <summary>
    /// Only the names travel as theory data; the edit delegates stay in the dictionary, so a new
    /// entry there becomes a test case without further wiring.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    // A station piece whose block has waiting passengers.
    private static int StationBlock(JsonNode line)
    {
        // A spawn's block is an index into PREFABS. The first spawn whose piece has a station
        // decides; with none the case throws rather than editing a piece without passengers.
        var blocks = line["PREFABS"]!.AsArray();
        foreach (var spawn in line["spawns"]!.AsArray())
        {
            var block = spawn!["block"]!.GetValue<int>();
            if (blocks[block]!["station"] is not null) return block;
        }
        throw new InvalidOperationException("no station block with passengers");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hostile_file_is_reported_by_file_and_field_in_one_line_each(string name)
    {
        var (file, edit, expected) = Cases[name];
        var path = Path.Combine(Root, file);
        File.WriteAllText(path, edit(File.ReadAllText(path)));

        // Errors gives the full list and FirstError the line shown at the start. One edit may
        // cause several errors, so only the first is matched against the expected prefix, while
        // each of them must stay on one line.
        var errors = GameContent.Errors(Root);
        var first = GameContent.FirstError(Root);

        Assert.NotEmpty(errors);
        Assert.NotNull(first);
        Assert.StartsWith(expected, first, StringComparison.Ordinal);
        Assert.All(errors, e => Assert.DoesNotContain('\n', e.ToString()));
    }
}
