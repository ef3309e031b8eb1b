using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// The AI train templates of a line: a series built with its AI flags, facing one way on one track,
/// with the line's stopping and speed points so its protection can run it from station to station.
/// Each template carries its own name, which is how the spawner files it.
/// </summary>
internal static class LineAiTrains
{
    // The series each template is made from.
    private static readonly IReadOnlyDictionary<string, string> SeriesOf = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["AITRAINA"] = "s3000",
        ["AITRAINB"] = "s3000",
        ["AITRAINA2"] = "s2000",
        ["AITRAINB2"] = "s2000",
        ["5kiaA"] = "s5000",
        ["5kiaB"] = "s5000",
        ["7kiaA"] = "s7000",
        ["7kiaB"] = "s7000",
        ["4kAIA"] = "s4000",
        ["4kAIB"] = "s4000",
        ["8kiaA"] = "s8000",
        ["8kiaB"] = "s8000",
    };

    public static AssetReference Key(string level, string name) => new($"{level}/AI/{name}");

    public static IEnumerable<string> Names => AiTemplateNames.All;

    /// <summary>The series file stem a template is made from.</summary>
    public static string SeriesIdOf(string name) => SeriesOf[name];

    public static GameObject Build(string name, LineData line)
    {
        var seriesId = SeriesOf[name];
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        var forward = AiTemplateNames.RunsForward(name);
        var placement = new TrainPlacement
        {
            Track = forward ? 0 : 2,
            Sentit = forward ? 0 : 1,
            Ai = true,
            DoorStops = TrainDoors.StopsOf(line.PuntsDeParada),
        };
        var root = TrainTemplates.Build(series, placement);
        root.Name = name;
        root.Transform.Position = root.Transform.Position with { Z = placement.Track };
        LineProtection.Apply(root, line);
        // Its chimes and departure warning sound from the platform it stands at, not in the player's cab.
        if (root.GetComponent<ATO>() is { } ato)
        {
            // Always in ATO: no driver ever chooses a mode, so none is waited for.
            ato.justsarted = false;
            foreach (var chime in (ReadOnlySpan<AudioSource?>)[ato.pip, ato.PO, ato.PT])
            {
                if (chime is null) continue;
                chime.spatialBlend = 1;
                chime.minDistance = 10;
                chime.maxDistance = 120;
            }
        }
        if (root.GetComponent<CURVES>() is { } roll)
            roll.TURNS = [.. line.TURNS.Select(c => new curva { entrada = c.entrada, sortida = c.sortida, intensitat = c.intensitat, mult = c.mult, curvacustom = c.curvacustom })];
        root.AddComponent<FarCrowdBoarding>(b => b.length = LineRules.TrainLength);
        // Out of every camera's sight it runs on its rails without the physics world.
        root.AddComponent<FarRun>();
        TrainSoundRig.Attach(root.FindChild("So")!, root, new TrainSoundSetup
        {
            Dispatcher = series.sound,
            Series = series.series,
            Renewed = seriesId.EndsWith("nr", StringComparison.Ordinal),
            Ai = true,
            Joints = line.tracs,
        });
        return root;
    }
}
