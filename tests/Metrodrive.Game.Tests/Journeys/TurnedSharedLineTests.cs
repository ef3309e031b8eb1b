using System.Globalization;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

public class TurnedSharedLineTests(ITestOutputHelper output)
{
    // Turned towards the depot end: oncoming trains come from the far end of the line running the
    // other way, none within 500 m of line position 0, and no train ahead so near the start.
    [Theory]
    [InlineData("JOC")]
    [InlineData("JOC1")]
    public void A_turned_drive_to_the_first_station_meets_trains_from_the_other_end(string level)
    {
        var drive = new LineDrive(level, 1, 2, flip: true);
        var watch = new SharedLineWatch(drive);
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.Press("3");
        drive.Host.RunFrames(1);
        var limit = drive.Time + 600;
        while (drive.Position > drive.Line.Stations[0].stop + 20)
        {
            Assert.True(drive.Time < limit, $"{drive.Name}: not at the first station in 10 minutes: {drive.State()}");
            drive.Host.Hold("x", 100);
            if (!drive.Ato.ATOenabled) break;
            drive.Host.RunUntil(() => !drive.Ato.ATOenabled && drive.Speed < 0.3, 240, "the automatic run to end", drive.State);
        }
        drive.Host.RunSeconds(30);
        watch.Stop();
        output.WriteLine(string.Join("; ", watch.OncomingCreated.Select(c => string.Create(CultureInfo.InvariantCulture, $"oncoming at {c.Train:0} with the player at {c.Player:0}"))));
        Assert.True(drive.Position < 100, $"{drive.Name}: the drive ended at {drive.Position:0}");
        Assert.NotEmpty(watch.OncomingCreated);
        Assert.All(watch.OncomingCreated, c =>
        {
            Assert.True(c.Forward, "an oncoming train running the player's way");
            Assert.True(c.Player > 500, $"an oncoming train created with the player at {c.Player}");
            Assert.True(c.Train < c.Player, $"an oncoming train created at {c.Train}, behind the player at {c.Player}");
        });
        Assert.Null(watch.AheadCreatedAt);
        Assert.Null(watch.Signals.tren2);
    }

    // Turned further out the train ahead comes; it runs to the depot end and is removed past the line's
    // start, after which the signals show the line clear and the end of authority is out of reach.
    [Theory]
    [InlineData("JOC")]
    [InlineData("JOC1")]
    public void A_turned_drive_s_train_ahead_is_removed_past_the_line_s_start(string level)
    {
        var drive = new LineDrive(level, 1, 5, flip: true);
        var watch = new SharedLineWatch(drive);
        drive.PowerUp();
        drive.Host.RunUntil(() => watch.Spawner.Aitren2 is not null, 5, "the train ahead", drive.State);
        var ahead = watch.Spawner.Aitren2!;
        Assert.True(watch.AheadCreatedAt > 2000);
        Assert.Same(ahead, watch.Signals.tren2);
        Assert.True(ahead.Transform.Position.X < drive.Position, "the train ahead stands behind the player");
        drive.Host.RunUntil(() => ahead.IsDestroyed, 600, "the train ahead to run off the line", drive.State);
        Assert.Null(watch.Signals.tren2);
        drive.Host.RunSeconds(3.1f);
        watch.Stop();
        Assert.Equal(-210, drive.Ato.xred);
        Assert.All(watch.Signals.SenyalsS, s => Assert.Equal("Verd", s.Children.Single(c => c.ActiveSelf).Name));
        Assert.True(watch.AspectChecks > 10, $"only {watch.AspectChecks} evaluations behind the train ahead");
        Assert.Empty(watch.WrongAspects);
        // Removed once, never made again.
        drive.Host.RunSeconds(10);
        Assert.Null(watch.Spawner.Aitren2);
    }
}
