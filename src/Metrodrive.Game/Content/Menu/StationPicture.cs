using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// The station page's picture of a station, put together from the very pictures its scenery is
/// drawn with (its line's wall, sky, platforms, track and furniture, in its own platform layout),
/// one pixel per art pixel: 32 m of the station seen from the near platform. Painted on first show.
/// </summary>
internal sealed class StationPicture
{
    /// <summary>Width and height in pixels: 32 m by 15 m at the scenery's own 20 pixels a metre.</summary>
    public const int Width = 640, Height = 300;

    /// <summary>Height of the rails of the far and the near track above the picture's bottom, metres.</summary>
    public const float FarRail = 4.4f, NearRail = 2.4f;

    /// <summary>Height of the middle of the station's name band above the picture's bottom, as a fraction.</summary>
    public const float NameBand = (FarRail + SceneryArt.NameBandBottom + SceneryArt.NameBandHeight / 2) * SceneryArt.PixelsPerMetre / Height;

    private const float Ppm = SceneryArt.PixelsPerMetre;

    private readonly SceneryArt art;
    private readonly PlatformLayout layout;
    private readonly bool outdoors;
    private readonly EngineLog log;

    private StationPicture(SceneryArt art, PlatformLayout layout, bool outdoors, EngineLog log)
    {
        this.art = art;
        this.layout = layout;
        this.outdoors = outdoors;
        this.log = log;
    }

    /// <summary>The picture of station <paramref name="index"/> of <paramref name="line"/>.</summary>
    public static Sprite For(LineData line, int index, EngineLog log)
    {
        var station = line.Stations[index];
        var block = line.PREFABS.FirstOrDefault(b => b.station == index);
        var picture = new StationPicture(SceneryArt.For(SceneryPalette.For(line)), station.platform?.layout ?? PlatformLayout.Side, block?.outdoors ?? false, log);
        return Sprite.Create($"{line.Level} station {index}", Width, Height, picture.Paint);
    }

    private void Paint(PixelCanvas c)
    {
        c.Clear(Rgba.Lerp(art.Palette.Ballast, Rgba.Black, 0.4f));
        if (outdoors)
        {
            Tile(c, art.Sky, 0, Height, stretchY: true);
            Tile(c, art.CityFar, FarRail * Ppm + 40, 0);
            Tile(c, art.CityNear, FarRail * Ppm + 10, 0);
            Tile(c, art.Canopy, (FarRail + SceneryArt.PlatformTop) * Ppm, 0);
            Put(c, art.NameSign, Width / 2f - art.NameSign.Width / 2f, NameBand * Height - art.NameSign.Height / 2f);
        }
        else
        {
            Tile(c, art.StationWall, (FarRail + SceneryArt.WallBase) * Ppm, 0);
            Put(c, art.Entrance, 30, (FarRail + SceneryArt.PlatformTop) * Ppm);
        }
        Put(c, art.Board, 470, (FarRail + 3.4f) * Ppm);
        if (layout is PlatformLayout.Side or PlatformLayout.Both) Platform(c, art.Platform, FarRail + 0.5f);
        Tile(c, art.Track, FarRail * Ppm - art.Track.Height, 0);
        if (layout is PlatformLayout.Island or PlatformLayout.Both) Platform(c, art.Platform, FarRail - 0.7f);
        Tile(c, art.Track, NearRail * Ppm - art.Track.Height, 0);
        if (layout is PlatformLayout.Side or PlatformLayout.Both)
            Tile(c, art.NearPlatform, (NearRail + SceneryArt.PlatformTop) * Ppm - art.NearPlatform.Height, 0);
        c.Outline(3, new Rgba(255, 255, 255, 90));
    }

    private void Platform(PixelCanvas c, Sprite slab, float railAt)
    {
        var top = (railAt + SceneryArt.PlatformTop) * Ppm;
        Tile(c, slab, top - slab.Height, 0);
        for (var x = 150f; x < Width - 100; x += 260) Put(c, art.Bench, x, top);
    }

    /// <summary>Repeats a sprite across the picture's width from height <paramref name="y"/> (pixels).</summary>
    private void Tile(PixelCanvas c, Sprite s, float y, float height, bool stretchY = false)
    {
        for (var x = 0; x < Width; x += s.Width) Put(c, s, x, y, stretchY ? height : 0);
    }

    /// <summary>Lays a sprite with its bottom-left corner at (x, y), blending its alpha; a height stretches it.</summary>
    private void Put(PixelCanvas c, Sprite s, float x, float y, float height = 0)
    {
        var pixels = s.GetPixels(log);
        var rows = height > 0 ? (int)height : s.Height;
        var x0 = (int)x;
        var y0 = (int)y;
        for (var row = 0; row < rows; row++)
        {
            var ty = y0 + row;
            if (ty < 0 || ty >= Height) continue;
            var sy = height > 0 ? Math.Min(s.Height - 1, row * s.Height / rows) : row;
            for (var col = 0; col < s.Width; col++)
            {
                var tx = x0 + col;
                if (tx < 0 || tx >= Width) continue;
                var p = pixels[sy * s.Width + col];
                if (p.a == 0) continue;
                c.SetPixel(tx, ty, p.a == 255 ? p : Rgba.Lerp(c.GetPixel(tx, ty), p.WithAlpha(255), p.a / 255f).WithAlpha(255));
            }
        }
    }
}
