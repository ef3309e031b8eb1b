using System.Diagnostics;
using System.Globalization;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// Drives a line once, unseen and unheard, in a world of its own off the frame loop while the
/// menu is up. The first drive of a session otherwise pays for running every piece of drive code
/// for the first time (building the line, the train and its copy, the first physics steps, the
/// first scenery) behind the loading panel; rehearsed, it starts as quickly as any later one.
/// Nothing of the rehearsal is kept: it has no preferences file, no voice and no sound out.
/// </summary>
internal static class DriveRehearsal
{
    private const float FrameTime = 1f / 60f;

    // The drive is under way well within this; a rehearsal that is not stops here all the same.
    private const int MostFrames = 900;

    // Frames driven after the panel is up, so a running frame has been through every step too.
    private const int RunningFrames = 30;

    private static readonly Lock Gate = new();
    private static Task? rehearsal;

    /// <summary>Starts the rehearsal once per process; later calls return the same task.</summary>
    public static Task Start(EngineLog log)
    {
        lock (Gate) return rehearsal ??= AssetLoader.Prepare(() => Run(log));
    }

    /// <summary>Drives the rehearsal here and now; true once its loading panel had lifted and it drove on.</summary>
    internal static bool Run(EngineLog log)
    {
        try
        {
            var sw = Stopwatch.StartNew();
            var choice = DriveChoice.Default;
            var game = new MetrodriveGame(new LaunchSettings { Level = choice.Level, Train = choice.Train, Station = choice.Station, Start = StartMode.Full });
            var world = new World(new WorldOptions { Speech = null });
            game.Install(world);
            world.Levels.LoadNow(game.StartLevel);
            var driven = -1;
            for (var frame = 0; frame < MostFrames && driven < RunningFrames; frame++)
            {
                world.Step(FrameTime);
                if (driven >= 0 || Lifted(world)) driven++;
            }
            log.Info(string.Create(CultureInfo.InvariantCulture, $"the unseen rehearsal drive took {sw.Elapsed.TotalMilliseconds:0} ms ({world.Frame} frames)"));
            return driven >= RunningFrames;
        }
        catch (Exception e)
        {
            // Only the time it saves is lost: the real drive does the same work as it always has.
            log.Warn($"the unseen rehearsal drive stopped early: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private static bool Lifted(World world) =>
        world.Find("LOADGEST")?.GetComponent<loadscreen>() is { enabled: false };
}
