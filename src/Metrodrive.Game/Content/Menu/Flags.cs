/*
 * Paints the picture of a flag for a language code by running a drawing routine on a pixel canvas.
 * For picks the routine, Stripes serves the flags made of three level bands, and both go through
 * Make, which sets the size, names the sprite after the code and draws the outline. Shapes painted
 * later cover earlier ones, so the order of calls inside each routine is part of the design.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Menu;

/// <summary>The language flags, drawn flat at 3:2.</summary>
internal static class Flags
{
    /// <summary>
    /// The routines below use literal thirds and offsets, such as 60 wide columns and 40 high
    /// bands, so a new size means changing those numbers too.
    /// </summary>
    public const int Width = 180, Height = 120;

    /// <summary>
    /// The match is exact and in capitals; any other code gets a plain grey flag instead of an
    /// error.
    /// </summary>
    public static Sprite For(string code) => code switch
    {
        "CA" => Make(code, c =>
        {
            c.Fill(new Rgba(252, 210, 40));
            // Four bars start at 12, 38.7, 65.4 and 92.1, so the last ends at 105.4 and the ground
            // shows at both edges.
            for (var k = 0; k < 4; k++) c.FillRect(0, 12 + k * 26.7f, Width, 13.3f, new Rgba(218, 36, 30));
        }),
        "CAS" => Make(code, c =>
        {
            c.Fill(new Rgba(198, 11, 30));
            c.FillRect(0, 30, Width, 60, new Rgba(255, 196, 0));
        }),
        "EN" => Make(code, c =>
        {
            c.Fill(new Rgba(1, 33, 105));
            c.Line(0, 0, Width, Height, 22, Rgba.White);
            c.Line(0, Height, Width, 0, 22, Rgba.White);
            // The narrower red goes over the white, leaving 7 of the 22 pixels showing on each
            // side.
            c.Line(0, 0, Width, Height, 8, new Rgba(200, 16, 46));
            c.Line(0, Height, Width, 0, 8, new Rgba(200, 16, 46));
            // The upright cross follows the diagonals to cover their meeting point; red 20 inside
            // white 32 leaves a rim of 6.
            c.FillRect(0, 44, Width, 32, Rgba.White);
            c.FillRect(74, 0, 32, Height, Rgba.White);
            c.FillRect(0, 50, Width, 20, new Rgba(200, 16, 46));
            c.FillRect(80, 0, 20, Height, new Rgba(200, 16, 46));
        }),
        "RU" => Stripes(code, new Rgba(213, 43, 30), new Rgba(0, 57, 166), Rgba.White),
        "AL" => Stripes(code, new Rgba(255, 206, 0), new Rgba(221, 0, 0), new Rgba(20, 20, 20)),
        "FR" => Make(code, c =>
        {
            c.FillRect(0, 0, 60, Height, new Rgba(0, 35, 149));
            c.FillRect(60, 0, 60, Height, Rgba.White);
            c.FillRect(120, 0, 60, Height, new Rgba(237, 41, 57));
        }),
        "EK" => Make(code, c =>
        {
            c.Fill(new Rgba(213, 43, 30));
            c.Line(0, 0, Width, Height, 16, new Rgba(0, 150, 60));
            c.Line(0, Height, Width, 0, 16, new Rgba(0, 150, 60));
            c.FillRect(0, 52, Width, 16, Rgba.White);
            c.FillRect(82, 0, 16, Height, Rgba.White);
        }),
        "GL" => Make(code, c =>
        {
            c.Fill(Rgba.White);
            // Six corners rather than four: the band is cut where it meets the canvas corners, so
            // it fills them without running outside.
            c.FillPolygon([new Vector2(0, Height), new Vector2(34, Height), new Vector2(Width, 20), new Vector2(Width, 0), new Vector2(146, 0), new Vector2(0, 100)], new Rgba(0, 150, 214));
        }),
        _ => Make(code, c => c.Fill(new Rgba(120, 120, 130))),
    };

    // Bottom to top, as the canvas counts rows.
    private static Sprite Stripes(string code, Rgba bottom, Rgba middle, Rgba top) => Make(code, c =>
    {
        c.FillRect(0, 0, Width, 40, bottom);
        c.FillRect(0, 40, Width, 40, middle);
        c.FillRect(0, 80, Width, 40, top);
    });

    private static Sprite Make(string code, Action<PixelCanvas> paint) => Sprite.Create($"flag {code}", Width, Height, c =>
    {
        // The flag comes first, or its fill would cover the translucent outline that sets pale
        // flags off from the background.
        paint(c);
        c.StrokeRect(0, 0, Width, Height, 2, new Rgba(0, 0, 0, 60));
    });
}
