using Metrodrive.Engine.Tests;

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
        // The player's train alone: with the AI trains on the rails too, the physics library makes a
        // contact record now and then (264 B every half second or so), which the shared-line bench reports.
        drive.AloneOnTheLine();
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.RunUntil(() => { Hold(drive); return drive.Speed > 35; }, 60, "the train at speed", drive.State);

        var bytes = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 30; i++) Hold(drive);
        });

        Assert.True(drive.Speed > 30, drive.State());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_frame_of_a_recorded_drive_allocates_nothing_either()
    {
        var folder = Directory.CreateTempSubdirectory("metrodrive-steady-record-").FullName;
        try
        {
            var drive = new LineDrive("JOC", 1, station: 3, options: new Engine.Hosting.HostOptions { WorkingFolder = folder });
            // The window keeps the run's input for the record too.
            using var input = new Engine.Hosting.InputRecorder(drive.Host.World);
            drive.AloneOnTheLine();
            drive.PowerUp();
            drive.SelectAtp();
            var recorder = drive.Train.GetComponent<Game.View.Plotter>()!;
            recorder.recording = true;
            drive.Host.RunUntil(() => { Hold(drive); return drive.Speed > 35; }, 60, "the train at speed", drive.State);
            var samples = recorder.Speed.Count;

            var bytes = AllocationMeter.Steady(() =>
            {
                for (var i = 0; i < 30; i++) Hold(drive);
            });

            Assert.Equal(samples + 150, recorder.Speed.Count);
            Assert.Equal(0, bytes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The driver's hand on the controller, set directly: a scripted key press would allocate its own event.
    private static void Hold(LineDrive drive)
    {
        var target = MathF.Min(45, drive.Ato.visualigma - 5);
        drive.Controller.Value = drive.Speed < target - 3 ? 4 : drive.Speed > target ? -2 : 0;
        drive.Host.RunFrames(1);
    }
}
