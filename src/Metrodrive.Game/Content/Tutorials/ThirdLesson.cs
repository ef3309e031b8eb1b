/*
 * Builds a ten-step lesson in which a press of the cabinet tab and then of six switches moves the
 * script on, with a key step in between. The Switches table drives both the click handlers and the
 * prompts, so its order fixes the step numbers. Each handler runs after the button's own action
 * and responds only in its own step.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>The third lesson, on "TOT3": waking a cold train from the systems cabinet, switch by switch.</summary>
internal static class ThirdLesson
{
    // The cabinet switches the lesson throws, in order, with what shows each one took.
    private static readonly (string Cell, string Side, Func<OBC, bool> Done)[] Switches =
    [
        ("BATTERY", "ON", o => o.BATERIA),
        ("PANTO", "ON", o => o.PANTOGRAF),
        ("COMPR.", "ON", o => o.COMPRESSOR),
        ("CONVERTER", "ON", o => o.CONVERTIDOR),
        ("BREAKER", "ON", o => o.DISJUNTOR),
        ("PARK BRAKE", "OFF", o => !o.FE),
    ];

    public static LessonScript Build(LessonScene scene)
    {
        scene.Start(LessonTrain.Cold);
        var script = scene.Lesson.AddComponent<tutorial3>();
        var cabinet = scene.Parts.Cabinet.UIarmari;
        var tab = scene.Parts.Desk.Desk.FindChild("CABINET")!;
        // Cell and side names must match the cabinet's objects, since the lookups have no fallback
        // for a missing one.
        var throws = Switches.Select(s => cabinet.FindChild(s.Cell)!.FindChild(s.Side)!.GetComponent<Button>()!).ToList();
        script.Interacsion = [tab.GetComponent<Button>()!, .. throws];
        LessonScene.Also(script.Interacsion[0], () =>
        {
            if (script.progressint != 1) return;
            script.interacNO(0);
            script.interac(1);
            script.continuar();
        });
        for (var k = 0; k < Switches.Length; k++)
        {
            var index = k + 1;
            // The battery is step 2 and the key takes step 3, so later switches sit at k + 3:
            // PANTO, k = 1, is step 4 and PARK BRAKE, k = 5, is step 8. These locals are fresh in
            // each pass; a handler capturing k itself would see its final value.
            var step = k < 1 ? 2 : k + 3;
            var done = Switches[k].Done;
            LessonScene.Also(throws[k], () =>
            {
                // The switch has already acted, so done reads the resulting train state; a press
                // that did not take leaves the step open for another try.
                if (script.progressint != step || !done(scene.Obc)) return;
                script.interacNO(index);
                // The key comes between the battery and the pantograph: the next switch waits for it.
                if (step != 2) script.interac(index + 1);
                script.continuar();
            });
        }
        var p = scene.Prompts;
        p.Add("lesson3.0", null, new Choice("lesson.next", () =>
        {
            script.interac(0);
            script.continuar();
        }));
        p.Add("lesson3.1", tab);
        p.Add("lesson3.2", throws[0].GameObject);
        p.Add("lesson3.3", scene.Key, new Choice("lesson.next", () =>
        {
            // Lends the pantograph switch, at position 2 because the tab holds 0, which the
            // battery's handler held back.
            script.interac(2);
            script.continuar();
        }));
        for (var k = 1; k < Switches.Length; k++) p.Add($"lesson3.{k + 3}", throws[k].GameObject);
        p.Add("lesson3.9", null,
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.nextlesson", () => script.tutorial(0)));
        return script;
    }
}
