/*
 * Checks how ContentCheck and LineLibrary report faulty line files. Each test works on its own
 * temporary copy of the real content, breaks one thing in it through Edit or Replace, and then
 * runs the checker on that copy. The table gives each breakage a name and the start of the message
 * it must cause, and the switch in the test carries out the breakage of that name. The rows quote
 * entries and values of the shipped files, so editing those files can require changes here.
 */
using System.Text.Json.Nodes;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

public sealed class BrokenLineFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and no edit leaks into
    /// another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), $"metrodrive-lines-{Guid.NewGuid():N}");

    public BrokenLineFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "lines"));
        // Copies the .json files directly under lines, which is all that these checks are given to
        // read.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentCheck.DefaultRoot, "lines"), "*.json"))
            File.Copy(f, Path.Combine(root, "lines", Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Parses the copy, lets change alter the tree and writes it back. Edits add up when called
    /// more than once. An entry missing from the shipped file fails here or inside change, before
    /// the checker runs.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(root, "lines", file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// The first string selects the case in the switch and the second is compared as a prefix. An
    /// entry may therefore stop early, as "ASN[" does to avoid depending on the length of the list.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "missing field", "content/lines/joc.json: stations[12].stop: missing" },
        { "unknown field", "content/lines/joc.json: stations[3].colour: unknown field" },
        { "unsorted stations", "content/lines/joc1.json: stations[8].stop: " },
        { "duplicate index", "content/lines/joc.json: stations[5].index: duplicate index 4" },
        { "NaN", "content/lines/joc.json: ASN[7].xpos: expected a number, found NaN or infinity" },
        { "speed list without an unreachable end", "content/lines/joc.json: ASN[" },
        { "spawn record at a missing block", "content/lines/joc1.json: spawns[2].block: block 999 does not exist" },
        { "wrong type", "content/lines/joc.json: SenyalsN[0].lamps: expected a whole number, found \"three\"" },
        { "out of range", "content/lines/joc.json: SenyalsS[4].lamps: 5 is out of range 2..3" },
        { "broken text", "content/lines/joc1.json: line 1: not valid JSON" },
        { "template name without its index", "content/lines/joc.json: PREFABS[3].name: \"tunnel\" must be its index 3" },
        { "more passengers at least than at most", "content/lines/joc.json: spawns[4].lower: 15 is above upper 8" },
        { "negative passenger count", "content/lines/joc1.json: spawns[2].upper: -1 is out of range 0..20" },
        { "passengers starting outside their block", "content/lines/joc.json: spawns[3].inici: x 2359.52 lies outside block 10's window" },
        { "a start with nobody across the tracks", "content/lines/joc.json: stations[3].stop: a drive started here finds no far-side passengers in block 10" },
        { "no terminus", "content/lines/joc.json: terminus: missing" },
        { "unknown loader slot", "content/lines/joc1.json: trains.S9000: is not a loader slot" },
        { "turn back the wrong way round", "content/lines/joc.json: terminus.turnBack.to: is not above from" },
        { "mission off its line", "content/lines/m1.json: targets[0].station: a forward stop at station 4 ends outside" },
        { "AI spawn points out of order", "content/lines/joc.json: Spawns[6]: is not beyond the previous point (unsorted)" },
        { "a series draw that gives no train", "content/lines/joc1.json: AISPAWN.traincount: draws up to 11, above count7 9" },
        { "thresholds out of order", "content/lines/joc.json: AISPAWN.count5: 2 is below count3 7" },
        { "an AI template slot left out", "content/lines/joc1.json: AISPAWN.S2000F: missing" },
        { "an AI template that does not exist", "content/lines/joc.json: AISPAWN.S3000: \"AITRAINX\" is no AI train template" },
        { "an AI template in the wrong direction", "content/lines/joc.json: AISPAWN.S2000F: \"AITRAINB2\" fills S2000, not S2000F" },
        { "a station without its timetable boards", "content/lines/joc.json: stations[20].boards: missing" },
        { "a viaduct spawn point left under the deck", "content/lines/joc1.json: Spawns[16]: lies under the viaduct deck; list it in AISPAWN.raisedSpawns with AISPAWN.raise 20.5" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_gives_one_line_naming_file_entry_and_field(string breakage, string expected)
    {
        switch (breakage)
        {
            case "missing field": Edit("joc.json", n => n["stations"]![12]!.AsObject().Remove("stop")); break;
            case "unknown field": Edit("joc.json", n => n["stations"]![3]!["colour"] = "green"); break;
            // A stop at 10 lies before that of the station ahead of it in the list, which breaks
            // the rising order.
            case "unsorted stations": Edit("joc1.json", n => n["stations"]![8]!["stop"] = 10.0); break;
            // Station 4 already holds index 4, so the second holder, stations[5], is the one
            // reported.
            case "duplicate index": Edit("joc.json", n => n["stations"]![5]!["index"] = 4); break;
            case "speed list without an unreachable end":
                // The last entry is the unreachable end that closes the list, so removing it
                // leaves an ordinary speed point at the end.
                Edit("joc.json", n => { var a = n["ASN"]!.AsArray(); a.RemoveAt(a.Count - 1); });
                break;
            case "spawn record at a missing block": Edit("joc1.json", n => n["spawns"]![2]!["block"] = 999); break;
            case "wrong type": Edit("joc.json", n => n["SenyalsN"]![0]!["lamps"] = "three"); break;
            case "out of range": Edit("joc.json", n => n["SenyalsS"]![4]!["lamps"] = 5); break;
            case "template name without its index": Edit("joc.json", n => n["PREFABS"]![3]!["name"] = "tunnel"); break;
            // Sets both bounds together so that the pair is certain to be reversed, whatever the
            // file held.
            case "more passengers at least than at most": Edit("joc.json", n => (n["spawns"]![4]!["lower"], n["spawns"]![4]!["upper"]) = (15, 8)); break;
            case "negative passenger count": Edit("joc1.json", n => n["spawns"]![2]!["upper"] = -1); break;
            case "passengers starting outside their block": Edit("joc.json", n => n["spawns"]![3]!["inici"]![0] = 2359.52); break;
            // spawns[3] serves block 10. With a lower bound of 0 it may produce nobody, and the
            // message names the station whose start depends on it, not the spawn record that was
            // edited.
            case "a start with nobody across the tracks": Edit("joc.json", n => n["spawns"]![3]!["lower"] = 0); break;
            case "no terminus": Edit("joc.json", n => n.AsObject().Remove("terminus")); break;
            case "unknown loader slot": Edit("joc1.json", n => n["trains"]!["S9000"] = "s2000"); break;
            // 17000 is not above the turn back's from value, so the stretch would have no length
            // or run backwards.
            case "turn back the wrong way round": Edit("joc.json", n => n["terminus"]!["turnBack"]!["to"] = 17000.0); break;
            // The edit changes the target's max, but the message names the station, because it is
            // the stop there that no longer fits.
            case "mission off its line": Edit("m1.json", n => n["targets"]![0]!["max"] = 2604.5); break;
            case "AI spawn points out of order": Edit("joc.json", n => n["Spawns"]![6]![0] = 10.0); break;
            // The draw excludes its upper limit: a traincount of 12 gives at most 11, which is
            // still above the count7 of 9 and so would match no series.
            case "a series draw that gives no train": Edit("joc1.json", n => n["AISPAWN"]!["traincount"] = 12); break;
            // The thresholds must rise, and 2 falls below the count3 of 7.
            case "thresholds out of order": Edit("joc.json", n => n["AISPAWN"]!["count5"] = 2); break;
            case "an AI template slot left out": Edit("joc1.json", n => n["AISPAWN"]!.AsObject().Remove("S2000F")); break;
            case "an AI template that does not exist": Edit("joc.json", n => n["AISPAWN"]!["S3000"] = "AITRAINX"); break;
            // Unlike AITRAINX, this template exists, but it belongs to the S2000 slot, so only the
            // check on direction can catch it.
            case "an AI template in the wrong direction": Edit("joc.json", n => n["AISPAWN"]!["S2000F"] = "AITRAINB2"); break;
            // Drops one entry of raisedSpawns. The message names the spawn point in Spawns that
            // the entry stood for, not its place in this list.
            case "a viaduct spawn point left under the deck": Edit("joc1.json", n => n["AISPAWN"]!["raisedSpawns"]!.AsArray().RemoveAt(1)); break;
            case "a station without its timetable boards": Edit("joc.json", n => n["stations"]![20]!.AsObject().Remove("boards")); break;
            case "NaN":
                // System.Text.Json refuses to write NaN by default, so a plain number goes in
                // first and is then swapped for NaN in the text.
                Edit("joc.json", n => n["ASN"]![7]!["xpos"] = 1234.5);
                Replace("joc.json", "1234.5", "NaN");
                break;
            // The object is cut off after a comma, so parsing itself fails and the message gives a
            // line number instead of an entry and field.
            case "broken text": File.WriteAllText(Path.Combine(root, "lines", "joc1.json"), "{ \"level\": \"JOC1\", "); break;
            // A table row without a matching case fails here, instead of running the checker on an
            // unbroken copy.
            default: Assert.Fail($"no breakage '{breakage}'"); break;
        }

        var output = new StringWriter();
        var code = ContentCheck.Run(root, output);
        // Splitting at '\n' leaves a '\r' on each line where the platform writes both, which is
        // why the last check trims it.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(ContentCheck.ExitBadContent, code);
        // The first line names the fault; what follows from it may add lines of its own.
        Assert.True(lines.Length >= 1 && lines[0].StartsWith(expected, StringComparison.Ordinal), output.ToString());
        // "   at " is how .NET begins a stack trace line, so this shows that faults come out as
        // messages and not as exception dumps.
        Assert.All(lines, l => Assert.DoesNotContain("   at ", l));
        // FirstError must give the same text as the first line of a full run.
        Assert.Equal(lines[0].TrimEnd('\r'), ContentCheck.FirstError(root));
    }

    /// <summary>
    /// One bad file costs only its own line: Load returns null for JOC and still offers JOC1.
    /// Reading the bad file directly with ReadLine throws instead.
    /// </summary>
    [Fact]
    public void A_file_with_errors_yields_no_line_at_all()
    {
        Edit("joc.json", n => n["stations"]![12]!.AsObject().Remove("stop"));
        var lib = LineLibrary.Load(root);
        Assert.Null(lib.Line("JOC"));
        Assert.NotNull(lib.Line("JOC1"));
        Assert.Throws<ContentException>(() => LineLibrary.ReadLine(Path.Combine(root, "lines", "joc.json")));
    }

    /// <summary>
    /// Works on the raw text, so it can write what a JSON writer would refuse. It replaces each
    /// occurrence in the file, so the text looked for must be unique, like the 1234.5 put in for
    /// the NaN case.
    /// </summary>
    private void Replace(string file, string what, string with)
    {
        var path = Path.Combine(root, "lines", file);
        File.WriteAllText(path, File.ReadAllText(path).Replace(what, with, StringComparison.Ordinal));
    }
}
