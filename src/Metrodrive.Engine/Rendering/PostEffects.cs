using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// One full-screen effect applied after the cameras have drawn. <see cref="Apply"/> is the
/// effect's colour rule for one pixel; the window's shader follows the same rule.
/// </summary>
public abstract class PostEffect
{
    public abstract string Name { get; }

    public bool Enabled { get; set; }

    /// <param name="position">Where the pixel is on the screen, 0..1 from the bottom-left.</param>
    public abstract Rgba Apply(Rgba color, Vector2 position);

    private protected static float Luminance(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;

    private protected static Rgba Desaturate(Rgba c, float amount, float brightness)
    {
        var l = Luminance(c.R, c.G, c.B);
        return Rgba.FromFloats(
            (c.R + (l - c.R) * amount) * brightness,
            (c.G + (l - c.G) * amount) * brightness,
            (c.B + (l - c.B) * amount) * brightness,
            c.A);
    }
}

/// <summary>Saturation, contrast, brightness and a tint over the whole picture.</summary>
public sealed class ColorGrade : PostEffect
{
    public override string Name => "colour grade";

    /// <summary>0 grey, 1 unchanged, above 1 more vivid.</summary>
    public float Saturation { get; set; } = 1.1f;

    /// <summary>1 unchanged; pivots around middle grey.</summary>
    public float Contrast { get; set; } = 1.05f;

    /// <summary>Multiplier of the colour, 1 unchanged.</summary>
    public float Brightness { get; set; } = 1f;

    public Rgba Tint { get; set; } = Rgba.White;

    public override Rgba Apply(Rgba color, Vector2 position)
    {
        var l = Luminance(color.R, color.G, color.B);
        float Channel(float c, float tint) => ((l + (c - l) * Saturation - 0.5f) * Contrast + 0.5f) * Brightness * tint;
        return Rgba.FromFloats(Channel(color.R, Tint.R), Channel(color.G, Tint.G), Channel(color.B, Tint.B), color.A);
    }
}

/// <summary>Darkens towards the corners.</summary>
public sealed class Vignette : PostEffect
{
    public override string Name => "vignette";

    /// <summary>How dark the corners get, 0..1.</summary>
    public float Intensity { get; set; } = 0.35f;

    /// <summary>How far in from the corners the darkening reaches, 0..1.</summary>
    public float Smoothness { get; set; } = 0.6f;

    public Rgba Color { get; set; } = Rgba.Black;

    public override Rgba Apply(Rgba color, Vector2 position)
    {
        // 0 at the centre, 1 in a corner.
        var d = Vector2.Distance(position, new Vector2(0.5f)) / 0.70710677f;
        var smooth = Math.Clamp(Smoothness, 1e-3f, 1f);
        var t = Math.Clamp((d - (1f - smooth)) / smooth, 0f, 1f);
        t = t * t * (3f - 2f * t) * Math.Clamp(Intensity, 0f, 1f);
        return Rgba.Lerp(color, Color.WithAlpha(color.a), t);
    }
}

/// <summary>The frozen-game look behind the pause menu: dimmer and nearly grey.</summary>
public sealed class PausedLook : PostEffect
{
    public override string Name => "paused look";

    /// <summary>Brightness kept, 0..1.</summary>
    public float Brightness { get; set; } = 0.55f;

    /// <summary>0 keeps the colours, 1 is fully grey.</summary>
    public float Desaturation { get; set; } = 0.8f;

    public override Rgba Apply(Rgba color, Vector2 position) => Desaturate(color, Math.Clamp(Desaturation, 0f, 1f), Brightness);
}

/// <summary>
/// The post-effect stack, switched by index: 0 colour grade, 1 vignette, 2 paused look.
/// Effects apply in index order.
/// </summary>
public sealed class PostEffectStack
{
    public const int ColorGradeIndex = 0;
    public const int VignetteIndex = 1;
    public const int PausedLookIndex = 2;

    private readonly List<PostEffect> effects;
    private readonly Core.EngineLog log;

    internal PostEffectStack(Core.EngineLog log)
    {
        this.log = log;
        effects = [new ColorGrade(), new Vignette(), new PausedLook()];
    }

    public int Count => effects.Count;

    public PostEffect this[int index] => effects[index];

    public IReadOnlyList<PostEffect> Effects => effects;

    public ColorGrade ColorGrade => (ColorGrade)effects[ColorGradeIndex];

    public Vignette Vignette => (Vignette)effects[VignetteIndex];

    public PausedLook PausedLook => (PausedLook)effects[PausedLookIndex];

    public bool AnyEnabled => effects.Exists(static e => e.Enabled);

    /// <summary>Switches an effect; an index outside the stack changes nothing and is logged.</summary>
    public void SetEnabled(int index, bool enabled)
    {
        if ((uint)index >= (uint)effects.Count)
        {
            log.Warn($"post effect {index} does not exist (the stack has {effects.Count}); nothing switched");
            return;
        }
        effects[index].Enabled = enabled;
    }

    /// <summary>Adds an effect after the standard ones; returns its index.</summary>
    public int Add(PostEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effects.Add(effect);
        return effects.Count - 1;
    }

    /// <summary>Every enabled effect in order, for one pixel.</summary>
    public Rgba Apply(Rgba color, Vector2 position)
    {
        foreach (var e in effects)
            if (e.Enabled) color = e.Apply(color, position);
        return color;
    }
}
