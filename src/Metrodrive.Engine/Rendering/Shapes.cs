/*
 * Measures how far a point lies from the outline of a box, ellipse, line or polygon. Each shape is
 * a small immutable struct that answers from its constructor values alone, in the same coordinates
 * as the point passed in. Segments, polylines and polygons share PolylineShape.SegmentDistance,
 * and RingShape wraps another shape to turn its outline into a band.
 */
using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>A signed distance in pixels: negative inside, positive outside. Coverage is taken from it.</summary>
internal interface IShape
{
    float Distance(float x, float y);
}

internal readonly struct BoxShape(float cx, float cy, float halfWidth, float halfHeight, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        // Measured from the box shrunk by the radius; subtracting the radius at the end rounds the
        // corners. With half sizes 10 and radius 2 at the origin, (13, 0) gives qx 5 and qy -8, so
        // 5 + 0 - 2 = 3 outside.
        var qx = MathF.Abs(x - cx) - halfWidth + radius;
        var qy = MathF.Abs(y - cy) - halfHeight + radius;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}

internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
{
    public float Distance(float x, float y)
    {
        var px = x - cx;
        var py = y - cy;
        if (rx == ry) return MathF.Sqrt(px * px + py * py) - rx;
        // A first-order distance estimate; exact on the outline, which is all coverage needs.
        var k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        var k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // Near the centre k1 approaches zero and the quotient would become 0/0, so the shorter
        // radius stands in as the depth. Elsewhere, with radii 20 and 10, (22, 0) gives 1.1 * 0.1
        // / 0.055 = 2.
        return k1 < 1e-9f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }
}

internal readonly struct SegmentShape(Vector2 a, Vector2 b, float radius) : IShape
{
    public float Distance(float x, float y) => PolylineShape.SegmentDistance(new Vector2(x, y), a, b) - radius;
}

internal readonly struct PolylineShape(Vector2[] points, float radius, bool closed) : IShape
{
    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var best = float.MaxValue;
        // Four points make four segments when closed and three when open; the modulo below wraps
        // only for the closing one.
        var n = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < n; i++)
            best = MathF.Min(best, SegmentDistance(p, points[i], points[(i + 1) % points.Length]));
        return best - radius;
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = ba.LengthSquared();
        // The clamp keeps the nearest point on the segment, which rounds the ends: from (0,0) to
        // (10,0), point (13,4) gives h 1 and distance 5. Coinciding ends use h 0, avoiding a
        // division by zero.
        var h = lengthSquared <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
        return (pa - ba * h).Length();
    }
}

/// <summary>Even-odd filled polygon: distance to the nearest edge, negative inside.</summary>
internal readonly struct PolygonShape(Vector2[] points) : IShape
{
    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, PolylineShape.SegmentDistance(p, a, b));
            // Flips for each edge crossed to the right of the point. The strict comparison on both
            // ends counts a shared vertex consistently and rules out level edges, so the divisor
            // is never zero.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside ? -best : best;
    }
}

/// <summary>The band of a given width centred on another shape's outline.</summary>
internal readonly struct RingShape<T>(T inner, float halfWidth) : IShape where T : struct, IShape
{
    /// <summary>
    /// The absolute value treats both sides of the outline alike, so the band is twice halfWidth
    /// across.
    /// </summary>
    public float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfWidth;
}
