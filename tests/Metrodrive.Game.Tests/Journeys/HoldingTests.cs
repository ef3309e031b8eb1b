/*
 * Parks a train and checks what keeps it still and what lets it go: the HOLDING flag on a steep
 * platform, the slope hold seen through Obc.FT and Obc.req, and a short traction delay at
 * standstill. Each test builds its own LineDrive, powers it up and picks a system by key before it
 * moves the controller. Movement is judged against a position read earlier in the same test. Frame
 * counts stand for seconds at 60 frames a second.
 */
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Journeys;

public class HoldingTests
{
    /// <summary>
    /// Loaded on first use and shared by the test cases, so the line data is not built again for
    /// each one.
    /// </summary>
    private static readonly Lazy<LineLibrary> Lines = new(() => new MetrodriveGame().Lines);

    /// <summary>The station whose platform lies on the steepest grade of the line.</summary>
    private static int SteepestPlatform(string level)
    {
        var line = Lines.Value.Line(level)!;
        // Grade is the height difference between the platform's ends over its length: 1.2 m over
        // 120 m gives 0.01. The absolute value ranks falling platforms with rising ones.
        return line.Stations
            .Where(s => s.platform is not null)
            .MaxBy(s => MathF.Abs(line.Profile.HeightAt(s.platform!.to) - line.Profile.HeightAt(s.platform.from)) / s.platform.Length)!
            .index;
    }

    [Theory]
    [InlineData("JOC", 1, -7)]
    [InlineData("JOC", 1, 0)]
    [InlineData("JOC", 7, -7)]
    [InlineData("JOC1", 1, -7)]
    [InlineData("JOC1", 2, 0)]
    public void A_stopped_train_stays_still_on_the_steepest_platform(string level, int code, int notch)
    {
        var drive = new LineDrive(level, code, SteepestPlatform(level));
        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(notch);
        drive.Host.RunFrames(60);
        var at = drive.Position;
        drive.Host.RunSeconds(30);
        Assert.True(drive.Traction.HOLDING, $"not held: {drive.State()}");
        Assert.InRange(drive.Position - at, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("JOC", 1)]
    [InlineData("JOC1", 2)]
    public void On_the_grade_the_slope_hold_keeps_traction_off_until_the_release_button_has_been_held_for_one_and_a_half_seconds(string level, int code)
    {
        var drive = new LineDrive(level, code, SteepestPlatform(level));
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.RunFrames(10);
        Assert.True(drive.Obc.req && drive.Obc.FT, $"no slope hold on the grade: {drive.State()}");
        drive.SetNotch(2);
        var at = drive.Position;
        drive.Host.RunSeconds(3);
        Assert.True(drive.Obc.FT, $"the slope hold let go: {drive.State()}");
        Assert.InRange(drive.Position - at, -0.02f, 0.02f);
        // 84 frames at 60 a second are 1.4 s, just short of the 1.5 s the button timer starts
        // from.
        drive.Host.Hold("r", frames: 84);
        drive.Host.RunFrames(1);
        Assert.True(drive.Obc.FT, $"1.4 s on the release button let go of the hold: {drive.State()}");
        drive.Host.KeyDown("r");
        drive.Host.RunUntil(() => !drive.Obc.FT, 2, "the hold to let go", drive.State);
        // The timer counts down, so the hold lets go at zero or up to 0.05 s (three frames) past
        // it.
        Assert.InRange(drive.Obc.ButtonTimer, -0.05f, 0f);
        drive.Host.RunUntil(() => drive.Speed > 3, 10, "the train to pull away", drive.State);
        drive.Host.KeyUp("r");
        drive.Host.RunFrames(1);
        // Letting go of the button puts its timer back to the full 1.5 s, so a later release needs
        // a whole new hold.
        Assert.Equal((1.5f, 1f), (drive.Obc.ButtonTimer, drive.Obc.delaytimer));
    }

    [Fact]
    public void The_seven_thousand_has_no_slope_hold()
    {
        var drive = new LineDrive("JOC", 7, SteepestPlatform("JOC"));
        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(-7);
        for (var i = 0; i < 120; i++)
        {
            // Checked after each of the 120 frames, so a hold that lasts a moment fails too.
            drive.Host.RunFrames(1);
            Assert.False(drive.Obc.FT || drive.Obc.req, $"slope hold on a 7000: {drive.State()}");
        }
    }

    [Fact]
    public void Traction_at_standstill_waits_a_quarter_second_and_the_controller_at_zero_rearms_the_delay()
    {
        var drive = new LineDrive("JOC", 1, 3);
        drive.PowerUp();
        drive.Host.Press("1");
        drive.Host.RunFrames(2);
        Assert.False(drive.Obc.FT);
        var at = drive.Position;
        drive.Host.Press("up");
        var held = 0;
        for (var i = 0; i < 40; i++)
        {
            drive.Host.RunFrames(1);
            if (!drive.Obc.FT) continue;
            held++;
            // The delay counts down from 1 and holds until 0.75; one frame's worth is allowed
            // because the timer may already have been lowered in the frame being looked at.
            Assert.True(drive.Obc.delaytimer >= 0.75f - 1 / 60f, $"held with the delay run out: {drive.State()}");
            Assert.InRange(drive.Position - at, -0.01f, 0.01f);
        }
        // A quarter second is 15 frames, give or take one at the edges.
        Assert.InRange(held, 14, 16);
        drive.Host.RunUntil(() => drive.Speed > 0.5, 10, "the train to move off", drive.State);
        drive.SetNotch(0);
        Assert.Equal(1f, drive.Obc.delaytimer);
    }
}
