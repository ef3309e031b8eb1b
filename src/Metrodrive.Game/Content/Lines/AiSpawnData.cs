using Metrodrive.Game.Level;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// What a line's AI spawner needs beyond its spawn points: the template name of each series slot
/// and direction, the series draw (a whole number below <c>traincount</c>, cut by the ascending
/// thresholds), and the line's own limits: no oncoming train from spawn index <c>oncomingBelow</c>
/// on, a train ahead only up to station <c>aheadUpTo</c>, parked beyond <c>parkBeyond</c>, a longer
/// first dwell for a turned drive from <c>longDwellStation</c>, and the points of <c>Spawns</c>
/// written at ground level under a viaduct, lifted by <c>raise</c> metres.
/// </summary>
public sealed record AiSpawnData(
    int traincount,
    int count2,
    int count3,
    int count5,
    int count7,
    int oncomingBelow,
    int aheadUpTo,
    float parkBeyond,
    int longDwellStation,
    IReadOnlyList<int> raisedSpawns,
    float raise,
    IReadOnlyDictionary<AiSlot, string> Templates)
{
    /// <summary>The fields naming templates, in the order the file writes them.</summary>
    public static readonly IReadOnlyList<AiSlot> Slots = Enum.GetValues<AiSlot>();

    /// <summary>Every distinct template name the line's spawner loads.</summary>
    public IEnumerable<string> TemplateNames => Templates.Values.Distinct(StringComparer.Ordinal);
}
