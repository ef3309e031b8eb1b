using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game;

namespace Metrodrive.Launch;

/// <summary>
/// What every run shares, windowed or headless: the log, the preferences file, the game, and the
/// replay, recording and state dump files the command line names.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly LaunchOptions options;
    private InputRecorder? recorder;

    private GameSession(LaunchOptions options, MetrodriveGame game, EngineLog log, InputReplay? replay, string? preferencesPath)
    {
        this.options = options;
        Log = log;
        Replay = replay;
        PreferencesPath = preferencesPath;
        Game = game;
    }

    public EngineLog Log { get; }

    public string? PreferencesPath { get; }

    public MetrodriveGame Game { get; }

    /// <summary>Input to play instead of (windowed: on top of) the devices.</summary>
    public InputReplay? Replay { get; }

    /// <summary>Frames to run: as asked, else as long as the replay, else null (until the game quits).</summary>
    public int? Frames => options.Frames ?? (Replay is { } r ? (int)Math.Min(int.MaxValue, r.LastFrame + 1) : null);

    public HostOptions HostOptions => new()
    {
        FrameTime = options.FrameTime,
        Seed = options.Seed,
        PreferencesPath = PreferencesPath,
        Log = Log,
    };

    /// <summary>Reads the replay and opens the log where <paramref name="environment"/> says; a bad replay is a <see cref="LaunchException"/>.</summary>
    public static GameSession Open(LaunchOptions options, MetrodriveGame game, TextWriter stderr, Func<string, string?> environment)
    {
        var replay = options.ReplayInput is { } path ? ReadReplay(path) : null;
        var log = new EngineLog(UserPaths.Log(environment), stderr, options.Verbose ? LogLevel.Info : LogLevel.Warning);
        return new GameSession(options, game, log, replay, options.PrefsPath ?? UserPaths.Preferences(environment));
    }

    /// <summary>Starts recording input and capturing sound; call before the first frame.</summary>
    public void Attach(World world)
    {
        // Always on: a recorded drive keeps the run's input beside its record, from the first frame.
        recorder = new InputRecorder(world) { Heading = ReplayHeading(options) };
        if (options.AudioWav is not null) world.Audio.StartCapture();
    }

    /// <summary>Writes the recording, the sound and the state dump; one that fails does not keep the others from being written.</summary>
    public void Finish(World world)
    {
        var failures = new List<LaunchException>();
        if (options.AudioWav is { } wav)
        {
            var samples = world.Audio.StopCapture();
            Write(wav, "sound", () => WavFile.Write(wav, samples, AudioMixer.Channels), failures);
        }
        if (recorder is not null && options.RecordInput is { } record)
            Write(record, "input recording", () => recorder.Save(record), failures);
        if (options.DumpState is { } dump)
            Write(dump, "state dump", () => StateDump.Save(world, options.DumpObjects, dump), failures);
        if (failures.Count > 0) throw failures[0];
    }

    public void Dispose() => recorder?.Dispose();

    // What a replay of this run must be started with to come to the same state.
    private static string ReplayHeading(LaunchOptions o)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var args = new List<string>();
        void Add(string name, object? value)
        {
            if (value is not null) args.Add(string.Create(inv, $"{name} {value}"));
        }
        var g = o.Game;
        Add("--level", g.Level);
        Add("--line", g.Line);
        Add("--at", g.At);
        Add("--train", g.Train);
        Add("--station", g.Station);
        if (g.Flip) args.Add("--flip");
        Add("--start", g.Start?.ToString().ToLowerInvariant());
        Add("--seed", o.Seed);
        if (g.RecordDrive) args.Add("--record-drive");
        return $"started with: {string.Join(' ', args)}\nreplay with the same options and preferences, adding --replay-input and this file";
    }

    private static InputReplay ReadReplay(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"cannot read the replay {path}: {e.Message}");
        }
        try
        {
            return InputReplay.Parse(text);
        }
        catch (InputReplayFormatException e)
        {
            throw new LaunchException($"{path}: {e.Message}");
        }
    }

    // Every output file gets its folder made, as the screenshot does.
    private static void Write(string path, string what, Action write, List<LaunchException> failures)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Add(new LaunchException($"cannot write the {what} {path}: {e.Message}", exitCode: 1));
        }
    }
}
