using System.Numerics;
using Metrodrive.Engine.Input;
using Raylib_cs;

namespace Metrodrive.Window.Input;

/// <summary>
/// Turns the polled devices into the frame's snapshot: keys by name, the pointer with its
/// origin at the bottom-left, the primary button as the first touch, wheel and stick as axes.
/// </summary>
internal sealed class DeviceInput(IDeviceState devices) : IInputSource
{
    /// <summary>Stick readings below this are treated as the stick at rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Controller buttons that stand for keys: A confirms, the pad moves like the arrows.</summary>
    private static readonly (GamepadButton Button, string Key)[] PadKeys =
    [
        (GamepadButton.RightFaceDown, "enter"), (GamepadButton.LeftFaceUp, "up"), (GamepadButton.LeftFaceDown, "down"),
        (GamepadButton.LeftFaceLeft, "left"), (GamepadButton.LeftFaceRight, "right"),
    ];

    private readonly HashSet<string> downByName = new(StringComparer.Ordinal);
    private Vector2 lastPointer;

    public void Fill(long frame, InputSnapshot snapshot)
    {
        FillKeysAndAxes(snapshot);
        FillPointer(snapshot);
    }

    /// <summary>Everything but the pointer, the mouse buttons and the touch they make.</summary>
    public void FillKeysAndAxes(InputSnapshot snapshot)
    {
        FillKeys(snapshot);
        FillAxes(snapshot);
    }

    /// <summary>Maps a raw stick value to −1..1 with the dead zone removed and the rest rescaled.</summary>
    public static float ApplyDeadZone(float raw)
    {
        var magnitude = MathF.Abs(raw);
        if (!float.IsFinite(raw) || magnitude < DeadZone) return 0f;
        return MathF.Sign(raw) * Math.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }

    /// <summary>Window pixels (top-left origin, y down) to pointer pixels (bottom-left origin, y up).</summary>
    public static Vector2 ToPointer(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    private void FillKeys(InputSnapshot snapshot)
    {
        // Two keys can share a name (escape and the back key): the name is held while either is.
        downByName.Clear();
        foreach (var (name, key) in KeyNames.All)
            if (devices.IsKeyDown(key)) downByName.Add(name);
        if (devices.IsGamepadAvailable && (devices.IsGamepadBackPressed || devices.IsGamepadBackReleased))
            Edge(snapshot, "escape", devices.IsGamepadBackPressed, devices.IsGamepadBackReleased);
        if (devices.IsGamepadAvailable)
        {
            foreach (var (button, name) in PadKeys)
                Edge(snapshot, name, devices.IsGamepadButtonPressed(button), devices.IsGamepadButtonReleased(button));
        }

        foreach (var (name, key) in KeyNames.All)
            Edge(snapshot, name, devices.IsKeyPressed(key), devices.IsKeyReleased(key));
    }

    private void Edge(InputSnapshot snapshot, string name, bool pressed, bool released)
    {
        var heldNow = downByName.Contains(name);
        if (pressed && !heldNow) snapshot.KeyPress(name);
        else if (pressed) snapshot.KeyDown(name);
        else if (released && !heldNow) snapshot.KeyUp(name);
    }

    private void FillPointer(InputSnapshot snapshot)
    {
        var pointer = ToPointer(devices.MousePosition, devices.WindowHeight);
        snapshot.PointerPosition = pointer;
        MouseButton[] buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
        for (var i = 0; i < buttons.Length; i++)
        {
            if (devices.IsMousePressed(buttons[i])) snapshot.ButtonDown(i);
            if (devices.IsMouseReleased(buttons[i]) || (!devices.IsMouseDown(buttons[i]) && snapshot.GetMouseButton(i))) snapshot.ButtonUp(i);
        }

        if (devices.IsMousePressed(MouseButton.Left))
        {
            snapshot.TouchCount = 1;
            snapshot.FirstTouchPhase = TouchPhase.Began;
        }
        else if (devices.IsMouseReleased(MouseButton.Left) && snapshot.TouchCount > 0)
        {
            snapshot.FirstTouchPhase = TouchPhase.Ended;
        }
        else if (snapshot.TouchCount > 0 && pointer != lastPointer)
        {
            snapshot.FirstTouchPhase = TouchPhase.Moved;
        }
        lastPointer = pointer;
    }

    private void FillAxes(InputSnapshot snapshot)
    {
        var wheel = devices.WheelMove;
        if (wheel != 0 && float.IsFinite(wheel)) snapshot.SetAxis("Mouse ScrollWheel", wheel);

        var stick = devices.IsGamepadAvailable ? devices.LeftStick : Vector2.Zero;
        snapshot.SetAxis("Horizontal", ApplyDeadZone(stick.X));
        // The controller reports the stick pushed away as negative; the game reads up as positive.
        snapshot.SetAxis("Vertical", -ApplyDeadZone(stick.Y));
    }
}
