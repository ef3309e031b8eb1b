using System.Buffers.Binary;

namespace Metrodrive.Tests.Text;

/// <summary>
/// Advance widths and glyph coverage read straight from a TrueType file, scaled the way the
/// window loads its font: glyphs rasterised for a pixel height that spans ascender to descender,
/// advances cut to whole pixels, then drawn at the size asked for.
/// </summary>
internal sealed class FontMetrics
{
    private readonly byte[] data;
    private readonly int unitsHeight;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap;

    private FontMetrics(byte[] data)
    {
        this.data = data;
        var hhea = Table("hhea");
        hmtx = Table("hmtx");
        cmap = Subtable(Table("cmap"));
        unitsHeight = (short)U16(hhea + 4) - (short)U16(hhea + 6);
        metricCount = U16(hhea + 34);
    }

    public static FontMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The pixel height the window rasterises its glyphs at.</summary>
    public int AtlasSize { get; init; } = 64;

    public bool Has(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels, as the window measures it.</summary>
    public (float Width, float Height) Measure(string text, float size)
    {
        var scale = size / AtlasSize;
        var spacing = size / 40f;
        var lines = text.Split('\n');
        var widest = 0f;
        foreach (var line in lines)
        {
            var advance = 0;
            var count = 0;
            foreach (var rune in line.EnumerateRunes())
            {
                advance += (int)(Advance(Glyph(rune.Value)) * (float)AtlasSize / unitsHeight);
                count++;
            }
            widest = Math.Max(widest, advance * scale + Math.Max(0, count - 1) * spacing);
        }
        // The window adds two unscaled pixels between lines.
        return (widest, lines.Length * size + (lines.Length - 1) * 2);
    }

    private int Advance(int glyph) => U16(hmtx + 4 * Math.Min(glyph, metricCount - 1));

    // The Unicode BMP subtable (format 4).
    private int Glyph(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(cmap + 6) / 2;
        var ends = cmap + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            if (U16(ends + 2 * i) < codepoint) continue;
            var start = U16(starts + 2 * i);
            if (start > codepoint) return 0;
            var delta = U16(deltas + 2 * i);
            var offset = U16(offsets + 2 * i);
            if (offset == 0) return (codepoint + delta) & 0xFFFF;
            var glyph = U16(offsets + 2 * i + offset + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Subtable(int table)
    {
        var count = U16(table + 2);
        for (var i = 0; i < count; i++)
        {
            var record = table + 4 + 8 * i;
            var platform = U16(record);
            var encoding = U16(record + 2);
            var at = table + (int)U32(record + 4);
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(at) == 4) return at;
        }
        throw new InvalidDataException("the font has no Unicode character map of format 4");
    }

    private int Table(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag) return (int)U32(record + 8);
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
