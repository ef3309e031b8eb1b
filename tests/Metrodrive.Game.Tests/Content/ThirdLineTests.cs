/*
 * Builds a temporary content root from the shipped line files plus a JOC2 file derived from
 * joc1.json, then loads it through the game and through LineLibrary. xUnit creates a new instance
 * for each test, so the constructor prepares a fresh root and Dispose deletes it, which lets a
 * test add files freely.
 */
using System.Text.Json.Nodes;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Content;

/// <summary>A line is a file: a third one, with its own level, ends and trains, runs without a line of code.</summary>
public sealed class ThirdLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and parallel runs out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), $"metrodrive-third-line-{Guid.NewGuid():N}");

    public ThirdLineTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "lines"));
        foreach (var f in Directory.GetFiles(Path.Combine(ContentCheck.DefaultRoot, "lines"), "*.json"))
            File.Copy(f, Path.Combine(root, "lines", Path.GetFileName(f)));
        var line = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "lines", "joc1.json")))!;
        line["level"] = "JOC2";
        line["lineNumber"] = 2;
        // The S2000 entry points at the s3000 series, so the train's traction values can show that
        // the line's own mapping was used.
        line["trains"] = new JsonObject { ["S2000"] = "s3000" };
        line["terminus"]!["farPrompt"] = 20100.0;
        File.WriteAllText(Path.Combine(root, "lines", "joc2.json"), line.ToJsonString());
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_third_line_file_is_read_registered_and_driven_with_its_own_train_and_ends()
    {
        var game = new MetrodriveGame(new LaunchSettings { Level = "JOC2", Train = 1, Station = 29, Start = StartMode.Off }, root);
        Assert.True(game.Lines.IsValid, string.Join("; ", game.Lines.Errors));
        Assert.Equal(["JOC", "JOC1", "JOC2", "TOT2", "TOT3", "TOT4", "TUTPEMA"], game.Lines.Lines.Select(l => l.Level).Order(StringComparer.Ordinal));

        var host = new HeadlessHost(game, new HostOptions { Speech = null });
        host.RunUntil(() => host.Find("Tren") is not null, 5, "the train on the third line");
        host.RunFrames(5);

        Assert.Equal("JOC2", host.World.Levels.ActiveLevel);
        var train = host.Find("Tren")!;
        // The expected value is read from the series file, so retuning the train does not break
        // this test. It comes from the default folder because the temporary root only holds lines.
        var s3000 = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, "s3000.json"));
        Assert.Equal(s3000.traction.TRACMULT, train.GetComponent<movcap>()!.TRACMULT);
        var menu = host.Find("HUD")!.GetComponent<Game.Menu.pause>()!;
        Assert.Equal(("JOC2", 20100f), (menu.lineLevel, menu.farPrompt));
        Assert.Equal(29, train.GetComponent<OBC>()!.turnedStation);
    }

    [Fact]
    public void Two_files_for_one_level_are_an_error()
    {
        // The expected error blames joc.json and names the copy as the first holder, which matches
        // ordinal file order: '-' sorts before '.'.
        File.Copy(Path.Combine(root, "lines", "joc.json"), Path.Combine(root, "lines", "joc-copy.json"));

        var lines = LineLibrary.Load(root);

        Assert.Contains(lines.Errors, e => e.ToString() == "content/lines/joc.json: level: \"JOC\" is already the level of content/lines/joc-copy.json");
    }
}
