using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>One corner as the GPU reads it: position (pixels, with a depth), texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct QuadVertex(Vector2 position, Vector2 uv, Color color)
{
    public const int Size = 24;
    public const int UvOffset = 12;
    public const int ColorOffset = 20;

    // Halfway through the 2D projection's depth range, well clear of both clip planes.
    private const float Depth = -0.5f;

    private readonly Vector3 position = new(position, Depth);
    private readonly Vector2 uv = uv;
    private readonly Color color = color;
}
