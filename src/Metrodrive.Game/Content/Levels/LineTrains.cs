/*
 * Turns a series file and a line's data into one finished train template, ready to be registered
 * under the key that names its level and loader slot. Build makes the bare train first, then lays
 * the line's protection, passengers, curves and sounds over it, and last adds the objects that
 * spawn the AI trains and hold the scenery list. The later steps look up components and children
 * of the template, so they must come after it is built.
 */
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Content.Passengers;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// A series as it runs on one line: the series template, plus what the line gives every train
/// on it (the start positions and the scenery list on the manager object) and the parts the
/// level's interface and cameras attach to.
/// </summary>
internal static class LineTrains
{
    /// <summary>
    /// The level registers the template and fills the loader's slot through this same key, such as
    /// JOC/S2000, so both sides must pass the same level and slot.
    /// </summary>
    public static AssetReference Key(string level, string slot) => new($"{level}/{slot}");

    /// <summary>A lesson's train is the level's own: switching its lights off keeps the passengers.</summary>
    public static GameObject Build(string seriesId, LineData line, bool recordDrive = false, bool lesson = false)
    {
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        var root = TrainTemplates.Build(series, new TrainPlacement { Track = 0, Sentit = 0, DoorStops = TrainDoors.StopsOf(line.PuntsDeParada), Tutorial = lesson });
        LineProtection.Apply(root, line);
        if (root.GetComponent<passatgers>() is { } riders) LinePassengers.Apply(riders, line);
        root.AddComponent<referencecarrier>(r =>
        {
            r.bogie1 = root.FindChild("bogie1");
            r.bogie2 = root.FindChild("bogie2");
            r.twist1 = root.FindChild("twist1");
            r.twist2 = root.FindChild("twist2");
            r.doors = root.FindChild("Portes");
            r.C3 = root.FindChild("So");
            r.cotxes = root.GetComponent<movcap>()?.cock ?? [];
        });
        // A line without a middle turning point gets false and 0; the flag is what tells that 0
        // from a real position of 0.
        if (root.GetComponent<OBC>() is { } obc)
        {
            obc.turnsAtMiddle = line.Terminus.turnMiddle is not null;
            obc.turnMiddle = line.Terminus.turnMiddle ?? 0;
            obc.turnedStation = line.LastPlatformStation;
        }
        // Each curve is copied into a new object, so the train does not share its entries with the
        // line's data.
        if (root.GetComponent<CURVES>() is { } roll)
            roll.TURNS = [.. line.TURNS.Select(c => new curva { entrada = c.entrada, sortida = c.sortida, intensitat = c.intensitat, mult = c.mult, curvacustom = c.curvacustom })];
        // Renewed goes by the end of the file stem: s2000nr gives true, s2000 gives false. The
        // child So must exist, as its lookup has no fallback.
        TrainSoundRig.Attach(root.FindChild("So")!, root, new TrainSoundSetup
        {
            Dispatcher = series.sound,
            Series = series.series,
            Renewed = seriesId.EndsWith("nr", StringComparison.Ordinal),
            Joints = line.tracs,
            Stations = [.. line.Stations.Select(s => new AnnouncedStation(s.name, s.stop))],
        });
        root.CreateChild("IA").AddComponent<AISPAWN>(s =>
        {
            s.tren = root;
            s.Spawns = [.. line.Spawns];
            s.Spawnvar = [.. line.Spawnvar];
            var ai = line.AISPAWN;
            (s.traincount, s.count2, s.count3, s.count5, s.count7) = (ai.traincount, ai.count2, ai.count3, ai.count5, ai.count7);
            (s.oncomingBelow, s.aheadUpTo, s.parkBeyond, s.longDwellStation) = (ai.oncomingBelow, ai.aheadUpTo, ai.parkBeyond, ai.longDwellStation);
            (s.raisedSpawns, s.raise) = ([.. ai.raisedSpawns], ai.raise);
            // A slot the line names no template for gets the default reference. The others must
            // match the keys LineLevel registers, so line.Level has to be the name of the level
            // that registered the AI trains.
            AssetReference Ref(AiSlot slot) => ai.Templates.TryGetValue(slot, out var name) ? LineAiTrains.Key(line.Level, name) : default;
            (s.S3000, s.S3000F, s.S2000, s.S2000F) = (Ref(AiSlot.S3000), Ref(AiSlot.S3000F), Ref(AiSlot.S2000), Ref(AiSlot.S2000F));
            (s.S5000, s.S5000F, s.S7000, s.S7000F) = (Ref(AiSlot.S5000), Ref(AiSlot.S5000F), Ref(AiSlot.S7000), Ref(AiSlot.S7000F));
        });
        root.AddComponent<Plotter>(p => p.recording = recordDrive);
        // Takes the template's own Gestor child if it has one, so a second manager is created only
        // where none exists.
        var manager = root.FindChild("Gestor") ?? root.CreateChild("Gestor");
        manager.AddComponent<prefabber>(p =>
        {
            p.Tren = root;
            p.Spawnpoints = line.Spawnpoints;
            p.Spawnangles = line.SpawnAngles;
            p.PREFABS = [.. line.PREFABS.Select(block => new PREFAB
            {
                Objecte = SceneryTemplates.Reference(line, block),
                ObjecteVS = SceneryTemplates.Reference(line, block, otherWay: true),
                alt = block.alt,
                LL = block.LL,
                RL = block.RL,
            })];
        });
        return root;
    }
}
