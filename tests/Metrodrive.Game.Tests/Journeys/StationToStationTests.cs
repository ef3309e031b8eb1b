/*
 * Drives a train by hand from one station to the next and checks where it comes to rest. PowerUp
 * and SelectAtp come before DriveTo, which does the driving and the stopping; the rest only reads
 * positions. The stop has to pass three checks: the door window, the platform's limits, and the
 * narrower range of the stopping point.
 */
using Metrodrive.Game.Content.Lines;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

public class StationToStationTests(ITestOutputHelper output)
{
    // Every series on its line, each from a level platform to the next station; turned trains run
    // the other way. The pairs are spread along both lines.
    public static TheoryData<string, int, int, int, bool> Drives => new()
    {
        { "JOC", 1, 3, 4, false },
        { "JOC", 2, 9, 10, false },
        { "JOC", 3, 12, 13, false },
        { "JOC", 4, 18, 19, false },
        { "JOC", 5, 22, 23, false },
        { "JOC", 6, 5, 4, true },
        { "JOC", 7, 24, 25, false },
        { "JOC1", 1, 3, 2, true },
        { "JOC1", 2, 27, 28, false },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Power_up_select_atp_drive_and_stop_in_the_window(string level, int code, int from, int to, bool flip)
    {
        var drive = new LineDrive(level, code, from, flip);
        drive.PowerUp();
        drive.SelectAtp();
        var start = drive.Position;
        drive.DriveTo(to);
        var station = drive.Line.Stations[to];
        var door = station.doorStop!.Value;
        var x = drive.Position;
        output.WriteLine($"{drive.Name}: {from} -> {to}, {MathF.Abs(x - start):0} m in {drive.Time:0} s, stopped at {x - station.stop:0.00} m from the stopping point");
        // With the door stop at 1000, a reference point above 905 and below 1010 passes.
        Assert.True(door - x < 95 && x < door + 10, $"{drive.Name}: stopped outside the door window of station {to}: {drive.State()}");
        var (rear, nose) = drive.Extent();
        var platform = station.platform!;
        Assert.True(rear > platform.from && nose < platform.to, $"{drive.Name}: cars at {rear:0.0}..{nose:0.0} not on platform {platform.from}..{platform.to}");
        // As close as the automatic stop would leave it.
        var (near, far) = flip ? (LineRules.TurnedStopNear, LineRules.TurnedStopFar) : (LineRules.ForwardStopNear, LineRules.ForwardStopFar);
        // The difference is signed along the line, not along the run. Turned trains run towards
        // lower positions, so being short of the stopping point has the opposite sign and they
        // need their own pair of limits.
        Assert.InRange(station.stop - x, near, far);
    }
}
