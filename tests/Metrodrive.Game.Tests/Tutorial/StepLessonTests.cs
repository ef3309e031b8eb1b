/*
 * Plays the lessons TOT2 and TOT3 from first prompt to last, with LessonHost standing in for the
 * pupil's hands: it chooses prompts, turns the key, clicks switches and moves the controller. The
 * step number and the controls within reach are checked along the way, and the actions must keep
 * this order because a lesson waits at its step until the right one comes. At the end the stored
 * flag is followed into the menu, where it has to appear as a tick. The driven stop in TOT2 is
 * steered frame by frame by BrakeInto.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public sealed class StepLessonTests
{
    /// <summary>
    /// Raw angles handed to TurnKey; the panel settles on its own value, so 160 reads back as 150
    /// in anglefix.
    /// </summary>
    private const float KeyOnAngle = 160, KeyOffAngle = 200;

    [Fact]
    public void The_second_lesson_plays_from_its_first_prompt_to_its_last_and_leaving_by_the_menu_stores_its_flag()
    {
        var run = new LessonHost("TOT2");
        var lesson = run.Script<tutorial2>();
        var reverser = lesson.marxa!;
        var panel = run.Train.GetComponentInChildren<panell>(includeInactive: true)!;
        Assert.Equal([0], run.Shown);
        Assert.All(lesson.Interacsion, b => Assert.False(b.interactable));
        // Nothing else on the desk or in the cabinet is in reach either.
        Assert.All(run.DeskButtons(), b => Assert.False(b.interactable, b.GameObject.Name));
        Assert.False(run.Controller.interactable);
        Assert.False(reverser.interactable);
        Assert.False(run.Obc.ON);

        // The key turned at a step that does not ask for it moves the lesson nowhere.
        run.TurnKey(KeyOnAngle);
        // Proves that the key did turn, so the unchanged step below means that the lesson ignored
        // it.
        Assert.Equal(150, panel.anglefix);
        Assert.Equal(0, run.Step);
        // Back to off, so that the turn at step 3 is a real change of the key and not a repeat.
        run.TurnKey(KeyOffAngle);
        Assert.Equal(0, run.Step);

        run.Choose(0);
        run.Choose(1);
        run.Choose(2);
        Assert.Equal(3, run.Step);
        run.TurnKey(KeyOnAngle);
        Assert.Equal(4, run.Step);
        Assert.True(lesson.Interacsion[1].interactable);
        // Turning it again at the next step changes nothing.
        run.TurnKey(KeyOnAngle);
        Assert.Equal(4, run.Step);

        run.Choose(4);
        run.Choose(5);
        run.Choose(6);
        Assert.Equal(7, run.Step);
        Assert.True(reverser.interactable);
        reverser.Value = 3;
        Assert.Equal(8, run.Step);
        Assert.True(run.Controller.interactable);
        // A single notch down ends step 8, and the controller is locked again as soon as the step
        // moves on.
        run.Notch(-1);
        Assert.Equal(9, run.Step);
        Assert.False(run.Controller.interactable);
        Assert.True(lesson.Interacsion[2].interactable);

        run.Click(lesson.Interacsion[2].GameObject);
        Assert.Equal(10, run.Step);
        Assert.False(lesson.Interacsion[2].interactable);
        run.Click(lesson.Interacsion[3].GameObject);
        Assert.Equal(11, run.Step);
        Assert.Equal(2, run.Train.GetComponent<ATO>()!.sistema);
        run.Choose(11);
        run.Choose(12);
        Assert.Equal(13, run.Step);
        run.Click(lesson.Interacsion[4].GameObject);
        Assert.Equal(3, run.Train.GetComponent<ATO>()!.sistema);
        Assert.Equal(14, run.Step);
        Assert.True(lesson.Interacsion[6].interactable);

        // START is held until the train goes.
        var start = lesson.Interacsion[6].GetComponent<RectTransform>()!.ScreenRect(run.Host.World.ScreenSize).Center;
        // A press that lasts many frames needs the pointer and the button worked by hand. The
        // button is let go after step 15 has been seen, because releasing it sooner could drop the
        // start before automatic operation engages.
        run.Host.Pointer(start.X, start.Y);
        run.Host.Script.ButtonDown(run.Host.Frame);
        run.Until(() => run.Step == 15, 10, "automatic operation to engage");
        run.Host.Script.ButtonUp(run.Host.Frame);
        Assert.False(lesson.Interacsion[6].interactable);
        run.Until(() => run.Step == 16, 90, "the train to reach the take-over point");
        Assert.True(run.X > tutorial2.TakeOver);

        run.Choose(16);
        Assert.Equal(17, run.Step);
        Assert.True(run.Controller.interactable);
        run.Notch(2);
        // Still rolling from the automatic run, the train is past step 18 at once.
        Assert.InRange(run.Step, 18, 19);
        Assert.True(lesson.Interacsion[7].interactable);
        run.Until(() => run.Step == 19, 20, "the train to roll");

        // Aims at the middle of the marks, which leaves the same margin for stopping short as for
        // running over.
        BrakeInto(run, (tutorial2.StopFrom + tutorial2.StopTo) / 2);
        run.Until(() => run.Step == 20, 30, "the stop inside the marks");
        Assert.InRange(run.X, tutorial2.StopFrom, tutorial2.StopTo);
        Assert.False(run.Controller.interactable);
        // The stop leaves the controller locked on the brake side, at -4, whatever notch BrakeInto
        // used last.
        Assert.Equal(-4, run.Controller.Value);
        Assert.True(lesson.Interacsion[8].interactable);

        run.Choose(20);
        run.Choose(21);
        run.Choose(22);
        run.Choose(23);
        Assert.Equal(24, run.Step);
        reverser.Value = 1;
        Assert.Equal(25, run.Step);
        run.TurnKey(KeyOffAngle);
        Assert.Equal(26, run.Step);
        run.Choose(26);
        run.Choose(27);
        run.Choose(28);
        Assert.Equal([29], run.Shown);
        // The flag is read on both sides of the last choice: showing the final prompt must not
        // store it, leaving through it must.
        Assert.Equal(0, run.Stored("T2"));

        run.Choose(29, 0);
        Assert.Equal(1, run.Stored("T2"));
        run.Until(() => run.Host.World.Levels.ActiveLevel == "MENU", 10, "the menu");
        run.Host.RunFrames(5);
        var menu = run.Host.Find("Menu")!.GetComponent<Metrodrive.Game.Menu.menu>()!;
        // T2 belongs to the menu's second entry, index 1; the third lesson's T3 is looked up at
        // index 2 in the same way.
        Assert.Same(menu.si, menu.Bools[1].img!.sprite);
    }

    [Fact]
    public void The_third_lesson_wakes_the_cold_train_switch_by_switch_and_the_menu_button_stores_its_flag()
    {
        var run = new LessonHost("TOT3");
        var lesson = run.Script<tutorial3>();
        Assert.False(run.Obc.BATERIA);
        Assert.All(lesson.Interacsion, b => Assert.False(b.interactable));
        run.Choose(0);
        Assert.True(lesson.Interacsion[0].interactable);
        run.Click(lesson.Interacsion[0].GameObject);
        Assert.Equal(2, run.Step);
        // The cabinet comes down before its switches can be reached.
        run.Host.RunFrames(150);
        run.Click(lesson.Interacsion[1].GameObject);
        Assert.True(run.Obc.BATERIA);
        Assert.Equal(3, run.Step);
        // The next switch stays out of reach until prompt 3 has been chosen, although the battery
        // is already on.
        Assert.False(lesson.Interacsion[2].interactable);
        run.Choose(3);
        Assert.Equal(4, run.Step);
        // The pantograph needs the key: without it the step waits.
        run.Click(lesson.Interacsion[2].GameObject);
        Assert.Equal(4, run.Step);
        run.TurnKey(KeyOnAngle);
        // Switch k is clicked at step k + 2 and leads to step k + 3: k = 2 goes from 4 to 5, and k
        // = 6 from 8 to 9. The first round repeats the click that had no effect above, this time
        // with the key on.
        for (var k = 2; k <= 6; k++)
        {
            Assert.True(lesson.Interacsion[k].interactable, run.State());
            run.Click(lesson.Interacsion[k].GameObject);
            Assert.Equal(k + 3, run.Step);
        }
        // FE is the exception among these flags: it has to end false while the others end true.
        Assert.True(run.Obc.PANTOGRAF && run.Obc.COMPRESSOR && run.Obc.CONVERTIDOR && run.Obc.DISJUNTOR && !run.Obc.FE);
        Assert.Equal([tutorial3.Summary], run.Shown);
        Assert.All(lesson.Interacsion, b => Assert.False(b.interactable));
        Assert.Equal(0, run.Stored("T3"));

        run.Choose(tutorial3.Summary, 0);
        Assert.Equal(1, run.Stored("T3"));
        run.Until(() => run.Host.World.Levels.ActiveLevel == "MENU", 10, "the menu");
        run.Host.RunFrames(5);
        var menu = run.Host.Find("Menu")!.GetComponent<Metrodrive.Game.Menu.menu>()!;
        Assert.Same(menu.si, menu.Bools[2].img!.sprite);
    }

    // Holds a low speed, then brakes on the lightest notch that still stops at the aim.
    private static void BrakeInto(LessonHost run, float aim)
    {
        // Gives up after 60 * 90 = 5400 frames without failing; the caller's wait for step 20 is
        // what reports a stop that never came.
        for (var frame = 0; frame < 60 * 90 && run.Step == 19; frame++)
        {
            // The traction speed is in km/h, while the braking sum below needs m/s.
            var v = (float)run.Traction.speed / 3.6f;
            var d = aim - run.X;
            // Deceleration that stops the train in the distance left, v² / 2d: at 5 m/s with 25 m
            // to go it is 0.5 m/s². Within 0.3 m of the aim or beyond it the division would
            // explode or change sign, so a fixed 2 asks for full braking.
            var needed = d > 0.3f ? v * v / (2 * d) : 2f;
            // Far out and slow, it pulls at notch 2; when less than 0.15 m/s² is needed, it
            // coasts. Otherwise the need is scaled by 7 and rounded up to a brake notch: 0.5 gives
            // 3.5 and so -4, while the fixed 2 gives -14, clamped to -7.
            var notch = d > 40 && run.Traction.speed < 18 ? 2 : needed < 0.15f ? 0 : Math.Clamp(-(int)MathF.Ceiling(7 * needed / 1.0f), -7, -1);
            // Below 3 km/h with more than 2 m left the train would come to rest short of the aim,
            // so this overrides the choice above with a light pull.
            if (run.Traction.speed < 3 && d > 2) notch = 1;
            var now = (int)MathF.Round(run.Controller.Value);
            // Presses at most one key a frame, so a change from 2 to -4 is spread over several
            // frames while the wanted notch is worked out afresh.
            if (now < notch) run.Host.Press("up");
            else if (now > notch) run.Host.Press("down");
            run.Host.RunFrames(1);
        }
    }
}
