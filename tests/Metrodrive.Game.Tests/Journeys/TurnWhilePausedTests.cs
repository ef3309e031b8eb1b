/*
 * Pauses a drive, turns the train from there, and checks that the reloaded line runs: time scale
 * back at 1, audio not paused, clock advancing.
 */
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Journeys;

public class TurnWhilePausedTests
{
    [Theory]
    [InlineData("JOC", 25, false)]
    [InlineData("JOC1", 0, true)]
    public void Turning_the_train_from_the_paused_screen_reloads_a_running_line(string level, int station, bool flip)
    {
        var drive = new LineDrive(level, 1, station, flip);
        var menu = drive.Host.Find("HUD")!.GetComponent<pause>()!;
        drive.Host.Press("escape");
        drive.Host.RunUntil(() => menu.active, 5, "the pause panel to open");
        Assert.Equal(0f, drive.Host.World.Time.TimeScale);
        var old = drive.Train;

        drive.Router.invert();
        // The new train has the same name, so only comparing objects tells it from the old one.
        drive.Host.RunUntil(() => drive.Host.Find("Tren") is { } t && t != old, 2, "the reloaded train");
        drive.WaitForTrain();
        var before = drive.Host.World.Time.Time;
        drive.Host.RunFrames(60);

        Assert.Equal(1f, drive.Host.World.Time.TimeScale);
        Assert.False(drive.Host.World.Audio.Paused);
        // Sixty frames must add one second; a clock still stopped would add none.
        Assert.Equal(1.0, drive.Host.World.Time.Time - before, 3);
    }
}
