using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

public enum DrawKind { Sprite, Mesh, Text }

/// <summary>
/// One thing to draw for one camera, already projected: positions are window pixels with the
/// origin at the bottom-left, y up (flip y for a top-left raster). Texture coordinates follow
/// <see cref="Sprite.GetPixels"/>: v = 0 is the first (bottom) row.
/// </summary>
public readonly struct DrawItem
{
    public DrawKind Kind { get; init; }

    /// <summary>The renderer or label this item came from.</summary>
    public Component Source { get; init; }

    /// <summary>Texture; null draws flat colour (meshes) or nothing to texture (text).</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Tint with opacity, the global light already applied to lit items.</summary>
    public Rgba Color { get; init; }

    /// <summary>Index of the sorting layer in drawing order.</summary>
    public int Layer { get; init; }

    public int Order { get; init; }

    /// <summary>Distance in front of the camera along its view, world units.</summary>
    public float Distance { get; init; }

    /// <summary>Sprite corners on screen.</summary>
    public Vector2 BottomLeft { get; init; }
    public Vector2 BottomRight { get; init; }
    public Vector2 TopRight { get; init; }
    public Vector2 TopLeft { get; init; }

    /// <summary>Sprite: each corner's distance ahead of the camera (bottom-left, bottom-right, top-right, top-left), world units.</summary>
    public Vector4 CornerDistances { get; init; }

    /// <summary>Texture coordinates at the bottom-left and top-right corners; a flip swaps them.</summary>
    public Vector2 UvBottomLeft { get; init; }
    public Vector2 UvTopRight { get; init; }

    /// <summary>Mesh: where its projected vertices start in <see cref="RenderQueue.MeshVertices"/>.</summary>
    public int VertexStart { get; init; }
    public int VertexCount { get; init; }

    /// <summary>Mesh: triangles as vertex index triples and one texture coordinate per vertex.</summary>
    public int[]? Triangles { get; init; }
    public Vector2[]? Uvs { get; init; }

    /// <summary>Text: the string, its anchor point on screen, its line height in pixels and rotation.</summary>
    public string? Text { get; init; }
    public Vector2 Anchor { get; init; }
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }

    /// <summary>Counter-clockwise degrees on screen (text).</summary>
    public float Rotation { get; init; }

    internal int Sequence { get; init; }
}
