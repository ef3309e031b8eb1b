using System.Numerics;
using Metrodrive.Engine.Core;
using Raylib_cs;

namespace Metrodrive.Window.Text;

/// <summary>The one font the window writes with: a system font with Cyrillic, or Raylib's own.</summary>
internal sealed class FontSet : IDisposable
{
    private const int AtlasSize = 64;
    private readonly bool owned;

    private FontSet(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    public Font Font { get; }

    public static FontSet Load(EngineLog log)
    {
        var path = FontLocator.Find("DejaVu Sans");
        if (path is not null)
        {
            var codepoints = GlyphRanges.Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log.Info($"font: {path} ({font.GlyphCount} glyphs)");
                return new FontSet(font, owned: true);
            }
        }
        log.Warn("font: no system font with Cyrillic found through fontconfig; using the built-in font (Latin only)");
        return new FontSet(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Width and height in pixels of the text at the size given in pixels.</summary>
    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws with <paramref name="origin"/> (offset from the text's top-left) at <paramref name="position"/>, turned clockwise by degrees.</summary>
    public void DrawPro(string text, Vector2 position, Vector2 origin, float degreesClockwise, float size, Color color) =>
        Raylib.DrawTextPro(Font, text, position, origin, degreesClockwise, size, Spacing(size), color);

    private static float Spacing(float size) => size / 40f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
