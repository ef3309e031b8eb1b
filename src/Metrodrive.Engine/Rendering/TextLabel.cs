using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>Text standing in the world (a platform board, a unit number), anchored at its object.</summary>
public sealed class TextLabel : Component
{
    public string text = "";
    public Rgba color = Rgba.White;

    /// <summary>Line height in world units, times the object's scale.</summary>
    public float size = 0.5f;

    public TextAlignment alignment = TextAlignment.Center;
    public string sortingLayer = SortingLayers.Default;
    public int orderInLayer;
    public bool lit = true;
}
