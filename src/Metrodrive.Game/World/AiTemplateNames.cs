namespace Metrodrive.Game.Level;

/// <summary>A template slot of the AI spawner: a series and a running direction ("F": towards increasing line position).</summary>
public enum AiSlot
{
    S3000,
    S3000F,
    S2000,
    S2000F,
    S5000,
    S5000F,
    S7000,
    S7000F,
}

/// <summary>
/// The AI train templates by name, and the spawner slots each one fills when it has loaded. A
/// template is put in its slots by its own name, not by the reference that asked for it, so one
/// template can serve two series on a line that runs fewer of them.
/// </summary>
public static class AiTemplateNames
{
    private static readonly (string Name, AiSlot[] Slots)[] Table =
    [
        ("AITRAINB", [AiSlot.S3000]),
        ("AITRAINA", [AiSlot.S3000F]),
        ("AITRAINB2", [AiSlot.S2000]),
        ("AITRAINA2", [AiSlot.S2000F]),
        ("7kiaA", [AiSlot.S7000F]),
        ("7kiaB", [AiSlot.S7000]),
        ("5kiaA", [AiSlot.S5000F]),
        ("5kiaB", [AiSlot.S5000]),
        ("4kAIA", [AiSlot.S3000F, AiSlot.S2000F]),
        ("4kAIB", [AiSlot.S3000, AiSlot.S2000]),
        ("8kiaA", [AiSlot.S5000F, AiSlot.S7000F]),
        ("8kiaB", [AiSlot.S5000, AiSlot.S7000]),
    ];

    public static IEnumerable<string> All => Table.Select(t => t.Name);

    /// <summary>The slots a template of this name fills; empty for a name that is no AI template.</summary>
    public static IReadOnlyList<AiSlot> SlotsOf(string name)
    {
        foreach (var (n, slots) in Table)
            if (n == name) return slots;
        return [];
    }

    /// <summary>The template fills "F" slots: it runs towards increasing line position.</summary>
    public static bool RunsForward(string name) => SlotsOf(name).Any(IsForward);

    public static bool IsForward(AiSlot slot) => slot is AiSlot.S3000F or AiSlot.S2000F or AiSlot.S5000F or AiSlot.S7000F;
}
