/*
 * Stores one corner and a size and derives the other points from them on each read; the
 * containment and overlap tests rely on width and height not being negative.
 */
using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>An axis-aligned rectangle; origin at its bottom-left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Unit => new(0, 0, 1, 1);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Touching edges count: a rectangle ending at X = 2 overlaps one starting there, so one of
    /// zero width can still pass.
    /// </summary>
    public bool Overlaps(Rect other) =>
        X <= other.X + other.Width && other.X <= X + Width && Y <= other.Y + other.Height && other.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + normalised.X * Width, Y + normalised.Y * Height);
}
