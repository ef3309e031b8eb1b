/*
 * Answers DeviceInput's questions by asking Raylib afresh on each call. Nothing is cached here, so
 * the readings of one frame agree only if they are taken between two of Raylib's input polls.
 */
using System.Numerics;
using Raylib_cs;

namespace Metrodrive.Window.Input;

/// <summary>Keyboard, mouse and the first game controller, read through Raylib.</summary>
internal sealed class RaylibDevices : IDeviceState
{
    /// <summary>
    /// Raylib numbers controllers from 0; the members below that read a controller share this
    /// index.
    /// </summary>
    private const int Pad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int WindowHeight => Raylib.GetScreenHeight();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsMouseReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    /// <summary>
    /// Passes the axes on raw, y down; DeviceInput removes the dead zone and flips the vertical
    /// axis.
    /// </summary>
    public Vector2 LeftStick => new(
        Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
        Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>
    /// The left one of the middle buttons serves as back, which DeviceInput reports as "escape".
    /// </summary>
    public bool IsGamepadBackPressed => Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft);

    public bool IsGamepadBackReleased => Raylib.IsGamepadButtonReleased(Pad, GamepadButton.MiddleLeft);

    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button);

    public bool IsGamepadButtonReleased(GamepadButton button) => Raylib.IsGamepadButtonReleased(Pad, button);
}
