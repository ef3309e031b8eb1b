using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Level;
using Metrodrive.Game.Tutorial;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>
/// A lesson level: a short line of its own with the driving interface, its own train standing at
/// the first platform, and one lesson script with its prompts laid over the desk.
/// </summary>
internal sealed class TutorialLevel(string level, Func<LineData?> line, bool recordDrive = false)
{
    /// <summary>The lesson levels and the lesson each one carries.</summary>
    public static readonly IReadOnlyDictionary<string, Func<LessonScene, LessonScript>> Lessons = new Dictionary<string, Func<LessonScene, LessonScript>>(StringComparer.Ordinal)
    {
        ["TUTPEMA"] = FirstLesson.Build,
        ["TOT2"] = SecondLesson.Build,
        ["TOT3"] = ThirdLesson.Build,
        ["TOT4"] = FourthLesson.Build,
    };

    public static bool IsLesson(string level) => Lessons.ContainsKey(level);

    public void Build(World world)
    {
        var parts = new LineLevel(level, line, recordDrive).BuildParts(world);
        if (line() is not { } data || data.Trains.Count == 0) return;
        var template = LineTrains.Build(data.Trains.First().Value, data, recordDrive, lesson: true);
        var tren = world.Instantiate(template);
        world.Destroy(template);
        tren.Name = "Tren";
        var gestor = tren.GetComponentInChildren<prefabber>(includeInactive: true)!.GameObject;
        // The lesson always begins at the first platform, and has the line to itself.
        gestor.GetComponent<prefabber>()!.spawnint = 1;
        if (tren.GetComponentInChildren<AISPAWN>(includeInactive: true) is { } spawner) spawner.enabled = false;
        parts.Loader.tutorial = true;
        parts.Loader.tren = tren;
        parts.Loader.gestor = gestor;
        parts.Wiring.interac = [];
        parts.Wiring.hazlotuyo(tren, gestor);
        if (parts.MainCamera.GetComponent<seguir>() is { } follow) follow.ovride = follow.ui = true;

        var scene = new LessonScene(world, parts, tren, new LessonPrompts(parts.Hud));
        var script = Lessons[level](scene);
        script.tren = tren;
        script.camara = parts.MainCamera;
        script.slider = parts.Desk.Manipulador;
        scene.Prompts.Fill(script, parts.Texts);
        LockDesk(parts, script);
    }

    // The desk and the cabinet start out of reach, drawn dimmed: the lesson lends what it talks about.
    private static void LockDesk(LineLevelParts parts, LessonScript script)
    {
        foreach (var root in new[] { parts.Desk.Desk, parts.Cabinet.UIarmari })
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
                button.interactable = false;
        parts.Desk.Manipulador.interactable = false;
        parts.Desk.Inversor.interactable = script is not StepLesson;
    }
}

/// <summary>What a lesson's plan builds on: the level's parts, its train and the prompts being laid.</summary>
internal sealed record LessonScene(World World, LineLevelParts Parts, GameObject Train, LessonPrompts Prompts)
{
    public GameObject Lesson { get; } = World.Create("Tutorial");

    /// <summary>The desk control in button slot <paramref name="slot"/>.</summary>
    public Button Slot(int slot) => Parts.Desk.Botons[slot].obj!.GetComponent<Button>()!;

    public GameObject SlotObject(int slot) => Parts.Desk.Botons[slot].obj!;

    public GameObject Controller => Parts.Desk.Manipulador.GameObject;

    public GameObject Reverser => Parts.Desk.Inversor.GameObject;

    // The handle turns; the ring goes on what it turns in.
    public GameObject Key => Parts.Desk.KeyHandle.Parent!;

    public GameObject Speedometer => Parts.Desk.Needle.GameObject.Parent!;

    public Train.OBC Obc => Train.GetComponent<Train.OBC>()!;

    /// <summary>The train starts the lesson as <paramref name="state"/> leaves it.</summary>
    public void Start(LessonTrain state)
    {
        Lesson.AddComponent<LessonStart>(s =>
        {
            s.tren = Train;
            s.state = state;
        });
    }

    /// <summary>After the control's own work, the lesson's.</summary>
    public static void Also(Button button, Action then)
    {
        var own = button.onClick;
        button.onClick = () =>
        {
            own?.Invoke();
            then();
        };
    }
}
