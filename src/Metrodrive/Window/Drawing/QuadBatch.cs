using System.Numerics;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Textured quads and triangles through Raylib's batch. Consecutive shapes with the same texture
/// share one draw call; a change of texture starts the next, and those are counted.
/// </summary>
internal sealed class QuadBatch
{
    private uint currentTexture = uint.MaxValue;

    /// <summary>Draw calls (texture changes) since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        currentTexture = uint.MaxValue;
    }

    /// <summary>
    /// A quad given by its corners in window pixels (top-left origin): bottom-left, bottom-right,
    /// top-right, top-left as the picture sees them, with the texture's u and v at the two ends.
    /// </summary>
    public void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color color)
    {
        Use(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>Starts a run of triangles; follow with <see cref="Vertex"/> in threes, then <see cref="EndTriangles"/>.</summary>
    public void BeginTriangles(uint texture, Color color)
    {
        Use(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static void EndTriangles() => Rlgl.End();

    /// <summary>Text and shapes drawn by Raylib itself change the texture behind our back.</summary>
    public void Forget() => currentTexture = uint.MaxValue;

    private void Use(uint texture)
    {
        if (texture == currentTexture) return;
        currentTexture = texture;
        DrawCalls++;
        Rlgl.SetTexture(texture);
    }
}
