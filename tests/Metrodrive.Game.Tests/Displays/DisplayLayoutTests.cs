/*
 * Checks that five driver displays stay inside the window and clear of the speedometer, the
 * on-board computer and the mirror at four window sizes. Each case sets the world's screen size,
 * moves the mirror to its shown position, then compares screen rectangles pairwise.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Displays;

public class DisplayLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_display_overlaps_the_speedometer_the_on_board_computer_or_the_mirror(int width, int height)
    {
        var d = new DisplaysOnLine(code: 7, start: StartMode.Full);
        var screen = new Vector2(width, height);
        d.Host.World.ScreenSize = screen;
        var mirror = d.Host.World.All<MirrorView>().Single();
        var rest = mirror.GetComponent<RectTransform>()!;
        // The mirror as far out as it comes.
        rest.anchoredPosition = rest.anchoredPosition with { X = mirror.shownX };
        var kept = new Dictionary<string, Rect>
        {
            ["speedometer"] = Named(d, "Velocimetre").ScreenRect(screen),
            ["on-board computer"] = Named(d, "OBC").ScreenRect(screen),
            ["mirror"] = rest.ScreenRect(screen),
        };
        string[] displays = ["SACB", "Timbre", "DO frame", "Linia", "pansac7K"];
        foreach (var name in displays)
        {
            var r = Named(d, name).ScreenRect(screen);
            // Touching the window's edge is allowed, so in an 800 wide window a right edge at
            // exactly 800 passes.
            Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= width && r.Max.Y <= height, $"{name} at {r} is not inside the {width}x{height} window");
            foreach (var (what, k) in kept)
                Assert.False(Overlap(r, k), $"{name} at {r} overlaps the {what} at {k} in a {width}x{height} window");
        }
    }

    /// <summary>
    /// Templates are skipped because they can share a name with a live object; Single then throws
    /// if the name is missing or ambiguous.
    /// </summary>
    private static RectTransform Named(DisplaysOnLine d, string name) =>
        d.Host.World.Objects.Single(o => o.Name == name && !o.IsTemplate && o.GetComponent<RectTransform>() is not null).GetComponent<RectTransform>()!;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 and another starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
