/*
 * Runs the scenery preview level in a headless host for a few frames and inspects the resulting
 * world. The first test compares the root objects with the pieces BlocksAt gives for the camera
 * position. The second places a train ahead and reads which lamp each signal shows.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines.Scenery;

namespace Metrodrive.Game.Tests.Content;

public class SceneryPreviewTests
{
    public static TheoryData<string, float> Views => new()
    {
        { "JOC", 2614 },
        { "JOC", 5000 },
        { "JOC", 900 },
        { "JOC", 17400 },
        { "JOC1", 10800 },
        { "JOC1", 20300 },
        { "JOC1", -100 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_preview_puts_the_camera_at_the_position_and_shows_the_pieces_whose_windows_hold_it(string level, float at)
    {
        var game = new MetrodriveGame(new LaunchSettings { Level = SceneryPreview.LevelName, Line = level, At = at });
        var host = new HeadlessHost(game);
        host.RunFrames(2);

        var line = game.Lines.Line(level)!;
        var cam = host.Find("Main Camera")!;
        Assert.True(cam.GetComponent<Camera>()!.isMain);
        Assert.Equal(at, cam.Transform.Position.X);
        var expected = line.BlocksAt(at).Select(b => b.name).ToList();
        Assert.NotEmpty(expected);
        // The world has other roots too, so only names known from PREFABS are kept. The comparison
        // with BlocksAt covers the order as well.
        var shown = host.World.Roots.Where(o => line.PREFABS.Any(b => b.name == o.Name)).Select(o => o.Name).ToList();
        Assert.Equal(expected, shown);
        Assert.All(host.World.Roots.Where(o => expected.Contains(o.Name)), p =>
        {
            Assert.True(p.FindChild(SceneryPieceBuilder.RichChild)!.ActiveSelf);
            Assert.False(p.FindChild(SceneryPieceBuilder.PlainChild)!.ActiveSelf);
        });
        Assert.NotNull(host.Find($"Rails {level}"));
    }

    // On line 3 a train standing at 1500 is in the block after the signal at 1311.82 (N3).
    [Fact]
    public void With_a_train_ahead_the_preview_shows_red_orange_and_green_behind_it()
    {
        var game = new MetrodriveGame(new LaunchSettings { Level = SceneryPreview.LevelName, Line = "JOC", At = 728.92f, Ahead = 1500 });
        var host = new HeadlessHost(game);
        host.RunFrames(3);

        // Single throws unless exactly one lamp is active, so a dark signal or one with two lit
        // lamps fails as well.
        string Lit(int i) => host.Find($"Senyal N{i}")!.Children.Single(l => l.ActiveSelf).Name;
        // N3 protects the occupied block and is red, N2 before it is orange, and N0 and N1 are
        // green. N4 lies beyond the train and is green again.
        Assert.Equal(["Verd", "Verd", "Taronja", "Vermell", "Verd"], Enumerable.Range(0, 5).Select(Lit));
    }
}
