using System.Numerics;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>Engine colours and window coordinates in Raylib's terms.</summary>
internal static class ColorMath
{
    public static Color ToRaylib(this Rgba c) => new(c.r, c.g, c.b, c.a);

    /// <summary>A point with the origin at the bottom-left (y up) in a raster with the origin at the top-left (y down).</summary>
    public static Vector2 FlipY(Vector2 p, float height) => new(p.X, height - p.Y);
}
