using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// The flat pictures scenery is tiled from, painted once per line and shared by every piece.
/// Sizes in metres; 20 pixels to the metre keeps them crisp at 1280×720 and small in memory.
/// Heights painted into the walls are measured from the rail top (the wall starts at <see cref="WallBase"/>).
/// </summary>
public sealed partial class SceneryArt
{
    public const float PixelsPerMetre = 20f;
    public const float Tile = 20f;

    /// <summary>Wall bottom and height, metres from the rail top: tall enough that the tunnel fills the view.</summary>
    public const float WallBase = -1f;
    public const float WallHeight = 12f;

    /// <summary>Platform top above the rail, metres: level with the floor of the cars.</summary>
    public const float PlatformTop = 1.2f;
    public const float PlatformDepth = 1.6f;

    /// <summary>Heights of the overhead conductor pictures, metres: the rail with its hangers, the wire with its messenger above.</summary>
    public const float OverheadRailHeight = 2.4f;
    public const float CatenaryHeight = 1.4f;

    /// <summary>Mast height from the rail top, metres, and the height of the arm under its top.</summary>
    public const float MastHeight = 7.2f;

    /// <summary>How far the end ramp runs beyond the platform, metres.</summary>
    public const float PlatformEndLength = 2.6f;

    // The railing across a platform end stands this high above the platform, metres.
    private const float EndRailHeight = 1.1f;

    /// <summary>Station name band, metres above the rail: clear of the roof of a train in front of it.</summary>
    public const float NameBandBottom = 4.6f;
    public const float NameBandHeight = 1.6f;

    // Gradients need few pixels: these are stretched by their renderers.
    private const float SkyPixelsPerMetre = 0.5f;

    // Soft shapes far back, where full resolution would only cost painting time.
    private const float SoftPixelsPerMetre = 10f;

    private static readonly Rgba Copper = new(176, 112, 64);

    private static readonly Dictionary<string, SceneryArt> ByLine = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();
    private readonly SceneryPalette p;
    private readonly List<Sprite> all = [];

    private SceneryArt(SceneryPalette palette)
    {
        p = palette;
        TunnelWall = Make("tunnel wall", Tile, WallHeight, TunnelWallPaint);
        TunnelPlain = Make("tunnel plain", Tile, WallHeight, TunnelPlainPaint);
        Lamp = Make("lamp", 1.6f, 0.9f, LampPaint, new Vector2(0.5f, 0.5f));
        Track = Make("track", Tile, 1.3f, TrackPaint);
        StationWall = Make("station wall", Tile, WallHeight, c => StationWallPaint(c, rich: true));
        StationPlain = Make("station plain", Tile, WallHeight, c => StationWallPaint(c, rich: false));
        StationEnd = Make("station end", 1.2f, WallHeight, StationEndPaint, new Vector2(0.5f, 0));
        Poster = Make("poster", 3.2f, 2.2f, PosterPaint, new Vector2(0.5f, 0));
        Platform = Make("platform", Tile, PlatformDepth, PlatformPaint);
        NearPlatform = Make("near platform", Tile, 8, NearPlatformPaint);
        OverheadRail = Make("overhead rail", Tile, OverheadRailHeight, OverheadRailPaint);
        ContactWire = Make("contact wire", Tile, CatenaryHeight, ContactWirePaint);
        Mast = Make("mast", 1.6f, MastHeight, MastPaint);
        PlatformEnd = Make("platform end", PlatformEndLength, PlatformDepth + EndRailHeight, PlatformEndPaint);
        Bench = Make("bench", 2.4f, 1.1f, BenchPaint, new Vector2(0.5f, 0));
        Board = Make("timetable board", 2.8f, 1.6f, BoardPaint, new Vector2(0.5f, 0.5f));
        StopBoard = Make("stop marker", 1.0f, 3.2f, StopBoardPaint, new Vector2(0.5f, 0));
        Entrance = Make("entrance", 5f, 4.2f, EntrancePaint);
        EntranceSign = Make("entrance sign", 1.4f, 1.4f, EntranceSignPaint, new Vector2(0.5f, 0.5f));
        Canopy = Make("canopy", Tile, 6.2f, CanopyPaint);
        Sky = Sprite.Create($"{p.Name} sky", 4, 64, c => c.VerticalGradient(0, 0, c.Width, c.Height, p.SkyLow, p.SkyHigh), SkyPixelsPerMetre, Vector2.Zero);
        all.Add(Sky);
        CityNear = Make("city near", 60, 16, c => City(c, p.CityNear, 7, 0.35f));
        CityFar = Make("city far", 80, 30, c => City(c, p.CityFar, 13, 0.25f));
        Ground = Make("ground", Tile, 12, GroundPaint);
        Parapet = Make("parapet", Tile, 2.4f, ParapetPaint);
        ParapetPlain = Make("parapet plain", Tile, 2.4f, c => { c.Fill(p.Concrete); c.FillRect(0, c.Height - 8, c.Width, 8, p.Line); });
        Deck = Make("viaduct deck", Tile, 2.4f, DeckPaint);
        Pier = Make("viaduct pier", 2.4f, 10, PierPaint, new Vector2(0.5f, 0));
        Buffer = Make("buffer stop", 2.2f, 1.8f, BufferPaint, new Vector2(0.5f, 0));
        Rock = Make("rock", Tile, 12, RockPaint);
        NearRock = Make("near rock", Tile, 12, NearRockPaint);
        Portal = Make("hillside", 36, 26, HillsidePaint, null, SoftPixelsPerMetre);
        NameSign = Make("name sign", 8, 1.5f, c => { c.FillRoundedRect(0, 0, c.Width, c.Height, 6, p.Line); c.StrokeRoundedRect(2, 2, c.Width - 4, c.Height - 4, 5, 2, Rgba.White); }, new Vector2(0.5f, 0.5f));
        EndWall = Make("end wall", 4, WallHeight + 4, EndWallPaint);
        WallDirt = [.. WallDirtKinds.Select(kind => Make($"wall dirt {kind}", Tile, WallHeight, c => WallDirtPaint(c, kind)))];
        FloorGrime = [Make("floor grime", Tile, 2.2f, c => FloorGrimePaint(c, 1))];
        Rust = [.. Enumerable.Range(0, 2).Select(k => Make($"portal rust {k}", RustWidth, WallHeight, c => RustPaint(c, k)))];
    }

    public Sprite TunnelWall { get; }
    public Sprite TunnelPlain { get; }
    public Sprite Lamp { get; }
    public Sprite Track { get; }
    public Sprite StationWall { get; }
    public Sprite StationPlain { get; }
    public Sprite StationEnd { get; }
    public Sprite Poster { get; }
    public Sprite Platform { get; }
    public Sprite NearPlatform { get; }

    /// <summary>Indoors: the rigid conductor rail with its hangers up to the vault; its bottom edge is the contact face.</summary>
    public Sprite OverheadRail { get; }

    /// <summary>Outdoors: the contact wire along the bottom, the messenger wire sagging above it, and the droppers between.</summary>
    public Sprite ContactWire { get; }

    /// <summary>A mast beside the track with the arm that holds the wires, its foot at the sprite's bottom left.</summary>
    public Sprite Mast { get; }

    /// <summary>The ramp down off a platform's end, with its railing; drawn facing +x, flipped for the other end.</summary>
    public Sprite PlatformEnd { get; }
    public Sprite Bench { get; }
    public Sprite Board { get; }

    /// <summary>The stop marker: a yellow board on a post, its arrow pointing down at where the cab front comes to rest.</summary>
    public Sprite StopBoard { get; }
    public Sprite Entrance { get; }
    public Sprite EntranceSign { get; }
    public Sprite Canopy { get; }
    public Sprite Sky { get; }
    public Sprite CityNear { get; }
    public Sprite CityFar { get; }
    public Sprite Ground { get; }
    public Sprite Parapet { get; }
    public Sprite ParapetPlain { get; }
    public Sprite Deck { get; }
    public Sprite Pier { get; }
    public Sprite Buffer { get; }
    public Sprite EndWall { get; }
    public Sprite NameSign { get; }
    public Sprite Rock { get; }
    public Sprite NearRock { get; }
    public Sprite Portal { get; }

    public SceneryPalette Palette => p;

    /// <summary>Every picture of the line, for painting ahead of time or measuring.</summary>
    public IReadOnlyList<Sprite> All => all;

    public static SceneryArt For(SceneryPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        lock (Gate)
        {
            if (!ByLine.TryGetValue(palette.Name, out var art)) ByLine[palette.Name] = art = new SceneryArt(palette);
            return art;
        }
    }

    /// <summary>Paints every picture now, so streaming a piece in never stalls a frame on painting.</summary>
    public void PaintAll(EngineLog log)
    {
        foreach (var sprite in all) sprite.GetPixels(log);
    }

    /// <summary>Paints every picture on a few cores and returns when they are done: a level being built waits for them.</summary>
    public void PaintAllNow(EngineLog log) => Parallel.ForEach(all, Painters, sprite => sprite.GetPixels(log));

    // The drive's sound sets are being made on other cores meanwhile; more painters than this
    // only raised the peak memory.
    private static readonly ParallelOptions Painters = new() { MaxDegreeOfParallelism = 4 };

    private Sprite Make(string what, float w, float h, Action<PixelCanvas> paint, Vector2? pivot = null, float ppm = PixelsPerMetre)
    {
        var sprite = Sprite.Create($"{p.Name} {what}", (int)MathF.Round(w * ppm), (int)MathF.Round(h * ppm), paint, ppm, pivot ?? Vector2.Zero);
        all.Add(sprite);
        return sprite;
    }

    // Pixel row of a height above the rail on a wall sprite.
    private static float Row(float aboveRail) => (aboveRail - WallBase) * PixelsPerMetre;

    private static Rgba Dark(Rgba c, float t) => Rgba.Lerp(c, Rgba.Black, t);

    private static Rgba Light(Rgba c, float t) => Rgba.Lerp(c, Rgba.White, t);

    private void TunnelWallPaint(PixelCanvas c)
    {
        float w = c.Width;
        // Lining: lighter where the lamps fall, darker down by the drain and up into the vault.
        c.FillRect(0, 0, w, c.Height, Paint.Vertical(Row(0), Dark(p.Wall, 0.35f), Row(5.5f), Light(p.Wall, 0.08f)));
        c.FillRect(0, Row(5.5f), w, Row(9.5f) - Row(5.5f), Paint.Vertical(Row(5.5f), Light(p.Wall, 0.08f), Row(9.5f), p.WallShade));
        c.FillRect(0, Row(9.5f), w, c.Height - Row(9.5f), Paint.Vertical(Row(9.5f), p.WallShade, Row(10.8f), Dark(p.WallShade, 0.5f)));
        // Ring joints of the lining segments.
        for (var x = 0; x < c.Width; x += 30) c.FillRect(x, Row(2.6f), 2, Row(9.5f) - Row(2.6f), Dark(p.Wall, 0.18f));
        c.FillRect(0, Row(7.2f), w, 2, Dark(p.Wall, 0.18f));
        // Cut edge of the lining against the rock.
        c.FillRect(0, Row(10.6f), w, Row(WallBase + WallHeight) - Row(10.6f), Light(p.Concrete, 0.1f));
        c.FillRect(0, Row(10.6f), w, 3, Dark(p.Concrete, 0.3f));
        // Walkway along the wall, with its handrail.
        c.FillRect(0, 0, w, Row(0.9f), Dark(p.Concrete, 0.25f));
        c.FillRect(0, Row(0.9f) - 4, w, 4, Light(p.Concrete, 0.15f));
        c.FillRect(0, Row(1.9f), w, 2, p.Rail);
        for (var x = 10; x < c.Width; x += 100) c.FillRect(x, Row(0.9f), 2, Row(1.9f) - Row(0.9f), p.Rail);
        // The line's band and two cable trays.
        c.FillRect(0, Row(2.4f), w, 8, p.Line);
        foreach (var y in new[] { 3.4f, 4.1f }) CableTray(c, Row(y));
        // Distance plates, so the eye reads speed even on a plain wall.
        c.FillRoundedRect(w * 0.15f - 14, Row(5.0f), 28, 18, 3, Light(p.Wall, 0.7f));
        c.FillRect(w * 0.15f - 8, Row(5.0f) + 7, 16, 4, p.LineDark);
    }

    private void CableTray(PixelCanvas c, float y)
    {
        c.FillRect(0, y, c.Width, 3, Dark(p.Rail, 0.35f));
        for (var i = 0; i < 3; i++) c.FillRect(0, y + 3 + i * 3, c.Width, 2, i == 1 ? p.LineDark : new Rgba(28, 28, 32));
        for (var x = 20; x < c.Width; x += 40) c.FillRect(x, y - 4, 3, 16, Dark(p.Rail, 0.45f));
    }

    private void TunnelPlainPaint(PixelCanvas c)
    {
        c.FillRect(0, 0, c.Width, c.Height, Paint.Vertical(Row(0), Dark(p.Wall, 0.3f), Row(9.5f), p.WallShade));
        c.FillRect(0, 0, c.Width, Row(0.9f), Dark(p.Concrete, 0.25f));
        c.FillRect(0, Row(2.4f), c.Width, 8, p.Line);
        c.FillRect(0, Row(10.6f), c.Width, c.Height - Row(10.6f), Light(p.Concrete, 0.1f));
    }

    private void LampPaint(PixelCanvas c)
    {
        c.FillEllipse(c.Width / 2f, c.Height / 2f, c.Width / 2f, c.Height / 2f, Paint.Radial(new Vector2(c.Width / 2f, c.Height / 2f), p.Lamp.WithAlpha(140), c.Width / 2f, p.Lamp.WithAlpha(0)));
        c.FillRoundedRect(c.Width / 2f - 10, c.Height / 2f - 4, 20, 8, 3, p.Lamp);
    }

    private void TrackPaint(PixelCanvas c)
    {
        float w = c.Width;
        // Ballast shoulder, sleepers, then the rail on top; the rail top is the sprite's top edge.
        c.FillRect(0, 0, w, c.Height - 6, Paint.Vertical(0, Dark(p.Ballast, 0.45f), c.Height - 6, p.Ballast));
        for (var x = 3; x < c.Width; x += 13) c.FillCircle(x, 6 + (x * 7) % 9, 2.5f, Light(p.Ballast, 0.15f));
        for (var x = 0; x < c.Width; x += 12) c.FillRect(x, c.Height - 10, 8, 4, Rgba.Lerp(p.Ballast, new Rgba(120, 92, 64), 0.65f));
        c.FillRect(0, c.Height - 6, w, 6, p.Rail);
        c.FillRect(0, c.Height - 2, w, 2, Light(p.Rail, 0.4f));
        c.FillRect(0, c.Height - 6, w, 1, Dark(p.Rail, 0.5f));
    }

    private void StationWallPaint(PixelCanvas c, bool rich)
    {
        float w = c.Width;
        var tile = p.Tile;
        // Track wall below the platform edge, tiled wall above, soffit and lamps at the top. The
        // track wall shows bare beyond the platform ends, so it is a concrete wall, not a shadow.
        c.FillRect(0, 0, w, Row(PlatformTop), Paint.Vertical(0, Dark(p.Concrete, 0.55f), Row(PlatformTop), Dark(p.Concrete, 0.3f)));
        c.FillRect(0, Row(PlatformTop) - 3, w, 3, Dark(p.Concrete, 0.6f));
        for (var x = 0; x < c.Width; x += 40) c.FillRect(x, 0, 2, Row(PlatformTop) - 3, Dark(p.Concrete, 0.5f));
        CableTray(c, Row(0.3f));
        c.FillRect(0, Row(PlatformTop), w, Row(NameBandBottom) - Row(PlatformTop), tile);
        c.FillRect(0, Row(NameBandBottom + NameBandHeight), w, Row(8.2f) - Row(NameBandBottom + NameBandHeight), tile);
        if (rich)
        {
            for (var x = 0; x < c.Width; x += 12) c.FillRect(x, Row(PlatformTop), 1, Row(8.2f) - Row(PlatformTop), Dark(tile, 0.07f));
            for (var y = Row(PlatformTop); y < Row(8.2f); y += 6) c.FillRect(0, y, w, 1, Dark(tile, 0.07f));
            // A dado of the line colour at knee height.
            c.FillRect(0, Row(PlatformTop + 0.6f), w, 6, Light(p.Line, 0.25f));
        }
        c.FillRect(0, Row(NameBandBottom), w, Row(NameBandBottom + NameBandHeight) - Row(NameBandBottom), p.Line);
        c.FillRect(0, Row(NameBandBottom) - 4, w, 4, p.LineDark);
        c.FillRect(0, Row(NameBandBottom + NameBandHeight), w, 4, p.LineDark);
        // Soffit: the ceiling seen from below, dark towards the vault.
        c.FillRect(0, Row(8.2f), w, c.Height - Row(8.2f), Paint.Vertical(Row(8.2f), Dark(tile, 0.35f), Row(WallBase + WallHeight), Dark(p.WallShade, 0.5f)));
        c.FillRect(0, Row(8.2f), w, 5, Dark(p.WallShade, 0.2f));
        if (!rich) return;
        for (var x = 10; x < c.Width; x += 80) c.FillRoundedRect(x, Row(8.6f), 60, 9, 4, p.Lamp);
        for (var x = 10; x < c.Width; x += 80) c.FillRect(x + 2, Row(8.6f) - 2, 56, 2, Dark(p.Lamp, 0.4f));
    }

    private void StationEndPaint(PixelCanvas c)
    {
        c.Fill(Paint.Horizontal(0, Dark(p.Concrete, 0.3f), c.Width, p.Concrete));
        c.FillRect(0, Row(NameBandBottom), c.Width, Row(NameBandBottom + NameBandHeight) - Row(NameBandBottom), p.LineDark);
        c.FillRect(c.Width - 3, 0, 3, c.Height, Dark(p.Concrete, 0.4f));
    }

    private void PosterPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 0, w, h, 3, Dark(p.Rail, 0.5f));
        c.FillRect(4, 4, w - 8, h - 8, Paint.Vertical(4, Light(p.SkyHigh, 0.2f), h - 4, p.SkyLow));
        c.FillCircle(w * 0.7f, h * 0.62f, h * 0.16f, new Rgba(250, 200, 90));
        c.FillPolygon([new(4, 4), new(w * 0.45f, h * 0.55f), new(w * 0.7f, 4)], Dark(p.CityNear, 0.1f));
        c.FillRect(8, 8, w * 0.5f, 6, Rgba.White);
        c.FillRect(8, 18, w * 0.3f, 4, p.Line);
    }

    private void PlatformPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Face in shadow under the coping, the coping lit, the yellow line on top.
        c.FillRect(0, 0, w, h, Paint.Vertical(0, Dark(p.Concrete, 0.55f), h - 8, Dark(p.Concrete, 0.25f)));
        c.FillRect(0, h - 12, w, 6, Light(p.Concrete, 0.1f));
        c.FillRect(0, h - 6, w, 6, p.Edge);
        c.FillRect(0, h - 13, w, 1, Dark(p.Concrete, 0.5f));
        for (var x = 0; x < c.Width; x += 40) c.FillRect(x, 0, 2, h - 13, Dark(p.Concrete, 0.35f));
    }

    private void OverheadRailPaint(PixelCanvas c)
    {
        float w = c.Width;
        var hanger = Dark(p.Rail, 0.45f);
        // The aluminium profile with the copper wire clamped along its bottom.
        c.FillRect(0, 0, w, 2, Copper);
        c.FillRect(0, 2, w, 4, Dark(p.Rail, 0.2f));
        c.FillRect(0, 5, w, 1, Light(p.Rail, 0.3f));
        for (var x = 20; x < c.Width; x += 200)
        {
            c.FillRect(x - 6, 5, 12, 3, hanger);
            c.FillRect(x - 1, 8, 3, c.Height - 8, hanger);
            c.FillRect(x - 8, c.Height - 4, 16, 4, hanger);
        }
    }

    private void ContactWirePaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var wire = new Rgba(50, 46, 42);
        c.FillRect(0, 0, w, 2, Copper);
        // The messenger sags between the masts' grid points, the droppers hang it level.
        for (var x = 0; x < c.Width; x += 2)
        {
            var t = x / w;
            var y = h - 3 - 4 * t * (1 - t) * (h * 0.35f);
            c.FillRect(x, y, 2, 2, wire);
            if (x % 40 == 20) c.FillRect(x, 2, 1, y - 2, wire);
        }
    }

    private void MastPaint(PixelCanvas c)
    {
        float h = c.Height;
        var steel = Dark(p.Concrete, 0.35f);
        c.FillRect(0, 0, 6, h, steel);
        c.FillRect(6, 0, 1, h, Light(steel, 0.2f));
        // The cantilever out over the track, its stay and the insulators at the mast.
        var arm = (PantographBuilder.ContactHeight + CatenaryHeight * 0.6f) * PixelsPerMetre;
        c.FillRect(0, arm, c.Width, 3, steel);
        c.Line(0, arm + 18, c.Width - 4, arm + 2, 2, steel);
        c.FillRect(6, arm - 2, 4, 7, new Rgba(150, 90, 60));
    }

    private void PlatformEndPaint(PixelCanvas c)
    {
        float w = c.Width;
        var top = PlatformDepth * PixelsPerMetre;
        // The slab's bottom is 0.4 m under the rail top; the ramp comes down to the rail level.
        var foot = (PlatformDepth - PlatformTop) * PixelsPerMetre;
        var landing = 0.6f * PixelsPerMetre;
        c.FillPolygon([new(0, 0), new(w, 0), new(w, foot), new(landing, top), new(0, top)],
            Paint.Vertical(0, Dark(p.Concrete, 0.55f), top, Dark(p.Concrete, 0.25f)));
        c.FillRect(0, top - 6, landing, 6, p.Edge);
        c.FillPolygon([new(landing, top - 5), new(w, foot - 5), new(w, foot), new(landing, top)], Light(p.Concrete, 0.1f));
        // The railing across the end, seen edge on, with its sign for staff only.
        var rail = Dark(p.Rail, 0.25f);
        var high = top + EndRailHeight * PixelsPerMetre;
        var post = landing - 4;
        c.FillRect(post, top, 2, high - top, rail);
        c.FillRect(post - 2, high - 2, 6, 2, rail);
        c.FillCircle(post + 1, top + (high - top) * 0.7f, 3.5f, new Rgba(200, 40, 40));
        c.FillRect(post - 1.5f, top + (high - top) * 0.7f - 0.8f, 5, 1.6f, Rgba.White);
    }

    private void NearPlatformPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The platform between the viewer and the train: its cut face fills down out of the view.
        c.FillRect(0, 0, w, h, Paint.Vertical(0, Dark(p.Concrete, 0.6f), h - 14, Dark(p.Concrete, 0.2f)));
        c.FillRect(0, h - 14, w, 8, Light(p.Concrete, 0.15f));
        c.FillRect(0, h - 6, w, 6, p.Edge);
        for (var x = 0; x < c.Width; x += 80) c.FillRect(x, 0, 3, h - 14, Dark(p.Concrete, 0.4f));
        c.FillRect(0, h - 40, w, 5, p.Line);
    }

    private void BenchPaint(PixelCanvas c)
    {
        c.FillRect(6, 0, 4, 11, p.LineDark);
        c.FillRect(c.Width - 10, 0, 4, 11, p.LineDark);
        c.FillRoundedRect(0, 9, c.Width, 5, 2, p.Line);
        c.FillRoundedRect(2, 14, c.Width - 4, 8, 2, p.Line);
    }

    private void BoardPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(w * 0.3f, h - 4, 2, 4, p.Rail);
        c.FillRect(w * 0.7f, h - 4, 2, 4, p.Rail);
        c.FillRoundedRect(0, 0, w, h - 3, 4, new Rgba(22, 24, 28));
        c.StrokeRoundedRect(1, 1, w - 2, h - 5, 4, 2, p.Line);
        c.FillRect(5, (h - 3) / 2 - 1, w - 10, 2, new Rgba(58, 62, 68));
    }

    private void StopBoardPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var board = w * 0.9f;
        c.FillRect(w / 2 - 3, 0, 6, h - board, p.Rail);
        var x = (w - board) / 2;
        var y = h - board;
        c.FillRoundedRect(x, y, board, board, 5, new Rgba(24, 26, 30));
        c.FillRoundedRect(x + 3, y + 3, board - 6, board - 6, 4, new Rgba(255, 204, 0));
        c.FillPolygon([new(w / 2, y + board * 0.18f), new(x + board * 0.8f, y + board * 0.62f), new(x + board * 0.2f, y + board * 0.62f)], new Rgba(24, 26, 30));
        c.FillRect(x + board * 0.2f, y + board * 0.7f, board * 0.6f, board * 0.1f, new Rgba(24, 26, 30));
    }

    private void EntrancePaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // A stairway up to the concourse: dark opening, lit steps, handrail.
        c.FillRoundedRect(0, 0, w, h, 6, Dark(p.WallShade, 0.45f));
        for (var i = 0; i < 9; i++)
        {
            var step = Light(p.Concrete, 0.05f + i * 0.035f);
            c.FillRect(i * (w / 10), i * (h / 10), w - i * (w / 10), h / 10, step);
            c.FillRect(i * (w / 10), i * (h / 10) + h / 10 - 2, w - i * (w / 10), 2, Dark(step, 0.2f));
        }
        c.Line(4, 26, w - 4, h - 8, 3, p.Rail);
        c.StrokeRoundedRect(0, 0, w, h, 6, 4, p.LineDark);
    }

    private void EntranceSignPaint(PixelCanvas c)
    {
        c.FillRoundedRect(0, 0, c.Width, c.Height, 5, p.Line);
        c.FillRect(7, 12, 12, 4, Rgba.White);
        c.FillPolygon([new(18, 5), new(25, 14), new(18, 23)], Rgba.White);
    }

    private void CanopyPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // An open-air platform roof on two posts per tile; the fascia carries the line colour.
        for (var x = 30f; x < w; x += 200) c.FillRect(x, 0, 8, h - 30, Dark(p.Rail, 0.3f));
        c.FillRect(0, h - 30, w, 22, p.Line);
        c.FillRect(0, h - 34, w, 4, p.LineDark);
        c.FillRect(0, h - 8, w, 8, Light(p.Concrete, 0.2f));
    }

    private void GroundPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var earth = Rgba.Lerp(p.Ballast, p.Grass, 0.3f);
        c.FillRect(0, 0, w, h, Paint.Vertical(0, Dark(earth, 0.55f), h - 12, earth));
        for (var i = 0; i < 40; i++) c.FillCircle((i * 53) % c.Width, 10 + (i * 97) % (c.Height - 30), 2 + i % 3, Dark(earth, 0.2f));
        c.FillRect(0, h - 12, w, 12, p.Grass);
        c.FillRect(0, h - 4, w, 4, Light(p.Grass, 0.2f));
    }

    private void ParapetPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // A low wall with a fence on it: the city stays in view behind it.
        c.FillRect(0, 0, w, h * 0.55f, Paint.Vertical(0, Dark(p.Concrete, 0.3f), h * 0.55f, p.Concrete));
        c.FillRect(0, h * 0.55f - 5, w, 5, p.Line);
        c.FillRect(0, h - 4, w, 3, Dark(p.Rail, 0.3f));
        for (var x = 0; x < c.Width; x += 8) c.FillRect(x, h * 0.55f, 1, h * 0.45f - 2, Dark(p.Rail, 0.2f).WithAlpha(180));
        for (var x = 0; x < c.Width; x += 100) c.FillRect(x, h * 0.55f, 4, h * 0.45f, Dark(p.Rail, 0.4f));
    }

    private void DeckPaint(PixelCanvas c)
    {
        c.Fill(Paint.Vertical(0, Dark(p.Concrete, 0.35f), c.Height, p.Concrete));
        c.FillRect(0, 0, c.Width, 8, Dark(p.Concrete, 0.5f));
        c.FillRect(0, c.Height - 10, c.Width, 8, p.Line);
        c.FillRect(0, c.Height - 2, c.Width, 2, Light(p.Concrete, 0.3f));
    }

    private void PierPaint(PixelCanvas c)
    {
        c.FillRect(0, 0, c.Width, c.Height, Paint.Horizontal(0, Dark(p.Concrete, 0.3f), c.Width, Light(p.Concrete, 0.05f)));
        c.FillRect(0, c.Height - 14, c.Width, 14, Light(p.Concrete, 0.15f));
    }

    private void BufferPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillPolygon([new(2, 0), new(w - 2, 0), new(w / 2f + 8, h - 12), new(w / 2f - 8, h - 12)], new Rgba(66, 66, 72));
        c.FillRoundedRect(0, h - 16, w, 14, 3, new Rgba(205, 38, 38));
        for (var x = 4; x < w - 4; x += 12) c.FillRect(x, h - 16, 6, 14, Rgba.White);
        c.FillCircle(w / 2f, h - 3, 3, new Rgba(255, 60, 40));
    }

    // Earth around the tunnel: dark strata, so the cut-away reads as ground rather than a void.
    private void RockPaint(PixelCanvas c)
    {
        var dark = Rgba.Lerp(p.WallShade, new Rgba(44, 34, 26), 0.6f);
        c.Fill(dark);
        for (var y = 8; y < c.Height; y += 23) c.FillRect(0, y, c.Width, 3 + y % 4, Dark(dark, 0.25f));
        for (var i = 0; i < 60; i++) c.FillCircle((i * 67) % c.Width, (i * 131) % c.Height, 2 + i % 3, Light(dark, 0.07f));
    }

    // The near cut face under the tracks, with the tunnel invert along its top.
    private void NearRockPaint(PixelCanvas c)
    {
        RockPaint(c);
        c.FillRect(0, c.Height - 14, c.Width, 14, Dark(p.Concrete, 0.35f));
        c.FillRect(0, c.Height - 3, c.Width, 3, Dark(p.Concrete, 0.1f));
    }

    // Earth heaped over a tunnel mouth, sloping down away from it; transparent below the slope.
    private void HillsidePaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillPolygon([new(0, 0), new(w, 0), new(w * 0.08f, h), new(0, h)], Paint.Vertical(0, Dark(p.Grass, 0.55f), h, Dark(p.Grass, 0.3f)));
        c.Line(w, 0, w * 0.08f, h, 7, p.Grass);
        c.Line(w, 2, w * 0.08f, h + 2, 2, Light(p.Grass, 0.25f));
        for (var i = 0; i < 14; i++)
        {
            var t = (i + 0.5f) / 14;
            c.FillCircle(w - t * w * 0.92f, t * h + 5, 4.5f + i % 4 * 1.5f, Dark(p.Grass, 0.2f));
        }
    }

    private void EndWallPaint(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The bulkhead closing the tail tunnel, striped where a train must never reach.
        c.Fill(Paint.Horizontal(0, Light(p.Concrete, 0.05f), w, Dark(p.Concrete, 0.3f)));
        for (var y = Row(0); y < Row(2.2f); y += 16) c.FillRect(0, y, w, 8, new Rgba(240, 200, 40));
        c.FillRect(0, Row(NameBandBottom), 10, Row(NameBandBottom + NameBandHeight) - Row(NameBandBottom), p.Line);
        c.FillRect(0, 0, 4, h, Dark(p.Concrete, 0.45f));
    }

    private static void City(PixelCanvas c, Rgba color, int seed, float baseShare)
    {
        // A solid base under the skyline, so a building never shows its foot against the sky.
        var foot = (int)(c.Height * baseShare);
        c.FillRect(0, 0, c.Width, foot, color);
        var lit = Rgba.Lerp(color, new Rgba(255, 230, 160), 0.35f);
        var x = 0;
        var s = seed;
        while (x < c.Width)
        {
            s = (s * 73 + 41) % 997;
            var w = Math.Min(40 + s % 90, c.Width - x);
            var h = foot + (int)((c.Height - foot) * (0.2f + (s % 70) / 100f));
            c.FillRect(x, 0, w, h, color);
            if (s % 5 == 0) c.FillRect(x + w / 2 - 3, h, 6, c.Height / 10, color);
            if (s % 7 == 0) c.FillRect(x + 4, h, w - 8, 8, Dark(color, 0.15f));
            for (var wy = foot + 10; wy < h - 10; wy += 18)
                for (var wx = x + 6; wx < x + w - 8; wx += 14)
                    if ((wx + wy + s) % 3 == 0) c.FillRect(wx, wy, 5, 7, lit);
            x += w + 4 + s % 12;
        }
    }
}
