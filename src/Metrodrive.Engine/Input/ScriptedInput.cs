using System.Numerics;

namespace Metrodrive.Engine.Input;

/// <summary>Input events queued by frame number: tests and replays drive the game with it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<long, List<Action<InputSnapshot>>> events = [];

    /// <summary>Frame from which new relative events are placed (the host keeps it at the next frame).</summary>
    public long Cursor { get; set; }

    public void At(long frame, Action<InputSnapshot> change)
    {
        if (!events.TryGetValue(frame, out var list)) events[frame] = list = [];
        list.Add(change);
    }

    public void KeyDown(long frame, string key) => At(frame, s => s.KeyDown(key));

    public void KeyUp(long frame, string key) => At(frame, s => s.KeyUp(key));

    public void Axis(long frame, string name, float value) => At(frame, s => s.SetAxis(name, value));

    public void Pointer(long frame, float x, float y) => At(frame, s => s.PointerPosition = new Vector2(x, y));

    public void ButtonDown(long frame, int button = 0) => At(frame, s => s.ButtonDown(button));

    public void ButtonUp(long frame, int button = 0) => At(frame, s => s.ButtonUp(button));

    public IEnumerable<long> Frames => events.Keys;

    public void Fill(long frame, InputSnapshot snapshot)
    {
        if (!events.Remove(frame, out var list)) return;
        foreach (var change in list) change(snapshot);
    }
}
