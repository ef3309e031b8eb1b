using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Textured quads and triangles. Quads of one texture are written into our own vertex buffer
/// and reach the GPU as one upload and one draw, instead of a dozen native calls per quad;
/// triangles (meshes) go through Raylib's batch. A change of texture starts the next draw
/// call, and those are counted.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    // Indices are 16-bit, so one draw holds at most 65,536 vertices.
    private const int MaxQuads = 16384;

    private readonly QuadVertex[] vertices = new QuadVertex[MaxQuads * 4];
    private QuadMesh? mesh;
    private int quads;
    private uint currentTexture = uint.MaxValue;
    private bool trianglesOpen;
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
        if (trianglesOpen) EndTriangles();
        if (texture != currentTexture || quads == MaxQuads)
        {
            DrawQuads();
            if (texture != currentTexture) DrawCalls++;
            currentTexture = texture;
        }
        var v = quads * 4;
        vertices[v] = new QuadVertex(tl, new Vector2(uv.X, uv.W), color);
        vertices[v + 1] = new QuadVertex(bl, new Vector2(uv.X, uv.Y), color);
        vertices[v + 2] = new QuadVertex(br, new Vector2(uv.Z, uv.Y), color);
        vertices[v + 3] = new QuadVertex(tr, new Vector2(uv.Z, uv.W), color);
        quads++;
    }

    /// <summary>Starts a run of triangles; follow with <see cref="Vertex"/> in threes.</summary>
    public void BeginTriangles(uint texture, Color color)
    {
        DrawQuads();
        if (trianglesOpen && texture == currentTexture)
        {
            if (color.R == currentColor.R && color.G == currentColor.G && color.B == currentColor.B && color.A == currentColor.A) return;
            currentColor = color;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            return;
        }
        if (trianglesOpen) Rlgl.End();
        if (texture != currentTexture) DrawCalls++;
        currentTexture = texture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        trianglesOpen = true;
        currentColor = color;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>Draws what is pending: before Raylib draws anything itself (text, rectangles) and at the end of a frame.</summary>
    public void Flush()
    {
        DrawQuads();
        if (trianglesOpen) EndTriangles();
        currentTexture = uint.MaxValue;
    }

    public void Dispose() => mesh?.Dispose();

    private void EndTriangles()
    {
        Rlgl.End();
        trianglesOpen = false;
    }

    private void DrawQuads()
    {
        if (quads == 0) return;
        mesh ??= new QuadMesh(MaxQuads);
        mesh.Draw(currentTexture, MemoryMarshal.AsBytes(vertices.AsSpan(0, quads * 4)), quads);
        quads = 0;
    }
}
