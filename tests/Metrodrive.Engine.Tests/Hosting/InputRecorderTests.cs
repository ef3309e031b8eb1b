/*
 * Checks that InputRecorder writes input as text from which InputReplay gives the same snapshots
 * and frame times. A recorder is attached to a world before it is stepped with scripted input; its
 * text is then parsed and drives a second, new world. Run and Describe turn what each world saw
 * into one line per frame, so that two runs can be compared as lists. Other tests pin the exact
 * text and check that steady frames allocate nothing.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Hosting;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps them from disturbing
/// each other's heap measurements.
/// </summary>
[Collection(AllocationCollection.Name)]
public class InputRecorderTests
{
    /// <summary>
    /// Must stay above the last scripted frame, which is 7, or late events would not be played.
    /// </summary>
    private const int Frames = 12;

    // Each case scripts a few frames of awkward input; the recording must replay to the same snapshots.
    public static TheoryData<string, Action<ScriptedInput>> Scripts => new()
    {
        { "hold and release", s => { s.KeyDown(1, "up"); s.KeyUp(5, "up"); } },
        { "press in one frame", s => s.At(2, x => x.KeyPress("space")) },
        { "press while held", s => { s.KeyDown(1, "a"); s.At(3, x => x.KeyPress("a")); } },
        { "release and grab in one frame", s => { s.KeyDown(1, "a"); s.KeyUp(3, "a"); s.KeyDown(3, "a"); s.KeyUp(6, "a"); } },
        { "down, up and down in one frame", s => { s.KeyDown(2, "b"); s.KeyUp(2, "b"); s.KeyDown(2, "b"); } },
        { "axes persist, the wheel does not", s => { s.Axis(1, "Horizontal", 0.5f); s.Axis(1, "Mouse ScrollWheel", -1f); s.Axis(4, "Mouse ScrollWheel", 2f); s.Axis(7, "Horizontal", 0f); } },
        { "pointer and buttons", s => { s.Pointer(1, 10.25f, 20f); s.ButtonDown(2); s.Pointer(3, 11f, 21f); s.ButtonUp(5); s.ButtonDown(7, 1); s.ButtonUp(7, 1); } },
        { "several keys at once", s => { s.KeyDown(0, "w"); s.KeyDown(0, "d"); s.KeyUp(4, "w"); s.KeyDown(4, "s"); } },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_recording_replays_to_the_same_snapshot_every_frame(string name, Action<ScriptedInput> script)
    {
        var original = new ScriptedInput();
        script(original);
        var world = new World();
        using var recorder = new InputRecorder(world);
        var expected = Run(world, original);

        var replay = InputReplay.Parse(recorder.ToText());
        var replayed = Run(new World(), replay);

        // Without this, a recorder that caught nothing would only show as a puzzling mismatch; the
        // case name says which script it was.
        Assert.True(recorder.EventCount > 0, name);
        Assert.Equal(expected, replayed);
    }

    [Fact]
    public void An_unchanged_snapshot_writes_nothing()
    {
        var script = new ScriptedInput();
        script.KeyDown(1, "up");
        script.Axis(1, "Horizontal", 1f);
        var world = new World();
        using var recorder = new InputRecorder(world);
        Run(world, script);
        // Twelve frames ran, but input changed only in frame 1 and the frame time was set only in
        // frame 0, so three lines are enough. The time line comes last although its frame is the
        // earliest.
        Assert.Equal("# metrodrive input\n1 key up down\n1 axis Horizontal 1\n0 time 0.016666668\n", recorder.ToText());
    }

    [Fact]
    public void Each_frames_time_is_kept_where_it_changes_and_replays_to_the_same_clock()
    {
        var world = new World();
        using var recorder = new InputRecorder(world) { Heading = "started with: --level JOC" };
        // The length changes at frames 3, 5 and 6, so with the first frame four time lines are
        // expected for seven steps.
        float[] steps = [1f / 60, 1f / 60, 1f / 60, 1f / 30, 1f / 30, 0.05f, 1f / 60];
        foreach (var dt in steps) world.Step(dt);

        var text = recorder.ToText();
        Assert.Equal("# metrodrive input\n# started with: --level JOC\n0 time 0.016666668\n3 time 0.033333335\n5 time 0.05\n6 time 0.016666668\n", text);
        var replay = InputReplay.Parse(text);
        var again = new World();
        // A frame without a known time would step a whole second, which throws the clock far
        // enough off to fail the comparison.
        for (var f = 0; f < steps.Length; f++) again.Step(replay.FrameTimeAt(f) ?? 1, replay);
        Assert.Equal(world.Time.Time, again.Time.Time);
        Assert.Equal(6, replay.LastFrame);
    }

    [Fact]
    public void A_frame_that_changes_nothing_or_holds_keys_adds_nothing_to_the_heap()
    {
        var script = new ScriptedInput();
        script.KeyDown(1, "up");
        script.Axis(1, "Horizontal", 0.5f);
        script.Pointer(1, 100, 200);
        var world = new World();
        using var recorder = new InputRecorder(world);
        // Two steps outside the measurement: the script acts in frame 1, so the second step takes
        // in its changes and any buffers they need.
        world.Step(1f / 60f, script);
        world.Step(1f / 60f, script);
        var held = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 30; i++) world.Step(1f / 60f, script);
        });
        // The meter decides how often it runs its block, so the current frame number has to be
        // read from the world. The release then falls in the very next step, which is also left
        // out of the measurement.
        script.KeyUp(world.Frame, "up");
        script.Axis(world.Frame, "Horizontal", 0);
        world.Step(1f / 60f, script);
        var idle = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 30; i++) world.Step(1f / 60f, script);
        });
        Assert.Equal(0, held);
        Assert.Equal(0, idle);
    }

    [Fact]
    public void Values_are_written_with_a_dot_and_read_back_exactly()
    {
        var script = new ScriptedInput();
        script.Axis(0, "Mouse ScrollWheel", 0.1f);
        // One third has no short decimal form, so a writer that rounded too early would change the
        // replayed pointer.
        script.Pointer(0, 1f / 3f, 1234.5678f);
        var world = new World();
        using var recorder = new InputRecorder(world);
        var expected = Run(world, script);
        Assert.Contains("0 axis Mouse ScrollWheel 0.1\n", recorder.ToText(), StringComparison.Ordinal);
        Assert.Equal(expected, Run(new World(), InputReplay.Parse(recorder.ToText())));
    }

    /// <summary>
    /// Describes the snapshot right after its step, since the next step changes what the world
    /// holds.
    /// </summary>
    private static List<string> Run(World world, IInputSource input)
    {
        var seen = new List<string>();
        for (var f = 0; f < Frames; f++)
        {
            world.Step(1f / 60f, input);
            seen.Add(Describe(world.Input));
        }
        return seen;
    }

    private static string Describe(InputSnapshot s)
    {
        // Sorted, because the order in which a set lists its names is no part of the input state
        // and could differ between two equal snapshots.
        static string Set(IEnumerable<string> names) => string.Join(",", names.Order(StringComparer.Ordinal));
        var axes = string.Join(",", s.Axes.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key}={a.Value:R}"));
        // Three letters for each of the first three buttons: one that went down this frame and is
        // still held reads DH-, and an idle one reads three dashes.
        var buttons = string.Concat(Enumerable.Range(0, 3).Select(b =>
            $"{(s.GetMouseButtonDown(b) ? "D" : "-")}{(s.GetMouseButton(b) ? "H" : "-")}{(s.GetMouseButtonUp(b) ? "U" : "-")}"));
        return FormattableString.Invariant(
            $"held[{Set(s.HeldKeys)}] down[{Set(s.KeysDown)}] up[{Set(s.KeysUp)}] axes[{axes}] pointer{s.PointerPosition} buttons[{buttons}]");
    }
}
