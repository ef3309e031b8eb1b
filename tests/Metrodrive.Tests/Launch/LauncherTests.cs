/*
 * Runs the launcher from its arguments to its exit code, without a window, and checks what a user
 * would see: the printed text, the log, the state dump, the recorded input and the sound file.
 * Each test case has a scratch folder, made in the constructor and deleted in Dispose, and Run
 * sends the state and config folders there. Both writers collect text over the whole test case, so
 * the checks on a single error line rely on one run per test.
 */
using System.Text.Json;
using Metrodrive.Engine.Audio;
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

/// <summary>The executable end to end, headless, with its folders in a scratch directory.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-launch-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public LauncherTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_0()
    {
        Assert.Equal(0, Run("--headless", "--frames", "30"));
        // No level is given, so this also pins MENU as the one the run is in by default.
        Assert.Contains("ran 30 frames headless in level 'MENU'", stdout.ToString(), StringComparison.Ordinal);
        Assert.Equal("", stderr.ToString());
        // The log goes into a metrodrive folder under the state home, which the run has to create,
        // as only the scratch root exists beforehand.
        Assert.True(File.Exists(Path.Combine(root, "state", "metrodrive", "metrodrive.log")));
    }

    [Fact]
    public void The_dump_is_written_at_exit_with_missing_objects_as_null()
    {
        var dump = Path.Combine(root, "state.json");
        Assert.Equal(0, Run("--headless", "--frames", "5", "--dump-state", dump, "--dump-objects", "Menu,Tren"));
        var json = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(5, json.GetProperty("frame").GetInt32());
        Assert.Equal("MENU", json.GetProperty("level").GetString());
        Assert.Equal(JsonValueKind.Object, json.GetProperty("objects").GetProperty("Menu").ValueKind);
        // GetProperty throws when the name is absent, so this tells an object that was asked for
        // and not found, written as null, from one left out of the dump.
        Assert.Equal(JsonValueKind.Null, json.GetProperty("objects").GetProperty("Tren").ValueKind);
    }

    [Fact]
    public void A_replay_sets_the_length_of_the_run_and_its_recording_replays_the_same()
    {
        var replay = Path.Combine(root, "in.txt");
        // Frames count from 0, so a last event at frame 9 gives a run of 10 frames without
        // --frames. The two events at frame 3 check that the recording keeps their order within a
        // frame.
        File.WriteAllText(replay, "# two presses\n3 key up down\n3 key up up\n9 axis Mouse ScrollWheel 1\n");
        var recording = Path.Combine(root, "out.txt");
        Assert.Equal(0, Run("--headless", "--replay-input", replay, "--record-input", recording));
        Assert.Contains("ran 10 frames", stdout.ToString(), StringComparison.Ordinal);
        // Lines starting with # are comments, so they are left out and the comparison covers the
        // events alone.
        Assert.Equal(
            ["3 key up down", "3 key up up", "9 axis Mouse ScrollWheel 1"],
            File.ReadAllLines(recording).Where(l => !l.StartsWith('#')));
    }

    [Theory]
    [InlineData("0 key up down\n1 kye up up\n", "in.txt: line 2: unknown event 'kye'")]
    [InlineData("0 key up down\n\n# note\nlater key up up\n", "in.txt: line 4: frame 'later' is not a whole number")]
    public void A_bad_replay_line_stops_the_run_with_its_line_number_and_exit_2(string text, string message)
    {
        var replay = Path.Combine(root, "in.txt");
        File.WriteAllText(replay, text);
        Assert.Equal(2, Run("--headless", "--replay-input", replay));
        Assert.Contains(message, stderr.ToString(), StringComparison.Ordinal);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// A headless run needs an end, from a frame count or a replay, and cannot serve options that
    /// need a window. Only the start of each message is compared, because some go on, such as the
    /// list of known levels.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "metrodrive: --headless needs --frames N (or --replay-input FILE)")]
    [InlineData(new[] { "--headless", "--frames", "2", "--level", "NOWHERE" }, "metrodrive: unknown level 'NOWHERE' (known: MENU")]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "x.png" }, "metrodrive: --screenshot needs the window; leave out --headless")]
    [InlineData(new[] { "--headless", "--frames", "2", "--real-time" }, "metrodrive: --real-time needs the window; leave out --headless")]
    [InlineData(new[] { "--headless", "--replay-input", "/nonexistent/in.txt" }, "metrodrive: cannot read the replay /nonexistent/in.txt")]
    [InlineData(new[] { "--frames", "many" }, "metrodrive: --frames needs a whole number from 0, not 'many'")]
    public void A_request_that_cannot_be_met_exits_2_with_one_line(string[] args, string message)
    {
        Assert.Equal(2, Run(args));
        Assert.StartsWith(message, stderr.ToString(), StringComparison.Ordinal);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Unwritable_folders_cost_one_message_and_the_run_goes_on()
    {
        // A plain file given as the state and config home makes it impossible to create folders
        // beneath it.
        var blocked = Path.Combine(root, "file");
        File.WriteAllText(blocked, "");
        // Launcher.Run is called directly because the local Run would supply folders that can be
        // written.
        var code = Launcher.Run(["--headless", "--frames", "3"], stdout, stderr,
            name => name switch { "XDG_STATE_HOME" => blocked, "XDG_CONFIG_HOME" => blocked, "HOME" => root, _ => null });
        Assert.Equal(0, code);
        // One message per folder: the log's, and the preferences' once the menu first stores a value.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The exact count shows that a failed folder is reported once and not again in each of the
        // 3 frames.
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("preferences cannot be saved", StringComparison.Ordinal));
        Assert.Contains("ran 3 frames", stdout.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_sound_of_a_headless_run_is_written_as_a_wav_as_long_as_the_run()
    {
        var wav = Path.Combine(root, "run.wav");
        Assert.Equal(0, Run("--headless", "--frames", "30", "--audio-wav", wav));
        var sound = WavFile.Read(wav);
        Assert.Equal(2, sound.Channels);
        Assert.Equal(44100, sound.SampleRate);
        // 30 frames of 1/60 s last half a second, and 44100 samples a second make that 22050. One
        // sample either way is allowed for rounding.
        Assert.InRange(sound.FrameCount, 22049, 22051);
    }

    [Fact]
    public void The_level_list_names_every_registered_level()
    {
        // Listing the levels, like checking the content, needs neither --headless nor a frame
        // count.
        Assert.Equal(0, Run("--list-levels"));
        // The output is split into trimmed lines, so MENU must be a whole line and not just part
        // of a longer name.
        Assert.Contains("MENU", stdout.ToString().Split('\n', StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void The_content_check_passes_when_there_is_nothing_wrong()
    {
        Assert.Equal(0, Run("--check-content"));
        Assert.Contains("files checked, 0 with errors", stdout.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Names not listed, XDG_CACHE_HOME among them, give null, so the launcher sees them as unset.
    /// </summary>
    private int Run(params string[] args) => Launcher.Run(args, stdout, stderr,
        name => name switch
        {
            "XDG_STATE_HOME" => Path.Combine(root, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(root, "config"),
            "HOME" => root,
            _ => null,
        });
}
