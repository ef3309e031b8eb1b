using System.Numerics;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Textured quads and triangles through Raylib's batch. Shapes with the same texture share one
/// draw call; a change of texture starts the next, and those are counted. The batch stays open
/// between shapes of one kind, so a quad costs its eight vertex calls and no more.
/// </summary>
internal sealed class QuadBatch
{
    private uint currentTexture = uint.MaxValue;
    private DrawMode? open;
    private Color currentColor;

    /// <summary>Draw calls (texture changes) since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Flush();
    }

    /// <summary>
    /// A quad given by its corners in window pixels (top-left origin): bottom-left, bottom-right,
    /// top-right, top-left as the picture sees them, with (u0, v0, u1, v1) at the two ends.
    /// </summary>
    public void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color color)
    {
        Open(DrawMode.Quads, texture, color);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>Starts a run of triangles; follow with <see cref="Vertex"/> in threes.</summary>
    public void BeginTriangles(uint texture, Color color) => Open(DrawMode.Triangles, texture, color);

    public static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>Closes the open run: before Raylib draws anything itself (text, rectangles) and at the end of a frame.</summary>
    public void Flush()
    {
        if (open is not null) Rlgl.End();
        open = null;
        currentTexture = uint.MaxValue;
    }

    private void Open(DrawMode mode, uint texture, Color color)
    {
        if (open != mode || texture != currentTexture)
        {
            if (open is not null) Rlgl.End();
            if (texture != currentTexture) DrawCalls++;
            currentTexture = texture;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(mode);
            open = mode;
            currentColor = color;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            return;
        }
        if (color.R == currentColor.R && color.G == currentColor.G && color.B == currentColor.B && color.A == currentColor.A) return;
        currentColor = color;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }
}
