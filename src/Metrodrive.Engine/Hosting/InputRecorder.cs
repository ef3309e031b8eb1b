using System.Globalization;
using System.Text;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Hosting;

/// <summary>
/// Writes a run's input in the replay format, so that replaying the text reproduces the run.
/// Each frame it compares the world's snapshot with what the replay would have built so far and
/// writes only the differences, and it keeps every frame's time step, written as a <c>time</c>
/// line wherever it changes. Start it before the first frame. Touches are not recorded; an axis
/// that is not a finite number is left out. A frame in which nothing changed adds nothing to
/// the heap.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private static readonly int[] Buttons = [0, 1, 2];

    // Time steps made room for at the start: an hour at 120 frames a second.
    private const int ReservedFrames = 3600 * 120;

    private readonly World world;
    private readonly InputSnapshot replayed = new();
    private readonly List<InputEvent> frameEvents = [];
    private readonly StringBuilder text = new();
    private readonly List<float> frameTimes = new(ReservedFrames);
    private readonly List<string> names = [];
    private readonly List<KeyValuePair<string, float>> axes = [];

    private static readonly IComparer<KeyValuePair<string, float>> ByName =
        Comparer<KeyValuePair<string, float>>.Create(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    public InputRecorder(World world)
    {
        this.world = world;
        world.FrameStarted += Capture;
        world.InputRecording = this;
    }

    /// <summary>Comment lines at the head of the text (what the run was started with), one a line.</summary>
    public string Heading { get; init; } = "";

    public int EventCount { get; private set; }

    public string ToText() => Snapshot().ToText();

    /// <summary>What is recorded so far, copied, to be turned into text later and elsewhere.</summary>
    public InputRecording Snapshot() => new(Heading, text.ToString(), [.. frameTimes]);

    public void Save(string path) => File.WriteAllText(path, ToText(), new UTF8Encoding(false));

    public void Dispose()
    {
        world.FrameStarted -= Capture;
        if (world.InputRecording == this) world.InputRecording = null;
    }

    private void Capture()
    {
        var frame = world.Frame;
        var actual = world.Input;
        frameTimes.Add(world.Time.UnscaledDeltaTime);
        if (Unchanged(actual)) return;
        replayed.BeginFrame();
        frameEvents.Clear();

        // What the player did, also while a modal panel keeps the keys from the game.
        names.Clear();
        foreach (var name in actual.Held) Name(name);
        foreach (var name in actual.Down) Name(name);
        foreach (var name in actual.Up) Name(name);
        foreach (var name in replayed.Held) Name(name);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
            Edges(frame, name, -1, replayed.GetKey(name), actual.Down.Contains(name), actual.GetKeyUp(name), actual.Held.Contains(name));

        foreach (var b in Buttons)
            Edges(frame, "", b, replayed.GetMouseButton(b), actual.GetMouseButtonDown(b), actual.GetMouseButtonUp(b), actual.GetMouseButton(b));

        Sorted(actual.AxisValues);
        foreach (var (name, value) in axes)
            if (float.IsFinite(value) && !replayed.GetAxis(name).Equals(value)) frameEvents.Add(InputEvent.Axis(frame, name, value));
        Sorted(replayed.AxisValues);
        foreach (var (name, value) in axes)
            if (!actual.AxisValues.ContainsKey(name) && value != 0) frameEvents.Add(InputEvent.Axis(frame, name, 0));

        if (actual.PointerPosition != replayed.PointerPosition) frameEvents.Add(InputEvent.Pointer(frame, actual.PointerPosition));

        foreach (var e in frameEvents)
        {
            e.ApplyTo(replayed);
            text.Append(e.ToString()).Append('\n');
        }
        EventCount += frameEvents.Count;
    }

    // Nothing held, nothing went down or up, the axes and the pointer as the replay has them.
    private bool Unchanged(InputSnapshot actual)
    {
        if (actual.Held.Count != 0 || actual.Down.Count != 0 || actual.Up.Count != 0 || replayed.Held.Count != 0) return false;
        foreach (var b in Buttons)
            if (actual.GetMouseButton(b) || actual.GetMouseButtonDown(b) || actual.GetMouseButtonUp(b) || replayed.GetMouseButton(b)) return false;
        if (actual.PointerPosition != replayed.PointerPosition) return false;
        if (actual.AxisValues.Count != 0 || replayed.AxisValues.Count != 0) return false;
        // The replay would clear its own edges and wheel at this frame too.
        replayed.BeginFrame();
        return true;
    }

    private void Name(string name)
    {
        if (!names.Contains(name)) names.Add(name);
    }

    private void Sorted(Dictionary<string, float> values)
    {
        axes.Clear();
        foreach (var pair in values) axes.Add(pair);
        axes.Sort(ByName);
    }

    /// <summary>
    /// The downs and ups that take a key (or button) from held-or-not last frame to this frame's
    /// edges and held state: a press is down then up, a release and grab is up then down.
    /// </summary>
    private void Edges(long frame, string key, int button, bool wasHeld, bool wentDown, bool wentUp, bool held)
    {
        var state = wasHeld;
        var upWritten = false;
        if (wentUp && state) { Emit(frame, key, button, false); state = false; upWritten = true; }
        if (wentDown) { Emit(frame, key, button, true); state = true; }
        if (wentUp && !upWritten && state) { Emit(frame, key, button, false); state = false; }
        if (held && !state) Emit(frame, key, button, true);
        else if (!held && state) Emit(frame, key, button, false);
    }

    private void Emit(long frame, string key, int button, bool down) =>
        frameEvents.Add(button < 0 ? InputEvent.Key(frame, key, down) : InputEvent.Button(frame, button, down));
}

/// <summary>A copy of a recording so far: its text is made when asked, off the frame if need be.</summary>
public sealed class InputRecording(string heading, string events, float[] frameTimes)
{
    public int Frames => frameTimes.Length;

    /// <summary>The replay text: the heading, the events, then each frame's time step where it changes.</summary>
    public string ToText()
    {
        var text = new StringBuilder(events.Length + 64);
        text.Append("# metrodrive input\n");
        foreach (var line in heading.Split('\n', StringSplitOptions.RemoveEmptyEntries)) text.Append("# ").Append(line).Append('\n');
        text.Append(events);
        var inv = CultureInfo.InvariantCulture;
        for (var frame = 0; frame < frameTimes.Length; frame++)
        {
            var dt = frameTimes[frame];
            if (frame > 0 && dt.Equals(frameTimes[frame - 1])) continue;
            text.Append(frame.ToString(inv)).Append(" time ").Append(dt.ToString("R", inv)).Append('\n');
        }
        return text.ToString();
    }
}
