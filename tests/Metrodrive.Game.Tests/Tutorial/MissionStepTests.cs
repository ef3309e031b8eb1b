/*
 * Pins the limits and the frame order of single mission steps on the small MissionScene, without
 * driving. A test jumps to a step, places the train with a position and speed, runs one frame and
 * reads the step, prompts, labels and target. Jump and Place only write values, so nothing reacts
 * until RunFrames.
 */
using System.Globalization;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Tutorial;

public class MissionStepTests
{
    [Theory]
    [InlineData(2599f, 0.0, false)]
    [InlineData(2608f, 0.0, false)]
    [InlineData(2600f, 0.0, false)]
    [InlineData(2600.5f, 0.0, true)]
    [InlineData(2607.9f, 0.0, true)]
    [InlineData(2604.2f, 0.1, false)]
    [InlineData(2604.2f, 0.09, true)]
    public void The_first_stop_counts_only_strictly_inside_2600_to_2608_and_below_a_tenth_of_a_kmh(float x, double kmh, bool counts)
    {
        var scene = new MissionScene();
        scene.Jump(2);
        scene.Place(x, kmh);
        scene.Host.RunFrames(1);
        Assert.Equal(counts, scene.Steps.Prompts[2].ActiveSelf);
        Assert.Equal(2, scene.Steps.step);
        // The label truncates towards zero and goes negative beyond the target: 2600.5 gives "3m",
        // 2607.9 gives "-3m".
        Assert.Equal(((int)(2604.2f - x)).ToString(CultureInfo.InvariantCulture) + "m", scene.Steps.distancia[0].Shown);
    }

    [Fact]
    public void A_button_for_step_5_does_nothing_at_step_2_and_the_one_for_step_3_leads_on_to_4_by_itself()
    {
        var scene = new MissionScene();
        scene.Jump(2);
        scene.Steps.nextCONCRET(5);
        scene.Host.RunFrames(1);
        Assert.Equal(2, scene.Steps.step);
        // Accepted at step 2, and the same frame runs on from 3 to 4 while prompt 3 stays on
        // screen.
        scene.Steps.nextCONCRET(3);
        scene.Host.RunFrames(1);
        Assert.Equal(4, scene.Steps.step);
        Assert.Equal([3], scene.Shown);
    }

    [Fact]
    public void At_step_13_the_stop_shows_prompt_13_in_its_own_frame_and_step_14_moves_the_target_on_the_next()
    {
        var scene = new MissionScene();
        // At 20 km/h the train can't count as stopped, so step 13 holds until Place below sets the
        // speed to 0.
        scene.Place(3100, 20);
        scene.Jump(12);
        scene.Host.RunFrames(1);
        Assert.Equal(3245.53f, scene.Ato.xred);
        scene.Steps.nextCONCRET(13);
        scene.Host.RunFrames(1);
        Assert.Equal([13], scene.Shown);
        Assert.Equal("142m", scene.Steps.distancia[2].Shown);

        scene.Place(3242.5f);
        scene.Host.RunFrames(1);
        Assert.Equal(14, scene.Steps.step);
        // The step is already 14, but its prompt and the moved target wait for the next frame.
        Assert.Equal([13], scene.Shown);
        Assert.Equal(3245.53f, scene.Ato.xred);
        scene.Host.RunFrames(1);
        Assert.Equal([14], scene.Shown);
        Assert.Equal(3460.5f, scene.Ato.xred);
    }

    [Fact]
    public void A_moved_target_holds_against_the_end_of_authority_the_signals_hand_out()
    {
        var scene = new MissionScene();
        scene.Place(3300);
        scene.Jump(14);
        scene.Host.RunFrames(1);
        scene.Steps.nextCONCRET(15);
        // Stands in for the signals writing their own limit; one frame later the mission's target
        // must be back.
        scene.Ato.xred = 89990;
        scene.Host.RunFrames(1);
        Assert.Equal(3460.5f, scene.Ato.xred);
        Assert.Equal("22m", scene.Steps.distancia[3].Shown);
    }

    [Theory]
    [InlineData(3322.0f, 0.0, false)]
    [InlineData(3322.2f, 2.0, false)]
    [InlineData(3322.2f, 1.9, true)]
    public void The_coupling_takes_the_reference_car_once_the_train_creeps_past_3322_1_below_2_kmh(float x, double kmh, bool couples)
    {
        var scene = new MissionScene();
        scene.Jump(16);
        scene.Place(x, kmh);
        // The speed limit is strict: at the same position 1.9 km/h couples and 2.0 doesn't.
        scene.Host.RunFrames(1);
        Assert.Equal(couples, scene.Steps.eng!.enabled);
        Assert.Equal(couples ? 17 : 16, scene.Steps.step);
        Assert.Equal(couples ? scene.Car : null, scene.Steps.eng.connectedBody);
        // The prompt follows the coupling by one frame.
        scene.Host.RunFrames(1);
        Assert.Equal(couples, scene.Steps.Prompts[16].ActiveSelf);
    }

    [Theory]
    [InlineData(16, "the prompt list (Prompts) has 16 entries for 17 prompts")]
    [InlineData(0, "the prompt list (Prompts) has 0 entries for 17 prompts")]
    public void A_prompt_list_shorter_than_the_steps_refuses_the_mission_with_one_line_naming_the_list(int prompts, string reason)
    {
        // The scene's constructor already runs two frames, so the refusal and the return to MENU
        // have happened by the next line.
        var scene = new MissionScene(prompts);
        var notice = scene.Host.Find(DriveNotice.ObjectName)?.GetComponent<DriveNotice>();
        Assert.NotNull(notice);
        Assert.Equal($"the mission cannot start: {reason}", notice.Message);
        Assert.Equal("MENU", scene.Host.World.Levels.ActiveLevel);
        Assert.Single(scene.Host.World.Log.Lines, l => l.Contains("(Prompts)", StringComparison.Ordinal));
    }
}
