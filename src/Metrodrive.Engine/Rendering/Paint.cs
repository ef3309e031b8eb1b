/*
 * Gives the colour of a fill at any canvas point. The factory methods pick a kind and work out the
 * geometry once, so At, which runs per pixel, needs no division. Vertical and Horizontal go
 * through Linear, and a gradient too short to divide by becomes solid. The default value is a
 * solid paint too, since Solid is the zero kind.
 */
using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>What a shape is filled with: a flat colour or a gradient, in canvas pixel coordinates.</summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Rgba from;
    private readonly Rgba to;
    private readonly Vector2 start;
    private readonly Vector2 axis;
    /// <summary>
    /// One over the squared axis length, or over the squared radius when radial; 0 for a solid
    /// paint, where At does not read it.
    /// </summary>
    private readonly float inverseLengthSquared;

    private Paint(Kind kind, Rgba from, Rgba to, Vector2 start, Vector2 axis, float inverseLengthSquared)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.start = start;
        this.axis = axis;
        this.inverseLengthSquared = inverseLengthSquared;
    }

    public static Paint Solid(Rgba color) => new(Kind.Solid, color, color, default, default, 0);

    /// <summary>From one colour at <paramref name="start"/> to another at <paramref name="end"/>, constant across.</summary>
    public static Paint Linear(Vector2 start, Rgba startColor, Vector2 end, Rgba endColor)
    {
        var axis = end - start;
        var lengthSquared = axis.LengthSquared();
        // Ends about a millionth of a pixel apart or less would divide by nearly zero, so the end
        // colour fills everything.
        return lengthSquared <= 1e-12f
            ? Solid(endColor)
            : new Paint(Kind.Linear, startColor, endColor, start, axis, 1f / lengthSquared);
    }

    public static Paint Vertical(float bottomY, Rgba bottom, float topY, Rgba top) =>
        Linear(new Vector2(0, bottomY), bottom, new Vector2(0, topY), top);

    public static Paint Horizontal(float leftX, Rgba left, float rightX, Rgba right) =>
        Linear(new Vector2(leftX, 0), left, new Vector2(rightX, 0), right);

    /// <summary>From the centre colour out to the edge colour at <paramref name="radius"/> pixels.</summary>
    public static Paint Radial(Vector2 centre, Rgba inner, float radius, Rgba outer) =>
        radius <= 1e-6f ? Solid(outer) : new Paint(Kind.Radial, inner, outer, centre, default, 1f / (radius * radius));

    public static implicit operator Paint(Rgba color) => Solid(color);

    public bool IsSolid => kind == Kind.Solid;

    internal Rgba At(float x, float y)
    {
        switch (kind)
        {
            case Kind.Linear:
                // The projection onto the axis as a fraction of its length: from y = 10 to y = 30,
                // a point at y = 15 gives 5 · 20 / 400 = 0.25.
                var t = ((x - start.X) * axis.X + (y - start.Y) * axis.Y) * inverseLengthSquared;
                return Rgba.Lerp(from, to, t);
            case Kind.Radial:
                var dx = x - start.X;
                var dy = y - start.Y;
                return Rgba.Lerp(from, to, MathF.Sqrt((dx * dx + dy * dy) * inverseLengthSquared));
            default:
                return from;
        }
    }
}
