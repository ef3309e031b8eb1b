using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the plane of its object, at the sprite's size in world
/// units (pixels / pixels per unit) times the object's scale.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;

    /// <summary>Tint, with its alpha as opacity.</summary>
    public Rgba color = Rgba.White;

    public string sortingLayer = SortingLayers.Default;
    public int orderInLayer;
    public bool flipX;
    public bool flipY;

    /// <summary>Scaled by the global light; unlit renderers (lamps, screens) keep their colour.</summary>
    public bool lit = true;
}
