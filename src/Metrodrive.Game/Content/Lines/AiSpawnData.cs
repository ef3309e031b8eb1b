using Metrodrive.Game.Level;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// What a line's AI spawner needs beyond its spawn points: the template name of each series slot
/// and direction, and the series draw (a whole number below <c>traincount</c>, cut by the ascending
/// thresholds).
/// </summary>
public sealed record AiSpawnData(int traincount, int count2, int count3, int count5, int count7, IReadOnlyDictionary<AiSlot, string> Templates)
{
    /// <summary>The fields naming templates, in the order the file writes them.</summary>
    public static readonly IReadOnlyList<AiSlot> Slots = Enum.GetValues<AiSlot>();

    /// <summary>Every distinct template name the line's spawner loads.</summary>
    public IEnumerable<string> TemplateNames => Templates.Values.Distinct(StringComparer.Ordinal);
}
