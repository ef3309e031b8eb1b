/*
 * Draws the cab computer's square icons in code and keeps them in a list addressed by index. Each
 * symbol method returns a painter that remembers its ink, and Tile lays the plate down before
 * running that painter on the same canvas. Build pairs every index with such a painter and turns
 * it into a sprite, once, on the first read of All or Get. The door panel's buttons and the two
 * lamp overlays are separate static sprites outside that list, so they have no index.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>
/// The on-board computer's icon table, drawn in code: flat round-cornered tiles with one symbol
/// each. The indices are the ones the computer addresses.
/// </summary>
internal static class CabIcons
{
    /// <summary>
    /// Side of the square canvas in pixels. Tile derives its plate from it, but the symbols use
    /// literal coordinates around the centre at 48, so a new size means redrawing them as well.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Lazy runs Build on the first read and hands every later reader the same list, so a sprite
    /// found there can be matched by comparison afterwards.
    /// </summary>
    private static readonly Lazy<List<icons>> Table = new(Build);

    /// <summary>
    /// This is the shared list itself, not a copy: adding, removing or reordering entries shifts
    /// the indices for everyone who reads it.
    /// </summary>
    public static List<icons> All => Table.Value;

    /// <summary>
    /// Valid indices run from 0 to 30; anything else throws from the list indexer. The
    /// null-forgiving mark holds because Build sets Icona on each entry.
    /// </summary>
    public static Sprite Get(int index) => All[index].Icona!;

    // The door panel's own buttons: the computer re-skins the door lamps, never these.
    public static Sprite OpenDoors { get; } = Sprite.Create("cab icon open doors", Size, Size, c => Tile(c, Green, Doors(White, open: true)));

    public static Sprite CloseDoors { get; } = Sprite.Create("cab icon close doors", Size, Size, c => Tile(c, Unlit, Doors(Dim)));

    public static Sprite Chime { get; } = Sprite.Create("cab icon chime", Size, Size, c => Tile(c, DeskTop, Bell(Ink)));

    // Pictures laid over the shared lamp tiles, light enough to read on the dark and the lit one.
    private static readonly Rgba GlyphInk = new(214, 220, 230);

    /// <summary>
    /// Painted without Tile, so nothing but the symbol is drawn and the lamp tile beneath stays
    /// visible around it.
    /// </summary>
    public static Sprite BeamsGlyph { get; } = Sprite.Create("cab glyph beams", Size, Size, c => Beam(GlyphInk)(c));

    public static Sprite ClosingGlyph { get; } = Sprite.Create("cab glyph door closing", Size, Size, c => Closing(GlyphInk)(c));

    /// <summary>
    /// Position in this array is the icon's index, so "release off" is 0 and "ATP release off" is
    /// 30. Insert nothing in the middle, and keep CabIcons5000.Build in step, because it is looked
    /// up by the same position. Lamps pair an Unlit face and Dim ink with a coloured face and White
    /// ink.
    /// </summary>
    private static List<icons> Build()
    {
        (string Name, Action<PixelCanvas> Paint)[] table =
        [
            ("release off", c => Tile(c, Unlit, Door(Dim))),
            ("release on", c => Tile(c, Green, Door(White))),
            ("selector off", c => Tile(c, Unlit, Arrow(Dim))),
            ("selector on", c => Tile(c, Amber, Arrow(White))),
            // The lamps of the beams and the door closing share these two; each lamp has its own picture over them.
            ("lamp off", c => Tile(c, Unlit, _ => { })),
            ("lamp on", c => Tile(c, Amber, _ => { })),
            // A door lamp starts dark, stays dark while its side is released and lights once the doors are closed.
            ("doors, 5000", c => Tile(c, Unlit, Doors(Dim))),
            ("doors closed, 5000", c => Tile(c, Green, Doors(White))),
            ("default off", c => Tile(c, Unlit, Ring(Dim))),
            ("default on", c => Tile(c, Blue, Ring(White))),
            ("M25 off", c => Tile(c, Unlit, Bars(Dim, 1))),
            ("M25 on", c => Tile(c, Amber, Bars(White, 1))),
            ("ATP off", c => Tile(c, Unlit, Shield(Dim))),
            ("ATP on", c => Tile(c, Green, Shield(White))),
            ("ATO off", c => Tile(c, Unlit, Play(Dim))),
            ("ATO on", c => Tile(c, Blue, Play(White))),
            ("doors", c => Tile(c, Unlit, Doors(Dim))),
            ("doors shut", c => Tile(c, Unlit, Doors(Dim))),
            ("horn", c => Tile(c, DeskTop, Horn(Ink))),
            ("turn the train", c => Tile(c, DeskTop, Turn(Ink))),
            ("spare", c => Tile(c, DeskTop, Dot(Dim))),
            ("ATP release", c => Tile(c, Red, Shield(White))),
            ("ATO start", c => Tile(c, Blue, Play(White))),
            ("camera", c => Tile(c, DeskTop, CameraGlyph(Ink))),
            ("cab end", c => Tile(c, DeskTop, Ends(Ink))),
            ("pantograph", c => Tile(c, DeskTop, Panto(Ink))),
            ("power", c => Tile(c, Green, Bolt(White))),
            ("brake", c => Tile(c, Red, Bars(White, 2))),
            ("hold", c => Tile(c, Amber, Hold(White))),
            ("hold off", c => Tile(c, Unlit, Hold(Dim))),
            ("ATP release off", c => Tile(c, Unlit, Shield(Dim))),
        ];
        // Entries that look alike, such as "ATO on" at 15 and "ATO start" at 22, still get their
        // own Create call and name, since the 5000's table draws those two differently.
        return [.. table.Select(t => new icons { nom = t.Name, Icona = Sprite.Create($"cab icon {t.Name}", Size, Size, t.Paint) })];
    }

    /// <summary>
    /// Paints from back to front: dark surround, shaded face, thin rim, then the symbol, which must
    /// come last or the face would cover it.
    /// </summary>
    private static void Tile(PixelCanvas c, Rgba face, Action<PixelCanvas> glyph)
    {
        c.FillRoundedRect(2, 2, Size - 4, Size - 4, 18, Well);
        // Inset 4 pixels further than the surround, with the corner radius cut from 18 to 14 to
        // match, which leaves an even border. The shade runs from 82% of the face colour at y 6 to
        // the full colour at y 90; y grows upwards here, so the lower edge is the darker one.
        c.FillRoundedRect(6, 6, Size - 12, Size - 12, 14, Paint.Vertical(6, face.Scaled(0.82f), Size - 6, face));
        c.StrokeRoundedRect(6, 6, Size - 12, Size - 12, 14, 2, face.Scaled(1.15f).WithAlpha(160));
        glyph(c);
    }

    private static Action<PixelCanvas> Door(Rgba ink) => c =>
    {
        c.StrokeRoundedRect(32, 22, 32, 52, 4, 5, ink);
        c.FillCircle(56, 48, 3.5f, ink);
    };

    /// <summary>
    /// Two leaves mirrored about x 48, with gap as the distance from the centre to each leaf.
    /// Closed, they cover 27 to 47 and 49 to 69; open, 18 to 38 and 58 to 78, and the two side
    /// strokes are added.
    /// </summary>
    private static Action<PixelCanvas> Doors(Rgba ink, bool open = false) => c =>
    {
        var gap = open ? 10f : 1f;
        c.FillRoundedRect(48 - gap - 20, 22, 20, 52, 3, ink);
        c.FillRoundedRect(48 + gap, 22, 20, 52, 3, ink);
        if (!open) return;
        c.Line(16, 48, 26, 48, 4, ink);
        c.Line(70, 48, 80, 48, 4, ink);
    };

    private static Action<PixelCanvas> Arrow(Rgba ink) => c =>
        c.FillPolygon([new(24, 48), new(56, 74), new(56, 58), new(74, 58), new(74, 38), new(56, 38), new(56, 22)], ink);

    private static Action<PixelCanvas> Beam(Rgba ink) => c =>
    {
        c.FillEllipse(36, 48, 14, 20, ink);
        // The rays spread as they leave the lamp: their y goes from 34 to 30, stays at 48, and
        // goes from 62 to 66.
        for (var i = 0; i < 3; i++) c.Line(56, 34 + i * 14, 76, 30 + i * 18, 5, ink);
    };

    // Two leaves with an arrow pushing each towards the middle.
    private static Action<PixelCanvas> Closing(Rgba ink) => c =>
    {
        c.FillRoundedRect(30, 24, 15, 48, 3, ink);
        c.FillRoundedRect(51, 24, 15, 48, 3, ink);
        c.FillPolygon([new(12, 56), new(24, 48), new(12, 40)], ink);
        c.FillPolygon([new(84, 56), new(72, 48), new(84, 40)], ink);
    };

    private static Action<PixelCanvas> Bell(Rgba ink) => c =>
    {
        c.FillPolygon([new(28, 34), new(68, 34), new(62, 46), new(60, 64), new(48, 74), new(36, 64), new(34, 46)], ink);
        c.FillRoundedRect(22, 28, 52, 8, 4, ink);
        c.FillCircle(48, 22, 6, ink);
    };

    private static Action<PixelCanvas> Ring(Rgba ink) => c => c.StrokeCircle(48, 48, 22, 7, ink);

    /// <summary>
    /// Kind 1 draws two crossed bars, a plus sign; any other value falls through to three stacked
    /// bars starting at y 26, 42 and 58.
    /// </summary>
    private static Action<PixelCanvas> Bars(Rgba ink, int kind) => c =>
    {
        if (kind == 1)
        {
            c.FillRoundedRect(24, 42, 48, 12, 4, ink);
            c.FillRoundedRect(42, 24, 12, 48, 4, ink);
            return;
        }
        for (var i = 0; i < 3; i++) c.FillRoundedRect(24, 26 + i * 16, 48, 9, 3, ink);
    };

    private static Action<PixelCanvas> Shield(Rgba ink) => c =>
    {
        c.FillPolygon([new(48, 18), new(74, 34), new(72, 62), new(48, 78), new(24, 62), new(22, 34)], ink);
        // A smaller, darker copy of the outline goes on top to leave a bright border, so it has to
        // follow the larger shape.
        c.FillPolygon([new(48, 30), new(62, 40), new(60, 58), new(48, 66), new(36, 58), new(34, 40)], ink.Scaled(0.55f));
    };

    private static Action<PixelCanvas> Play(Rgba ink) => c => c.FillPolygon([new(34, 24), new(74, 48), new(34, 72)], ink);

    private static Action<PixelCanvas> Horn(Rgba ink) => c =>
    {
        c.FillPolygon([new(22, 40), new(38, 40), new(64, 22), new(64, 74), new(38, 56), new(22, 56)], ink);
        c.StrokeCircle(64, 48, 14, 4, ink.WithAlpha(150));
    };

    private static Action<PixelCanvas> Turn(Rgba ink) => c =>
    {
        c.StrokeCircle(48, 48, 22, 6, ink);
        c.FillPolygon([new(62, 72), new(80, 62), new(62, 52)], ink);
    };

    private static Action<PixelCanvas> Dot(Rgba ink) => c => c.FillCircle(48, 48, 8, ink);

    private static Action<PixelCanvas> CameraGlyph(Rgba ink) => c =>
    {
        c.FillRoundedRect(20, 30, 42, 36, 6, ink);
        c.FillPolygon([new(62, 42), new(78, 32), new(78, 64), new(62, 54)], ink);
    };

    private static Action<PixelCanvas> Ends(Rgba ink) => c =>
    {
        c.FillPolygon([new(18, 48), new(36, 64), new(36, 32)], ink);
        c.FillPolygon([new(78, 48), new(60, 64), new(60, 32)], ink);
        // The bar reaches 2 pixels into each arrowhead, from 34 to 62 against bases at 36 and 60,
        // so no seam shows between them.
        c.FillRect(34, 44, 28, 8, ink);
    };

    /// <summary>
    /// Built upwards from the base bar at y 20: two legs meet at (48, 58), and a short post carries
    /// the head bar at y 66.
    /// </summary>
    private static Action<PixelCanvas> Panto(Rgba ink) => c =>
    {
        c.Line(30, 26, 48, 58, 5, ink);
        c.Line(66, 26, 48, 58, 5, ink);
        c.FillRect(28, 66, 40, 6, ink);
        c.Line(48, 58, 48, 66, 5, ink);
        c.FillRect(22, 20, 52, 6, ink);
    };

    private static Action<PixelCanvas> Bolt(Rgba ink) => c =>
        c.FillPolygon([new(54, 78), new(30, 44), new(46, 44), new(40, 18), new(66, 54), new(50, 54)], ink);

    private static Action<PixelCanvas> Hold(Rgba ink) => c =>
    {
        c.StrokeCircle(48, 48, 24, 6, ink);
        c.FillRoundedRect(40, 30, 16, 36, 4, ink);
    };
}
