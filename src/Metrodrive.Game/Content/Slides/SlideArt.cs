using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Slides;

/// <summary>The slides' own diagrams, flat like the menu: track, signals, a platform and its stopping window.</summary>
internal static class SlideArt
{
    public const int Width = 700, Height = 420;

    private static readonly Rgba Rail = new(150, 158, 168);
    private static readonly Rgba Sleeper = new(70, 64, 58);
    private static readonly Rgba Ink = new(240, 243, 248);
    private static readonly Rgba Mast = new(90, 96, 108);
    private static readonly Rgba Head = new(24, 27, 34);
    private static readonly Rgba Green = new(59, 200, 90);
    private static readonly Rgba Orange = new(246, 160, 36);
    private static readonly Rgba Red = new(230, 56, 60);
    private static readonly Rgba Yellow = new(242, 194, 48);
    private static readonly Rgba Platform = new(200, 196, 186);
    private static readonly Rgba Edge = new(246, 210, 60);

    /// <summary>Three signals behind a train ahead: green, orange, red, and the end of authority short of the red one.</summary>
    public static Sprite Signals { get; } = Sprite.Create("slide signals", Width, Height, c =>
    {
        Track(c, 110);
        Train(c, 530, 118, 170, new Rgba(220, 226, 232), new Rgba(40, 110, 190));
        Train(c, -60, 118, 150, Yellow, new Rgba(58, 63, 71));
        Signal(c, 180, 118, Green);
        Signal(c, 320, 118, Orange);
        Signal(c, 460, 118, Red);
        // The end of authority: a dashed line and a flag a little short of the red signal.
        for (var y = 100f; y < 330; y += 22) c.Line(438, y, 438, y + 12, 4, Red);
        c.FillPolygon([new Vector2(438, 330), new Vector2(400, 316), new Vector2(438, 302)], Red);
        // The train's authority, as a bar from its nose to the flag.
        c.FillRoundedRect(90, 70, 348, 14, 7, Paint.Horizontal(90, Green, 438, Orange));
    });

    /// <summary>A platform with its stopping point and the window a stop must end in: 95 m before to 10 m past it.</summary>
    public static Sprite Window { get; } = Sprite.Create("slide window", Width, Height, c =>
    {
        c.FillRect(20, 150, 660, 70, Platform);
        c.FillRect(20, 214, 660, 8, Edge);
        Track(c, 110);
        Train(c, 150, 118, 400, Yellow, new Rgba(58, 63, 71));
        // The stopping point and the window around the train's nose.
        var stop = 560f;
        c.FillRect(stop - 3, 118, 6, 190, Ink);
        c.FillPolygon([new Vector2(stop, 330), new Vector2(stop - 18, 304), new Vector2(stop + 18, 304)], Ink);
        float from = 250, to = 600;
        c.FillRoundedRect(from, 356, to - from, 18, 9, Green);
        c.FillRect(from, 330, 5, 44, Green);
        c.FillRect(to - 5, 330, 5, 44, Green);
    });

    /// <summary>A platform strip with a door's place marked, for the passengers' slide.</summary>
    public static Sprite Platform2 { get; } = Sprite.Create("slide platform", Width, 120, c =>
    {
        c.FillRect(0, 0, Width, 110, Platform);
        c.FillRect(0, 104, Width, 10, Edge);
        for (var x = 30f; x < Width; x += 120) c.FillRect(x, 40, 60, 8, new Rgba(170, 166, 158));
    });

    private static void Track(PixelCanvas c, float y)
    {
        for (var x = 8f; x < Width; x += 26) c.FillRect(x, y - 14, 12, 10, Sleeper);
        c.FillRect(0, y - 4, Width, 6, Rail);
    }

    private static void Train(PixelCanvas c, float x, float y, float length, Rgba body, Rgba band)
    {
        c.FillRoundedRect(x, y + 8, length, 96, 14, body);
        c.FillRect(x, y + 36, length, 10, band);
        for (var w = x + 16; w + 34 < x + length; w += 50) c.FillRoundedRect(w, y + 58, 34, 30, 5, new Rgba(28, 37, 46));
        c.FillCircle(x + 24, y + 4, 10, Head);
        c.FillCircle(x + length - 24, y + 4, 10, Head);
    }

    private static void Signal(PixelCanvas c, float x, float y, Rgba lit)
    {
        c.FillRect(x - 4, y, 8, 150, Mast);
        c.FillRoundedRect(x - 22, y + 150, 44, 110, 14, Head);
        Rgba[] lamps = [Green, Orange, Red];
        for (var k = 0; k < 3; k++)
        {
            var lampY = y + 172 + k * 33;
            var on = lamps[k] == lit;
            c.FillCircle(x, lampY, 12, on ? lamps[k] : new Rgba(50, 54, 62));
            if (on) c.StrokeCircle(x, lampY, 16, 3, lamps[k].WithAlpha(110));
        }
    }
}
