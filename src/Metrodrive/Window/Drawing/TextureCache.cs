using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// One GPU texture per sprite, uploaded the first time the sprite is drawn and again only when
/// its pixels change.
/// </summary>
internal sealed class TextureCache(EngineLog log) : IDisposable
{
    private readonly Dictionary<Sprite, Entry> textures = [];

    public int Count => textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry) && sprite.IsGenerated && entry.Version == sprite.Version)
            return entry.Texture;
        var pixels = sprite.GetPixels(log);
        if (entry.Texture.Id != 0) Rlgl.UnloadTexture(entry.Texture.Id);
        var texture = Upload(pixels, sprite.Width, sprite.Height);
        textures[sprite] = new Entry(texture, sprite.Version);
        return texture;
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        uint id;
        // Rows come bottom row first, so v = 0 is the bottom edge as the sprite means it.
        fixed (Rgba* data = pixels) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Rlgl.UnloadTexture(entry.Texture.Id);
        textures.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
