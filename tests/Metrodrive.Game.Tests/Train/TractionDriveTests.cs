/*
 * Measures how whole trains accelerate, stop and stay put in the physics world, for each series
 * file or for chosen series on a slope. Each test builds a DriveFixture, selects ATP, sets the
 * slider and then steps simulated time. Results are checked against ranges, because they come out
 * of the simulation and not out of a formula.
 */
namespace Metrodrive.Game.Tests.Train;

public class TractionDriveTests
{
    /// <summary>
    /// Each name is that of a series file, without its extension, that DriveFixture loads.
    /// </summary>
    public static TheoryData<string> AllSeries => new() { "s2000", "s2000nr", "s3000", "s3000nr", "s4000", "s5000", "s7000", "s8000", "m1" };

    [Theory]
    [MemberData(nameof(AllSeries))]
    public void Full_demand_accelerates_within_range_and_the_cut_off_holds_below_ninety(string series)
    {
        var drive = new DriveFixture(series);
        drive.SelectAtp();
        drive.Slider.Value = 4;
        var to30 = drive.RunUntil(() => drive.Speed >= 30, 30, "30 km/h");
        // Dividing by 3.6 turns km/h into m/s: 30 km/h is 8.33 m/s, so the range allows roughly
        // 6.4 to 9.3 seconds.
        var acceleration = 30 / 3.6f / to30;
        Assert.InRange(acceleration, 0.9f, 1.3f);
        drive.RunUntil(() => drive.Speed >= 89, 90, "89 km/h");
        var top = 0.0;
        var tilt = 0f;
        // Twenty seconds at full demand show that the speed settles and does not creep past the
        // cut-off, and that the bodies stay level meanwhile.
        for (var i = 0; i < 20 * 60; i++)
        {
            drive.Step();
            top = Math.Max(top, drive.Speed);
            tilt = Math.Max(tilt, drive.LargestTilt(0));
        }
        Assert.InRange(top, 89, 90.5);
        Assert.True(tilt < 0.5f, $"{series}: cars tilted {tilt:0.00}° at speed");
    }

    [Theory]
    [MemberData(nameof(AllSeries))]
    public void Full_service_brake_stops_within_range_and_the_train_stays_held(string series)
    {
        var drive = new DriveFixture(series);
        drive.SelectAtp();
        drive.Slider.Value = 4;
        drive.RunUntil(() => drive.Speed >= 60, 90, "60 km/h");
        drive.Slider.Value = -7;
        var toStop = drive.RunUntil(() => drive.Speed < 0.5, 60, "a stop");
        // An average over the whole stop from 60 km/h, or 16.7 m/s, including the time the brake
        // takes to build up. The range allows about 12.8 to 16.7 seconds.
        var deceleration = 60 / 3.6f / toStop;
        Assert.InRange(deceleration, 1.0f, 1.3f);
        drive.Step(30);
        Assert.True(drive.Traction.HOLDING);
        // A held train has its wheel bodies made static, so the physics cannot push them and the
        // position must not drift in the ten seconds that follow.
        Assert.All(drive.Traction.cock, car => Assert.Equal(Engine.Physics.BodyType.Static, car.GetComponent<Game.Train.mov>()!.roda1!.bodyType));
        var at = drive.Position;
        drive.Step(10 * 60);
        Assert.InRange(drive.Position - at, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("s2000", 0.04f)]
    [InlineData("s2000", -0.04f)]
    [InlineData("s7000", 0.04f)]
    [InlineData("s5000", -0.04f)]
    public void The_holding_brake_keeps_a_stopped_train_still_on_a_four_percent_grade(string series, float grade)
    {
        var drive = new DriveFixture(series, grade);
        drive.SelectAtp();
        drive.Slider.Value = -7;
        // Two seconds let the train settle on the slope before its position is noted; the twenty
        // after that must not move it.
        drive.Step(120);
        var at = drive.Position;
        drive.Step(20 * 60);
        Assert.True(drive.Traction.HOLDING);
        Assert.InRange(drive.Position - at, -0.1f, 0.1f);
    }
}
