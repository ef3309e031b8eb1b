/*
 * Packs six hex digits into one integer and splits it into three colour bytes, reporting failure
 * by returning false.
 */
using System.Globalization;

namespace Metrodrive.Game.Content.Lines;

/// <summary>The line's own colour, written "#RRGGBB" in the file.</summary>
public readonly record struct LineColor(byte R, byte G, byte B)
{
    public static bool TryParse(string text, out LineColor color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Each cast keeps the low eight bits: #1A2B3C gives 26, 43, 60.
        color = new LineColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
