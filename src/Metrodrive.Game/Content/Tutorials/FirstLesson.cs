using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>
/// The road of the two watching lessons, step by step: moving off, the mark at 48 m, the beams,
/// a stop, the camera pan, and letting the train go.
/// </summary>
internal static class GuidedPlan
{
    // Desk slots of the two controls the lesson lends: the high beams and the horn.
    private const int Beams = 8, Horn = 16;

    public static void Lay(LessonScene scene, GuidedLesson script, string lesson, Choice[] done)
    {
        var p = scene.Prompts;
        script.Interacsion = [scene.Slot(Beams), scene.Slot(Horn)];
        LessonScene.Also(scene.Slot(Beams), () =>
        {
            if (script.progressint != 6) return;
            script.continuar(7);
            script.timera(5);
        });
        string Key(int step) => $"{lesson}.{step}";
        var next = "lesson.next";
        p.Add(Key(0), null, new Choice(next, () => script.continuar(1)));
        p.Add(Key(1), scene.Controller, new Choice(next, () => script.continuar(2)));
        p.Add(Key(2), null, new Choice(next, () => script.continuar(3)));
        p.Add(Key(3), scene.Speedometer, new Choice(next, () =>
        {
            script.interslider();
            script.continuar(4);
        }));
        p.Add(Key(4), scene.Controller);
        p.Add(Key(5), scene.Speedometer);
        p.Add(Key(6), scene.SlotObject(Beams));
        p.Add(Key(7), null);
        p.Add(Key(8), scene.Controller);
        p.Add(Key(9), null, new Choice("lesson.look", script.cameracont));
        p.Add(Key(10), null);
        p.Add(Key(11), scene.SlotObject(Horn), new Choice("lesson.letgo", () => scene.Parts.MainCamera.GetComponent<View.seguir>()?.CommutaCAM()));
        p.Add(Key(12), null, new Choice(next, () => script.continuar(13)));
        p.Add(Key(13), null, done);
    }
}

/// <summary>The first lesson, on "TUTPEMA".</summary>
internal static class FirstLesson
{
    public static LessonScript Build(LessonScene scene)
    {
        scene.Start(LessonTrain.Ready);
        var script = scene.Lesson.AddComponent<tutorial1>();
        GuidedPlan.Lay(scene, script, "lesson1",
        [
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.again", () => script.tutorial(2)),
            new Choice("lesson.nextlesson", () => script.tutorial(0)),
        ]);
        scene.Prompts.Add("lesson1.14", null,
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.again", () => script.tutorial(2)));
        return script;
    }
}

/// <summary>The fourth lesson, on "TOT4": the first one's road out in the open.</summary>
internal static class FourthLesson
{
    public static LessonScript Build(LessonScene scene)
    {
        scene.Start(LessonTrain.Ready);
        var script = scene.Lesson.AddComponent<tutorial4>();
        GuidedPlan.Lay(scene, script, "lesson4",
        [
            new Choice("lesson.menu", () => script.tutorial(1)),
            new Choice("lesson.nextlesson", () => script.tutorial(0)),
        ]);
        return script;
    }
}
