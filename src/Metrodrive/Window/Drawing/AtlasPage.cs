using System.Numerics;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>A place on an atlas page, padding included.</summary>
internal sealed record AtlasSlot(AtlasPage Page, int X, int Y, int Width, int Height);

/// <summary>
/// One square texture holding many sprites in shelves. Each sprite is framed by a copy of its
/// own edge pixels, so smooth sampling at its border never picks up a neighbour.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly int size;
    private readonly int padding;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public unsafe AtlasPage(int size, int padding)
    {
        this.size = size;
        this.padding = padding;
        // Cleared from native memory, given back at once: a managed page would be 16 MB of
        // large-object garbage.
        var bytes = (nuint)size * (nuint)size * (nuint)sizeof(Rgba);
        var clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed(bytes);
        try
        {
            TextureId = Rlgl.LoadTexture(clear, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }
        TextureCache.Configure(TextureId, size, size);
    }

    public uint TextureId { get; }

    public bool TryPlace(int width, int height, out AtlasSlot slot)
    {
        slot = null!;
        if (width > size || height > size) return false;
        if (shelfX + width > size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height > size) return false;
        slot = new AtlasSlot(this, shelfX, shelfY, width, height);
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    /// <summary>Writes the sprite's pixels (with their edge frame) into its slot.</summary>
    public unsafe TextureRegion Update(AtlasSlot slot, ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        var framed = new Rgba[slot.Width * slot.Height];
        for (var y = 0; y < slot.Height; y++)
        {
            var sy = Math.Clamp(y - padding, 0, height - 1);
            for (var x = 0; x < slot.Width; x++)
                framed[y * slot.Width + x] = pixels[sy * width + Math.Clamp(x - padding, 0, width - 1)];
        }
        fixed (Rgba* data = framed) Rlgl.UpdateTexture(TextureId, slot.X, slot.Y, slot.Width, slot.Height, PixelFormat.UncompressedR8G8B8A8, data);
        var min = new Vector2(slot.X + padding, slot.Y + padding) / size;
        var max = new Vector2(slot.X + padding + width, slot.Y + padding + height) / size;
        return new TextureRegion(TextureId, min, max);
    }

    public void Dispose() => Rlgl.UnloadTexture(TextureId);
}
