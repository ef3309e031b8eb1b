using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Level;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Level;

public class TrainArrivalTests
{
    // The train comes to its platform standing: no drop, no bounce, whatever the frames are like
    // (a slow first frame runs several physics steps at once), so the panel lifts at once and every
    // start opens on the cab with its panels put away.
    [Theory]
    [InlineData(StartMode.Off, 1f / 60f)]
    [InlineData(StartMode.Semi, 1f / 60f)]
    [InlineData(StartMode.Full, 1f / 60f)]
    [InlineData(StartMode.Full, 1f / 10f)]
    [InlineData(StartMode.Semi, 1f / 4f)]
    public void The_train_arrives_at_rest_and_the_drive_begins_without_waiting_for_it_to_settle(StartMode start, float frameTime)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 12, Start = start }), new HostOptions { FrameTime = frameTime });
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        var train = host.Find("Tren")!;
        var traction = train.GetComponent<movcap>()!;
        var loader = host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
        var arrived = host.Frame;
        var fastest = 0.0;
        host.RunUntil(() =>
        {
            fastest = Math.Max(fastest, traction.speed);
            return loader.LOADED;
        }, 3, "the loading panel to begin lifting", () => $"speed {traction.speed:0.000} km/h");

        Assert.InRange(fastest, 0, panell.StandingSpeed);
        // The streamer's first pieces arrive a few frames after the train; nothing else is waited for.
        Assert.InRange(host.Frame - arrived, 0, 6);
        var panel = train.GetComponentInChildren<panell>(includeInactive: true)!;
        Assert.False(panel.plegar || panel.plegara, "a panel is open over the first view of the drive");
    }

    [Fact]
    public void The_unseen_rehearsal_drives_a_line_to_its_first_running_frames_and_reports_nothing_wrong()
    {
        var log = new EngineLog();
        Assert.True(DriveRehearsal.Run(log));
        Assert.DoesNotContain(log.Lines, l => l.Contains("[WARNING]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }
}
