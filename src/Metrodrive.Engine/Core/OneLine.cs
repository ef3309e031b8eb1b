using System.Globalization;
using System.Text;

namespace Metrodrive.Engine.Core;

/// <summary>
/// Outside text shown inside a message: control characters escaped and the length cut, so a
/// message about a bad file or argument stays one readable line whatever the input held.
/// </summary>
public static class OneLine
{
    /// <summary>Characters of outside text a message shows before it cuts.</summary>
    public const int MaxShown = 80;

    public static string Cut(string text, int max = MaxShown)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        var shown = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (shown >= max)
            {
                sb.Append('…');
                break;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
            shown++;
        }
        return sb.ToString();
    }
}
