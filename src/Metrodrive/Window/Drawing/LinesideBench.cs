using System.Globalization;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game;
using Metrodrive.Game.View;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// What a lineside camera costs a drive: the frame of a train standing at a platform with its
/// lineside camera watching, against the same frame with that camera switched off, in turns.
/// Each frame steps the game once and draws it, as the window does.
/// </summary>
internal static class LinesideBench
{
    private const int WarmUpFrames = 60;
    private const int Rounds = 40;
    private const int FramesPerBlock = 5;

    // Line 3's fifth station has a lineside camera at its platform.
    private const int Station = 4;

    public static void Run(GameWindow window, FrameRenderer renderer, Func<GameWindow, FrameRenderer, Engine.Loop.World, double> frame)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 2, Station = Station }), new HostOptions { ScreenSize = window.Size });
        host.World.Prefs.SetInt(distact.OptionKey, 1);
        host.RunUntil(() => host.Find("Tren") is not null, 10, "the train to arrive");
        host.RunFrames(WarmUpFrames);
        var lineside = host.World.Objects
            .Where(o => o.GetComponent<distact>() is not null && !o.IsDestroyed)
            .Select(o => o.GetComponentInChildren<Camera>())
            .SingleOrDefault(c => c is { enabled: true })
            ?? throw new InvalidOperationException("no lineside camera is watching the train at the platform: the bench would measure nothing");
        if (RenderQueue.Build(host.World, lineside, window.Size).Items.Count == 0)
            throw new InvalidOperationException("the lineside camera sees nothing: the bench would measure an empty picture");

        var samples = Rounds * FramesPerBlock;
        var callsOn = 0;
        var callsOff = 0;
        var on = new double[samples];
        var off = new double[samples];
        for (var round = 0; round < Rounds; round++)
        {
            var onFirst = round % 2 == 0;
            for (var block = 0; block < 2; block++)
            {
                var watching = onFirst == (block == 0);
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    host.RunFrames(1);
                    // The camera switches itself on in every step while the train is near; off is forced after the step.
                    lineside.enabled = watching;
                    (watching ? on : off)[round * FramesPerBlock + f] = frame(window, renderer, host.World);
                    if (watching) callsOn = Math.Max(callsOn, renderer.DrawCalls);
                    else callsOff = Math.Max(callsOff, renderer.DrawCalls);
                }
            }
        }
        var onMedian = Median(on);
        var offMedian = Median(off);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render bench drive at a platform, {samples} frames of each, interleaved: lineside camera on {onMedian:0.000} ms " +
            $"(at most {callsOn} draw calls), off {offMedian:0.000} ms (at most {callsOff}); ratio of medians {onMedian / offMedian:0.00}x"));
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = (sorted.Length - 1) / 2.0;
        return (sorted[(int)Math.Floor(mid)] + sorted[(int)Math.Ceiling(mid)]) / 2;
    }
}
