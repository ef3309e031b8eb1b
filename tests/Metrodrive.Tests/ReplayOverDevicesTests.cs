/*
 * Plays a scripted pointer drag over fake live devices and checks which source reaches the input
 * snapshot. While the replay has events left, pointer and mouse button come from it and keys still
 * come from the keyboard; afterwards the mouse takes over. Poll runs one frame in the required
 * order: begin the snapshot, fill it, then advance the devices.
 */
using System.Numerics;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Window.Input;
using Raylib_cs;

namespace Metrodrive.Tests;

public class ReplayOverDevicesTests
{
    // A drag from x 900 to x 600 with the primary button held, then let go at frame 4.
    private const string Drag = """
        0 pointer 900 400
        1 button 0 down
        2 pointer 750 400
        3 pointer 600 400
        4 button 0 up
        """;

    private readonly FakeDevices devices = new() { MousePosition = new Vector2(20, 700) };
    private readonly InputSnapshot snapshot = new();
    private readonly ReplayOverDevices input;
    /// <summary>
    /// Starts at 0 and grows by one per Poll, so it lines up with the frame numbers written in the
    /// replay.
    /// </summary>
    private long frame;

    public ReplayOverDevicesTests() => input = new ReplayOverDevices(new DeviceInput(devices), InputReplay.Parse(Drag));

    private void Poll()
    {
        snapshot.BeginFrame();
        input.Fill(frame++, snapshot);
        devices.NextFrame();
    }

    [Fact]
    public void A_replayed_drag_holds_its_button_and_moves_its_pointer_whatever_the_mouse_does()
    {
        var seen = new List<(Vector2 Pointer, bool Held)>();
        for (var i = 0; i < 5; i++)
        {
            // The live mouse wanders and clicks on its own: none of it reaches the frame.
            devices.MousePosition = new Vector2(10 * i, 700);
            // The live button is down only in frame 2, whereas the replay holds its own from frame
            // 1 through 3, so a leaking release would show in frame 3.
            if (i == 2) devices.PressButton(MouseButton.Left);
            if (i == 3) devices.ReleaseButton(MouseButton.Left);
            Poll();
            seen.Add((snapshot.PointerPosition, snapshot.GetMouseButton(0)));
        }

        Assert.Equal(
            [(new(900, 400), false), (new(900, 400), true), (new(750, 400), true), (new(600, 400), true), (new(600, 400), false)],
            seen);
        Assert.Equal(0, snapshot.TouchCount);
    }

    [Fact]
    public void Keys_reach_the_frame_from_the_keyboard_while_the_replay_plays()
    {
        devices.PressKey(KeyboardKey.One);
        Poll();
        Assert.True(snapshot.GetKeyDown("1"));
        Assert.Equal(new Vector2(900, 400), snapshot.PointerPosition);
    }

    [Fact]
    public void After_the_last_replayed_event_the_mouse_has_the_pointer_back_and_a_held_replay_button_is_let_go()
    {
        // This replay never lets its button go, and its last event is in frame 1. Frame 2 is
        // therefore the first one past the end, where the release has to be produced without an
        // event.
        var held = new ReplayOverDevices(new DeviceInput(devices), InputReplay.Parse("0 pointer 900 400\n1 button 0 down"));
        snapshot.BeginFrame();
        held.Fill(0, snapshot);
        snapshot.BeginFrame();
        held.Fill(1, snapshot);
        Assert.True(snapshot.GetMouseButton(0));

        snapshot.BeginFrame();
        held.Fill(2, snapshot);
        Assert.Equal(new Vector2(20, 20), snapshot.PointerPosition);
        Assert.True(snapshot.GetMouseButtonUp(0));
        Assert.False(snapshot.GetMouseButton(0));
    }
}
