/*
 * Checks how wheel, keys, game controller and hand move the controller slider, and how its
 * position becomes the demand on the train. Input is scheduled for the world's current frame and
 * takes effect in the Step that follows. The slider runs from -7 to 4 in whole notches, so tests
 * that need positions in between first turn wholeNumbers off. The last test uses DriveFixture,
 * because it needs cars to receive the demand.
 */
namespace Metrodrive.Game.Tests.Train;

public class MasterControllerTests
{
    [Theory]
    [InlineData(2.6f, 1f, 3f)]
    [InlineData(-2.6f, -1f, -3f)]
    [InlineData(0.4f, 1f, 1f)]
    public void A_wheel_step_on_a_continuous_controller_truncates_toward_zero(float from, float notches, float to)
    {
        var cab = new CabFixture();
        cab.Slider.wholeNumbers = false;
        cab.Slider.Value = from;
        cab.Input.Axis(cab.World.Frame, "Mouse ScrollWheel", notches);
        cab.Step();
        // The step is added first and the fraction cut after: 2.6 + 1 = 3.6 gives 3, and -2.6 - 1
        // = -3.6 gives -3, where rounding down would give -4.
        Assert.Equal(to, cab.Slider.Value, 3);
    }

    [Theory]
    [InlineData("up", 0f, 1f)]
    [InlineData("down", 0f, -1f)]
    [InlineData("up", 4f, 4f)]
    [InlineData("down", -7f, -7f)]
    public void Keys_move_the_controller_one_notch_within_its_range(string key, float from, float to)
    {
        var cab = new CabFixture();
        cab.Slider.Value = from;
        cab.Input.At(cab.World.Frame, s => s.KeyPress(key));
        cab.Step();
        // At 4 and at -7 the slider is already at its end, so the key must leave it there.
        Assert.Equal(to, cab.Slider.Value);
    }

    [Theory]
    [InlineData(0, "Vertical", 0.5f, 2f)]
    [InlineData(0, "Vertical", -0.5f, -3.5f)]
    [InlineData(1, "Horizontal", 1f, 4f)]
    [InlineData(1, "Horizontal", -1f, -7f)]
    public void A_game_controller_axis_spans_full_brake_to_full_traction(int mode, string axis, float value, float notch)
    {
        var cab = new CabFixture();
        cab.Slider.wholeNumbers = false;
        cab.Traction.joystick = true;
        cab.Traction.joystickmode = mode;
        cab.Input.Axis(cab.World.Frame, axis, value);
        cab.Step();
        // Each half of the axis has its own scale, since the range is uneven: 0.5 × 4 = 2 for
        // traction, but -0.5 × 7 = -3.5 for braking.
        Assert.Equal(notch, cab.Slider.Value, 3);
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.8f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Letting_go_snaps_a_position_short_of_a_notch_to_zero(float at, float after)
    {
        var cab = new CabFixture();
        cab.Slider.wholeNumbers = false;
        cab.Slider.Value = at;
        cab.Traction.lift();
        // Less than one full notch from zero falls back to zero, so 0.8 is dropped and exactly 1
        // stays, on either side.
        Assert.Equal(after, cab.Slider.Value);
    }

    [Fact]
    public void Touching_the_controller_in_ATO_switches_to_ATP()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Obc.modeATO();
        // Moving the slider off zero counts as the driver taking over, so the next frame must
        // leave ATO for ATP.
        cab.Slider.Value = 1;
        cab.Step();
        Assert.Equal(2, cab.Ato.sistema);
    }

    [Fact]
    public void During_an_emergency_the_controller_is_not_taken()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Step(30);
        cab.Traction.emg = true;
        // The slider asks for traction, yet the demand must stay at full brake while emg is set.
        cab.Slider.Value = 3;
        cab.Step();
        Assert.Equal(-7f, cab.Traction.mani);
    }

    [Fact]
    public void Each_car_gets_the_smoothed_demand_scaled_by_its_sign_less_the_running_resistance()
    {
        var drive = new DriveFixture("s3000");
        drive.SelectAtp();
        drive.Slider.Value = 2;
        // Four seconds let the smoothed demand climb close to the 2 that was set; the last check
        // confirms it lies above 1.9.
        drive.Step(240);
        var traction = drive.Traction;
        // Taken before the step, because the cars' demand is worked out from the speed the frame
        // began with.
        var speedBefore = traction.speed;
        drive.Step();
        // Positive demand is scaled by 0.45 and UTMPT. The resistance grows with speed: at 14 km/h
        // it takes off 0.1.
        var expected = traction.lerped * 0.45f * traction.UTMPT - (float)speedBefore / 140;
        Assert.All(traction.cock, car => Assert.Equal(expected, car.GetComponent<Game.Train.mov>()!.controlint, 4));
        Assert.True(traction.lerped is > 1.9f and <= 2f);
    }
}
