/*
 * Tests how DeviceInput turns raw keyboard, mouse and controller state into the engine's
 * InputSnapshot. Each test sets up FakeDevices, calls Poll once per simulated frame and reads the
 * snapshot. Down and up edges last for one poll while held state carries over, so the order of
 * device changes and polls is what is being tested. xUnit creates a new instance for each case, so
 * no device state leaks between them.
 */
using System.Numerics;
using Metrodrive.Engine.Input;
using Metrodrive.Window.Input;
using Raylib_cs;

namespace Metrodrive.Tests;

public class DeviceInputTests
{
    private readonly FakeDevices devices = new();
    private readonly InputSnapshot snapshot = new();
    private readonly DeviceInput input;
    private long frame;

    /// <summary>
    /// Assigned here because a field initializer cannot refer to another instance field.
    /// </summary>
    public DeviceInputTests() => input = new DeviceInput(devices);

    private void Poll()
    {
        // The order matters: the snapshot starts a new frame before it is filled, and the devices
        // advance last, so a press set before Poll shows as an edge in that poll and not in the
        // next.
        snapshot.BeginFrame();
        input.Fill(frame++, snapshot);
        devices.NextFrame();
    }

    [Theory]
    [InlineData(KeyboardKey.Up, "up")]
    [InlineData(KeyboardKey.Escape, "escape")]
    [InlineData(KeyboardKey.Back, "escape")]
    [InlineData(KeyboardKey.R, "r")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Nine, "9")]
    [InlineData(KeyboardKey.Space, "space")]
    [InlineData(KeyboardKey.F12, "f12")]
    [InlineData(KeyboardKey.LeftShift, "left shift")]
    [InlineData(KeyboardKey.Backspace, "backspace")]
    public void A_key_goes_down_is_held_and_goes_up_under_its_engine_name(KeyboardKey key, string name)
    {
        devices.PressKey(key);
        Poll();
        Assert.True(snapshot.GetKeyDown(name));
        Assert.True(snapshot.GetKey(name));

        // Nothing changed on the device, so the down edge is gone while the key still counts as
        // held.
        Poll();
        Assert.False(snapshot.GetKeyDown(name));
        Assert.True(snapshot.GetKey(name));

        devices.ReleaseKey(key);
        Poll();
        Assert.True(snapshot.GetKeyUp(name));
        Assert.False(snapshot.GetKey(name));
    }

    [Fact]
    public void A_tap_within_one_frame_still_reads_as_down_and_up()
    {
        // Fills the edge lists directly instead of calling PressKey, so the key is never marked as
        // held.
        devices.Pressed.Add(KeyboardKey.X);
        devices.Released.Add(KeyboardKey.X);
        Poll();
        Assert.True(snapshot.GetKeyDown("x"));
        Assert.True(snapshot.GetKeyUp("x"));
        Assert.False(snapshot.GetKey("x"));
    }

    [Fact]
    public void Every_letter_and_digit_and_function_key_has_a_name()
    {
        var names = KeyNames.All.Select(k => k.Name).ToHashSet();
        foreach (var c in "abcdefghijklmnopqrstuvwxyz0123456789") Assert.Contains(c.ToString(), names);
        for (var f = 1; f <= 12; f++) Assert.Contains($"f{f}", names);
        // Device keys must be unique in the table, but names may repeat: Escape and Back both give
        // "escape".
        Assert.Equal(KeyNames.All.Count, KeyNames.All.Select(k => k.Key).Distinct().Count());
    }

    [Fact]
    public void The_controller_back_button_is_escape()
    {
        devices.IsGamepadAvailable = true;
        devices.IsGamepadBackPressed = true;
        Poll();
        Assert.True(snapshot.GetKeyDown("escape"));
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, "enter")]
    [InlineData(GamepadButton.LeftFaceUp, "up")]
    [InlineData(GamepadButton.LeftFaceRight, "right")]
    public void Controller_buttons_stand_for_the_menus_keys(GamepadButton button, string key)
    {
        devices.IsGamepadAvailable = true;
        devices.PadPressed.Add(button);
        Poll();
        Assert.True(snapshot.GetKeyDown(key));
    }

    /// <summary>
    /// Y is the window height minus the device's Y: 720 - 20 = 700. The lowest pixel row, 1079 of
    /// 1080, therefore gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 720, 100, 700)]
    [InlineData(0, 0, 720, 0, 720)]
    [InlineData(1919, 1079, 1080, 1919, 1)]
    public void The_pointer_has_its_origin_at_the_bottom_left(float x, float y, int height, float expectedX, float expectedY)
    {
        devices.WindowHeight = height;
        devices.MousePosition = new Vector2(x, y);
        Poll();
        Assert.Equal(new Vector2(expectedX, expectedY), snapshot.PointerPosition);
    }

    [Fact]
    public void The_primary_button_is_the_first_touch_through_its_phases()
    {
        devices.MousePosition = new Vector2(10, 10);
        devices.PressButton(MouseButton.Left);
        Poll();
        Assert.True(snapshot.GetMouseButtonDown(0));
        Assert.Equal((1, TouchPhase.Began), (snapshot.TouchCount, snapshot.FirstTouchPhase));

        // The pointer has not moved since the last poll, which makes the phase Stationary; the
        // jump from 10 to 30 below makes it Moved.
        Poll();
        Assert.Equal((1, TouchPhase.Stationary), (snapshot.TouchCount, snapshot.FirstTouchPhase));

        devices.MousePosition = new Vector2(30, 10);
        Poll();
        Assert.Equal((1, TouchPhase.Moved), (snapshot.TouchCount, snapshot.FirstTouchPhase));

        devices.ReleaseButton(MouseButton.Left);
        Poll();
        Assert.True(snapshot.GetMouseButtonUp(0));
        // The touch still counts as one in the frame of its release and drops to zero a poll
        // later.
        Assert.Equal((1, TouchPhase.Ended), (snapshot.TouchCount, snapshot.FirstTouchPhase));

        Poll();
        Assert.Equal((0, TouchPhase.None), (snapshot.TouchCount, snapshot.FirstTouchPhase));
    }

    [Fact]
    public void Right_and_middle_buttons_are_one_and_two_and_no_touch()
    {
        devices.PressButton(MouseButton.Right);
        devices.PressButton(MouseButton.Middle);
        Poll();
        Assert.True(snapshot.GetMouseButtonDown(1));
        Assert.True(snapshot.GetMouseButtonDown(2));
        Assert.False(snapshot.GetMouseButton(0));
        // Only the left button is reported as a touch.
        Assert.Equal(0, snapshot.TouchCount);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(2f, 2f)]
    public void One_wheel_notch_is_one_on_the_scroll_axis_for_that_frame_only(float notches, float expected)
    {
        devices.WheelMove = notches;
        Poll();
        Assert.Equal(expected, snapshot.GetAxis("Mouse ScrollWheel"));
        // The wheel is not set again, so a reading other than 0 would mean that the notch was
        // applied twice.
        Poll();
        Assert.Equal(0f, snapshot.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to full range: (0.575 - 0.15) /
    /// 0.85 = 0.5. Without the stretch, output would jump at the zone's edge. Input beyond 1 is
    /// limited to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.14f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(1.3f, 1f)]
    public void The_stick_has_a_small_dead_zone_and_reaches_the_ends(float raw, float expected) =>
        Assert.Equal(expected, DeviceInput.ApplyDeadZone(raw), 3);

    [Fact]
    public void The_left_stick_is_horizontal_and_vertical_with_up_positive()
    {
        devices.IsGamepadAvailable = true;
        // The device reports up as negative Y, so -1 must come out as +1 on "Vertical".
        devices.LeftStick = new Vector2(1f, -1f);
        Poll();
        Assert.Equal(1f, snapshot.GetAxis("Horizontal"));
        Assert.Equal(1f, snapshot.GetAxis("Vertical"));

        // LeftStick keeps its values here, so the zeros show that stick readings are ignored once
        // the controller is gone.
        devices.IsGamepadAvailable = false;
        Poll();
        Assert.Equal(0f, snapshot.GetAxis("Horizontal"));
        Assert.Equal(0f, snapshot.GetAxis("Vertical"));
    }
}
