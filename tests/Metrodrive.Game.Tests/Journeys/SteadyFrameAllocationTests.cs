/*
 * Measures the managed memory allocated by frames of a running train and requires none. Each test
 * first brings the train to speed through Hold, which sets the controller and runs one frame, then
 * passes batches of 30 such frames to AllocationMeter.Steady. One test drives with the line to
 * itself, the other waits until both AI trains exist.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Tests;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Journeys;

[Collection(AllocationCollection.Name)]
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData("JOC", 1)]
    [InlineData("JOC", 2)]
    [InlineData("JOC", 3)]
    [InlineData("JOC", 4)]
    [InlineData("JOC", 5)]
    [InlineData("JOC", 7)]
    [InlineData("JOC1", 1)]
    [InlineData("JOC1", 2)]
    public void A_frame_of_a_train_running_on_the_line_allocates_nothing(string level, int code)
    {
        var drive = new LineDrive(level, code, station: 3);
        drive.WaitForTrain();
        drive.AloneOnTheLine();
        drive.PowerUp();
        drive.SelectAtp();
        // The condition drives as well as tests: without Hold in it nothing would move the
        // controller and the train would not reach 35.
        drive.Host.RunUntil(() => { Hold(drive); return drive.Speed > 35; }, 60, "the train at speed", drive.State);

        var bytes = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 30; i++) Hold(drive);
        });

        // Shows that the measured frames were of a moving train; one that had stopped could
        // allocate nothing and prove little.
        Assert.True(drive.Speed > 30, drive.State());
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("JOC")]
    [InlineData("JOC1")]
    public void A_frame_with_the_oncoming_train_and_the_train_ahead_on_the_rails_allocates_nothing(string level)
    {
        var drive = new LineDrive(level, 1, station: 3);
        var spawner = drive.Train.GetComponentInChildren<AISPAWN>(includeInactive: true)!;
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.RunUntil(() =>
        {
            Hold(drive);
            return drive.Speed > 35 && spawner.Aitren.Exists() && spawner.Aitren2.Exists();
        }, 90, "the train at speed with both AI trains on the line", drive.State);

        var bytes = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 30; i++) Hold(drive);
        });

        // Both AI trains must have outlasted the measurement, or part of it covered a lighter
        // scene.
        Assert.True(spawner.Aitren.Exists() && spawner.Aitren2.Exists(), drive.State());
        Assert.True(drive.Speed > 20, drive.State());
        Assert.Equal(0, bytes);
    }

    // The driver's hand on the controller, set directly: a scripted key press would allocate its own event.
    private static void Hold(LineDrive drive)
    {
        // Stays 5 under visualigma and at most at 45. With visualigma at 40 the target is 35:
        // notch 4 below 32, -2 above 35, and 0 between, which keeps the controller from flipping
        // every frame.
        var target = MathF.Min(45, drive.Ato.visualigma - 5);
        drive.Controller.Value = drive.Speed < target - 3 ? 4 : drive.Speed > target ? -2 : 0;
        drive.Host.RunFrames(1);
    }
}
