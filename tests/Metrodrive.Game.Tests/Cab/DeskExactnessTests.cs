/*
 * Pins down two borderline cases: a key dragged to exactly 220 degrees, and a door hold that runs
 * out partway through a frame. The key test needs a pointer position whose computed angle equals
 * 220 to the last bit, so PixelsAt searches for one and DragKey plays the drag through the
 * scripted mouse.
 */
using System.Numerics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Journeys;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Cab;

public class DeskExactnessTests
{
    [Fact]
    public void The_key_dragged_to_exactly_220_degrees_stays_where_it_is()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var panel = drive.Train.GetComponentInChildren<panell>()!;
        var handle = Control(host, "Pupitre", "Clau", "Handle");
        WaitUntilReachable(host, handle);
        var sounds = new List<string>();
        panel.soundRequested = sounds.Add;

        // Turns the key on first, so that a wrong reaction at 220 would show as a change of
        // anglefix, ON or the handle.
        DragKey(host, handle, PixelsAt(host, handle, 160));
        Assert.Equal((150f, true), (panel.anglefix, drive.Obc.ON));
        sounds.Clear();

        DragKey(host, handle, PixelsAt(host, handle, 220));
        // The panel has read the new angle, yet everything below stays as 160 left it: 220 itself
        // lies outside the sector that turns the key off.
        Assert.Equal(220f, panel.angle);
        Assert.Equal((150f, true, 150f), (panel.anglefix, drive.Obc.ON, handle.GetComponent<RectTransform>()!.rotation));
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_door_hold_that_runs_out_reads_zero_only_from_the_next_frame()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var doors = drive.Train.GetComponentInChildren<Portes>()!;
        var dt = drive.Host.FrameTime;
        // With 1.2 frames on the timer, the three frames read 0.2 of a frame, then about -0.8,
        // then 0: the overrun stays visible for one frame before it is cleared.
        doors.timer[5] = 1.2f * dt;

        drive.Host.RunFrames(1);
        Assert.Equal(0.2f * dt, doors.timer[5], 5);
        drive.Host.RunFrames(1);
        Assert.True(doors.timer[5] < 0, $"hold at {doors.timer[5]} the frame it ran out");
        drive.Host.RunFrames(1);
        Assert.Equal(0f, doors.timer[5]);
    }

    // Holds the key from the handle's middle and drags it to the point.
    private static void DragKey(Engine.Hosting.HeadlessHost host, Engine.Core.GameObject handle, Vector2 to)
    {
        // One pixel off the pivot, so that the press already has a direction from it.
        var from = Centre(host, handle) + new Vector2(0, 1);
        var f = host.World.Frame;
        host.Script.Pointer(f, from.X, from.Y);
        host.Script.ButtonDown(f);
        host.Script.Pointer(f + 1, to.X, to.Y);
        host.Script.ButtonUp(f + 2);
        host.RunFrames(3);
    }

    // A window point whose angle round the handle, worked out as the panel works it out, is exactly that many degrees.
    private static Vector2 PixelsAt(Engine.Hosting.HeadlessHost host, Engine.Core.GameObject handle, float degrees)
    {
        var screen = host.World.ScreenSize;
        var pivot = handle.GetComponent<RectTransform>()!.CanvasPivot(screen);
        var r = degrees * MathF.PI / 180;
        var guess = Canvas.UnitsToPixels(pivot + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 60, screen);
        for (var step = 0; step < 20000; step++)
        {
            // Steps away from the guess in alternate directions, 0, 0, +0.00001, -0.00001 and so
            // on, to about 0.1 pixel either side, because rounding rarely lets the first guess
            // give the exact angle.
            var y = guess.Y + (step % 2 == 0 ? 1 : -1) * (step / 2) * 1e-5f;
            var at = new Vector2(guess.X, y);
            var v = Canvas.PixelsToUnits(at, screen) - pivot;
            var a = MathF.Atan2(v.Y, v.X) * 57.29578f;
            // Atan2 returns negative angles for the lower half, so 220 first comes out as -140.
            if (a <= 0) a += 360;
            if (a == degrees) return at;
        }
        throw new InvalidOperationException($"no window point at exactly {degrees}°");
    }
}
