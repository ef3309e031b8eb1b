using System.Numerics;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// Everything one line's level data need, read from its JSON file and checked. The lists keep the
/// names of the component fields they fill; the derived ones (<see cref="PuntsPP"/>, <see cref="noms"/>,
/// <see cref="PuntsDeParada"/>, <see cref="spawns"/>, <see cref="Spawnpoints"/>) are built from the stations
/// and scenery so the file says each fact once.
/// </summary>
public sealed class LineData
{
    public required string File { get; init; }

    /// <summary>The level the line is played in, e.g. "JOC"; one level per line file.</summary>
    public required string Level { get; init; }

    /// <summary>The number the menu shows.</summary>
    public required int LineNumber { get; init; }

    public required LineColor Color { get; init; }

    public required TrackProfile Profile { get; init; }

    public required IReadOnlyList<TrackSpan> Tracks { get; init; }

    public required IReadOnlyList<ViaductData> Viaducts { get; init; }

    public required IReadOnlyList<StationData> Stations { get; init; }

    /// <summary>Speed points towards increasing line position, sorted by <c>xpos</c>.</summary>
    public required IReadOnlyList<SpeedPoint> ASN { get; init; }

    /// <summary>Speed points for the other direction, sorted by <c>xpos</c>, stored without the <see cref="TurnedSpeedPointShift"/> the protection adds.</summary>
    public required IReadOnlyList<SpeedPoint> ASS { get; init; }

    /// <summary>Signals met running towards increasing line position, in that order.</summary>
    public required IReadOnlyList<SignalData> SenyalsN { get; init; }

    /// <summary>Signals met running towards decreasing line position, in that order.</summary>
    public required IReadOnlyList<SignalData> SenyalsS { get; init; }

    public required IReadOnlyList<CurveData> TURNS { get; init; }

    public required IReadOnlyList<RailJoint> tracs { get; init; }

    /// <summary>Scenery pieces in line order; the index of each is its position here.</summary>
    public required IReadOnlyList<SceneryBlock> PREFABS { get; init; }

    /// <summary>Platform passenger records as written, one per station block.</summary>
    public required IReadOnlyList<PassengerSpawn> PassengerSpawns { get; init; }

    /// <summary>AI spawn points on the depth-0 track, in increasing line position.</summary>
    public required IReadOnlyList<Vector3> Spawns { get; init; }

    /// <summary>
    /// AI spawn points on the depth-2 track, written with depth 0: the spawner lifts an oncoming train
    /// by 2 in depth itself.
    /// </summary>
    public required IReadOnlyList<Vector3> Spawnvar { get; init; }

    /// <summary>The AI spawner's templates and series draw.</summary>
    public required AiSpawnData AISPAWN { get; init; }

    /// <summary>Which series the line's loader slots hold, by slot name (e.g. "S2000" → "s4000").</summary>
    public required IReadOnlyDictionary<string, string> Trains { get; init; }

    /// <summary>How far on a turned train reads the speed points of <see cref="ASS"/>, metres.</summary>
    public required float TurnedSpeedPointShift { get; init; }

    /// <summary>Line position before which a forward train opens its doors on side 1 and beyond which on side 2, metres.</summary>
    public required float DoorSideChange { get; init; }

    public required TerminusData Terminus { get; init; }

    public int StationCount => Stations.Count;

    /// <summary>The last station with a platform: where a train turned at the far end starts.</summary>
    public int LastPlatformStation => Stations.Last(s => s.platform is not null).index;

    public List<float> PuntsPP => [.. Stations.Select(s => s.stop)];

    public List<string> noms => [.. Stations.Select(s => s.name)];

    public List<DoorStop> PuntsDeParada =>
        [.. Stations.Where(s => s.platform is not null && s.doorStop is not null)
            .Select(s => new DoorStop(s.doorStop!.Value, s.platform!.V1, s.platform.V2, s.platform.perlesdues))];

    /// <summary>One entry per scenery block after the first: entry k holds the platform of block k + 1.</summary>
    public List<PassengerSpawn> spawns
    {
        get
        {
            var list = new List<PassengerSpawn>(PREFABS.Count - 1);
            for (var block = 1; block < PREFABS.Count; block++)
                list.Add(PassengerSpawns.FirstOrDefault(p => p.block == block) ?? PassengerSpawn.Empty(block));
            return list;
        }
    }

    /// <summary>Where a drive starting at each station index places the train: between the two stop positions.</summary>
    public List<Vector3> Spawnpoints =>
        [.. Stations.Select(s => new Vector3(s.stop - LineRules.StartBeforeStop, Profile.HeightAt(s.stop - LineRules.StartBeforeStop), 0))];

    /// <summary>
    /// The grade a train placed at each start position stands on, degrees: the chord from its
    /// reference point back to its last car, so both ends start on the rail.
    /// </summary>
    public List<float> SpawnAngles =>
        [.. Spawnpoints.Select(p => MathF.Atan((p.Y - Profile.HeightAt(p.X - LineRules.TrainLength)) / LineRules.TrainLength) * 180 / MathF.PI)];

    public float TrackStart => Tracks.Min(t => t.from);

    public float TrackEnd => Tracks.Max(t => t.to);

    public TrackSpan Track(int depth) => Tracks.First(t => t.depth == depth);

    /// <summary>The station record that a scenery block shows, if any.</summary>
    public StationData? StationOf(SceneryBlock block) => block.station is int i ? Stations[i] : null;

    public ViaductData? ViaductAt(float x) => Viaducts.FirstOrDefault(v => v.from <= x && x < v.to);

    /// <summary>Pieces whose window contains line position x, as the streamer would hold them.</summary>
    public IEnumerable<SceneryBlock> BlocksAt(float x) => PREFABS.Where(b => b.Contains(x));
}
