using System.Globalization;

namespace Metrodrive.Game;

/// <summary>
/// The text of a whole number for labels that change every frame: the figures a display shows
/// (speeds, distances in metres) are made once and reused, so showing them allocates nothing.
/// </summary>
public static class WholeNumberText
{
    private const int Cached = 1000;
    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) =>
        value is >= 0 and < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value rounded half to even, as the figure "0" format writes it.</summary>
    public static string Rounded(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return rounded is >= 0 and < Cached && !float.IsNegative(rounded)
            ? Texts[(int)rounded]
            : rounded.ToString("0", CultureInfo.InvariantCulture);
    }
}
