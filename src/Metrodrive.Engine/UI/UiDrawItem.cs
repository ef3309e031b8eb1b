using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>
/// One interface element to draw, in window pixels (origin bottom-left, y up; flip y for a
/// top-left raster). Items come bottom first; draw them in order over the cameras' picture.
/// </summary>
public readonly struct UiDrawItem
{
    public Graphic Source { get; init; }

    /// <summary>Image: the texture, or null for a flat colour. Text: null.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Text: the string to lay out in the rectangle; null for an image.</summary>
    public string? Text { get; init; }

    /// <summary>Tint with opacity, dimming of an unusable control already applied.</summary>
    public Rgba Color { get; init; }

    /// <summary>The control this belongs to cannot be used now.</summary>
    public bool Dimmed { get; init; }

    /// <summary>Corners of the (filled part of the) rectangle, turned with the element.</summary>
    public Vector2 BottomLeft { get; init; }
    public Vector2 BottomRight { get; init; }
    public Vector2 TopRight { get; init; }
    public Vector2 TopLeft { get; init; }

    /// <summary>Texture coordinates at the bottom-left and top-right corners (v = 0 is the sprite's bottom row).</summary>
    public Vector2 UvBottomLeft { get; init; }
    public Vector2 UvTopRight { get; init; }

    /// <summary>Counter-clockwise degrees on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>Text: line height in pixels and where it sits in the rectangle.</summary>
    public float FontSize { get; init; }

    /// <summary>Text: the line height the interface's text scale asks for; drawn as large as fits the rectangle, never below <see cref="FontSize"/>.</summary>
    public float GrownFontSize { get; init; }
    public TextAlignment Alignment { get; init; }

    /// <summary>The unturned rectangle in pixels, for laying out text; turn it by <see cref="Rotation"/> about its pivot.</summary>
    public Rect Bounds { get; init; }

    public Vector2 Pivot { get; init; }
}
