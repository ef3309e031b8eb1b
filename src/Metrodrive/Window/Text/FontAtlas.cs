using System.Runtime.InteropServices;
using Raylib_cs;

namespace Metrodrive.Window.Text;

/// <summary>
/// A font's glyphs rasterised and packed into one picture with all its smaller levels, ready to
/// go to the graphics card. Making it needs no window, so it runs while the window opens.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // What the window library's own font loader pads each glyph with.
    private const int GlyphPadding = 4;
    private const int Channels = 2;

    private readonly int size;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private byte* pixels;
    private readonly int width;
    private readonly int height;

    private FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, byte* pixels, int width, int height)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.pixels = pixels;
        this.width = width;
        this.height = height;
    }

    public string Path { get; private init; } = "";

    /// <summary>Starts making the atlas of the system font on another thread.</summary>
    public static Task<FontAtlas?> Begin(string family, int size, int[] codepoints) =>
        Task.Run(() => FontLocator.Find(family) is { } path ? Rasterise(path, size, codepoints) : null);

    /// <summary>The atlas of the font file, or null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The glyphs are drawn from the atlas alone: their own pictures are only memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data is null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        var bytes = MipChain.Bytes(atlas.Width, atlas.Height, Channels);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        var levelZero = atlas.Width * atlas.Height * Channels;
        new ReadOnlySpan<byte>(atlas.Data, levelZero).CopyTo(new Span<byte>(chain, levelZero));
        Raylib.UnloadImage(atlas);
        MipChain.Fill(new Span<byte>(chain, bytes), atlas.Width, atlas.Height, Channels);
        return new FontAtlas(size, codepoints.Length, glyphs, recs, chain, atlas.Width, atlas.Height) { Path = path };
    }

    /// <summary>Sends the picture to the graphics card (on the window's thread) and hands the font over.</summary>
    public Font Upload()
    {
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = MipChain.Levels(width, height),
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(image),
            Recs = recs,
            Glyphs = glyphs,
        };
        NativeMemory.Free(pixels);
        pixels = null;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (pixels is not null) NativeMemory.Free(pixels);
        if (glyphs is not null) Raylib.UnloadFontData(glyphs, glyphCount);
        if (recs is not null) Raylib.MemFree(recs);
        pixels = null;
        glyphs = null;
        recs = null;
    }
}
