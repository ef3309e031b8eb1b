using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

public enum ImageFill { None, Horizontal, Vertical }

/// <summary>A sprite (or a flat colour without one) stretched over its rectangle; bars fill part of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Show only part of the picture, from the left or from the bottom.</summary>
    public ImageFill fill;

    /// <summary>The shown part, 0..1, when filling.</summary>
    public float fillAmount = 1f;

    /// <summary>Fill from the right or the top instead.</summary>
    public bool fillFromEnd;
}
