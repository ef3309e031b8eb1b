/*
 * Plays the lessons built on GuidedLesson, in which the pupil drives to a mark, watches a timed
 * demonstration, brakes to a stop and then pans along the train. The theory takes both levels,
 * TUTPEMA and TOT4, through the whole course to the menu tick. The other tests stay on TUTPEMA and
 * leave the smooth path: too much speed before the mark, a key held down, and a train left running
 * to the end of the track. They all first choose prompts 0 to 3, because the controller is
 * released at step 4.
 */
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public sealed class WatchingLessonTests
{
    /// <summary>
    /// The last value is the lesson's index in the menu's Bools: T1 is entry 0 and T4 is entry 3.
    /// </summary>
    [Theory]
    [InlineData("TUTPEMA", "T1", 0)]
    [InlineData("TOT4", "T4", 3)]
    public void A_watching_lesson_plays_from_its_first_prompt_to_its_last_and_the_menu_ticks_it(string level, string flag, int tick)
    {
        var run = new LessonHost(level);
        var lesson = run.Script<GuidedLesson>();
        Assert.Equal([0], run.Shown);
        Assert.False(run.Controller.interactable);
        Assert.False(lesson.Interacsion[0].interactable);
        Assert.False(lesson.Interacsion[1].interactable);
        for (var step = 0; step < 3; step++)
        {
            run.Choose(step);
            Assert.Equal([step + 1], run.Shown);
        }
        run.Choose(3);
        Assert.Equal(4, run.Step);
        Assert.True(run.Controller.interactable);

        // Gently up to the mark: past it the lesson takes the train to 15 km/h and then takes the controller back.
        run.Notch(1);
        // Notch 1 keeps this run on the gentle path; with notch 4 the lesson turns to step 5
        // before the mark, as the too-fast test shows.
        run.Until(() => run.Step == 6, 60, "the beams step past the mark");
        Assert.True(run.X > GuidedLesson.Mark);
        Assert.False(run.Controller.interactable);
        Assert.Equal(0, run.Controller.Value);
        Assert.True(lesson.Interacsion[0].interactable);

        run.Host.KeyDown("l");
        run.Host.RunFrames(2);
        Assert.Equal(7, run.Step);
        run.Host.KeyUp("l");
        // The timer starts at about 5 s, so a limit of 6 s also catches one that starts late or
        // runs slow.
        run.Until(() => run.Step == 8, 6, "the timer to hand the controller back");
        Assert.True(run.Controller.interactable);
        Assert.False(lesson.Interacsion[0].interactable);

        run.Notch(-7);
        run.Until(() => run.Step == 9, 60, "a stop");
        Assert.False(run.Controller.interactable);
        Assert.Equal(0, run.Stored(flag));

        run.Choose(9);
        // Choosing prompt 9 hides it but does not advance the step; the lesson stays at 9 with
        // nothing shown until the camera has been panned far enough.
        Assert.True(run.Shown.Count == 0, run.State());
        run.Pan(9200);
        run.Until(() => run.Step == 10, 2, "the pan to the last car");
        run.Pan(-9600);
        run.Until(() => run.Step == 11, 2, "the pan back to the front");
        Assert.True(lesson.Interacsion[1].interactable);
        // The lesson has set notch 3 itself; the controller has been locked since the stop.
        Assert.Equal(3, run.Controller.Value);

        run.Choose(11);
        run.Until(() => run.Step == 12, 60, "the train to leave the camera 100 m behind");
        // The flag is stored as soon as the train has left the camera behind, before prompts 12
        // and 13 are answered, and in the same step the lesson puts on the full brake.
        Assert.Equal(1, run.Stored(flag));
        Assert.Equal(-7, run.Controller.Value);
        run.Choose(12);
        Assert.Equal([13], run.Shown);

        run.Choose(13, 0);
        run.Until(() => run.Host.World.Levels.ActiveLevel == "MENU", 10, "the menu");
        run.Host.RunFrames(5);
        var menu = run.Host.Find("Menu")!.GetComponent<Metrodrive.Game.Menu.menu>()!;
        Assert.Equal(1, menu.Bools[tick].variable);
        Assert.Same(menu.si, menu.Bools[tick].img!.sprite);
        // The neighbouring entry must still carry the other sprite, so a menu that ticked
        // everything would fail. The remainder wraps the index: entry 3 is checked against entry
        // 0.
        Assert.Same(menu.siwb, menu.Bools[(tick + 1) % 4].img!.sprite);
    }

    [Fact]
    public void Too_fast_before_the_mark_jumps_back_to_step_five_and_locks_the_controller_at_zero()
    {
        var run = new LessonHost("TUTPEMA");
        for (var step = 0; step < 4; step++) run.Choose(step);
        run.Notch(4);
        run.Until(() => run.Step == 5, 20, "the too-fast step");
        // Being still short of the mark shows that speed, not position, brought the lesson to step
        // 5.
        Assert.True(run.X < GuidedLesson.Mark, run.State());
        Assert.False(run.Controller.interactable);
        Assert.Equal(0, run.Controller.Value);
        // Rolling on past the mark, the lesson goes on to the beams.
        run.Until(() => run.Step == 6, 30, "the beams step");
    }

    [Fact]
    public void Holding_l_past_the_mark_starts_the_timer_once_and_moves_on_one_step()
    {
        var run = new LessonHost("TUTPEMA");
        var lesson = run.Script<GuidedLesson>();
        // Before the mark, "l" does nothing to the lesson.
        for (var step = 0; step < 4; step++) run.Choose(step);
        run.Host.KeyDown("l");
        run.Host.RunFrames(10);
        Assert.Equal(4, run.Step);
        Assert.Equal(0, lesson.timer);
        // Releasing the key here makes the press at step 6 a new one.
        run.Host.KeyUp("l");
        run.Notch(1);
        run.Until(() => run.Step == 6, 60, "the beams step");

        run.Host.KeyDown("l");
        run.Host.RunFrames(1);
        Assert.Equal(7, run.Step);
        // Compared to one decimal because a frame may already have been taken off: 5 - 1/60 =
        // 4.983 still rounds to 5.0.
        Assert.Equal(5, lesson.timer, 1);
        // Sixty frames are one second, so the timer should be near 4; a held key that kept
        // restarting it would leave it near 5.
        run.Host.RunFrames(60);
        // Held on, it starts nothing more.
        Assert.InRange(lesson.timer, 3.9f, 4.1f);
        run.Until(() => run.Step != 7, 5, "the timer to run out");
        run.Host.KeyUp("l");
        Assert.Equal(8, run.Step);
        Assert.True(run.Controller.interactable);
        Assert.False(lesson.Interacsion[0].interactable);
        // Half a second more at step 8 shows that neither the long hold nor the release sets off
        // another step or timer.
        run.Host.RunFrames(30);
        Assert.Equal(8, run.Step);
        Assert.Equal(0, lesson.timer);
    }

    [Fact]
    public void A_train_never_let_go_runs_past_the_end_of_the_first_lessons_track_and_is_stopped()
    {
        var run = new LessonHost("TUTPEMA");
        for (var step = 0; step < 4; step++) run.Choose(step);
        run.Notch(1);
        run.Until(() => run.Step == 6, 60, "the beams step");
        run.Host.KeyDown("l");
        run.Until(() => run.Step == 8, 7, "the controller handed back");
        run.Host.KeyUp("l");
        run.Notch(-7);
        run.Until(() => run.Step == 9, 60, "a stop");
        run.Choose(9);
        run.Pan(9200);
        run.Pan(-9600);
        run.Until(() => run.Step == 11, 2, "the pan back to the front");

        // The camera keeps following: the train runs on at notch 3 to the end of the track.
        run.Until(() => run.X > tutorial1.End, 240, "the end of the lesson track");
        // One more frame gives the lesson the chance to react to the position that ended the wait.
        run.Host.RunFrames(1);
        Assert.Contains(14, run.Shown);
        Assert.Equal(-7, run.Controller.Value);
        Assert.False(run.Controller.interactable);
        // Prompt 11 was never chosen and the lesson did not reach step 12, so this way out must
        // not count as completed.
        Assert.Equal(0, run.Stored("T1"));
        run.Until(() => run.Traction.speed < 0.5, 60, "the train to stop short of the buffers");
    }
}
