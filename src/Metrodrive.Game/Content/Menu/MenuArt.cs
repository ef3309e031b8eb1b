/*
 * Draws the menu's pictures in code, so they need no image files. The fixed ones are static fields
 * created with the class, while Tile and Frame make a sprite per size on demand and keep it in a
 * dictionary for the next caller. Many shapes are pure white so that the image showing them can
 * tint them, with dark details painted on top. Static fields are set in the order they are
 * written, so a colour used by a picture has to stand above it. Rows count upwards from the
 * bottom, which is why larger y values are higher in each drawing.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Menu;

/// <summary>The menu's flat pictures: tiles, glyphs, ticks, arrows and the eight flags.</summary>
internal static class MenuArt
{
    public static readonly Rgba Ink = new(240, 243, 248);
    public static readonly Rgba Muted = new(160, 172, 192);
    public static readonly Rgba Night = new(22, 26, 36);
    public static readonly Rgba Card = new(38, 44, 60);
    public static readonly Rgba CardHigh = new(52, 60, 80);

    /// <summary>Progress towards a locked series or variant.</summary>
    public static readonly Rgba Lock = new(240, 190, 90);

    /// <summary>
    /// Keyed by halved width, height and radius. Entries are not removed, so each distinct size
    /// stays for the life of the program.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, int, int), Sprite> Tiles = new();

    /// <summary>Flat white, tinted by its image's colour.</summary>
    public static readonly Sprite White = Sprite.Create("menu white", 4, 4, c => c.Clear(Rgba.White));

    /// <summary>
    /// Only 8 pixels wide because the colour changes along the height alone, so stretching it
    /// sideways loses nothing.
    /// </summary>
    public static readonly Sprite Backdrop = Sprite.Create("menu backdrop", 8, 128, c =>
        c.VerticalGradient(0, 0, 8, 128, new Rgba(16, 19, 27), new Rgba(30, 36, 50)));

    /// <summary>A white rounded rectangle drawn at the size it is shown, so the corners stay round.</summary>
    public static Sprite Tile(float width, float height, float radius = 28)
    {
        // The cast drops the fraction before the halving, so 1530 by 150 with radius 28 becomes
        // 765 by 75 with radius 14. Sizes that halve to the same numbers share one sprite.
        var key = ((int)width / 2, (int)height / 2, (int)radius / 2);
        // The sprite is built from the key alone, not from the arguments, so whichever caller
        // comes first, the stored picture suits all that share the key. Two threads may both build
        // one, but both receive the one that was stored.
        return Tiles.GetOrAdd(key, k => Sprite.Create($"menu tile {k.Item1 * 2}x{k.Item2 * 2}", k.Item1, k.Item2,
            c => c.FillRoundedRect(0, 0, c.Width, c.Height, k.Item3, Rgba.White)));
    }

    /// <summary>
    /// No radius in this key: the corner of 14 and the line of 3 are fixed in halved pixels, so
    /// they look about twice that at the size asked for.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, int), Sprite> Frames = new();

    /// <summary>A white rounded outline at the size it is shown, to tint: the frame of a chosen row.</summary>
    public static Sprite Frame(float width, float height) =>
        Frames.GetOrAdd(((int)width / 2, (int)height / 2), k => Sprite.Create($"menu frame {k.Item1 * 2}x{k.Item2 * 2}", k.Item1, k.Item2,
            c => c.StrokeRoundedRect(1, 1, c.Width - 2, c.Height - 2, 14, 3, Rgba.White)));

    /// <summary>
    /// The stroke leaves the middle empty, so whatever the ring surrounds stays visible.
    /// </summary>
    public static readonly Sprite Ring = Sprite.Create("menu focus ring", 128, 128, c =>
        c.StrokeRoundedRect(2, 2, 124, 124, 30, 7, Rgba.White));

    public static readonly Sprite Dot = Sprite.Create("menu dot", 64, 64, c =>
    {
        c.FillCircle(32, 32, 30, Rgba.White);
        // The dark disc over the white one leaves a ring 13 pixels thick.
        c.FillCircle(32, 32, 17, new Rgba(30, 36, 50));
    });

    /// <summary>
    /// The radius of 62 stops 2 pixels short of the canvas edge, so the circle is not cut flat
    /// there.
    /// </summary>
    public static readonly Sprite Roundel = Sprite.Create("menu roundel", 128, 128, c => c.FillCircle(64, 64, 62, Rgba.White));

    /// <summary>A tutorial done: a white tick on a filled disc.</summary>
    public static readonly Sprite Yes = Sprite.Create("menu tick", 96, 96, c =>
    {
        c.FillCircle(48, 48, 46, new Rgba(59, 167, 59));
        // Drawn after the disc, which would otherwise hide it.
        Tick(c, Rgba.White);
    });

    /// <summary>A tutorial still to do: the tick drawn hollow.</summary>
    public static readonly Sprite YesHollow = Sprite.Create("menu tick hollow", 96, 96, c =>
    {
        c.StrokeCircle(48, 48, 44, 5, new Rgba(120, 130, 150));
        Tick(c, new Rgba(120, 130, 150));
    });

    public static readonly Sprite No = Sprite.Create("menu cross", 96, 96, c =>
    {
        c.FillCircle(48, 48, 46, new Rgba(110, 118, 136));
        // Both strokes run from 30 to 66, centred on the disc's middle at 48.
        c.Line(30, 30, 66, 66, 9, Rgba.White);
        c.Line(30, 66, 66, 30, 9, Rgba.White);
    });

    /// <summary>An arrow pointing right; mirrored for left.</summary>
    public static readonly Sprite Arrow = Sprite.Create("menu arrow", 96, 96, c =>
    {
        c.FillCircle(48, 48, 46, Rgba.White);
        // The corners average about 48.7 across, which keeps the triangle balanced on the disc
        // though its tip reaches 70.
        c.FillPolygon([new Vector2(38, 24), new Vector2(70, 48), new Vector2(38, 72)], new Rgba(30, 36, 50));
    });

    /// <summary>The direction control: a train nose with the way it runs.</summary>
    public static readonly Sprite Heading = Sprite.Create("menu heading", 240, 96, c =>
    {
        c.FillRoundedRect(8, 28, 160, 44, 14, Rgba.White);
        // The nose starts at 168, exactly where the body ends (8 + 160), and its tip at 50 is the
        // body's mid height.
        c.FillPolygon([new Vector2(168, 16), new Vector2(232, 50), new Vector2(168, 84)], Rgba.White);
        c.FillRect(24, 42, 26, 16, new Rgba(30, 36, 50));
        c.FillRect(62, 42, 26, 16, new Rgba(30, 36, 50));
        c.FillRect(100, 42, 26, 16, new Rgba(30, 36, 50));
    });

    public static readonly Sprite Logo = Sprite.Create("menu logo", 200, 200, c =>
    {
        c.FillCircle(100, 100, 96, Rgba.White);
        // Leaves a ring 18 thick, the same as the width of the letter's legs below.
        c.FillCircle(100, 100, 78, new Rgba(30, 36, 50));
        var m = new Rgba(255, 255, 255);
        c.FillRect(56, 58, 18, 84, m);
        c.FillRect(126, 58, 18, 84, m);
        c.FillPolygon([new Vector2(56, 142), new Vector2(74, 142), new Vector2(108, 92), new Vector2(92, 80)], m);
        // The mirror image of the stroke above about x = 100; the two overlap in the middle and
        // join the letter without a gap.
        c.FillPolygon([new Vector2(144, 142), new Vector2(126, 142), new Vector2(92, 92), new Vector2(108, 80)], m);
    });

    /// <summary>The glyphs on the home tiles.</summary>
    public static readonly Sprite DriveGlyph = Sprite.Create("menu glyph drive", 160, 120, c =>
    {
        c.FillRoundedRect(6, 22, 148, 84, 18, Rgba.White);
        c.FillRoundedRect(20, 60, 34, 30, 6, new Rgba(30, 36, 50, 200));
        c.FillRoundedRect(64, 60, 34, 30, 6, new Rgba(30, 36, 50, 200));
        c.FillRoundedRect(108, 60, 34, 30, 6, new Rgba(30, 36, 50, 200));
        // The wheels reach from 6 to 34 while the body starts at 22, so only their lower parts
        // stand out from the white.
        c.FillCircle(40, 20, 14, Rgba.White);
        c.FillCircle(120, 20, 14, Rgba.White);
    });

    public static readonly Sprite BookGlyph = Sprite.Create("menu glyph tutorials", 120, 120, c =>
    {
        c.FillRoundedRect(10, 16, 46, 88, 8, Rgba.White);
        c.FillRoundedRect(64, 16, 46, 88, 8, Rgba.White);
        // Gives four lines of text, at 34, 50, 66 and 82; the right page repeats the left one 54
        // pixels over.
        for (var y = 34; y < 94; y += 16)
        {
            c.FillRect(18, y, 30, 5, new Rgba(30, 36, 50, 160));
            c.FillRect(72, y, 30, 5, new Rgba(30, 36, 50, 160));
        }
    });

    public static readonly Sprite ChartGlyph = Sprite.Create("menu glyph statistics", 120, 120, c =>
    {
        // The three bars share the base at 12 and differ only in height, with gaps of 12 between
        // them.
        c.FillRoundedRect(12, 12, 24, 50, 5, Rgba.White);
        c.FillRoundedRect(48, 12, 24, 90, 5, Rgba.White);
        c.FillRoundedRect(84, 12, 24, 68, 5, Rgba.White);
    });

    public static readonly Sprite GearGlyph = Sprite.Create("menu glyph options", 120, 120, c =>
    {
        // Eight teeth, 45 degrees apart. Each starts at 30 from the centre, under the hub of
        // radius 38, and ends at 52, so 14 pixels show and no seam appears.
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(60 + d.X * 30, 60 + d.Y * 30, 60 + d.X * 52, 60 + d.Y * 52, 16, Rgba.White);
        }
        c.FillCircle(60, 60, 38, Rgba.White);
        // The hole is painted in the card colour, not cut out, so it reads as a hole only on a
        // background of that colour.
        c.FillCircle(60, 60, 16, Card);
    });

    public static readonly Sprite InfoGlyph = Sprite.Create("menu glyph infographic", 120, 120, c =>
    {
        c.FillCircle(60, 60, 54, Rgba.White);
        // The stem ends at 74 and the dot sits above it around 90, which makes an upright letter
        // i.
        c.FillRoundedRect(52, 22, 16, 52, 6, new Rgba(30, 36, 50));
        c.FillCircle(60, 90, 10, new Rgba(30, 36, 50));
    });

    /// <summary>The interface size: a small and a large letter.</summary>
    public static readonly Sprite SizeGlyph = Sprite.Create("menu glyph size", 120, 120, c =>
    {
        // Each letter is a peak with a crossbar: the small one is 48 high, the large one 86.
        c.Polyline([new Vector2(8, 30), new Vector2(26, 78), new Vector2(44, 30)], 7, Rgba.White);
        c.Line(16, 48, 36, 48, 6, Rgba.White);
        c.Polyline([new Vector2(50, 18), new Vector2(80, 104), new Vector2(110, 18)], 10, Rgba.White);
        c.Line(62, 50, 98, 50, 9, Rgba.White);
    });

    /// <summary>The controls list: a key cap beside a mouse.</summary>
    public static readonly Sprite KeysGlyph = Sprite.Create("menu glyph keys", 120, 120, c =>
    {
        c.FillRoundedRect(6, 34, 64, 52, 10, Rgba.White);
        c.FillRoundedRect(18, 44, 40, 8, 3, new Rgba(30, 36, 50));
        // A radius of half the width makes the ends fully round; the line below splits the upper
        // part into two buttons.
        c.FillRoundedRect(80, 22, 34, 76, 17, Rgba.White);
        c.Line(97, 98, 97, 72, 4, new Rgba(30, 36, 50));
    });

    /// <summary>
    /// Runs down to the low point at (42, 32) and up to the right. The points are fixed for a 96 by
    /// 96 canvas, so a caller with another size would get it off centre.
    /// </summary>
    private static void Tick(PixelCanvas c, Rgba ink) =>
        c.Polyline([new Vector2(26, 50), new Vector2(42, 32), new Vector2(72, 66)], 10, ink);

    /// <summary>The controller test's row: a stick over its base, with the two ways it moves.</summary>
    public static readonly Sprite AxisGlyph = Sprite.Create("menu glyph axis", 120, 120, c =>
    {
        c.FillRoundedRect(20, 14, 80, 26, 12, Rgba.White);
        c.Line(60, 34, 74, 86, 9, Rgba.White);
        c.FillCircle(76, 92, 15, Rgba.White);
        c.Line(14, 70, 34, 70, 6, Rgba.White);
        // The head overlaps the start of its shaft, so the two read as one arrow; the pair points
        // left and right.
        c.FillPolygon([new Vector2(6, 70), new Vector2(20, 80), new Vector2(20, 60)], Rgba.White);
        c.Line(86, 110, 106, 110, 6, Rgba.White);
        c.FillPolygon([new Vector2(114, 110), new Vector2(100, 120), new Vector2(100, 100)], Rgba.White);
    });
}
