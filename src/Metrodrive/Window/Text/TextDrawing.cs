using System.Numerics;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Text;

/// <summary>Places text against a point or inside a box by the engine's alignment, turned on screen.</summary>
internal static class TextDrawing
{
    /// <summary>Text whose alignment point sits at <paramref name="anchor"/> (window pixels, y down).</summary>
    public static void DrawAnchored(FontSet fonts, string text, Vector2 anchor, float size, TextAlignment alignment, float degreesCounterClockwise, Color color)
    {
        if (size < 1f || text.Length == 0) return;
        var extent = fonts.Measure(text, size);
        // Alignment's vertical is 0 at the bottom and 1 at the top; in the raster the top is 0.
        var origin = new Vector2(extent.X * alignment.Horizontal(), extent.Y * (1f - alignment.Vertical()));
        fonts.DrawPro(text, anchor, origin, -degreesCounterClockwise, size, color);
    }

    /// <summary>
    /// Text laid out in a box given by its top-left corner and size (window pixels, y down),
    /// turned about the box's pivot (0..1 from the box's bottom-left).
    /// </summary>
    public static void DrawInBox(FontSet fonts, string text, Vector2 topLeft, Vector2 boxSize, Vector2 pivot, float size, TextAlignment alignment, float degreesCounterClockwise, Color color)
    {
        if (size < 1f || text.Length == 0) return;
        var extent = fonts.Measure(text, size);
        var h = alignment.Horizontal();
        var v = 1f - alignment.Vertical();
        var textTopLeft = topLeft + new Vector2((boxSize.X - extent.X) * h, (boxSize.Y - extent.Y) * v);
        var pivotPoint = topLeft + new Vector2(boxSize.X * pivot.X, boxSize.Y * (1f - pivot.Y));
        fonts.DrawPro(text, pivotPoint, pivotPoint - textTopLeft, -degreesCounterClockwise, size, color);
    }
}
