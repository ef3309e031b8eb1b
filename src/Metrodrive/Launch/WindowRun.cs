/*
 * Runs the game in a window by handing WindowHost the options, the session's files and a voice.
 * The session joins the world through the Started callback and writes its results through
 * Finished. A LaunchException from that last step is carried past the host and thrown here, so
 * Launcher can report it.
 */
using Metrodrive.Engine.Speech;
using Metrodrive.Speech;
using Metrodrive.Window;

namespace Metrodrive.Launch;

/// <summary>Runs the game in its window with the session's log, preferences, replay and output files.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, Game.MetrodriveGame game, TextWriter stderr, Func<string, string?> environment)
    {
        // Checked before the session opens, so a refused request touches none of its files.
        if (options.Screenshot is not null && options.Frames is null)
            throw new LaunchException("--screenshot needs --frames N: the picture is taken after the last frame");
        using var session = GameSession.Open(options, game, stderr, environment);
        session.Game.RehearsesDrive = true;
        Exception? finishError = null;
        var code = WindowHost.Run(session.Game, new WindowOptions
        {
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
            ScreenshotPath = options.Screenshot is { } shot ? Path.GetFullPath(shot) : null,
            Frames = session.Frames,
            RealTime = options.RealTime,
            TargetFrameRate = options.TargetFrameRate,
            Seed = options.Seed,
            PreferencesPath = session.PreferencesPath,
            Width = options.WindowSize.Width,
            Height = options.WindowSize.Height,
            BenchRender = options.BenchRender,
            Log = session.Log,
            Speech = Voice(environment),
            Replay = session.Replay,
            Started = session.Attach,
            Finished = world =>
            {
                // Held rather than thrown through the host, which gets to return first; other
                // exception types are not caught here.
                try { session.Finish(world); }
                catch (LaunchException e) { finishError = e; }
            },
        });
        // A failed finish outranks the host's own code: Launcher then returns the exception's
        // ExitCode, 2 unless set otherwise.
        if (finishError is not null) throw finishError;
        return code;
    }

    // Each name is spoken once per machine and kept in the user's cache folder.
    private static ISpeechSynthesiser Voice(Func<string, string?> environment)
    {
        // After ten seconds the espeak process is killed and the name gets no clip.
        var espeak = new EspeakSpeech(EspeakSpeech.Executable, TimeSpan.FromSeconds(10));
        // With neither a rooted XDG_CACHE_HOME nor a home folder there is no cache path, so espeak
        // is used directly.
        return UserPaths.SpeechCache(environment) is { } folder ? new SpeechCache(espeak, folder) : espeak;
    }
}
