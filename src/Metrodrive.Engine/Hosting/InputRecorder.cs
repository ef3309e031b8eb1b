using System.Text;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Hosting;

/// <summary>
/// Writes a run's input in the replay format, so that replaying the text reproduces the run.
/// Each frame it compares the world's snapshot with what the replay would have built so far and
/// writes only the differences. Start it before the first frame. Touches are not recorded;
/// an axis that is not a finite number is left out.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private static readonly int[] Buttons = [0, 1, 2];

    private readonly World world;
    private readonly InputSnapshot replayed = new();
    private readonly List<InputEvent> frameEvents = [];
    private readonly StringBuilder text = new();

    public InputRecorder(World world)
    {
        this.world = world;
        text.Append("# metrodrive input\n");
        world.FrameStarted += Capture;
    }

    public int EventCount { get; private set; }

    public string ToText() => text.ToString();

    public void Save(string path) => File.WriteAllText(path, ToText(), new UTF8Encoding(false));

    public void Dispose() => world.FrameStarted -= Capture;

    private void Capture()
    {
        var frame = world.Frame;
        var actual = world.Input;
        replayed.BeginFrame();
        frameEvents.Clear();

        // What the player did, also while a modal panel keeps the keys from the game.
        var held = new HashSet<string>(actual.HeldKeys, StringComparer.Ordinal);
        var down = new HashSet<string>(actual.KeysDown, StringComparer.Ordinal);
        var names = new SortedSet<string>(held, StringComparer.Ordinal);
        names.UnionWith(down);
        names.UnionWith(actual.KeysUp);
        names.UnionWith(replayed.HeldKeys);
        foreach (var name in names)
        {
            Edges(replayed.GetKey(name), down.Contains(name), actual.GetKeyUp(name), held.Contains(name),
                down => frameEvents.Add(InputEvent.Key(frame, name, down)));
        }

        foreach (var b in Buttons)
        {
            Edges(replayed.GetMouseButton(b), actual.GetMouseButtonDown(b), actual.GetMouseButtonUp(b), actual.GetMouseButton(b),
                down => frameEvents.Add(InputEvent.Button(frame, b, down)));
        }

        foreach (var (name, value) in actual.Axes.OrderBy(a => a.Key, StringComparer.Ordinal))
            if (float.IsFinite(value) && !replayed.GetAxis(name).Equals(value)) frameEvents.Add(InputEvent.Axis(frame, name, value));
        foreach (var (name, value) in replayed.Axes.OrderBy(a => a.Key, StringComparer.Ordinal).ToList())
            if (!actual.Axes.ContainsKey(name) && value != 0) frameEvents.Add(InputEvent.Axis(frame, name, 0));

        if (actual.PointerPosition != replayed.PointerPosition) frameEvents.Add(InputEvent.Pointer(frame, actual.PointerPosition));

        foreach (var e in frameEvents)
        {
            e.ApplyTo(replayed);
            text.Append(e.ToString()).Append('\n');
        }
        EventCount += frameEvents.Count;
    }

    /// <summary>
    /// The downs and ups that take a key from held-or-not last frame to this frame's edges and
    /// held state: a press is down then up, a release and grab is up then down.
    /// </summary>
    private static void Edges(bool wasHeld, bool wentDown, bool wentUp, bool held, Action<bool> emit)
    {
        var state = wasHeld;
        var upWritten = false;
        if (wentUp && state) { emit(false); state = false; upWritten = true; }
        if (wentDown) { emit(true); state = true; }
        if (wentUp && !upWritten && state) { emit(false); state = false; }
        if (held && !state) emit(true);
        else if (!held && state) emit(false);
    }
}
