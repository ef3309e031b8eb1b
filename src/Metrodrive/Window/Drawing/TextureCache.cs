using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>Where a sprite's pixels are on the GPU: the texture and the sprite's corner UVs in it.</summary>
internal readonly record struct TextureRegion(uint TextureId, Vector2 UvMin, Vector2 UvMax)
{
    /// <summary>Maps a texture coordinate of the sprite (0..1) into the texture that holds it.</summary>
    public Vector2 Map(Vector2 uv) => UvMin + uv * (UvMax - UvMin);

    /// <summary>The bottom-left and top-right coordinates of a sprite quad, mapped: (u0, v0, u1, v1).</summary>
    public Vector4 Map(Vector2 bottomLeft, Vector2 topRight)
    {
        var a = Map(bottomLeft);
        var b = Map(topRight);
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }
}

/// <summary>
/// Sprites on the GPU, uploaded the first time they are drawn and again only when their pixels
/// change; once uploaded, the sprite lets go of its own copy. Small sprites share atlas pages so that a scene of many pictures is a few draw calls;
/// big ones get a texture of their own.
/// </summary>
internal sealed class TextureCache(EngineLog log) : IDisposable
{
    private const int PageSize = 2048;
    private const int Padding = 2;
    private const int LargestPacked = 1024;

    private readonly Dictionary<Sprite, Entry> entries = [];
    private readonly List<AtlasPage> pages = [];
    private readonly List<uint> ownTextures = [];

    private TextureRegion? white;

    /// <summary>
    /// Plain white for flat colours and untextured meshes: a few texels on the first atlas page,
    /// so a flat panel and the pictures on it go in the same draw.
    /// </summary>
    public TextureRegion White
    {
        get
        {
            if (white is { } known) return known;
            Span<Rgba> block = stackalloc Rgba[WhiteBlock * WhiteBlock];
            block.Fill(new Rgba(255, 255, 255, 255));
            var (region, _) = Place(block, WhiteBlock, WhiteBlock);
            // Every corner samples the block's middle, so bilinear filtering never reaches its edge.
            var middle = (region.UvMin + region.UvMax) / 2;
            white = new TextureRegion(region.TextureId, middle, middle);
            return white.Value;
        }
    }

    private const int WhiteBlock = 4;

    /// <summary>GPU textures in use (atlas pages and single ones).</summary>
    public int Count => pages.Count + ownTextures.Count;

    public TextureRegion Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var entry) && sprite.IsGenerated && entry.Version == sprite.Version)
            return entry.Region;
        var pixels = sprite.GetPixels(log);
        var slot = entry.Slot;
        TextureRegion region;
        if (slot is not null) region = slot.Page.Update(slot, pixels, sprite.Width, sprite.Height);
        else if (entry.Region.TextureId != 0) region = ReplaceOwn(entry.Region.TextureId, pixels, sprite.Width, sprite.Height);
        else (region, slot) = Place(pixels, sprite.Width, sprite.Height);
        entries[sprite] = new Entry(region, sprite.Version, slot);
        // The texture is the copy now: the pixels are painted again only if the sprite changes.
        sprite.ReleasePixels();
        return region;
    }

    private (TextureRegion, AtlasSlot?) Place(ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        if (width > LargestPacked || height > LargestPacked) return (OwnTexture(pixels, width, height), null);
        foreach (var page in pages)
            if (page.TryPlace(width + 2 * Padding, height + 2 * Padding, out var slot))
                return (page.Update(slot, pixels, width, height), slot);
        var fresh = new AtlasPage(PageSize, Padding);
        pages.Add(fresh);
        fresh.TryPlace(width + 2 * Padding, height + 2 * Padding, out var first);
        return (fresh.Update(first, pixels, width, height), first);
    }

    private unsafe TextureRegion OwnTexture(ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        uint id;
        // Rows come bottom row first, so v = 0 is the bottom edge as the sprite means it.
        fixed (Rgba* data = pixels) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Configure(id, width, height);
        ownTextures.Add(id);
        return new TextureRegion(id, Vector2.Zero, Vector2.One);
    }

    private TextureRegion ReplaceOwn(uint old, ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        Rlgl.UnloadTexture(old);
        ownTextures.Remove(old);
        return OwnTexture(pixels, width, height);
    }

    internal static void Configure(uint id, int width, int height)
    {
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        foreach (var id in ownTextures) Rlgl.UnloadTexture(id);
        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
        white = null;
    }

    private readonly record struct Entry(TextureRegion Region, int Version, AtlasSlot? Slot);
}
