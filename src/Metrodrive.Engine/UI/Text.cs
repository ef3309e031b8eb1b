using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>
/// Text in its object's rectangle. Any Unicode text is kept as it is; the window's font covers
/// Latin and Cyrillic (see <see cref="FontCharset"/>). A label whose whole number changes every
/// frame (a distance, a speed) sets <see cref="figure"/> and <see cref="unit"/> instead of writing
/// the number into <see cref="text"/>: the three are joined only when the label is read, so a
/// frame that moves the number allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The value of <see cref="figure"/> that shows no number.</summary>
    public const int NoFigure = int.MinValue;

    public string text = "";

    /// <summary>A whole number shown after <see cref="text"/>, or <see cref="NoFigure"/>.</summary>
    public int figure = NoFigure;

    /// <summary>Shown after <see cref="figure"/> when there is one.</summary>
    public string unit = "";

    /// <summary>Line height in interface units.</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.Center;

    [NotCopied] private string? joined;
    [NotCopied] private string? joinedText;
    [NotCopied] private int joinedFigure;
    [NotCopied] private string? joinedUnit;

    public Text() => raycastTarget = false;

    /// <summary>What the label shows: the text, then the figure and its unit when there is one.</summary>
    public string Shown
    {
        get
        {
            if (figure == NoFigure) return text;
            if (joined is null || !ReferenceEquals(joinedText, text) || joinedFigure != figure || !ReferenceEquals(joinedUnit, unit))
            {
                joined = string.Concat(text, figure.ToString(CultureInfo.InvariantCulture), unit);
                joinedText = text;
                joinedFigure = figure;
                joinedUnit = unit;
            }
            return joined;
        }
    }

    /// <summary>Shows <paramref name="before"/>, the number and <paramref name="after"/>.</summary>
    public void ShowFigure(string before, int number, string after)
    {
        text = before;
        figure = number;
        unit = after;
    }

    /// <summary>Shows <paramref name="plain"/> alone, with no figure.</summary>
    public void ShowText(string plain)
    {
        text = plain;
        figure = NoFigure;
    }
}
