/*
 * Drives full level journeys and checks that the speed marker, digits, start button and brake
 * sound agree with the state of the train's ATO and traction components. Each test builds a
 * LevelDrive, fetches the referencer from the level with Desk, powers up and selects ATP, and only
 * then drives or presses anything. Widgets are mostly compared by reference, which proves that the
 * train writes to the very objects on the desk. HoldPointer and Centre work the on-screen button
 * through the host's scripted pointer.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Train;
using LevelDrive = Metrodrive.Game.Tests.Journeys.LineDrive;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>The protection's indications on the real desk of line 3, as the level start-up wires them.</summary>
public class ProtectionDeskTests
{
    /// <summary>
    /// The marker's rotation is the speed times this factor: 40 km/h gives -108 degrees, and zero
    /// leaves it at 0.
    /// </summary>
    private const float DegreesPerKmh = -2.7f;

    // The emergency brake's sound in the 3000 design.
    private const int EmergencyBrakeSound = 19;

    // Leaving Turó Blau the line speed is 40 up to 150, then 60 with a reduction to 45 at 382.98, then 70.
    private const float RaiseAt = 150;
    private const float ReductionAt = 382.98f;

    /// <summary>
    /// One frame's readings, taken together so that marker, digits and permitted speed can be
    /// compared at the same position after the run.
    /// </summary>
    private readonly record struct Frame(float X, float Permitted, float Marker, Sprite? Units, Sprite? Tens);

    [Fact]
    public void The_desk_shows_the_permitted_speed_on_the_dial_and_the_next_speed_ahead_of_a_reduction()
    {
        var drive = new LevelDrive("JOC", 1, 0);
        // The speed points alone: with a train ahead the end of authority would be the nearer target.
        drive.AloneOnTheLine();
        var desk = Desk(drive);
        var ato = drive.Ato;
        Assert.Same(desk.U, ato.U);
        Assert.Same(desk.D, ato.D);
        Assert.Same(desk.agullatp, ato.agulla);
        drive.PowerUp();
        drive.SelectAtp();
        var marker = desk.agullatp!.GetComponent<RectTransform>()!;
        var frames = new List<Frame>();
        // Recording starts after power-up and ATP selection, so the start-up states, in which
        // nothing is permitted yet, stay out of the checks below.
        drive.Host.AfterFrame += () => frames.Add(new Frame(ato.xpos, ato.visualigma, marker.rotation, desk.U!.sprite, desk.D!.sprite));
        drive.DriveTo(1);

        foreach (var f in frames)
            Assert.True(MathF.Abs(f.Marker - f.Permitted * DegreesPerKmh) < 1e-3f, Describe(f, "marker off the permitted speed"));
        // Sorting drops the order of travel: this proves which limits occurred and that no others
        // did, not when each applied.
        Assert.Equal([40f, 45f, 60f, 70f], frames.Select(f => f.Permitted).Distinct().Order());

        var digits = ato.Nombres;
        // Five metres are left out on each side of the speed points, so the window is 155 to
        // 377.98 and the frames around a change are not judged.
        foreach (var f in frames.Where(f => f.X > RaiseAt + 5 && f.X < ReductionAt - 5))
        {
            Assert.True(ReferenceEquals(f.Tens, digits[4]) && ReferenceEquals(f.Units, digits[5]), Describe(f, "not showing 45 ahead of the reduction"));
        }
        // Two stretches have no lower speed to announce: 30 to 145, where the next change is a
        // raise, and 387.98 to 540. Both digits must then hold the dot sprite.
        foreach (var f in frames.Where(f => (f.X > 30 && f.X < RaiseAt - 5) || (f.X > ReductionAt + 5 && f.X < 540)))
            Assert.True(ReferenceEquals(f.Tens, ato.dot) && ReferenceEquals(f.Units, ato.dot), Describe(f, "digits lit with no reduction ahead"));
    }

    [Fact]
    public void In_ato_the_marker_rests_at_zero_and_the_start_button_lights_when_the_train_may_leave()
    {
        var drive = new LevelDrive("JOC", 1, 0);
        var desk = Desk(drive);
        var ato = drive.Ato;
        var button = desk.atostart!;
        Assert.Same(button, ato.atostart);
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.RunFrames(2);
        Assert.Same(ato.Spraits[0], button.sprite);

        drive.Host.Press("3");
        drive.Host.RunFrames(2);
        Assert.Equal(3, ato.sistema);
        Assert.Same(ato.Spraits[1], button.sprite);
        Assert.Equal(0, desk.agullatp!.GetComponent<RectTransform>()!.rotation);

        // The button on the screen, held with the pointer: a short press does nothing, 1.5 s departs.
        var at = Centre(drive, button);
        // The button must be what the pointer hits at this point, or the holds below would act on
        // something else.
        Assert.Same(button.GetComponent<RectTransform>(), drive.Host.World.Ui.HitTest(at));
        HoldPointer(drive, at, seconds: 1.0f);
        Assert.False(ato.ATOenabled);
        HoldPointer(drive, at, seconds: 1.6f);
        Assert.True(ato.ATOenabled, drive.State());
        drive.Host.RunUntil(() => drive.Speed > 2, 10, "the departure", drive.State);
        Assert.Same(ato.Spraits[0], button.sprite);
    }

    [Fact]
    public void A_7000_reads_its_speeds_off_its_own_dial()
    {
        var drive = new LevelDrive("JOC", 7, 0);
        var desk = Desk(drive);
        var ato = drive.Ato;
        Assert.True(desk.PANT7K!.ActiveInHierarchy);
        Assert.Same(desk.agullatp7, ato.agulla);
        Assert.Same(desk.ATPS, ato.ATP);
        Assert.Same(desk.ACTS, ato.SP);
        var speedometer = drive.Train.GetComponent<speed>()!;
        Assert.Same(desk.agulla7, speedometer.agulla);
        Assert.Same(desk.agullatp7!.GetComponent<Image>(), speedometer.cercle);

        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(2);
        drive.Host.RunUntil(() => drive.Speed > 20, 30, "20 km/h", drive.State);
        drive.Host.RunFrames(1);
        // Halves round to the even number, so 20.5 would read 20 and 21.5 would read 22; the text
        // must be rounded the same way to match.
        Assert.Equal(Math.Round(ato.speed, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture), desk.ACTS!.text);
        // The text shows whichever is lower, the next speed or the current one, so a coming raise
        // is not shown early.
        Assert.Equal(Math.Min(ato.nextspeed, ato.ATPspeed).ToString(CultureInfo.InvariantCulture), desk.ATPS!.text);
        Assert.Equal(speedometer.angle, desk.agulla7!.rotation);
        var curve = desk.agullatp7.GetComponent<RectTransform>()!;
        Assert.True(MathF.Abs(curve.rotation - ato.visualigma1 * DegreesPerKmh) < 1e-3f);
    }

    [Fact]
    public void The_intervention_and_its_release_reach_the_train_sound()
    {
        var drive = new LevelDrive("JOC", 1, 0);
        var sound = drive.Train.GetComponentInChildren<SO3000>(includeInactive: true)!;
        var emergency = sound.SONS[EmergencyBrakeSound];
        drive.PowerUp();
        drive.SelectAtp();
        // The notch stays at 4 so that the train keeps gaining speed past the limit until the
        // protection steps in.
        drive.SetNotch(4);
        drive.Host.RunUntil(() => drive.Speed > 30, 60, "30 km/h", drive.State);
        Assert.False(emergency.IsPlaying);
        drive.Host.RunUntil(() => drive.Traction.emg, 60, "the intervention over 40 km/h", drive.State);
        Assert.True(emergency.IsPlaying);
        // The notch goes back to 0 before waiting for the release, and the final speed check
        // confirms that the release came only near a stand.
        drive.SetNotch(0);
        drive.Host.RunUntil(() => !drive.Traction.emg, 60, "the release at a stand", drive.State);
        Assert.True(drive.Speed < 1, drive.State());
    }

    private static referencer Desk(LevelDrive drive) => drive.Host.Find("LOADGEST")!.GetComponent<referencer>()!;

    private static Vector2 Centre(LevelDrive drive, Image image)
    {
        // The centre is worked out for a 1280 by 720 screen, so it is only right while the host
        // uses that size.
        var rect = image.GetComponent<RectTransform>()!.ScreenRect(new Vector2(1280, 720));
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    private static void HoldPointer(LevelDrive drive, Vector2 at, float seconds)
    {
        var host = drive.Host;
        host.Pointer(at.X, at.Y);
        // The press is booked for the current frame and the release for the frame reached after
        // the hold; the extra frame at the end lets the game see the release.
        host.Script.ButtonDown(host.Frame);
        host.RunSeconds(seconds);
        host.Script.ButtonUp(host.Frame);
        host.RunFrames(1);
    }

    private static string Describe(Frame f, string what) => string.Create(CultureInfo.InvariantCulture,
        $"{what} at x {f.X:0.0}: permitted {f.Permitted}, marker {f.Marker:0.00}°");
}
