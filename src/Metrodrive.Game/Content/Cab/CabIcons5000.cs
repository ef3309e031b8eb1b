/*
 * Draws a second set of cab icons in the style of a touch screen and swaps them in for the common
 * ones. Build fills a list in the same order as the table in CabIcons, and For relies on that: it
 * finds a common sprite's position there and returns the sprite at the same position here. Each
 * icon is painted by Key, which draws the dark key and its optional lit strip and then runs a
 * symbol painter over them. The list is built once, on first use.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>
/// The 5000's own icon table, index for index with the common one: square screen keys with a
/// bevelled frame, line-drawn pictograms and a lit strip along the bottom when a key is on, as
/// that series' touch screen draws them.
/// </summary>
internal static class CabIcons5000
{
    /// <summary>
    /// Tied to the common size so that a swapped sprite covers the same area; the symbols below are
    /// plotted by hand for 96 pixels.
    /// </summary>
    public const int Size = CabIcons.Size;

    /// <summary>
    /// The colours stand above the sprites because static initialisers run in textual order, and
    /// the sprite painters read these fields.
    /// </summary>
    private static readonly Rgba Glass = new(16, 22, 30);
    private static readonly Rgba Bevel = new(70, 84, 100);
    private static readonly Rgba Cyan = new(70, 214, 230);
    private static readonly Rgba Off = new(96, 110, 124);

    // Pictures laid over the shared lamp keys, light enough to read on the dark key and the lit one.
    private static readonly Rgba GlyphInk = new(200, 226, 236);

    /// <summary>
    /// Built on the first read of All, which For reaches when it finds a match in the common table.
    /// </summary>
    private static readonly Lazy<List<icons>> Table = new(Build);

    /// <summary>The high-beam lamp's picture, over the lamp keys.</summary>
    public static Sprite BeamsGlyph { get; } = Sprite.Create("5000 glyph beams", Size, Size, c => Bulb(GlyphInk)(c));

    /// <summary>The door-closing lamp's picture, over the lamp keys.</summary>
    public static Sprite ClosingGlyph { get; } = Sprite.Create("5000 glyph door closing", Size, Size, c => Closing(GlyphInk)(c));

    public static List<icons> All => Table.Value;

    /// <summary>The 5000's picture for a picture of the common table; others stay as they are.</summary>
    public static Sprite For(Sprite common)
    {
        // The two overlays are tested by themselves because they are not in the common table, and
        // the search below would hand them back unchanged.
        if (common == CabIcons.BeamsGlyph) return BeamsGlyph;
        if (common == CabIcons.ClosingGlyph) return ClosingGlyph;
        // Searches by sprite, not by name. The common "ATO on" is found at 15 and becomes All[15];
        // the door panel's OpenDoors is not in the table, gives -1 and is returned as it came.
        var index = CabIcons.All.FindIndex(i => i.Icona == common);
        return index < 0 ? common : All[index].Icona!;
    }

    /// <summary>
    /// The order must match CabIcons.Build entry for entry: the names are not compared, so a
    /// shifted row would silently show the wrong picture. The glass stays dark in both states, so a
    /// lit key passes its colour to Key for the strip and again to the symbol as ink, while an
    /// unlit one passes null.
    /// </summary>
    private static List<icons> Build()
    {
        (string Name, Action<PixelCanvas> Paint)[] table =
        [
            ("release off", c => Key(c, null, Lock(Off, open: false))),
            ("release on", c => Key(c, Green, Lock(Green, open: true))),
            ("selector off", c => Key(c, null, Chevrons(Off))),
            ("selector on", c => Key(c, Amber, Chevrons(Amber))),
            ("lamp off", c => Key(c, null, _ => { })),
            ("lamp on", c => Key(c, Amber, _ => { })),
            ("doors, 5000", c => Key(c, null, Leaves(Off))),
            ("doors closed, 5000", c => Key(c, Green, Leaves(Green))),
            ("default off", c => Key(c, null, Frame(Off))),
            ("default on", c => Key(c, Cyan, Frame(Cyan))),
            ("M25 off", c => Key(c, null, Gauge(Off))),
            ("M25 on", c => Key(c, Amber, Gauge(Amber))),
            ("ATP off", c => Key(c, null, Guard(Off, tick: true))),
            ("ATP on", c => Key(c, Green, Guard(Green, tick: true))),
            ("ATO off", c => Key(c, null, Forward(Off))),
            ("ATO on", c => Key(c, Cyan, Forward(Cyan))),
            ("doors", c => Key(c, null, Leaves(Off))),
            ("doors shut", c => Key(c, null, Leaves(Off))),
            ("horn", c => Key(c, null, Trumpet(Ink))),
            ("turn the train", c => Key(c, null, UTurn(Ink))),
            ("spare", c => Key(c, null, _ => { })),
            ("ATP release", c => Key(c, Red, Guard(Red, tick: false))),
            ("ATO start", c => Key(c, Cyan, Start(Cyan))),
            ("camera", c => Key(c, null, Eye(Ink))),
            ("cab end", c => Key(c, null, Nose(Ink))),
            ("pantograph", c => Key(c, null, Diamond(Ink))),
            ("power", c => Key(c, Green, Spark(Green))),
            ("brake", c => Key(c, Red, Disc(Red))),
            ("hold", c => Key(c, Amber, Pause(Amber))),
            ("hold off", c => Key(c, null, Pause(Off))),
            ("ATP release off", c => Key(c, null, Guard(Off, tick: false))),
        ];
        return [.. table.Select(t => new icons { nom = t.Name, Icona = Sprite.Create($"5000 icon {t.Name}", Size, Size, t.Paint) })];
    }

    // A square key on the screen: dark glass in a bevelled frame, with a lit strip when on.
    private static void Key(PixelCanvas c, Rgba? lit, Action<PixelCanvas> glyph)
    {
        // The bevel is a full plate; the glass laid over it is inset 4 pixels more, and what
        // remains visible is the frame.
        c.FillRoundedRect(3, 3, Size - 6, Size - 6, 6, Bevel);
        c.FillRoundedRect(7, 7, Size - 14, Size - 14, 4, Paint.Vertical(7, Glass, Size - 7, Glass.Scaled(1.6f)));
        c.Line(9, Size - 10, Size - 9, Size - 10, 1.5f, Bevel.Scaled(1.4f).WithAlpha(120));
        // Null means the key is off and gets no strip. Otherwise a solid bar is drawn at y 10 to
        // 16, then a wider, faint one over it at y 8 to 18 as a glow.
        if (lit is { } on)
        {
            c.FillRoundedRect(14, 10, Size - 28, 6, 3, on);
            c.FillRoundedRect(10, 8, Size - 20, 10, 5, on.WithAlpha(50));
        }
        // Last, so that neither the glass nor the strip can cover the symbol.
        glyph(c);
    }

    private static Action<PixelCanvas> Lock(Rgba ink, bool open) => c =>
    {
        c.StrokeRoundedRect(30, 26, 36, 28, 4, 4, ink);
        c.FillCircle(48, 40, 4, ink);
        // Opening lifts the right end of the shackle off the body, whose top is at y 54: the end
        // moves from 54 to 64, and the left shoulder rises from 66 to 68.
        var shackle = open ? 10f : 0f;
        c.Polyline([new(38, 54), new(38, 66 + shackle * 0.2f), new(48, 74), new(58, 66), new(58, 54 + shackle)], 4, ink);
    };

    private static Action<PixelCanvas> Chevrons(Rgba ink) => c =>
    {
        c.Polyline([new(30, 70), new(48, 48), new(30, 26)], 5, ink);
        c.Polyline([new(50, 70), new(68, 48), new(50, 26)], 5, ink);
    };

    private static Action<PixelCanvas> Leaves(Rgba ink) => c =>
    {
        c.StrokeRect(24, 24, 22, 48, 3.5f, ink);
        c.StrokeRect(50, 24, 22, 48, 3.5f, ink);
        // The windows sit at y 50 to 64, in the upper half of leaves that run from 24 to 72.
        c.StrokeRect(29, 50, 12, 14, 2.5f, ink);
        c.StrokeRect(55, 50, 12, 14, 2.5f, ink);
    };

    private static Action<PixelCanvas> Bulb(Rgba ink) => c =>
    {
        c.StrokeCircle(48, 54, 13, 4, ink);
        c.FillRect(42, 30, 12, 9, ink);
        for (var i = 0; i < 5; i++)
        {
            // Five rays at 18, 54, 90, 126 and 162 degrees, all above the bulb, which leaves the
            // underside free for its base. The middle one runs from (48, 73) to (48, 80).
            var a = MathF.PI * (0.1f + i * 0.2f);
            c.Line(48 + MathF.Cos(a) * 19, 54 + MathF.Sin(a) * 19, 48 + MathF.Cos(a) * 26, 54 + MathF.Sin(a) * 26, 3, ink);
        }
    };

    private static Action<PixelCanvas> Closing(Rgba ink) => c =>
    {
        c.StrokeRect(30, 26, 16, 44, 3.5f, ink);
        c.StrokeRect(50, 26, 16, 44, 3.5f, ink);
        c.Polyline([new(12, 58), new(22, 48), new(12, 38)], 4, ink);
        c.Polyline([new(84, 58), new(74, 48), new(84, 38)], 4, ink);
    };

    private static Action<PixelCanvas> Frame(Rgba ink) => c =>
    {
        c.StrokeRect(28, 28, 40, 40, 5, ink);
        c.FillRect(40, 40, 16, 16, ink);
    };

    private static Action<PixelCanvas> Gauge(Rgba ink) => c =>
    {
        var points = new Vector2[13];
        for (var i = 0; i < points.Length; i++)
        {
            // Thirteen points make twelve steps, hence the division by Length - 1, which puts the
            // last point exactly on the end of the arc. The angle falls from 198 degrees to -18 in
            // steps of 18, passing the top at (48, 64) when i is 6.
            var a = MathF.PI * (1.1f - i * 1.2f / (points.Length - 1));
            points[i] = new Vector2(48 + MathF.Cos(a) * 26, 38 + MathF.Sin(a) * 26);
        }
        c.Polyline(points, 4, ink);
        c.Line(48, 38, 36, 58, 4, ink);
        c.FillCircle(48, 38, 5, ink);
    };

    /// <summary>
    /// The flag picks the mark inside the outline: a tick for the ATP lamp, a cross for the ATP
    /// release key.
    /// </summary>
    private static Action<PixelCanvas> Guard(Rgba ink, bool tick) => c =>
    {
        c.Polyline([new(48, 76), new(72, 66), new(70, 40), new(48, 20), new(26, 40), new(24, 66)], 4, ink, closed: true);
        if (tick) c.Polyline([new(36, 48), new(46, 38), new(62, 58)], 5, ink);
        else
        {
            c.Line(38, 36, 58, 60, 5, ink);
            c.Line(58, 36, 38, 60, 5, ink);
        }
    };

    /// <summary>
    /// Two outlined triangles side by side, so the ATO lamp can be told from the ATO start key,
    /// which has one filled triangle in a ring.
    /// </summary>
    private static Action<PixelCanvas> Forward(Rgba ink) => c =>
    {
        c.Polyline([new(24, 30), new(46, 48), new(24, 66)], 4, ink, closed: true);
        c.Polyline([new(48, 30), new(70, 48), new(48, 66)], 4, ink, closed: true);
    };

    private static Action<PixelCanvas> Start(Rgba ink) => c =>
    {
        c.StrokeCircle(48, 48, 26, 4, ink);
        c.FillPolygon([new(40, 34), new(62, 48), new(40, 62)], ink);
    };

    private static Action<PixelCanvas> Trumpet(Rgba ink) => c =>
    {
        c.Polyline([new(22, 44), new(40, 44), new(70, 28), new(70, 68), new(40, 52), new(22, 52)], 4, ink, closed: true);
        c.Line(76, 38, 82, 34, 3, ink);
        c.Line(76, 58, 82, 62, 3, ink);
    };

    private static Action<PixelCanvas> UTurn(Rgba ink) => c =>
    {
        c.Polyline([new(32, 26), new(32, 56), new(40, 68), new(56, 68), new(64, 56), new(64, 34)], 5, ink);
        // The arrowhead covers y 24 to 38 and so hides the end of the line at y 34.
        c.FillPolygon([new(54, 38), new(74, 38), new(64, 24)], ink);
    };

    private static Action<PixelCanvas> Eye(Rgba ink) => c =>
    {
        c.Polyline([new(20, 48), new(34, 62), new(48, 66), new(62, 62), new(76, 48), new(62, 34), new(48, 30), new(34, 34)], 4, ink, closed: true);
        c.FillCircle(48, 48, 9, ink);
    };

    private static Action<PixelCanvas> Nose(Rgba ink) => c =>
    {
        c.Polyline([new(20, 30), new(62, 30), new(76, 44), new(76, 66), new(20, 66)], 4, ink, closed: true);
        c.StrokeRect(56, 48, 14, 12, 3, ink);
        c.FillCircle(70, 36, 3, ink);
    };

    /// <summary>
    /// The closed diamond stands between a short foot at y 24 and the wide head bar at y 72, just
    /// above its top corner at 70.
    /// </summary>
    private static Action<PixelCanvas> Diamond(Rgba ink) => c =>
    {
        c.Polyline([new(48, 30), new(68, 50), new(48, 70), new(28, 50)], 4, ink, closed: true);
        c.Line(24, 72, 72, 72, 4, ink);
        c.Line(40, 24, 56, 24, 5, ink);
    };

    /// <summary>
    /// The first point is repeated at the end to close the outline, since the closed argument is
    /// not passed here.
    /// </summary>
    private static Action<PixelCanvas> Spark(Rgba ink) => c =>
        c.Polyline([new(56, 76), new(34, 46), new(50, 46), new(40, 20), new(64, 52), new(48, 52), new(56, 76)], 4, ink);

    private static Action<PixelCanvas> Disc(Rgba ink) => c =>
    {
        c.StrokeCircle(48, 48, 22, 4, ink);
        c.StrokeCircle(48, 48, 8, 3, ink);
        // The two pads straddle the ring, whose sides lie at x 26 and 70: each reaches 4 pixels to
        // either side of it.
        c.FillRect(66, 38, 8, 20, ink);
        c.FillRect(22, 38, 8, 20, ink);
    };

    /// <summary>
    /// The bars cover x 38 to 45 and 51 to 58, keeping the pair centred on 48 inside the square.
    /// </summary>
    private static Action<PixelCanvas> Pause(Rgba ink) => c =>
    {
        c.StrokeRect(26, 26, 44, 44, 4, ink);
        c.FillRect(38, 36, 7, 24, ink);
        c.FillRect(51, 36, 7, 24, ink);
    };
}
