using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// RGBA pixels that sprite painters draw on. Coordinates are pixels with the origin at the
/// bottom-left corner and y up, like the world; pixel (i, j) covers [i, i+1] × [j, j+1], and
/// row 0 of <see cref="Pixels"/> is the bottom row. Shapes are anti-aliased by their coverage
/// and blended over what is there.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Rgba[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, not {width}×{height}");
        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the bottom row up.</summary>
    public ReadOnlySpan<Rgba> Pixels => pixels;

    internal Rgba[] Buffer => pixels;

    public Rgba GetPixel(int x, int y) => InBounds(x, y) ? pixels[y * Width + x] : Rgba.Clear;

    /// <summary>Replaces a pixel (no blending); outside the canvas nothing happens.</summary>
    public void SetPixel(int x, int y, Rgba color)
    {
        if (InBounds(x, y)) pixels[y * Width + x] = color;
    }

    /// <summary>Replaces every pixel.</summary>
    public void Clear(Rgba color) => Array.Fill(pixels, color);

    /// <summary>Paints over the whole canvas.</summary>
    public void Fill(Paint paint) => FillRect(0, 0, Width, Height, paint);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        FillShape(new BoxShape(x + width / 2, y + height / 2, width / 2, height / 2, 0), paint, x, y, x + width, y + height);

    public void StrokeRect(float x, float y, float width, float height, float thickness, Paint paint) =>
        StrokeRoundedRect(x, y, width, height, 0, thickness, paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2);
        FillShape(new BoxShape(x + width / 2, y + height / 2, width / 2, height / 2, radius), paint, x, y, x + width, y + height);
    }

    /// <summary>An outline centred on the rectangle's edge.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2);
        var box = new BoxShape(x + width / 2, y + height / 2, width / 2, height / 2, radius);
        var t = thickness / 2;
        FillShape(new RingShape<BoxShape>(box, t), paint, x - t, y - t, x + width + t, y + height + t);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint) => FillEllipse(cx, cy, radius, radius, paint);

    public void StrokeCircle(float cx, float cy, float radius, float thickness, Paint paint) =>
        StrokeEllipse(cx, cy, radius, radius, thickness, paint);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (rx <= 0 || ry <= 0) return;
        FillShape(new EllipseShape(cx, cy, rx, ry), paint, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    public void StrokeEllipse(float cx, float cy, float rx, float ry, float thickness, Paint paint)
    {
        if (rx <= 0 || ry <= 0) return;
        var t = thickness / 2;
        FillShape(new RingShape<EllipseShape>(new EllipseShape(cx, cy, rx, ry), t), paint, cx - rx - t, cy - ry - t, cx + rx + t, cy + ry + t);
    }

    /// <summary>A line with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Paint paint)
    {
        var r = thickness / 2;
        FillShape(new SegmentShape(new Vector2(x0, y0), new Vector2(x1, y1), r), paint,
            MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);
    }

    /// <summary>Joined lines through the points; overlapping joints are painted once.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint, bool closed = false)
    {
        if (points.Length < 2) return;
        var copy = points.ToArray();
        var (min, max) = Bounds(copy);
        var r = thickness / 2;
        FillShape(new PolylineShape(copy, r, closed), paint, min.X - r, min.Y - r, max.X + r, max.Y + r);
    }

    /// <summary>Fills a polygon (even-odd rule, so self-crossing outlines leave holes).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var copy = points.ToArray();
        var (min, max) = Bounds(copy);
        FillShape(new PolygonShape(copy), paint, min.X, min.Y, max.X, max.Y);
    }

    public void VerticalGradient(float x, float y, float width, float height, Rgba bottom, Rgba top) =>
        FillRect(x, y, width, height, Paint.Vertical(y, bottom, y + height, top));

    public void HorizontalGradient(float x, float y, float width, float height, Rgba left, Rgba right) =>
        FillRect(x, y, width, height, Paint.Horizontal(x, left, x + width, right));

    /// <summary>
    /// Draws a soft border of <paramref name="thickness"/> pixels around everything painted so far,
    /// behind it, so shapes keep their own edges.
    /// </summary>
    public void Outline(float thickness, Rgba color)
    {
        if (thickness <= 0) return;
        var alpha = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) alpha[i] = pixels[i].a / 255f;
        var reach = (int)MathF.Ceiling(thickness + 1f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (alpha[i] >= 1f) continue;
                var cover = 0f;
                for (var dy = -reach; dy <= reach && cover < 1f; dy++)
                {
                    var ny = y + dy;
                    if (ny < 0 || ny >= Height) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var nx = x + dx;
                        if (nx < 0 || nx >= Width) continue;
                        var a = alpha[ny * Width + nx];
                        if (a <= 0) continue;
                        // A neighbour's edge lies about half a pixel nearer than its centre.
                        var weight = Math.Clamp(thickness + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        cover = MathF.Max(cover, a * weight);
                    }
                }
                if (cover > 0) pixels[i] = Over(pixels[i], color, cover * color.A);
            }
        }
    }

    private void FillShape<T>(T shape, Paint paint, float minX, float minY, float maxX, float maxY) where T : struct, IShape
    {
        // One pixel of margin: the anti-aliased fringe reaches half a pixel past the outline.
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        var solid = paint.IsSolid;
        var flat = paint.At(0, 0);
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5f;
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var cover = 0.5f - shape.Distance(px, py);
                if (cover <= 0) continue;
                if (cover > 1) cover = 1;
                var color = solid ? flat : paint.At(px, py);
                if (color.a == 0) continue;
                pixels[row + x] = Blend(pixels[row + x], color, cover * color.A);
            }
        }
    }

    /// <summary>Source over destination, straight alpha.</summary>
    private static Rgba Blend(Rgba dst, Rgba src, float srcAlpha)
    {
        if (srcAlpha >= 1f) return src.WithAlpha(255);
        var da = dst.A * (1 - srcAlpha);
        var outA = srcAlpha + da;
        if (outA <= 0) return Rgba.Clear;
        var k = 1f / outA;
        return new Rgba(
            (byte)((src.r * srcAlpha + dst.r * da) * k + 0.5f),
            (byte)((src.g * srcAlpha + dst.g * da) * k + 0.5f),
            (byte)((src.b * srcAlpha + dst.b * da) * k + 0.5f),
            (byte)(outA * 255f + 0.5f));
    }

    /// <summary>Destination over source: the colour goes behind what is there.</summary>
    private static Rgba Over(Rgba dst, Rgba behind, float behindAlpha) => Blend(behind.WithOpacity(behindAlpha), dst, dst.A);

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;
}
