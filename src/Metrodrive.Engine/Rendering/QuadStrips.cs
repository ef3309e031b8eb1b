using System.Numerics;

namespace Metrodrive.Engine.Rendering;

/// <summary>Where a sprite is cut: the bottom and top of the cut on screen, and how far across the texture it lies (0 to 1).</summary>
public readonly record struct StripEdge(Vector2 Bottom, Vector2 Top, float Across);

/// <summary>
/// Cuts a sprite whose depth varies across it (the camera yaws) into vertical strips whose ends
/// are true projections, so a GPU that stretches each texture affinely still lands within about
/// half a pixel of the perspective picture. A sprite seen square on stays one strip.
/// </summary>
public static class QuadStrips
{
    /// <summary>The most strips a sprite is cut into, however wide and slanted.</summary>
    public const int MaxStrips = 64;

    private const float ToleratedPixels = 0.5f;

    /// <summary>How many strips <paramref name="item"/> needs to stay within the tolerated error.</summary>
    public static int Count(in DrawItem item)
    {
        var d = item.CornerDistances;
        // Seen square on, both edges keep one depth: no logarithms for the common case.
        if (d.X == d.Y && d.W == d.Z) return 1;
        var slant = MathF.Max(Slant(d.X, d.Y), Slant(d.W, d.Z));
        if (slant == 0) return 1;
        var width = MathF.Max(Vector2.Distance(item.BottomLeft, item.BottomRight), Vector2.Distance(item.TopLeft, item.TopRight));
        var height = MathF.Max(Vector2.Distance(item.BottomLeft, item.TopLeft), Vector2.Distance(item.BottomRight, item.TopRight));
        // Cut in n, an edge of w pixels whose depth ratio has logarithm k strays about w·k / 4n² across
        // the strips, and each strip's two triangles bend a line h pixels tall by about h·k / 4n.
        var across = MathF.Sqrt(width * slant / (4 * ToleratedPixels));
        var up = height * slant / (4 * ToleratedPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.Max(across, up)), 1, MaxStrips);
    }

    /// <summary>
    /// The cut <paramref name="index"/> of <paramref name="count"/> strips (0 is the left edge, <paramref name="count"/>
    /// the right one); strip i runs from cut i to cut i + 1, so neighbours share their corners exactly.
    /// </summary>
    public static StripEdge Edge(in DrawItem item, int index, int count)
    {
        if (index <= 0) return new StripEdge(item.BottomLeft, item.TopLeft, 0);
        if (index >= count) return new StripEdge(item.BottomRight, item.TopRight, 1);
        var s = (float)index / count;
        var d = item.CornerDistances;
        return new StripEdge(Along(item.BottomLeft, d.X, item.BottomRight, d.Y, s), Along(item.TopLeft, d.W, item.TopRight, d.Z, s), s);
    }

    private static float Slant(float a, float b) => a > 0 && b > 0 ? MathF.Abs(MathF.Log(a / b)) : 0;

    // The screen point a fraction s of the way along the world edge from a to b: a point's offset
    // from the screen centre is its view offset over its depth, so the two ends weigh by their depths.
    private static Vector2 Along(Vector2 a, float depthA, Vector2 b, float depthB, float s)
    {
        var wa = (1 - s) * depthA;
        var wb = s * depthB;
        return (a * wa + b * wb) / (wa + wb);
    }
}
