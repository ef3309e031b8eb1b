/*
 * Steps the game a fixed number of frames with no window. The session supplies the frame count and
 * any replay, and is attached to the host's world before the first step. A refusal is thrown as a
 * LaunchException, which Launcher turns into one stderr line and an exit code.
 */
using Metrodrive.Engine.Hosting;

namespace Metrodrive.Launch;

/// <summary>Runs the game with no window for a number of frames, then writes the session's files.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, Game.MetrodriveGame game, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        if (options.Screenshot is not null) throw new LaunchException("--screenshot needs the window; leave out --headless");
        if (options.RealTime) throw new LaunchException("--real-time needs the window; leave out --headless");
        using var session = GameSession.Open(options, game, stderr, environment);
        var frames = session.Frames ?? throw new LaunchException("--headless needs --frames N (or --replay-input FILE)");
        var host = new HeadlessHost(session.Game, session.HostOptions) { ExtraInput = session.Replay };
        session.Attach(host.World);
        for (var i = 0; i < frames && !host.World.QuitRequested; i++)
        {
            // Set before each step, since a replay can give every frame its own length; without
            // one, options.FrameTime applies.
            host.FrameTime = session.Replay?.FrameTimeAt(host.Frame) ?? options.FrameTime;
            host.RunFrames(1);
        }
        host.World.Stop();
        session.Finish(host.World);
        // Reports host.Frame, not the requested count, because a quit request ends the loop early.
        stdout.WriteLine($"ran {host.Frame} frames headless in level '{host.World.Levels.ActiveLevel}'");
        return 0;
    }
}
