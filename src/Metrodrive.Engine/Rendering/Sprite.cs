using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// A named picture painted by code. The painter runs once, on first use, and its pixels are kept;
/// a painter that fails leaves a magenta placeholder so the mistake shows on screen.
/// Sprites are shared assets: template copies point at the same sprite.
/// </summary>
[Shared]
public sealed class Sprite
{
    private static int nextId;
    private readonly Action<PixelCanvas> paint;
    private Rgba[]? pixels;

    // The host keeps the pixels in a texture of its own and this copy was let go.
    private bool handedOver;

    private Sprite(string name, int width, int height, Action<PixelCanvas> paint, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>
    /// A sprite of <paramref name="width"/> × <paramref name="height"/> pixels, drawn at
    /// <paramref name="pixelsPerUnit"/> pixels per world metre, anchored at <paramref name="pivot"/>
    /// (0..1 from the bottom-left; the centre when left out).
    /// </summary>
    public static Sprite Create(string name, int width, int height, Action<PixelCanvas> paint, float pixelsPerUnit = 100, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' needs a positive size, not {width}×{height}");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite '{name}' needs positive pixels per unit");
        return new Sprite(name, width, height, paint, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The anchor point, 0..1 from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Unique per sprite for the life of the process; the renderer keys textures by it.</summary>
    public int Id { get; }

    /// <summary>Goes up whenever the pixels change; a texture made at an older version is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 SizeInUnits => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>True once painted, also after <see cref="ReleasePixels"/>.</summary>
    public bool IsGenerated => pixels is not null || handedOver;

    /// <summary>True when the painter failed and the pixels are the placeholder.</summary>
    public bool IsPlaceholder { get; private set; }

    /// <summary>
    /// The pixels, row by row from the bottom row (upload them as they are and use v = 0 for
    /// the bottom edge). Paints on first call; a failure is written to <paramref name="log"/> once.
    /// </summary>
    public ReadOnlySpan<Rgba> GetPixels(EngineLog log)
    {
        if (pixels is null) Generate(log);
        return pixels;
    }

    /// <summary>Drops the cached pixels so the painter runs again (a display whose picture changed).</summary>
    public void Repaint()
    {
        if (pixels is null && !handedOver) return;
        pixels = null;
        handedOver = false;
        IsPlaceholder = false;
    }

    /// <summary>
    /// Lets go of the pixels once the host keeps a copy of its own (a texture): the sprite still
    /// counts as painted at its version, and the next <see cref="GetPixels"/> paints it again
    /// under a new one. A placeholder keeps its pixels.
    /// </summary>
    public void ReleasePixels()
    {
        if (pixels is null || IsPlaceholder) return;
        pixels = null;
        handedOver = true;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(pixels))]
    private void Generate(EngineLog log)
    {
        var canvas = new PixelCanvas(Width, Height);
        try
        {
            paint(canvas);
            pixels = canvas.Buffer;
        }
        catch (Exception e)
        {
            log.Error($"sprite '{Name}' could not be painted ({e.GetType().Name}: {e.Message}); showing a placeholder");
            canvas.Clear(Rgba.Magenta);
            pixels = canvas.Buffer;
            IsPlaceholder = true;
        }
        handedOver = false;
        Version++;
    }
}
