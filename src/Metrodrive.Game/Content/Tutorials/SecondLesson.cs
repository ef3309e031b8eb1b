/*
 * Lays out a lesson's thirty-one prompts and ties them to the driving desk. The order of the Add
 * calls numbers the steps from 0, and the handlers set in Bind compare script.progressint with
 * those numbers, so a prompt added or removed in the middle shifts what they must test. Build
 * fills script.Interacsion before it calls Bind, which wraps the controls' handlers: a control
 * does its own work first, then the lesson hears of it.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>
/// The second lesson, on "TOT2": the key, the reverser, the master controller, the driving modes,
/// automatic operation, and a stop by hand inside the platform's marks.
/// </summary>
internal static class SecondLesson
{
    // Desk slots of the controls the lesson lends, in the order of its list.
    private static readonly int[] Lent = [10, 16, 12, 13, 11, 18, 19, 8, 15];

    /// <summary>
    /// Positions in Lent, and so in script.Interacsion, not desk slots: Ato is 4, and Lent[4] is
    /// desk slot 11. Reordering Lent means changing these too.
    /// </summary>
    private const int M25 = 2, Atp = 3, Ato = 4, Start = 6, Hold = 8;

    /// <summary>
    /// TutorialLevel makes the desk's buttons non-interactable after this returns, so controls are
    /// lent from the callbacks below; a button enabled directly in here would be switched off
    /// again.
    /// </summary>
    public static LessonScript Build(LessonScene scene)
    {
        scene.Start(LessonTrain.Powered);
        var script = scene.Lesson.AddComponent<tutorial2>();
        script.marxa = scene.Parts.Desk.Inversor;
        script.Interacsion = [.. Lent.Select(scene.Slot)];
        Bind(scene, script);
        var p = scene.Prompts;
        var next = new Choice("lesson.next", script.continuar);
        string Key(int step) => $"lesson2.{step}";
        p.Add(Key(0), null, next);
        p.Add(Key(1), scene.Key, next);
        p.Add(Key(2), scene.Reverser, next);
        // With no choices the prompt has no button to leave it by, so the step must be ended from
        // elsewhere, as Bind does for steps 9, 10 and 13.
        p.Add(Key(3), scene.Key);
        p.Add(Key(4), scene.SlotObject(Lent[1]), next);
        p.Add(Key(5), scene.Speedometer, next);
        p.Add(Key(6), scene.Reverser, new Choice("lesson.next", () =>
        {
            script.interac(StepLesson.Reverser);
            script.continuar();
        }));
        p.Add(Key(7), scene.Reverser);
        p.Add(Key(8), scene.Controller);
        p.Add(Key(9), scene.SlotObject(Lent[M25]));
        p.Add(Key(10), scene.SlotObject(Lent[Atp]));
        p.Add(Key(11), scene.Speedometer, next);
        p.Add(Key(12), null, new Choice("lesson.next", () =>
        {
            // Automatic operation takes no train whose controller is off zero.
            script.slider0();
            // Lent before moving on, because the next step, 13, is the one in which this button's
            // handler responds.
            script.interac(Ato);
            script.continuar();
        }));
        p.Add(Key(13), scene.SlotObject(Lent[Ato]));
        p.Add(Key(14), scene.SlotObject(Lent[Start]));
        p.Add(Key(15), null);
        p.Add(Key(16), null, new Choice("lesson.takeover", () =>
        {
            scene.Obc.modeATP();
            script.interac(StepLesson.Controller);
            script.continuar();
        }));
        p.Add(Key(17), scene.Controller);
        p.Add(Key(18), null);
        p.Add(Key(19), scene.Controller);
        p.Add(Key(20), null, next);
        p.Add(Key(21), scene.SlotObject(Lent[Hold]), next);
        p.Add(Key(22), null, next);
        p.Add(Key(23), scene.Reverser, new Choice("lesson.next", () =>
        {
            script.interac(StepLesson.Reverser);
            script.continuar();
        }));
        p.Add(Key(24), scene.Reverser);
        p.Add(Key(25), scene.Key);
        p.Add(Key(26), null, next);
        p.Add(Key(27), null, next);
        p.Add(Key(28), null, next);
        p.Add(Key(29), null,
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.again", () => script.tutorial(2)),
            new Choice("lesson.nextlesson", () => script.tutorial(0)));
        // A second closing prompt, with no way on to a next lesson; its codes match those of the
        // prompt before it.
        p.Add(Key(30), null,
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.again", () => script.tutorial(2)));
        return script;
    }

    private static void Bind(LessonScene scene, tutorial2 script)
    {
        LessonScene.Also(script.Interacsion[M25], () =>
        {
            // At any other step a press still does the control's own work but leaves the lesson
            // where it is. At step 9 the script gets M25 back, lends Atp and moves on to prompt
            // 10, which points at Atp.
            if (script.progressint != 9) return;
            script.interacNO(M25);
            script.interac(Atp);
            script.continuar();
        });
        LessonScene.Also(script.Interacsion[Atp], () =>
        {
            if (script.progressint != 10) return;
            script.interacNO(Atp);
            script.continuar();
        });
        LessonScene.Also(script.Interacsion[Ato], () =>
        {
            if (script.progressint != 13) return;
            script.interacNO(Ato);
            script.interac(Start);
            script.continuar();
        });
        var desk = scene.Parts.Desk;
        // Kept before the assignment below: reading onValueChanged inside the new handler would
        // make it call itself without end.
        var reverser = desk.Inversor.onValueChanged;
        desk.Inversor.onValueChanged = v =>
        {
            reverser?.Invoke(v);
            script.marxac();
        };
        var controller = desk.Manipulador.onValueChanged;
        desk.Manipulador.onValueChanged = v =>
        {
            controller?.Invoke(v);
            script.eslai();
            // A negative value is reported to fre after eslai; zero and above reach eslai alone.
            if (v < 0) script.fre();
        };
        // Press and drag both report to the script, after the handle's own handlers. If the handle
        // has no PointerTrigger, neither is hooked.
        if (desk.KeyHandle.GetComponent<PointerTrigger>() is { } key)
        {
            var down = key.onDown;
            var drag = key.onDrag;
            key.onDown = e =>
            {
                down?.Invoke(e);
                script.clau();
            };
            key.onDrag = e =>
            {
                drag?.Invoke(e);
                script.clau();
            };
        }
    }
}
