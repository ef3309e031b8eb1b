using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>
/// Text in its object's rectangle. Any Unicode text is kept as it is; the window's font covers
/// Latin and Cyrillic (see <see cref="FontCharset"/>).
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Line height in interface units.</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.Center;

    public Text() => raycastTarget = false;
}
