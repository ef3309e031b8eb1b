using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Mission;

/// <summary>
/// The guided mission "M1": the stretch of its line with the mission train alone ahead of it, the
/// prompt cards, the work vehicle standing in the tunnel and the object that runs the steps.
/// </summary>
internal static class MissionLevel
{
    public const string Name = menu.MissionLevel;

    /// <summary>The loader slot of the mission train.</summary>
    public const string TrainSlot = "SM1";

    /// <summary>Registers the level and its train; <paramref name="beforeBuild"/> runs as it is built (letting go of the other levels' trains).</summary>
    public static LineLevel Register(World world, Func<LineLibrary> lines, bool recordDrive, Action<World> beforeBuild)
    {
        LineData? Line() => lines().LineOf(Name);
        var level = new LineLevel(Name, Line, recordDrive, onlySlot: TrainSlot, fitTrain: FitTrain);
        level.RegisterTrains(world);
        world.Levels.Register(Name, w =>
        {
            beforeBuild(w);
            level.Build(w);
            Build(w, lines().Mission, Line());
        });
        return level;
    }

    // No train runs ahead of the mission: the targets, not the signals, say where it stops.
    private static void FitTrain(GameObject train)
    {
        if (train.GetComponentInChildren<AISPAWN>(includeInactive: true) is { } spawner) spawner.M1 = true;
        if (train.GetComponent<OBC>() is { } obc) obc.missio = true;
    }

    private static void Build(World world, MissionData? mission, LineData? line)
    {
        if (mission is null || line is null || !line.Trains.TryGetValue(TrainSlot, out var seriesId)) return;
        var hud = world.Find("HUD");
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        var first = series.cars[0];
        var reference = series.cars[Math.Min(1, series.cars.Count - 1)];
        // The coupling's train end sits at the nose of the first car, held in the frame of the car the mission couples to.
        var noseFromReference = series.cars.Count > 1 ? reference.length / 2 + series.gear.couplingGap + first.length : first.length / 2;
        var coupling = WorkVehicle.Build(world, mission.StandingVehicle, line.Profile, noseFromReference, TrainTemplates.BodyCentreHeight(reference));

        var canvas = world.Create("Missio");
        canvas.AddComponent<Canvas>(c => c.sortOrder = -1);
        var words = new Captions(TextTables.LoadAll());
        var prompts = MissionPrompts.Build(canvas, words, M1.PromptCount);
        words.AttachTo(canvas);
        var steps = world.Create("M1").AddComponent<M1>(m =>
        {
            m.Prompts = prompts.Prompts;
            m.hud = hud;
            m.eng = coupling;
            m.distancia = prompts.Labels;
            m.objectius = [.. mission.Targets.Select(t => new objectiu { x = t.x, min = t.min, max = t.max, xred = t.xred ?? 0 })];
            m.enganxa = mission.StandingVehicle.x - WorkVehicle.CouplingGap;
        });
        var pauseMenu = hud?.GetComponent<pause>();
        foreach (var (prompt, button, kind) in prompts.Buttons)
        {
            var leadsTo = prompt + 1;
            button.onClick = kind == PromptButton.Finish ? () => pauseMenu?.Open2() : () => steps.nextCONCRET(leadsTo);
        }
    }
}
