/*
 * Holds a colour as four bytes and does its arithmetic by widening to int or float, rounding, then
 * narrowing back. Float input goes through ToByte and blending through Mix, and both clamp before
 * the cast so an out-of-range result saturates instead of wrapping. FromHex and ToHex are the text
 * route; ToHex writes all eight digits, so its output parses back to an equal value. Instances are
 * immutable, so each operation returns a new colour.
 */
using System.Globalization;

namespace Metrodrive.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha, one byte per channel.</summary>
public readonly struct Rgba : IEquatable<Rgba>
{
    public readonly byte r;
    public readonly byte g;
    public readonly byte b;
    public readonly byte a;

    public Rgba(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Rgba White => new(255, 255, 255);
    public static Rgba Black => new(0, 0, 0);
    public static Rgba Clear => new(0, 0, 0, 0);
    public static Rgba Magenta => new(255, 0, 255);

    /// <summary>Channels from 0 to 1; values outside are clamped.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>"#RRGGBB", "#RRGGBBAA", "RGB" or "#RGBA"; the hash is optional.</summary>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // TrimStart drops every leading hash, so the length checks below count digits only.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length is 3 or 4)
        {
            // The short form doubles each digit, so "#F80" becomes "FF8800"; the recursive call
            // then has 6 or 8 characters and cannot come back here.
            Span<char> wide = stackalloc char[s.Length * 2];
            for (var i = 0; i < s.Length; i++) wide[2 * i] = wide[2 * i + 1] = s[i];
            return FromHex(new string(wide));
        }
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour; write #RRGGBB or #RRGGBBAA");
        // Six digits carry no alpha, so the value moves up a byte and gets opaque alpha: FF8800
        // becomes FF8800FF, the layout the shifts below expect.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public float R => r / 255f;
    public float G => g / 255f;
    public float B => b / 255f;

    /// <summary>Opacity from 0 to 1.</summary>
    public float A => a / 255f;

    public Rgba WithAlpha(byte alpha) => new(r, g, b, alpha);

    /// <summary>Same colour with the opacity from 0 to 1.</summary>
    public Rgba WithOpacity(float opacity) => new(r, g, b, ToByte(opacity));

    /// <summary>Straight mix, alpha included; t is clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Alpha is not weighted into the colour channels, so halfway from Clear to White is 128 in
        // all four, a half-transparent grey.
        return new Rgba(Mix(from.r, to.r, t), Mix(from.g, to.g, t), Mix(from.b, to.b, t), Mix(from.a, to.a, t));
    }

    /// <summary>Channel-wise product: a tint.</summary>
    public static Rgba operator *(Rgba x, Rgba y) =>
        new((byte)((x.r * y.r + 127) / 255), (byte)((x.g * y.g + 127) / 255), (byte)((x.b * y.b + 127) / 255), (byte)((x.a * y.a + 127) / 255));

    /// <summary>Colour channels scaled by a factor (a light), alpha kept.</summary>
    public Rgba Scaled(float factor) => new(ToByte(R * factor), ToByte(G * factor), ToByte(B * factor), a);

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");

    public bool Equals(Rgba other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object? obj) => obj is Rgba other && Equals(other);

    /// <summary>
    /// Each channel has its own eight bits, so unequal colours never share a hash.
    /// </summary>
    public override int GetHashCode() => (r << 24) | (g << 16) | (b << 8) | a;

    public static bool operator ==(Rgba x, Rgba y) => x.Equals(y);

    public static bool operator !=(Rgba x, Rgba y) => !x.Equals(y);

    public override string ToString() => ToHex();

    /// <summary>
    /// Clamping has to come before the byte cast: 1.2 gives 306, which becomes 255, where a bare
    /// cast would wrap to 50.
    /// </summary>
    internal static byte ToByte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);

    /// <summary>
    /// The subtraction is done in int, so a falling channel works too: 200 to 100 at t 0.25 gives
    /// 175.
    /// </summary>
    private static byte Mix(byte x, byte y, float t) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
}
