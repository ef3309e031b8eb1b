/*
 * Paints the cab desk's pictures in code: each static sprite is drawn by its own lambda onto a
 * canvas of the stated pixel size, then shared by whatever shows it. Shapes go on back to front,
 * so the order of calls within a lambda decides what stays visible. Heights run upwards, which
 * lets counter-clockwise angles go straight into cosine and sine. Both dials place their marks
 * through NeedleAngle, and CabDesk uses it for the scale figures and the pointers' zero, so scale
 * and pointers move together when it changes.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>The desk's larger pieces: the panel, slider tracks and handles, the dial, the key.</summary>
internal static class CabArt
{
    public static readonly Sprite DeskPanel = Sprite.Create("cab desk", 64, 256, c =>
    {
        c.VerticalGradient(0, 0, 64, 256, Desk, DeskTop);
        // The rim covers the top 8 rows of the gradient, 248 to 255, so it has to come after it.
        c.FillRect(0, 248, 64, 8, Rim);
    });

    public static readonly Sprite Screen = Sprite.Create("cab screen", 128, 64, c =>
    {
        c.FillRoundedRect(0, 0, 128, 64, 10, Rim);
        // Inset by 3 on every side (122 = 128 - 2 * 3), which leaves the rim colour showing as a 3
        // pixel border.
        c.FillRoundedRect(3, 3, 122, 58, 8, Well);
    });

    public static readonly Sprite Track = Sprite.Create("slider track", 32, 128, c =>
    {
        c.FillRoundedRect(0, 0, 32, 128, 12, Rim);
        c.FillRoundedRect(3, 3, 26, 122, 10, Well);
    });

    /// <summary>
    /// At alpha 140 of 255 the track still shows through the fill.
    /// </summary>
    public static readonly Sprite Fill = Sprite.Create("slider fill", 8, 8, c => c.Clear(Blue.WithAlpha(140)));

    public static readonly Sprite Handle = Sprite.Create("slider handle", 96, 48, c =>
    {
        c.FillRoundedRect(0, 0, 96, 48, 12, Well);
        // The gradient's ends, 3 and 45, are the bottom and top edges of this inset face; resize
        // one and the other must follow.
        c.FillRoundedRect(3, 3, 90, 42, 10, Paint.Vertical(3, new Rgba(150, 158, 172), 45, new Rgba(220, 226, 234)));
        c.FillRect(10, 22, 76, 4, Desk);
    });

    public static readonly Sprite Tick = Sprite.Create("tick", 8, 8, c => c.Clear(Dim));

    public static readonly Sprite Dial = Sprite.Create("speed dial", 256, 256, c =>
    {
        c.FillCircle(128, 128, 126, Rim);
        c.FillCircle(128, 128, 120, Paint.Radial(new Vector2(128, 150), new Rgba(40, 45, 55), 120, Well));
        for (var v = 0; v <= 100; v += 5)
        {
            // NeedleAngle gives degrees: 0 km/h is 225, 50 is 90 (straight up) and 100 is -45, so
            // the marks run clockwise over 270 degrees.
            var a = NeedleAngle(v) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var inner = v % 10 == 0 ? 92f : 102f;
            // Red is tested first so that 90 and 100 turn red too; 80 itself keeps the ordinary
            // ink.
            var ink = v > 80 ? Red : v % 10 == 0 ? Ink : Dim;
            var from = new Vector2(128, 128) + dir * inner;
            var to = new Vector2(128, 128) + dir * 112;
            c.Line(from.X, from.Y, to.X, to.Y, v % 10 == 0 ? 5 : 3, ink);
        }
    });

    /// <summary>
    /// Only the upper half holds the pointer: its base lies at the centre, 64, where the pivot is,
    /// so a turn swings the tip around the hub. CabDesk compares with this sprite to choose which
    /// pointers get a shadow.
    /// </summary>
    public static readonly Sprite Needle = Sprite.Create("speed needle", 16, 128, c =>
    {
        c.FillPolygon([new(5, 64), new(11, 64), new(9, 124), new(7, 124)], Amber);
        c.FillCircle(8, 64, 7, Ink);
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The needle's shadow on the dial face, dark whatever colour the needle is tinted.</summary>
    public static readonly Sprite NeedleShadow = Sprite.Create("speed needle shadow", 16, 128, c =>
    {
        // One pixel wider than the needle on each side, so an edge shows around it.
        c.FillPolygon([new(4, 64), new(12, 64), new(10, 124), new(6, 124)], new Rgba(0, 0, 0, 90));
        c.FillCircle(8, 64, 8, new Rgba(0, 0, 0, 70));
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The loading spinner: an open ring that turns.</summary>
    public static readonly Sprite Spinner = Sprite.Create("loading spinner", 64, 64, c =>
    {
        var points = new Vector2[24];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the 23 gaps, not the 24 points, puts the last point exactly at 270
            // degrees and leaves a quarter of the ring open.
            var a = i * 1.5f * MathF.PI / (points.Length - 1);
            points[i] = new Vector2(32 + MathF.Cos(a) * 24, 32 + MathF.Sin(a) * 24);
        }
        c.Polyline(points, 6, new Rgba(170, 178, 192));
        c.FillCircle(points[^1].X, points[^1].Y, 5, Rgba.White);
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The permitted-speed marker: a wedge on the dial's rim, white so the image colour tints it.</summary>
    public static readonly Sprite RimMarker = Sprite.Create("rim marker", 32, 128, c =>
    {
        c.FillPolygon([new(3, 127), new(29, 127), new(16, 104)], new Rgba(40, 44, 52));
        // Drawn smaller over the dark wedge, leaving a dark outline; the tip at 108 points towards
        // the dial's centre.
        c.FillPolygon([new(6, 125), new(26, 125), new(16, 108)], Rgba.White);
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The 7000 series' dial: a darker face, a blue scale and a window for the speed figures.</summary>
    public static readonly Sprite Dial7000 = Sprite.Create("speed dial 7000", 256, 256, c =>
    {
        c.FillCircle(128, 128, 126, Rim);
        c.FillCircle(128, 128, 120, Paint.Radial(new Vector2(128, 128), new Rgba(20, 28, 44), 120, new Rgba(8, 12, 20)));
        for (var v = 0; v <= 100; v += 5)
        {
            var a = NeedleAngle(v) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Tens start at 94 and fives at 104, both ending at 112, so they differ in length,
            // width and colour.
            var from = new Vector2(128, 128) + dir * (v % 10 == 0 ? 94f : 104f);
            var to = new Vector2(128, 128) + dir * 112;
            c.Line(from.X, from.Y, to.X, to.Y, v % 10 == 0 ? 5 : 3, v % 10 == 0 ? new Rgba(120, 200, 255) : new Rgba(60, 100, 140));
        }
        // Centred 41 pixels above the hub.
        c.FillRoundedRect(100, 140, 56, 58, 8, new Rgba(4, 6, 10));
        c.StrokeRoundedRect(100, 140, 56, 58, 8, 2, new Rgba(60, 100, 140));
    });

    public static readonly Sprite Key = Sprite.Create("key handle", 160, 160, c =>
    {
        c.FillCircle(80, 80, 78, Rim);
        c.FillCircle(80, 80, 72, Paint.Radial(new Vector2(80, 96), DeskTop, 72, Well));
        c.FillRoundedRect(76, 14, 8, 30, 3, Dim);
        // The grip points right when unturned, so CabDesk's rest rotation of 210 aims it lower
        // left.
        c.FillRoundedRect(14, 70, 110, 20, 10, new Rgba(210, 168, 72));
        c.FillCircle(124, 80, 16, new Rgba(230, 190, 90));
        c.FillCircle(80, 80, 12, new Rgba(120, 96, 44));
    });

    public static readonly Sprite Light = Sprite.Create("white", 4, 4, c => c.Clear(Rgba.White));

    /// <summary>Dial angle of a speed, degrees counter-clockwise from the right: 0 km/h lower left, 100 km/h lower right.</summary>
    public static float NeedleAngle(float kmh) => 225f - 2.7f * kmh;
}
