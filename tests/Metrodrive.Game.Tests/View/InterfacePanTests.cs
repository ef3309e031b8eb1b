using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

/// <summary>Panning the main camera on a line level, with the cab desk along the bottom of the window.</summary>
public class InterfacePanTests
{
    // Pointer heights in pixels from the bottom of a 1280×720 window: on the desk, and over the line.
    private const float OnDesk = 100;
    private const float OverLine = 420;

    private static (HeadlessHost Host, seguir Follow) Level()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 2, Station = 2 }));
        host.RunUntil(() => host.Find("Tren") is not null, 3, "the train to arrive");
        host.Pointer(640, OverLine);
        host.RunFrames(30);
        return (host, host.Find("Main Camera")!.GetComponent<seguir>()!);
    }

    private static void DragTo(HeadlessHost host, float fromX, float toX, float y, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            host.Pointer(fromX + (toX - fromX) * i / frames, y);
            host.RunFrames(1);
        }
    }

    [Fact]
    public void A_press_over_the_line_pans_the_camera()
    {
        var (host, follow) = Level();
        host.Script.ButtonDown(host.Frame);
        host.RunFrames(1);
        DragTo(host, 640, 340, OverLine, 10);
        Assert.Equal(3, follow.cum, 2);
    }

    [Fact]
    public void A_press_that_begins_as_the_pointer_reaches_the_desk_does_not_pan()
    {
        var (host, follow) = Level();
        // The pointer arrives on the desk and presses in the same frame.
        host.Pointer(640, OnDesk);
        host.Script.ButtonDown(host.Frame);
        host.RunFrames(1);
        DragTo(host, 640, 340, OnDesk, 5);
        DragTo(host, 340, 100, OverLine, 5);
        host.Script.ButtonUp(host.Frame);
        host.RunFrames(1);
        Assert.Equal(0, follow.cum);
        Assert.False(follow.press);
    }

    [Fact]
    public void Ending_a_touch_stops_a_pan_and_frees_the_next_one()
    {
        var (host, follow) = Level();
        host.Script.ButtonDown(host.Frame);
        host.RunFrames(1);
        DragTo(host, 640, 540, OverLine, 5);
        Assert.Equal(1, follow.cum, 2);
        follow.UIOFF();
        host.Script.At(host.Frame, s => (s.TouchCount, s.FirstTouchPhase) = (1, TouchPhase.Ended));
        host.RunFrames(1);
        Assert.False(follow.press);
        Assert.False(follow.ui);
        DragTo(host, 540, 240, OverLine, 5);
        Assert.Equal(1, follow.cum, 2);
    }
}
