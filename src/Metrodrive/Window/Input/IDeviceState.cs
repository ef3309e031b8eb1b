using System.Numerics;
using Raylib_cs;

namespace Metrodrive.Window.Input;

/// <summary>The raw devices as polled this frame; the window reads Raylib, tests feed a fake.</summary>
internal interface IDeviceState
{
    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    bool IsKeyReleased(KeyboardKey key);

    /// <summary>Pointer in window pixels, origin top-left, y down.</summary>
    Vector2 MousePosition { get; }

    int WindowHeight { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    bool IsMouseReleased(MouseButton button);

    /// <summary>Wheel notches turned since the last frame; away from the player is positive.</summary>
    float WheelMove { get; }

    bool IsGamepadAvailable { get; }

    /// <summary>Raw stick reading, −1 to 1, y down as the device reports it.</summary>
    Vector2 LeftStick { get; }

    bool IsGamepadBackPressed { get; }

    bool IsGamepadBackReleased { get; }

    bool IsGamepadButtonPressed(GamepadButton button);

    bool IsGamepadButtonReleased(GamepadButton button);
}
