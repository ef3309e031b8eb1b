/*
 * Stands in for the keyboard, mouse and gamepad behind IDeviceState, so that a test decides what
 * each query answers. Held keys and buttons stay in their sets until released, while the pressed
 * and released sets carry the edges of one frame. A test presses or releases, runs the code under
 * test, then calls NextFrame before it sets up the following frame; without that call the same
 * edge would be reported again.
 */
using System.Numerics;
using Metrodrive.Window.Input;
using Raylib_cs;

namespace Metrodrive.Tests;

/// <summary>Devices as a test sets them, one frame at a time.</summary>
internal sealed class FakeDevices : IDeviceState
{
    public HashSet<KeyboardKey> Down { get; } = [];
    public HashSet<KeyboardKey> Pressed { get; } = [];
    public HashSet<KeyboardKey> Released { get; } = [];
    public HashSet<MouseButton> ButtonsDown { get; } = [];
    public HashSet<MouseButton> ButtonsPressed { get; } = [];
    public HashSet<MouseButton> ButtonsReleased { get; } = [];

    public Vector2 MousePosition { get; set; }
    public int WindowHeight { get; set; } = 720;
    public float WheelMove { get; set; }
    public bool IsGamepadAvailable { get; set; }
    public Vector2 LeftStick { get; set; }
    public bool IsGamepadBackPressed { get; set; }
    public bool IsGamepadBackReleased { get; set; }

    public HashSet<GamepadButton> PadPressed { get; } = [];

    public bool IsGamepadButtonPressed(GamepadButton button) => PadPressed.Contains(button);

    public bool IsGamepadButtonReleased(GamepadButton button) => false;

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);
    public bool IsKeyReleased(KeyboardKey key) => Released.Contains(key);
    public bool IsMouseDown(MouseButton button) => ButtonsDown.Contains(button);
    public bool IsMousePressed(MouseButton button) => ButtonsPressed.Contains(button);
    public bool IsMouseReleased(MouseButton button) => ButtonsReleased.Contains(button);

    /// <summary>Clears this frame's edges and the wheel, as the next poll would.</summary>
    public void NextFrame()
    {
        // Held keys and buttons, the pointer, the stick and the gamepad's presence carry over: a
        // key pressed in one frame is still down in the next, but no longer newly pressed.
        Pressed.Clear();
        Released.Clear();
        ButtonsPressed.Clear();
        ButtonsReleased.Clear();
        WheelMove = 0;
        IsGamepadBackPressed = false;
        IsGamepadBackReleased = false;
        PadPressed.Clear();
    }

    public void PressKey(KeyboardKey key)
    {
        Down.Add(key);
        Pressed.Add(key);
    }

    public void ReleaseKey(KeyboardKey key)
    {
        // A press and a release with no NextFrame between them leave the key up with both edges
        // set, like a tap within one frame.
        Down.Remove(key);
        Released.Add(key);
    }

    public void PressButton(MouseButton button)
    {
        ButtonsDown.Add(button);
        ButtonsPressed.Add(button);
    }

    public void ReleaseButton(MouseButton button)
    {
        ButtonsDown.Remove(button);
        ButtonsReleased.Add(button);
    }
}
