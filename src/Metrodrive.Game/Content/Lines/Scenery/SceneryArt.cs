using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// The flat pictures scenery is tiled from, painted once per line and shared by every piece.
/// Sizes in metres; 20 pixels to the metre keeps them crisp at 1280×720 and small in memory.
/// </summary>
public sealed class SceneryArt
{
    public const float PixelsPerMetre = 20f;
    public const float Tile = 20f;

    private static readonly Dictionary<string, SceneryArt> ByLine = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();
    private readonly SceneryPalette p;

    private SceneryArt(SceneryPalette palette)
    {
        p = palette;
        TunnelWall = Make("tunnel wall", Tile, 9, TunnelWallPaint);
        TunnelPlain = Make("tunnel plain", Tile, 9, c => c.Fill(p.Wall));
        Lamp = Make("lamp", 1.2f, 0.5f, c => { c.FillRoundedRect(0, 0, c.Width, c.Height, 4, p.Lamp); c.Outline(1, p.WallShade); });
        CableTray = Make("cable tray", Tile, 0.6f, CableTrayPaint);
        Bed = Make("track bed", Tile, 1.2f, BedPaint);
        Rail = Make("rail", Tile, 0.25f, c => { c.Fill(p.Rail); c.FillRect(0, 0, c.Width, 2, Rgba.Lerp(p.Rail, Rgba.Black, 0.5f)); });
        StationWall = Make("station wall", Tile, 9, StationWallPaint);
        StationPlain = Make("station plain", Tile, 9, c => { c.Fill(p.Tile); c.FillRect(0, 100, c.Width, 24, p.Line); });
        Platform = Make("platform", Tile, 1.5f, PlatformPaint);
        Bench = Make("bench", 2.4f, 1.1f, BenchPaint);
        Board = Make("timetable board", 2.6f, 1.5f, BoardPaint);
        Entrance = Make("entrance", 5f, 4f, EntrancePaint);
        EntranceSign = Make("entrance sign", 1.4f, 1.4f, c => { c.FillRoundedRect(0, 0, c.Width, c.Height, 5, p.Line); c.FillRect(8, 12, 12, 4, Rgba.White); c.FillPolygon([new(20, 6), new(26, 14), new(20, 22)], Rgba.White); });
        Sky = Make("sky", 40, 30, c => c.VerticalGradient(0, 0, c.Width, c.Height, p.SkyLow, p.SkyHigh));
        CityNear = Make("city near", 60, 16, c => City(c, p.CityNear, 7));
        CityFar = Make("city far", 80, 22, c => City(c, p.CityFar, 13));
        Ground = Make("ground", Tile, 6, c => { c.VerticalGradient(0, 0, c.Width, c.Height, Rgba.Lerp(p.Ballast, Rgba.Black, 0.3f), p.Concrete); c.FillRect(0, c.Height - 6, c.Width, 6, Rgba.Lerp(p.Concrete, Rgba.White, 0.2f)); });
        RetainingWall = Make("retaining wall", Tile, 4, c => { c.Fill(p.Concrete); for (var x = 0; x < c.Width; x += 100) c.FillRect(x, 0, 4, c.Height, Rgba.Lerp(p.Concrete, Rgba.Black, 0.2f)); c.FillRect(0, c.Height - 8, c.Width, 8, p.Line); });
        Deck = Make("viaduct deck", Tile, 2.2f, c => { c.Fill(p.Concrete); c.FillRect(0, 0, c.Width, 10, Rgba.Lerp(p.Concrete, Rgba.Black, 0.35f)); c.FillRect(0, c.Height - 8, c.Width, 8, p.Line); });
        Pier = Make("viaduct pier", 2.4f, 10, PierPaint, new Vector2(0.5f, 0));
        Buffer = Make("buffer stop", 2.2f, 2.2f, BufferPaint, new Vector2(0.5f, 0));
        Rock = Make("rock", Tile, 12, RockPaint);
        NameSign = Make("name sign", 7, 1.3f, c => { c.FillRoundedRect(0, 0, c.Width, c.Height, 6, p.Line); c.StrokeRoundedRect(0, 0, c.Width, c.Height, 6, 2, Rgba.White); });
        EndWall = Make("end wall", 6, 9, c => { c.Fill(p.WallShade); c.FillRect(0, 0, 12, c.Height, p.Line); for (var y = 20; y < c.Height; y += 30) c.FillRect(12, y, c.Width - 12, 3, p.Wall); });
    }

    public Sprite TunnelWall { get; }
    public Sprite TunnelPlain { get; }
    public Sprite Lamp { get; }
    public Sprite CableTray { get; }
    public Sprite Bed { get; }
    public Sprite Rail { get; }
    public Sprite StationWall { get; }
    public Sprite StationPlain { get; }
    public Sprite Platform { get; }
    public Sprite Bench { get; }
    public Sprite Board { get; }
    public Sprite Entrance { get; }
    public Sprite EntranceSign { get; }
    public Sprite Sky { get; }
    public Sprite CityNear { get; }
    public Sprite CityFar { get; }
    public Sprite Ground { get; }
    public Sprite RetainingWall { get; }
    public Sprite Deck { get; }
    public Sprite Pier { get; }
    public Sprite Buffer { get; }
    public Sprite EndWall { get; }
    public Sprite NameSign { get; }
    public Sprite Rock { get; }

    public SceneryPalette Palette => p;

    public static SceneryArt For(SceneryPalette palette)
    {
        lock (Gate)
        {
            if (!ByLine.TryGetValue(palette.Name, out var art)) ByLine[palette.Name] = art = new SceneryArt(palette);
            return art;
        }
    }

    private Sprite Make(string what, float w, float h, Action<PixelCanvas> paint, Vector2? pivot = null) =>
        Sprite.Create($"{p.Name} {what}", (int)MathF.Round(w * PixelsPerMetre), (int)MathF.Round(h * PixelsPerMetre), paint, PixelsPerMetre, pivot ?? new Vector2(0, 0));

    private void TunnelWallPaint(PixelCanvas c)
    {
        c.VerticalGradient(0, 0, c.Width, c.Height, p.WallShade, p.Wall);
        for (var x = 0; x < c.Width; x += 80) c.FillRect(x, 0, 3, c.Height, Rgba.Lerp(p.Wall, Rgba.Black, 0.25f));
        c.FillRect(0, 0, c.Width, 14, p.WallShade);
        c.FillRect(0, c.Height - 26, c.Width, 26, Rgba.Lerp(p.WallShade, Rgba.Black, 0.3f));
        c.FillRect(0, 40, c.Width, 5, p.LineDark);
    }

    private void CableTrayPaint(PixelCanvas c)
    {
        c.FillRect(0, 0, c.Width, 3, Rgba.Lerp(p.Rail, Rgba.Black, 0.3f));
        for (var i = 0; i < 3; i++) c.FillRect(0, 4 + i * 3, c.Width, 2, i == 1 ? p.LineDark : new Rgba(30, 30, 34));
        for (var x = 10; x < c.Width; x += 60) c.FillRect(x, 0, 3, c.Height, Rgba.Lerp(p.Rail, Rgba.Black, 0.4f));
    }

    private void BedPaint(PixelCanvas c)
    {
        c.Fill(p.Ballast);
        for (var x = 0; x < c.Width; x += 12) c.FillRect(x, c.Height - 6, 7, 4, Rgba.Lerp(p.Ballast, new Rgba(120, 90, 60), 0.6f));
        c.FillRect(0, 0, c.Width, 4, Rgba.Lerp(p.Ballast, Rgba.Black, 0.4f));
    }

    private void StationWallPaint(PixelCanvas c)
    {
        c.Fill(p.Tile);
        for (var x = 0; x < c.Width; x += 20) c.FillRect(x, 0, 1, c.Height, Rgba.Lerp(p.Tile, Rgba.Black, 0.08f));
        for (var y = 0; y < c.Height; y += 10) c.FillRect(0, y, c.Width, 1, Rgba.Lerp(p.Tile, Rgba.Black, 0.08f));
        c.FillRect(0, 96, c.Width, 30, p.Line);
        c.FillRect(0, 126, c.Width, 4, p.LineDark);
        c.VerticalGradient(0, c.Height - 34, c.Width, 34, p.WallShade, Rgba.Lerp(p.WallShade, Rgba.Black, 0.4f));
        for (var x = 30; x < c.Width; x += 100) c.FillRoundedRect(x, c.Height - 44, 40, 8, 3, p.Lamp);
    }

    private void PlatformPaint(PixelCanvas c)
    {
        c.VerticalGradient(0, 0, c.Width, c.Height, Rgba.Lerp(p.Concrete, Rgba.Black, 0.35f), p.Concrete);
        c.FillRect(0, c.Height - 5, c.Width, 5, p.Edge);
        c.FillRect(0, c.Height - 7, c.Width, 2, Rgba.Lerp(p.Edge, Rgba.Black, 0.5f));
        for (var x = 0; x < c.Width; x += 40) c.FillRect(x, 0, 2, c.Height - 7, Rgba.Lerp(p.Concrete, Rgba.Black, 0.2f));
    }

    private void BenchPaint(PixelCanvas c)
    {
        c.FillRect(6, 0, 4, 10, p.LineDark);
        c.FillRect(c.Width - 10, 0, 4, 10, p.LineDark);
        c.FillRoundedRect(0, 9, c.Width, 5, 2, p.Line);
        c.FillRoundedRect(2, 14, c.Width - 4, 8, 2, p.Line);
    }

    private void BoardPaint(PixelCanvas c)
    {
        c.FillRoundedRect(0, 0, c.Width, c.Height, 4, new Rgba(24, 26, 30));
        c.StrokeRoundedRect(0, 0, c.Width, c.Height, 4, 2, p.Line);
        c.FillRect(4, c.Height / 2 - 1, c.Width - 8, 2, new Rgba(60, 64, 70));
    }

    private void EntrancePaint(PixelCanvas c)
    {
        c.Fill(Rgba.Lerp(p.WallShade, Rgba.Black, 0.3f));
        for (var i = 0; i < 8; i++) c.FillRect(i * 12, i * 10, c.Width - i * 12, 10, Rgba.Lerp(p.Concrete, Rgba.White, i * 0.04f));
        c.Line(0, 22, c.Width - 4, c.Height - 4, 3, p.Rail);
    }

    private void PierPaint(PixelCanvas c)
    {
        c.HorizontalGradient(0, 0, c.Width, c.Height, Rgba.Lerp(p.Concrete, Rgba.Black, 0.25f), p.Concrete);
        c.FillRect(0, c.Height - 14, c.Width, 14, Rgba.Lerp(p.Concrete, Rgba.White, 0.15f));
    }

    private void BufferPaint(PixelCanvas c)
    {
        c.FillPolygon([new(4, 0), new(c.Width - 4, 0), new(c.Width / 2f + 6, c.Height - 10), new(c.Width / 2f - 6, c.Height - 10)], new Rgba(70, 70, 76));
        c.FillRect(2, c.Height - 14, c.Width - 4, 10, new Rgba(200, 40, 40));
        for (var x = 4; x < c.Width - 4; x += 10) c.FillRect(x, c.Height - 14, 5, 10, Rgba.White);
    }

    // Earth around the tunnel: dark strata, so the cut-away reads as ground rather than a void.
    private void RockPaint(PixelCanvas c)
    {
        var dark = Rgba.Lerp(p.WallShade, new Rgba(40, 32, 26), 0.6f);
        c.Fill(dark);
        for (var y = 8; y < c.Height; y += 23) c.FillRect(0, y, c.Width, 3 + y % 4, Rgba.Lerp(dark, Rgba.Black, 0.25f));
        for (var i = 0; i < 60; i++) c.FillCircle((i * 67) % c.Width, (i * 131) % c.Height, 2 + i % 3, Rgba.Lerp(dark, Rgba.White, 0.06f));
    }

    private static void City(PixelCanvas c, Rgba color, int seed)
    {
        var x = 0;
        var s = seed;
        while (x < c.Width)
        {
            s = (s * 73 + 41) % 997;
            var w = 40 + s % 90;
            var h = (int)(c.Height * (0.25f + (s % 70) / 100f));
            c.FillRect(x, 0, w, h, color);
            if (s % 5 == 0) c.FillRect(x + w / 2 - 3, h, 6, c.Height / 8, color);
            for (var wy = 10; wy < h - 10; wy += 18)
                for (var wx = x + 6; wx < x + w - 8; wx += 14)
                    if ((wx + wy + s) % 3 == 0) c.FillRect(wx, wy, 5, 7, Rgba.Lerp(color, new Rgba(255, 230, 160), 0.35f));
            x += w + 4 + s % 12;
        }
    }
}
