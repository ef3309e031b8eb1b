/*
 * Checks the shapes, gradients and blending that PixelCanvas paints, by reading single pixels back
 * and by summing coverage. A new canvas starts out clear, so alpha tells how much of a pixel a
 * shape covers. Summing alpha / 255 over the canvas then gives the painted area in pixels, which
 * is compared with the area from geometry. Points for single checks are picked well inside or
 * outside a shape, away from its soft edge.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class PixelCanvasTests
{
    private static readonly Rgba Red = new(223, 41, 55);

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.FillCircle(16, 16, 10, Red);

        Assert.Equal(Red, canvas.GetPixel(16, 16));
        Assert.Equal(0, canvas.GetPixel(1, 1).a);
        // Partly covered pixels occur on the rim alone. A hard-edged circle would give none and a
        // blurred one too many.
        var soft = canvas.Pixels.ToArray().Count(p => p.a is > 0 and < 255);
        Assert.InRange(soft, 40, 100); // about one ring of pixels round the rim
        // Area matches π r² within a fraction of a percent.
        var area = canvas.Pixels.ToArray().Sum(p => p.a / 255.0);
        Assert.Equal(Math.PI * 100, area, 1.0);
    }

    [Fact]
    public void Gradients_run_from_one_colour_to_the_other()
    {
        var canvas = new PixelCanvas(10, 100);
        canvas.VerticalGradient(0, 0, 10, 100, Rgba.Black, Rgba.White);
        // The ends have some slack because a row may be sampled at its centre: row 0 would be 0.5
        // / 100 · 255 ≈ 1, and row 50 about 129.
        Assert.InRange(canvas.GetPixel(5, 0).r, 0, 3);
        Assert.InRange(canvas.GetPixel(5, 99).r, 252, 255);
        Assert.InRange(canvas.GetPixel(5, 50).r, 126, 132);

        // Mixing a colour with itself must give exactly that colour, with no rounding drift, and
        // cover the earlier gradient.
        canvas.HorizontalGradient(0, 0, 10, 100, Red, Red);
        Assert.Equal(Red, canvas.GetPixel(9, 40));
    }

    [Fact]
    public void A_polygon_fills_its_inside_only()
    {
        var canvas = new PixelCanvas(20, 20);
        // The slanted side is the line x + y = 20, so (3, 3) is inside and (17, 17) outside. The
        // area is half of 20 · 20, which is 200.
        canvas.FillPolygon([new Vector2(0, 0), new Vector2(20, 0), new Vector2(0, 20)], Rgba.White);
        Assert.Equal(255, canvas.GetPixel(3, 3).a);
        Assert.Equal(0, canvas.GetPixel(17, 17).a);
        var area = canvas.Pixels.ToArray().Sum(p => p.a / 255.0);
        Assert.Equal(200, area, 2.0);
    }

    [Fact]
    public void Rounded_corners_are_cut_and_lines_are_as_thick_as_asked()
    {
        var canvas = new PixelCanvas(40, 40);
        canvas.FillRoundedRect(0, 0, 40, 40, 10, Rgba.White);
        // The corner pixel's centre is about 13.4 from the arc's centre at (10, 10), beyond the
        // radius of 10. Pixel (20, 0) lies on the straight part of the edge.
        Assert.Equal(0, canvas.GetPixel(0, 0).a);
        Assert.Equal(255, canvas.GetPixel(20, 0).a);

        var line = new PixelCanvas(40, 40);
        // Thickness is the full width: 4 around y = 20 covers 18 to 22, so row 23 stays clear.
        line.Line(5, 20, 35, 20, 4, Rgba.White);
        Assert.Equal(255, line.GetPixel(20, 19).a);
        Assert.Equal(255, line.GetPixel(20, 21).a);
        Assert.Equal(0, line.GetPixel(20, 23).a);
    }

    [Fact]
    public void Translucent_paint_blends_over_what_is_there()
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.Clear(Rgba.Black);
        canvas.FillRect(0, 0, 4, 4, Rgba.White.WithOpacity(0.5f));
        Assert.InRange(canvas.GetPixel(1, 1).r, 126, 130);
        // Half-transparent paint must not make an opaque canvas translucent.
        Assert.Equal(255, canvas.GetPixel(1, 1).a);
    }

    [Fact]
    public void An_outline_goes_around_the_shape_and_behind_it()
    {
        var canvas = new PixelCanvas(20, 20);
        canvas.FillRect(5, 5, 10, 10, Rgba.White);
        // The square spans 5 to 15, so a 2 pixel outline reaches up to row 3 and leaves row 0
        // clear.
        canvas.Outline(2, Rgba.Black);
        Assert.Equal(Rgba.White, canvas.GetPixel(10, 10));
        Assert.Equal(Rgba.Black, canvas.GetPixel(10, 3));
        Assert.Equal(0, canvas.GetPixel(10, 0).a);
    }
}
