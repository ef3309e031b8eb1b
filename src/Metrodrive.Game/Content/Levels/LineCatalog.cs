namespace Metrodrive.Game.Content.Levels;

/// <summary>Which series run on which line: the loader slots of each line level, by series file.</summary>
internal static class LineCatalog
{
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Slots =
        new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal)
        {
            ["JOC"] = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["S2000"] = "s2000",
                ["S3000"] = "s3000",
                ["S5000"] = "s5000",
                ["S2000NR"] = "s2000nr",
                ["S3000NR"] = "s3000nr",
                ["SM1"] = "m1",
                ["S7000"] = "s7000",
            },
            // Line 1 runs its own two series, chosen by codes 1 and 2.
            ["JOC1"] = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["S2000"] = "s4000",
                ["S3000"] = "s8000",
            },
        };

    /// <summary>The loader slot each train choice code names, as the level loader reads it.</summary>
    public static readonly IReadOnlyList<(int Code, string Slot)> Codes =
        [(1, "S2000"), (2, "S3000"), (3, "S5000"), (4, "S2000NR"), (5, "S3000NR"), (6, "SM1"), (7, "S7000")];

    /// <summary>The codes a line level can serve, in code order.</summary>
    public static IEnumerable<int> CodesOf(string level) =>
        Codes.Where(c => Slots[level].ContainsKey(c.Slot)).Select(c => c.Code);
}
