/*
 * Holds the colours and painted sprites from which GalleryLevel builds its scene and its control
 * panel. Sprites are painted by callbacks on a pixel canvas whose y grows upwards, so wheels and
 * ballast lie near y 0. The number after a callback is pixels per world unit, and with the canvas
 * width it fixes the tile spacing the level must use: 512 pixels at 16 make a 32-unit city tile. A
 * pivot of (0.5, 0) makes an object's position the middle of its base, while the ground hangs from
 * its top edge.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Gallery;

/// <summary>The gallery's flat vector pictures and its soft palette.</summary>
internal static class GalleryArt
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so the colours must stay above the sprites
    /// whose painters read them; a painter run earlier would see an unset colour.
    /// </summary>
    public static readonly Rgba Ink = Rgba.FromHex("#2E3440");
    public static readonly Rgba Paper = Rgba.FromHex("#F7F4EE");
    public static readonly Rgba Line1Red = new(223, 41, 55);
    public static readonly Rgba Line3Green = new(59, 167, 59);
    public static readonly Rgba Sky = Rgba.FromHex("#8EC5E8");
    public static readonly Rgba Haze = Rgba.FromHex("#F6D9B8");
    public static readonly Rgba Hills = Rgba.FromHex("#B9B4DA");
    public static readonly Rgba Mountain = Rgba.FromHex("#A29ECB");
    public static readonly Rgba City = Rgba.FromHex("#8EA2C2");
    public static readonly Rgba Concrete = Rgba.FromHex("#C9CCD3");
    public static readonly Rgba Teal = Rgba.FromHex("#3F6F78");
    public static readonly Rgba Accent = Rgba.FromHex("#4C8BF5");

    public static readonly Sprite SkySprite = Sprite.Create("gallery sky", 8, 256, c => c.VerticalGradient(0, 0, c.Width, c.Height, Haze, Sky), 16);

    public static readonly Sprite HillsSprite = Sprite.Create("gallery hills", 512, 128, c =>
    {
        // 32 ridge points from left to right, then the two bottom corners, close the outline. Both
        // sines make whole turns (2 and 5) over 512 pixels, so the ridge is about 80 high at
        // either edge and neighbouring tiles join. Its height stays within 70 ± 38, below the
        // 128-pixel top.
        Span<Vector2> ridge = stackalloc Vector2[34];
        for (var i = 0; i <= 31; i++)
        {
            var x = i / 31f * 512f;
            ridge[i] = new Vector2(x, 70 + 26 * MathF.Sin(x / 512f * MathF.Tau * 2) + 12 * MathF.Sin(x / 512f * MathF.Tau * 5 + 1));
        }
        ridge[32] = new Vector2(512, 0);
        ridge[33] = new Vector2(0, 0);
        c.FillPolygon(ridge, Paint.Vertical(0, Hills.WithOpacity(0.95f), 110, Rgba.Lerp(Hills, Paper, 0.35f)));
    }, 8, new Vector2(0.5f, 0f));

    public static readonly Sprite CitySprite = Sprite.Create("gallery city", 512, 200, c =>
    {
        float[] heights = [120, 170, 95, 150, 185, 110, 140, 80, 160, 125];
        var x = 4f;
        for (var i = 0; i < heights.Length; i++)
        {
            // The remainder varies the widths without a second table: towers 0, 1 and 2 come out
            // 44, 51 and 45 wide.
            var w = 44f + i * 7 % 13;
            c.FillRect(x, 0, w, heights[i], Rgba.Lerp(City, Ink, i % 3 * 0.08f));
            // The limits keep 6 by 10 windows at least 4 pixels inside the right wall and the
            // roof. The first tower, 44 by 120, gets two columns and five rows.
            for (var wy = 14f; wy < heights[i] - 14; wy += 22)
                for (var wx = x + 8; wx < x + w - 10; wx += 14)
                    c.FillRect(wx, wy, 6, 10, Rgba.Lerp(City, Paper, 0.45f));
            x += w + 6;
        }
    }, 16, new Vector2(0.5f, 0f));

    public static readonly Sprite TrackSprite = Sprite.Create("gallery track", 256, 40, c =>
    {
        c.FillRect(0, 0, 256, 18, Rgba.FromHex("#8C8577"));
        // Eight sleepers 32 apart start at 6; the last is at 230, so the next tile's first, at
        // 262, keeps the same spacing.
        for (var x = 6f; x < 256; x += 32) c.FillRoundedRect(x, 14, 20, 10, 3, Rgba.FromHex("#6B5B4B"));
        c.FillRect(0, 26, 256, 6, Rgba.FromHex("#5A6270"));
        c.FillRect(0, 30, 256, 2, Rgba.FromHex("#AAB3C0"));
    }, 32, new Vector2(0.5f, 0f));

    public static readonly Sprite PlatformSprite = Sprite.Create("gallery platform", 512, 64, c =>
    {
        c.FillRect(0, 0, 512, 56, Concrete);
        c.FillRect(0, 52, 512, 8, Rgba.FromHex("#F2C94C"));
        for (var x = 0f; x < 512; x += 64) c.FillRect(x, 0, 2, 52, Rgba.Lerp(Concrete, Ink, 0.15f));
    }, 32, new Vector2(0.5f, 0f));

    public static readonly Sprite CarSprite = Sprite.Create("gallery car", 640, 170, c =>
    {
        c.FillRoundedRect(6, 20, 628, 140, 30, Paint.Vertical(20, Rgba.FromHex("#E9ECF1"), 160, Rgba.White));
        c.FillRect(6, 46, 628, 14, Line1Red);
        // Five windows, from 70 to 510. The last reaches 588, and the end door painted after it
        // covers the overlap.
        for (var x = 70f; x < 580; x += 110) c.FillRoundedRect(x, 84, 78, 50, 10, Rgba.FromHex("#35506B"));
        c.FillRoundedRect(28, 30, 34, 104, 6, Rgba.FromHex("#B7C0CC"));
        c.FillRoundedRect(578, 30, 34, 104, 6, Rgba.FromHex("#B7C0CC"));
        // Two passes, at 100 and 540, give two pairs of wheels. Centre height equals radius, so
        // the wheels touch y 0, where the pivot is.
        for (var x = 100f; x < 600; x += 440)
        {
            c.FillCircle(x, 18, 18, Ink);
            c.FillCircle(x + 60, 18, 18, Ink);
        }
    }, 64, new Vector2(0.5f, 0f));

    public static readonly Sprite PostSprite = Sprite.Create("gallery post", 40, 512, c =>
    {
        c.FillRect(12, 0, 16, 480, Teal);
        c.FillRoundedRect(0, 470, 40, 30, 8, Rgba.Lerp(Teal, Ink, 0.3f));
    }, 64, new Vector2(0.5f, 0f));

    /// <summary>
    /// Painted white so that the Image colour can tint it, as with the pills and the dot below.
    /// </summary>
    public static readonly Sprite PanelSprite = Sprite.Create("gallery panel", 320, 500, c => c.FillRoundedRect(0, 0, 320, 500, 16, Rgba.White));

    public static readonly Sprite PillSprite = Sprite.Create("gallery pill", 200, 24, c => c.FillRoundedRect(0, 0, 200, 24, 12, Rgba.White));

    public static readonly Sprite UprightPillSprite = Sprite.Create("gallery upright pill", 24, 240, c => c.FillRoundedRect(0, 0, 24, 240, 12, Rgba.White));

    public static readonly Sprite GroundSprite = Sprite.Create("gallery ground", 8, 64, c =>
        c.VerticalGradient(0, 0, c.Width, c.Height, Rgba.FromHex("#8E9A84"), Rgba.FromHex("#B4BC9E")), 8, new Vector2(0.5f, 1f));

    public static readonly Sprite ButtonSprite = Sprite.Create("gallery button", 320, 72, c =>
        c.FillRoundedRect(0, 0, 320, 72, 18, Paint.Vertical(0, Rgba.FromHex("#E6E9EF"), 72, Rgba.White)));

    public static readonly Sprite KnobSprite = Sprite.Create("gallery knob", 160, 160, c =>
    {
        c.FillCircle(80, 80, 76, Paint.Radial(new Vector2(70, 95), Rgba.White, 90, Rgba.FromHex("#D5DAE3")));
        c.StrokeCircle(80, 80, 76, 3, Rgba.FromHex("#9AA3B2"));
        // The pointer is drawn towards the right, so a rotation of 0 points along the x axis and
        // the knob's rotation can be set straight from a pointer angle.
        c.Line(80, 80, 150, 80, 10, Accent);
        c.FillCircle(80, 80, 12, Ink);
    });

    public static readonly Sprite DotSprite = Sprite.Create("gallery dot", 64, 64, c => c.FillCircle(32, 32, 30, Rgba.White));
}
