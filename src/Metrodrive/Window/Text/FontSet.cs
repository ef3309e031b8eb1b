using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Window.Drawing;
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

    /// <summary>Starts rasterising the font on another thread; <see cref="Load"/> takes it over once the window is open.</summary>
    public static Task<FontAtlas?> Begin() => FontAtlas.Begin("DejaVu Sans", AtlasSize, GlyphRanges.Codepoints());

    public static FontSet Load(Task<FontAtlas?> begun, EngineLog log)
    {
        using var atlas = begun.GetAwaiter().GetResult();
        if (atlas is not null)
        {
            var font = atlas.Upload();
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log.Info($"font: {atlas.Path} ({font.GlyphCount} glyphs)");
                return new FontSet(font, owned: true);
            }
            Raylib.UnloadFont(font);
        }
        log.Warn("font: no system font with Cyrillic found through fontconfig; using the built-in font (Latin only)");
        return new FontSet(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Width and height in pixels of the text at the size given in pixels.</summary>
    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>The font's texture, which every glyph quad samples.</summary>
    public uint TextureId => Font.Texture.Id;

    /// <summary>
    /// Writes the text's glyphs as quads into <paramref name="batch"/>, placed and turned as
    /// <paramref name="at"/> says: the same layout as the window library's own text drawing, but
    /// batched with our sprites.
    /// </summary>
    public unsafe void Draw(QuadBatch batch, string text, in TextPlacement at, float size, Color color)
    {
        var position = at.Position;
        var origin = at.Origin;
        var degreesClockwise = at.DegreesClockwise;
        var font = Font;
        var scale = size / font.BaseSize;
        var spacing = Spacing(size);
        var padding = font.GlyphPadding;
        var (sin, cos) = MathF.SinCos(degreesClockwise * (MathF.PI / 180f));
        var textureSize = new Vector2(font.Texture.Width, font.Texture.Height);
        var x = 0f;
        var y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            if (rune.Value == '\n')
            {
                x = 0;
                y += (font.BaseSize + LineSpacing) * scale;
                continue;
            }
            var glyph = font.Glyphs[index];
            var source = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var left = x + (glyph.OffsetX - padding) * scale;
                var top = y + (glyph.OffsetY - padding) * scale;
                var width = (source.Width + 2 * padding) * scale;
                var height = (source.Height + 2 * padding) * scale;
                var uvMin = new Vector2(source.X - padding, source.Y - padding) / textureSize;
                var uvMax = new Vector2(source.X + source.Width + padding, source.Y + source.Height + padding) / textureSize;
                batch.Quad(font.Texture.Id,
                    Place(left, top + height), Place(left + width, top + height), Place(left + width, top), Place(left, top),
                    new Vector4(uvMin.X, uvMax.Y, uvMax.X, uvMin.Y), color);
            }
            x += (glyph.AdvanceX == 0 ? source.Width : glyph.AdvanceX) * scale + spacing;
        }

        // From the text's own frame (top-left origin, y down) to the window, turned about the origin.
        Vector2 Place(float px, float py)
        {
            var local = new Vector2(px, py) - origin;
            return position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
    }

    private static float Spacing(float size) => size / 40f;

    // The window library's default gap between lines, in font pixels.
    private const int LineSpacing = 2;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
