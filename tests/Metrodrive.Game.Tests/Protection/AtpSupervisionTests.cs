/*
 * Drives too fast on purpose and checks when the protection warns, applies the emergency brake and
 * lets go again. AtpFromFirstStation selects M25 and then ATP, with a step between so that the
 * first change is processed. The tests then hold the controller at 4 and let RunUntil sample the
 * train until Traction.emg changes.
 */
using Metrodrive.Game.Content.Protection;

namespace Metrodrive.Game.Tests.Protection;

public class AtpSupervisionTests
{
    // Line 3 leaves its first station under 40 km/h, then runs at 70 from 150 m.
    private static LineDrive AtpFromFirstStation()
    {
        var drive = new LineDrive("s2000", "JOC", 0, turned: false);
        drive.Run(3.5f);
        drive.Obc.modeM25();
        drive.Step();
        drive.Obc.modeATP();
        drive.Run(1);
        return drive;
    }

    [Fact]
    public void Overspeeding_by_four_brings_the_intervention_after_the_warning()
    {
        var drive = AtpFromFirstStation();
        drive.Slider.Value = 4;
        var warned = false;
        drive.RunUntil(() =>
        {
            warned |= drive.Ato.pip!.IsPlaying;
            // Checked at each sample on the way up: either the speed is within 3 of the permitted
            // value or the brake is already on. Under 40 that puts the intervention just past 43.
            Assert.True(drive.Speed <= drive.Ato.visualigma + 3 || drive.Traction.emg, $"no intervention at {drive.State}");
            return drive.Traction.emg;
        }, 30, "an intervention");
        Assert.True(warned, "the warning tone sounded before the intervention");
        Assert.Equal(40, drive.Ato.ATPspeed);
        Assert.InRange(drive.Speed, 43f, 44f);
        Assert.Same(ProtectionSprites.InterventionApplied, drive.Ato.FATP!.sprite);
        Assert.Equal(0, drive.Slider.Value);
        drive.Slider.Value = 4;
        drive.Run(2);
        Assert.True(drive.Speed < 43, $"the intervention brakes whatever the controller says: {drive.State}");
    }

    [Fact]
    public void The_release_works_only_well_below_the_line_speed_or_at_a_stand()
    {
        var drive = AtpFromFirstStation();
        drive.Slider.Value = 4;
        drive.RunUntil(() => drive.Traction.emg, 30, "an intervention");
        drive.Slider.Value = 0;
        drive.Ato.FREATP();
        Assert.True(drive.Traction.emg, "no release while speed + 3 is not under the line speed");
        // Waits for 1 km/h more than the release needs: at a line speed of 40, speed + 3 < 39
        // means below 36, clear of the limit at 37.
        drive.RunUntil(() => drive.Speed + 3 < drive.Ato.ATPspeed - 1, 30, "the speed to fall under the line speed - 3");
        Assert.True(drive.Traction.emg, "still applied: braking alone releases nothing");
        drive.Ato.FREATP();
        Assert.False(drive.Traction.emg);

        drive.Slider.Value = 4;
        drive.RunUntil(() => drive.Traction.emg, 30, "a second intervention");
        drive.Slider.Value = 0;
        // FREATP is not called this time, so the brake has to come off by itself once the train
        // stands.
        drive.RunUntil(() => !drive.Traction.emg, 60, "the release at a stand");
        Assert.True(drive.Speed < 1, $"released only at a stand: {drive.State}");
    }

    [Fact]
    public void M25_supervises_25_whatever_the_line_speed()
    {
        var drive = new LineDrive("s2000", "JOC", 2, turned: false);
        drive.Run(3.5f);
        drive.Obc.modeM25();
        drive.Run(1);
        drive.Slider.Value = 4;
        var warnedAt = 0f;
        drive.RunUntil(() =>
        {
            // Zero means no warning yet, so only the speed at the first warning is kept.
            if (warnedAt == 0 && drive.Ato.pip!.IsPlaying) warnedAt = drive.Speed;
            return drive.Traction.emg;
        }, 60, "an intervention");
        Assert.True(drive.Ato.posint > 5, "the walk has passed the speed points behind the train");
        // The last speed point behind the train allows 70, yet 25 is supervised, so the limit
        // comes from the mode. The warning follows just above 26 and the intervention just above
        // 25 + 3 = 28.
        Assert.Equal(70, drive.Line.ASN.Last(p => p.xpos < drive.Position).speed);
        Assert.Equal((25, 25f), (drive.Ato.ATPspeed, drive.Ato.visualigma));
        Assert.InRange(warnedAt, 26f, 26.5f);
        Assert.InRange(drive.Speed, 28f, 28.5f);
    }
}
