/*
 * Covers the panel's two automatic sequences: the start-up, run by PEMA_ON while PEMAON is true,
 * and the shut-down, run by PEMA_OFF while PEMAION is true. Both move the stage counter PEMA,
 * whose rest value is 1. The tests give a PanelFixture its key, battery and flags, start a
 * sequence and let RunUntil step it to its end, recording the flags or stages as they change.
 * Starting needs the battery on and the other sequence idle.
 */
namespace Metrodrive.Game.Tests.Cab;

public class SequenceTests
{
    [Fact]
    public void The_start_up_from_cold_brings_each_stage_up_in_turn_and_ends_at_rest()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        cab.Panel.BATERIA_ON();
        cab.Panel.PEMA_ON();
        // Image 16 belongs to the start-up and stays on for as long as it runs.
        Assert.True(cab.Shows(16, on: true));

        var order = new List<string>();
        var seen = "B";
        // The condition doubles as the recorder: at each check it notes the systems if they
        // changed, then says whether the sequence is over.
        cab.RunUntil(() =>
        {
            var now = PanelSystems.Read(cab.Obc);
            if (now != seen) order.Add(now);
            seen = now;
            return !cab.Panel.PEMAON;
        }, 30, "the start-up to end");

        // One system joins per stage. The converter has to come before lighting, air conditioning
        // and public address, which are refused without it.
        Assert.Equal(["BP", "BPC", "BPCV", "BPCVL", "BPCVLA", "BPCVLAM"], order);
        Assert.Equal(1, cab.Panel.PEMA);
        Assert.True(cab.Shows(16, on: false));
        Assert.Equal("CON conv ACON", string.Join(' ', cab.Sounds));
    }

    [Fact]
    public void The_first_step_comes_one_frame_after_the_start_and_the_next_ones_one_to_three_seconds_apart()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        cab.Panel.BATERIA_ON();
        cab.Panel.PEMA_ON();
        var frames = new List<int>();
        var stage = cab.Panel.PEMA;
        var frame = 0;
        // The limit of 2000 frames keeps a start-up that never ends from hanging the test run.
        while (cab.Panel.PEMAON && frame < 2000)
        {
            cab.Step();
            frame++;
            if (cab.Panel.PEMA != stage) frames.Add(frame);
            stage = cab.Panel.PEMA;
        }
        // Frames are counted from 1, so the stage first changes in the second frame after PEMA_ON.
        Assert.Equal(2, frames[0]);
        // Pairs each change with the next one. Changes at frames 2 and 92, for instance, give a
        // gap of 90 frames, turned into seconds by Frame.
        var gaps = frames.Zip(frames.Skip(1), (a, b) => (b - a) * PanelFixture.Frame).ToList();
        // The extra 0.1 s above three seconds leaves room for waits that end on whole frames.
        Assert.All(gaps, g => Assert.InRange(g, 1, 3.1f));
        Assert.True(gaps.Distinct().Count() > 1, "the steps should not all be the same length");
    }

    [Fact]
    public void Systems_already_on_are_passed_over_in_the_same_step()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        cab.Panel.BATERIA_ON();
        // With pantographs and compressor already on, the first step must go straight on to the
        // converter, and "conv" is the only sound.
        PanelSystems.Set(cab.Obc, "BPC");
        cab.Panel.PEMA_ON();
        cab.RunUntil(() => cab.Panel.PEMA != 1, 5, "the first step");
        Assert.Equal("BPCV", PanelSystems.Read(cab.Obc));
        Assert.Equal(["conv"], cab.Sounds);
    }

    [Fact]
    public void With_the_key_off_every_stage_is_tried_once_and_refused_and_the_start_up_still_ends()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        cab.Panel.BATERIA_ON();
        cab.Panel.PEMA_ON();
        // Sets the off angle on the panel itself after the start, so the running sequence meets
        // the refusals.
        cab.Panel.anglefix = 210;
        var stages = new List<int>();
        cab.RunUntil(() =>
        {
            if (stages.Count == 0 || stages[^1] != cab.Panel.PEMA) stages.Add(cab.Panel.PEMA);
            return !cab.Panel.PEMAON;
        }, 30, "the refused start-up to end");
        // Six advances from 1 to 7 match the six systems the start-up tries, and the last 1 is the
        // return to rest. A refusal moves the counter on just as a success does.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], stages);
        Assert.Equal("B", PanelSystems.Read(cab.Obc));
        Assert.Empty(cab.Sounds);
    }

    [Fact]
    public void The_shut_down_passes_over_a_system_already_off_and_leaves_battery_breaker_and_brakes()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        // A is left out on purpose, so the shut-down meets a system that is already off.
        PanelSystems.Set(cab.Obc, "BPCVLMXDF");
        cab.Panel.PEMA_OFF();
        // Image 17 belongs to the shut-down and shows Running or Idle, not the switches' On and
        // Off.
        Assert.True(cab.Images[17].sprite == PanelFixture.Running);

        var after = new List<string>();
        var seen = PanelSystems.Read(cab.Obc);
        cab.RunUntil(() =>
        {
            var now = PanelSystems.Read(cab.Obc);
            if (now != seen) after.Add(now);
            seen = now;
            return !cab.Panel.PEMAION;
        }, 30, "the shut-down to end");

        // Public address, then lighting in the step that found the air conditioning off, then converter, compressor, pantographs.
        Assert.Equal(["BPCVLXDF", "BPCVXDF", "BPCXDF", "BPXDF", "BXDF"], after);
        Assert.Equal(1, cab.Panel.PEMA);
        Assert.True(cab.Images[17].sprite == PanelFixture.Idle);
    }

    [Fact]
    public void Neither_sequence_starts_while_the_other_runs_or_without_the_battery()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        // The battery is still off here, so this request must be ignored, not kept for later.
        cab.Panel.PEMA_ON();
        Assert.False(cab.Panel.PEMAON);
        cab.Panel.BATERIA_ON();
        cab.Panel.PEMA_OFF();
        // The shut-down is already running, so the start-up is refused and only PEMAION stays
        // true.
        cab.Panel.PEMA_ON();
        Assert.Equal((false, true), (cab.Panel.PEMAON, cab.Panel.PEMAION));
    }
}
