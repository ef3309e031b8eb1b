namespace Metrodrive.Window.Text;

/// <summary>The characters our texts use: Latin with its accents, Cyrillic, and typographic punctuation.</summary>
internal static class GlyphRanges
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // basic Latin
        (0x00A0, 0x00FF), // Latin-1 supplement
        (0x0100, 0x024F), // Latin extended A and B
        (0x0400, 0x0482), // Cyrillic, without the combining marks
        (0x048A, 0x04FF),
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2030, 0x203A),
        (0x20AC, 0x20AC), // euro
        (0x2116, 0x2116), // numero
        (0x2190, 0x2193), // arrows
    ];

    public static int[] Codepoints()
    {
        var all = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) all.Add(c);
        return [.. all];
    }
}
