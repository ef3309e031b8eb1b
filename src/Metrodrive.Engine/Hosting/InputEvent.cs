/*
 * Holds a single input change as a value that can be applied to a snapshot or written as a line of
 * replay text. The factory methods pack each kind into the same few fields, and ApplyTo and
 * ToString unpack them by Kind. InputRecorder builds events from a live run and applies them to
 * its own copy of the replayed state, while InputReplay parses them from text and applies them on
 * playback.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Input;

namespace Metrodrive.Engine.Hosting;

internal enum InputEventKind { Key, Axis, Pointer, Button }

/// <summary>One line of a replay file: what changes in the snapshot at the start of a frame.</summary>
internal readonly record struct InputEvent(long Frame, InputEventKind Kind, string Name, bool Down, float X, float Y)
{
    public static InputEvent Key(long frame, string name, bool down) => new(frame, InputEventKind.Key, name, down, 0, 0);

    public static InputEvent Axis(long frame, string name, float value) => new(frame, InputEventKind.Axis, name, false, value, 0);

    public static InputEvent Pointer(long frame, Vector2 position) => new(frame, InputEventKind.Pointer, "", false, position.X, position.Y);

    /// <summary>
    /// The button number travels as text in Name, and ButtonIndex reads it back. Button(12, 1,
    /// true) stores "1" and is written as "12 button 1 down".
    /// </summary>
    public static InputEvent Button(long frame, int button, bool down) =>
        new(frame, InputEventKind.Button, button.ToString(CultureInfo.InvariantCulture), down, 0, 0);

    /// <summary>
    /// The guarded cases must stay ahead of the plain ones of the same kind, which then mean up.
    /// </summary>
    public void ApplyTo(InputSnapshot snapshot)
    {
        switch (Kind)
        {
            case InputEventKind.Key when Down: snapshot.KeyDown(Name); break;
            case InputEventKind.Key: snapshot.KeyUp(Name); break;
            case InputEventKind.Axis: snapshot.SetAxis(Name, X); break;
            case InputEventKind.Pointer: snapshot.PointerPosition = new Vector2(X, Y); break;
            case InputEventKind.Button when Down: snapshot.ButtonDown(ButtonIndex); break;
            case InputEventKind.Button: snapshot.ButtonUp(ButtonIndex); break;
        }
    }

    private int ButtonIndex => int.Parse(Name, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>
    /// InputReplay parses these lines, so the word order and the invariant number format must match
    /// its parser.
    /// </summary>
    public override string ToString() => Kind switch
    {
        InputEventKind.Key => $"{Number(Frame)} key {Name} {State(Down)}",
        InputEventKind.Axis => $"{Number(Frame)} axis {Name} {Number(X)}",
        InputEventKind.Pointer => $"{Number(Frame)} pointer {Number(X)} {Number(Y)}",
        _ => $"{Number(Frame)} button {Name} {State(Down)}",
    };

    private static string State(bool down) => down ? "down" : "up";

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back to the same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
