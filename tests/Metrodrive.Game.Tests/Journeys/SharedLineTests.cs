using System.Globalization;
using System.Text.RegularExpressions;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Protection;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

public partial class SharedLineTests(ITestOutputHelper output)
{
    private const int StationsToServe = 6;

    [GeneratedRegex(@"^[RA]0\d+:\d\d$")]
    private static partial Regex DeviationText();

    [GeneratedRegex(@"^(0\d+:\d\d|:)$")]
    private static partial Regex ClockText();

    // From station 3 in ATO behind the real train ahead: held at its red signal, served at six
    // stations whose boards count down and show the lateness, passed by an oncoming train.
    [Theory]
    [InlineData("JOC")]
    [InlineData("JOC1")]
    public void Six_stations_in_ato_behind_the_train_ahead(string level)
    {
        var drive = new LineDrive(level, 1, 3);
        var watch = new SharedLineWatch(drive);
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.Press("3");
        drive.Host.RunFrames(1);
        Assert.Equal(3, drive.Ato.sistema);

        var served = new List<int>();
        var heldAtSignal = 0;
        var timeLimit = drive.Time + 1200;
        while (served.Count < StationsToServe)
        {
            Assert.True(drive.Time < timeLimit, $"{drive.Name}: served {served.Count} stations in 20 minutes: {drive.State()}");
            if (!Depart(drive)) continue;
            // What the protection aimed at in the run's last frame: the end of authority may move on as soon as the train stands.
            var (xred, pp, aspect) = (0f, 0f, "");
            drive.Host.RunUntil(() =>
            {
                if (drive.Ato.ATOenabled) (xred, pp, aspect) = (drive.Ato.xred, drive.Ato.pp, AspectAt(watch, drive.Ato.xred + 10));
                return !drive.Ato.ATOenabled && drive.Speed < 0.3;
            }, 240, "the automatic run to end", drive.State);
            var station = StationStoppedAt(drive);
            if (station is int s)
            {
                served.Add(s);
                CheckBoard(drive, watch, s);
                continue;
            }
            // Short of a station: the end of authority behind the train ahead stopped the run, just short of a red signal.
            Assert.True(xred + 10 < pp, $"{drive.Name}: stopped at {drive.Position:0.0} with no station and no signal in the way: {drive.State()}");
            Assert.InRange(xred + 10 - 9 - drive.Position, -3, 3);
            Assert.Equal("Vermell", aspect);
            heldAtSignal++;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{drive.Name}: held at {drive.Position:0} before the red signal at {xred + 10:0} at {drive.Time:0} s"));
        }
        watch.Stop();
        output.WriteLine($"{drive.Name}: served {string.Join(", ", served)}; held at a signal {heldAtSignal} times; {watch.AspectChecks} signal evaluations checked; oncoming removed {string.Join(", ", watch.OncomingRemovedBehind.Select(b => b.ToString("0", CultureInfo.InvariantCulture)))} m behind");
        Assert.Equal(Enumerable.Range(4, StationsToServe), served);
        Assert.True(heldAtSignal >= 1, $"{drive.Name}: the train ahead never held the player at a signal");
        Assert.True(watch.AspectChecks > 20, $"{drive.Name}: only {watch.AspectChecks} evaluations behind a train ahead");
        Assert.Empty(watch.WrongAspects);
        Assert.NotEmpty(watch.OncomingCreated);
        Assert.All(watch.OncomingCreated, c => Assert.True(!c.Forward && c.Train > c.Player, $"an oncoming train created at {c.Train} behind the player at {c.Player}"));
        Assert.Contains(watch.OncomingRemovedBehind, b => b > 350 && b < 360);
        // At every dwell watched the train ahead opened the doors of its platform side, and only those (its
        // first dwell, drawn at random when it was created, and one cut short may be too brief to watch).
        Assert.True(watch.AheadDoorsOpen.Count >= StationsToServe - 2, $"the train ahead opened its doors at stations {string.Join(", ", watch.AheadDoorsOpen.Keys)}");
        foreach (var (at, (side1, side2)) in watch.AheadDoorsOpen)
        {
            var platform = drive.Line.Stations[at].platform!;
            output.WriteLine($"{drive.Name}: train ahead at station {at}: {side1} doors open on side 1, {side2} on side 2");
            // Side 1 faces the platform that V1 marks, side 2 the one of V2; a train ahead opens one side only.
            Assert.True(side1 > 0 ? platform.V1 && side2 == 0 : platform.V2 && side2 > 0, $"station {at} (V1 {platform.V1}, V2 {platform.V2}): doors open on side 1 {side1}, side 2 {side2}");
        }
    }

    // Holds the start button; false when the run could not start yet (still under a red signal).
    private static bool Depart(LineDrive drive)
    {
        drive.Host.Hold("x", 100);
        if (drive.Ato.ATOenabled) return true;
        drive.Host.RunSeconds(2);
        return false;
    }

    private static int? StationStoppedAt(LineDrive drive)
    {
        for (var i = 0; i < drive.Line.StationCount; i++)
        {
            // An automatic stop leaves the reference point 9 to 10.5 m short of the stopping point, give or take the last creep.
            var toStop = drive.Line.Stations[i].stop - drive.Position;
            if (MathF.Abs(toStop - (LineRules.ForwardStopNear + LineRules.ForwardStopFar) / 2) < 3) return i;
        }
        return null;
    }

    // The lamp lit on the normal-direction signal standing at line position x.
    private static string AspectAt(SharedLineWatch watch, float x)
    {
        var signal = watch.Signals.SenyalsN.FirstOrDefault(s => MathF.Abs(s.Transform.Position.X - x) < 0.01f);
        return signal?.Children.SingleOrDefault(c => c.ActiveSelf)?.Name ?? "";
    }

    // At a stop the board of the station counts the wait down and shows the lateness against the train ahead.
    private void CheckBoard(LineDrive drive, SharedLineWatch watch, int station)
    {
        var timetable = watch.Timetable;
        Assert.Equal(station, timetable.estacio);
        var board = timetable.Timers[station].GetComponent<Metrodrive.Game.Protection.Timer>()!;
        Assert.True(board.GameObject.ActiveInHierarchy);
        var before = timetable.diference;
        drive.Host.RunSeconds(2);
        Assert.Equal(before - 2, timetable.diference, 0.1f);
        Assert.Matches(DeviationText(), board.Carrouseltime!.text);
        Assert.Equal(timetable.POSoNEG > 0 ? 'R' : 'A', board.Carrouseltime.text[0]);
        var ahead = watch.Signals.tren2!.GetComponent<ATO>()!;
        var left = ahead.tempsdeparadaI.IndexOf(station);
        Assert.True(left >= 0, $"the train ahead has no departure from station {station}");
        Assert.Equal(ahead.tempsdeparadaT[left], timetable.carrotime);
        Assert.Equal(timetable.elapsedtimeR - timetable.carrotime - TimerCTC.Headway, timetable.difcarrotime, 0.1f);
        var clock = board.Time!.text;
        Assert.True(ClockText().IsMatch(clock) || clock == "00:00", $"clock reads \"{clock}\"");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{drive.Name}: station {station} at {drive.Time:0} s: clock {clock}, countdown {timetable.diference:0}, deviation {board.Carrouseltime.text}, lateness {timetable.difcarrotime:0} s"));
    }
}

public class FarCrowdTests
{
    // Standing at station 3, the player sees the oncoming train stop across the island and take on
    // the crowd that waited on its side; the player's own passengers stay for the player.
    [Fact]
    public void The_oncoming_train_boards_the_far_platform_crowd_beside_it()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var watch = new SharedLineWatch(drive);
        var station = drive.Line.Stations[3];
        Metrodrive.Game.Protection.ATO? Dwelling() =>
            watch.Spawner.Aitren is { } t && t.GetComponent<Metrodrive.Game.Protection.ATO>() is { open: true, ATOenabled: false } a
            && MathF.Abs(a.xpos - station.stop) < 20 ? a : null;
        drive.Host.RunUntil(() => Dwelling() is not null, 400, "the oncoming train to open its doors at station 3", drive.State);
        var train = watch.Spawner.Aitren!;
        var x = train.GetComponent<Metrodrive.Game.Train.movcap>()!.LinePosition;
        int Beside() => drive.Host.World.All<Metrodrive.Game.Stations.Destroy>().Count(d => d.Transform.Position.X > x - 90 && d.Transform.Position.X < x && !d.GameObject.IsDestroyed);
        var own = drive.Host.World.All<Metrodrive.Game.Stations.passmind>().Count();
        var waiting = Beside();
        drive.Host.RunUntil(() => Dwelling() is not { AItimer: > 6 }, 60, "the closing chime", drive.State);
        watch.Stop();
        Assert.True(waiting > 0, "nobody waited on the far side of station 3");
        Assert.True(Beside() < waiting / 2, $"{Beside()} of {waiting} still wait beside the train");
        Assert.Equal(own, drive.Host.World.All<Metrodrive.Game.Stations.passmind>().Count());
    }
}
