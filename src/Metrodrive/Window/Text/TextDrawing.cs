using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Window.Drawing;

namespace Metrodrive.Window.Text;

/// <summary>
/// Where a text goes on screen: its top-left corner's <see cref="Origin"/> offset sits at
/// <see cref="Position"/> (window pixels, y down), and it turns clockwise about that point.
/// </summary>
internal readonly record struct TextPlacement(Vector2 Position, Vector2 Origin, Vector2 Extent, float DegreesClockwise)
{
    /// <summary>The corners of the turned text.</summary>
    public Corners Cover()
    {
        var (sin, cos) = MathF.SinCos(DegreesClockwise * (MathF.PI / 180f));
        var origin = Origin;
        var position = Position;
        return new Corners(Turn(Vector2.Zero), Turn(Extent with { Y = 0 }), Turn(Extent), Turn(Extent with { X = 0 }));

        Vector2 Turn(Vector2 corner)
        {
            var local = corner - origin;
            return position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
    }
}

/// <summary>Places text against a point or inside a box by the engine's alignment, turned on screen.</summary>
internal static class TextDrawing
{
    /// <summary>Text whose alignment point sits at <paramref name="anchor"/> (window pixels, y down).</summary>
    public static TextPlacement Anchored(FontSet fonts, string text, Vector2 anchor, float size, TextAlignment alignment, float degreesCounterClockwise)
    {
        var extent = fonts.Measure(text, size);
        // Alignment's vertical is 0 at the bottom and 1 at the top; in the raster the top is 0.
        var origin = new Vector2(extent.X * alignment.Horizontal(), extent.Y * (1f - alignment.Vertical()));
        return new TextPlacement(anchor, origin, extent, -degreesCounterClockwise);
    }

    /// <summary>
    /// Text laid out in a box given by its top-left corner and size (window pixels, y down),
    /// turned about the box's pivot (0..1 from the box's bottom-left).
    /// </summary>
    public static TextPlacement InBox(FontSet fonts, string text, Vector2 topLeft, Vector2 boxSize, Vector2 pivot, float size, TextAlignment alignment, float degreesCounterClockwise)
    {
        var extent = fonts.Measure(text, size);
        var h = alignment.Horizontal();
        var v = 1f - alignment.Vertical();
        var textTopLeft = topLeft + new Vector2((boxSize.X - extent.X) * h, (boxSize.Y - extent.Y) * v);
        var pivotPoint = topLeft + new Vector2(boxSize.X * pivot.X, boxSize.Y * (1f - pivot.Y));
        return new TextPlacement(pivotPoint, pivotPoint - textTopLeft, extent, -degreesCounterClockwise);
    }

    /// <summary>
    /// The line height a grown text is drawn at: <paramref name="grown"/> when its extent there fits
    /// the box, else as much smaller as makes it fit, but never below <paramref name="authored"/>.
    /// </summary>
    public static float GrownSize(float authored, float grown, Vector2 extentAtGrown, Vector2 box)
    {
        if (!(grown > authored)) return authored;
        var fit = 1f;
        if (extentAtGrown.X > box.X && extentAtGrown.X > 0) fit = MathF.Min(fit, box.X / extentAtGrown.X);
        if (extentAtGrown.Y > box.Y && extentAtGrown.Y > 0) fit = MathF.Min(fit, box.Y / extentAtGrown.Y);
        // Glyph sizes round to whole pixels: a little under the exact ratio keeps the fitted text inside.
        return MathF.Max(authored, fit < 1f ? grown * fit * 0.98f : grown);
    }

    /// <summary>Too small or empty to draw.</summary>
    public static bool Skipped(string text, float size) => size < 1f || text.Length == 0;
}
