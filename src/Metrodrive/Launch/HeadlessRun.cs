using Metrodrive.Engine.Hosting;

namespace Metrodrive.Launch;

/// <summary>Runs the game with no window for a number of frames, then writes the session's files.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        if (options.Screenshot is not null) throw new LaunchException("--screenshot needs the window; leave out --headless");
        if (options.RealTime) throw new LaunchException("--real-time needs the window; leave out --headless");
        using var session = GameSession.Open(options, stderr, environment);
        var frames = session.Frames ?? throw new LaunchException("--headless needs --frames N (or --replay-input FILE)");
        var host = new HeadlessHost(session.Game, session.HostOptions) { ExtraInput = session.Replay };
        session.Attach(host.World);
        host.RunFrames(frames);
        host.World.Stop();
        session.Finish(host.World);
        stdout.WriteLine($"ran {host.Frame} frames headless in level '{host.World.Levels.ActiveLevel}'");
        return 0;
    }
}
