/*
 * Checks when the traction hold, OBC.FT, comes on and lets go. On starting, delaytimer runs down
 * from 1 and the hold lasts until it falls below 0.75; the release button has its own 1.5 seconds
 * in ButtonTimer, and FRequired asks for the hold on a slope through req. The tests drive
 * CabFixture frame by frame and write speed or flags directly, since there are no cars to move.
 */
namespace Metrodrive.Game.Tests.Train;

public class TractionHoldTests
{
    [Fact]
    public void Traction_at_standstill_is_held_for_the_first_quarter_second()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Slider.Value = 2;
        var held = new List<bool>();
        for (var i = 0; i < 30; i++)
        {
            cab.Step();
            held.Add(cab.Obc.FT);
        }
        // delaytimer runs 1 → 0.75 at one frame per step: held while it stays at or above 0.75.
        var heldFrames = held.TakeWhile(h => h).Count();
        // The timer has 0.25 to lose at 1/60 a frame, which makes 15 frames; one either way allows
        // for rounding.
        Assert.InRange(heldFrames, 14, 16);
        // Once let go, the hold must not return while the controller stays in traction.
        Assert.All(held.Skip(heldFrames), Assert.False);
        Assert.True(cab.Obc.delaytimer < 0.75f);
    }

    [Fact]
    public void Bringing_the_controller_back_to_zero_re_arms_the_delay()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Slider.Value = 2;
        cab.Step(30);
        // One frame at zero must set the delay back to its full 1, so that the next notch of
        // traction is held again.
        cab.Slider.Value = 0;
        cab.Step();
        Assert.Equal(1f, cab.Obc.delaytimer);
        cab.Slider.Value = 1;
        cab.Step();
        Assert.True(cab.Obc.FT);
    }

    [Fact]
    public void Running_faster_than_a_crawl_re_arms_the_delay_without_holding()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Slider.Value = 3;
        cab.Step(30);
        // At 12 km/h the delay is restored for the next start, but a moving train must not be
        // held.
        cab.Traction.speed = 12;
        cab.Step();
        Assert.Equal((1f, false), (cab.Obc.delaytimer, cab.Obc.FT));
    }

    // Letting go of the holding brake jolts the car a few tenths of a km/h: that is no run, and
    // the train is not held again when it settles back under a crawl.
    [Fact]
    public void The_jolt_of_the_brake_letting_go_does_not_hold_the_train_again()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Slider.Value = 2;
        cab.Step(30);
        // 0.3 is still too slow to count as running, so the spent delay stays spent and the drop
        // to 0.05 must not start a new hold.
        cab.Traction.speed = 0.3;
        cab.Step();
        cab.Traction.speed = 0.05;
        cab.Step();
        Assert.True(cab.Obc.delaytimer < 0.75f, $"the delay re-armed to {cab.Obc.delaytimer}");
        Assert.False(cab.Obc.FT);
    }

    [Fact]
    public void In_ATO_the_start_delay_never_keeps_the_hold()
    {
        var cab = new CabFixture();
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Obc.modeATO();
        for (var i = 0; i < 20; i++)
        {
            cab.Step();
            Assert.False(cab.Obc.FT);
        }
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void Holding_the_release_button_for_one_and_a_half_seconds_drops_the_hold(float seconds, bool stillHeld)
    {
        var cab = new CabFixture();
        cab.Obc.req = true;
        cab.Obc.FT = true;
        cab.Obc.Down();
        // The release falls at 90 frames: 1.4 seconds are 84 and 1.6 are 96. Rounding comes before
        // the cast because a float product just under a whole number would otherwise lose a frame.
        cab.Step((int)Math.Round(seconds * 60));
        Assert.Equal(stillHeld, cab.Obc.FT);
        cab.Obc.Up();
        // Letting the button go restores both timers, whether or not the hold was dropped.
        Assert.Equal((1.5f, 1f, false), (cab.Obc.ButtonTimer, cab.Obc.delaytimer, cab.Obc.press));
    }

    [Fact]
    public void The_release_button_drops_the_hold_from_the_frame_one_and_a_half_seconds_pass()
    {
        var cab = new CabFixture();
        cab.Obc.req = true;
        cab.Obc.FT = true;
        cab.Obc.Down();
        var frames = 0;
        // The limit of 200 frames ends the loop if the hold is never dropped; the range check then
        // fails.
        while (cab.Obc.FT && frames < 200)
        {
            cab.Step();
            frames++;
        }
        Assert.InRange(frames * CabFixture.Frame, 1.5f, 1.5f + 2 * CabFixture.Frame);
        // The button is still down and its time has run out, so a hold set now must go in the very
        // next frame.
        cab.Obc.FT = true;
        cab.Step();
        Assert.False(cab.Obc.FT);
    }

    [Fact]
    public void Key_r_presses_and_releases_the_hold_release_button()
    {
        var cab = new CabFixture();
        cab.Input.KeyDown(cab.World.Frame, "r");
        cab.Step();
        Assert.True(cab.Obc.press);
        cab.Input.KeyUp(cab.World.Frame, "r");
        cab.Step();
        Assert.False(cab.Obc.press);
        Assert.Equal(1.5f, cab.Obc.ButtonTimer);
    }

    [Fact]
    public void A_7000_never_keeps_a_hold_past_its_frame()
    {
        // The series flag is set in the setup callback, so it already counts in the first frame.
        var cab = new CabFixture(o => o.is7k = true);
        cab.PowerUp();
        cab.Obc.modeM25();
        cab.Slider.Value = 2;
        for (var i = 0; i < 10; i++)
        {
            // The hold is asked for anew before each frame, and the step must clear both the
            // request and the hold.
            cab.Obc.FRequired();
            cab.Step();
            Assert.False(cab.Obc.FT || cab.Obc.req);
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(-3f, false)]
    public void The_slope_hold_bites_only_once_traction_or_coasting_is_asked(float demand, bool held)
    {
        var cab = new CabFixture();
        cab.Traction.mani = demand;
        // Called without a step, so the demand written above is what it sees. The request is noted
        // in each case, but the hold comes on only from zero demand upwards; at -3 the brake is
        // still asked.
        cab.Obc.FRequired();
        Assert.Equal((held, true), (cab.Obc.FT, cab.Obc.req));
    }
}
