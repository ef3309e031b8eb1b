namespace Metrodrive.Engine.UI;

/// <summary>The characters the window's font must carry: Latin with accents, Cyrillic, common punctuation.</summary>
public static class FontCharset
{
    private static readonly (int From, int To)[] Ranges =
    [
        (0x0020, 0x007E), // basic Latin
        (0x00A0, 0x00FF), // Latin-1: Catalan, Spanish, French, German accents
        (0x0100, 0x017F), // Latin Extended-A
        (0x0400, 0x045F), // Cyrillic
        (0x2010, 0x2026), // dashes, quotes, ellipsis
        (0x20AC, 0x20AC), // euro
    ];

    public static int[] Codepoints { get; } = Build();

    public static bool Covers(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && Array.BinarySearch(Codepoints, rune.Value) < 0) return false;
        return true;
    }

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (from, to) in Ranges)
            for (var c = from; c <= to; c++) list.Add(c);
        return [.. list];
    }
}
