/*
 * Times a full-traction run to 60 km/h and a stop at notch -7 for each series, and checks the mean
 * rates against fixed ranges. The drive's clock is read around each phase, so the notch must be
 * set just before its timing starts. The 0-60 time is only reported, not checked.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

public class TractionOnTheLineTests(ITestOutputHelper output)
{
    // Each series from the platform with the flattest run ahead on its line, on the rails as laid,
    // and room to reach 60 km/h before a lower line speed brings the protection in.
    public static TheoryData<string, int, int> Series => new()
    {
        { "JOC", 1, 3 },
        { "JOC", 2, 3 },
        { "JOC", 3, 3 },
        { "JOC", 4, 3 },
        { "JOC", 5, 3 },
        { "JOC", 6, 3 },
        { "JOC", 7, 3 },
        { "JOC1", 1, 6 },
        { "JOC1", 2, 6 },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void Full_traction_and_the_full_service_brake_stay_in_their_ranges(string level, int code, int station)
    {
        var drive = new LineDrive(level, code, station);
        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(4);
        var start = drive.Time;
        drive.Host.RunUntil(() => drive.Speed >= 30, 20, "30 km/h at full traction", drive.State);
        var to30 = drive.Time - start;
        drive.Host.RunUntil(() => drive.Speed >= 60, 30, "60 km/h at full traction", drive.State);
        var to60 = drive.Time - start;
        drive.SetNotch(-7);
        var braking = drive.Time;
        // The wait ends on the first frame at or above 60, so the braking rate uses the speed
        // actually reached.
        var from = drive.Speed;
        drive.Host.RunUntil(() => drive.Speed < 0.5, 30, "a stop at -7", drive.State);
        var stop = drive.Time - braking;
        // 30 km/h is 8.33 m/s, so the accepted range means reaching it in about 6.4 to 9.3 s.
        var acceleration = 30 / 3.6f / to30;
        var deceleration = (float)from / 3.6f / stop;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{drive.Name}: 0-30 {to30:0.0} s ({acceleration:0.00} m/s²), 0-60 {to60:0.0} s, {from:0} to 0 at -7 in {stop:0.0} s ({deceleration:0.00} m/s²)"));
        Assert.InRange(acceleration, 0.9f, 1.3f);
        Assert.InRange(deceleration, 1.0f, 1.3f);
    }
}
