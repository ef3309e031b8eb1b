using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Textured quads and triangles. Quads of one texture are written into our own vertex buffer
/// and reach the GPU as one upload and one draw, instead of a dozen native calls per quad;
/// triangles (meshes) go through Raylib's batch. A change of texture starts the next draw
/// call, and those are counted. Every 1,536 quads the GPU is handed what it has (once it has
/// drawn what it had), so it fills them while the rest of the frame is still being prepared; a
/// longer run is cut there.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    // Enough quads that a flush's own cost stays small beside them, even on a busy machine where a
    // software rasteriser's threads wait for a core at every flush; few enough that they fill one
    // piece while this thread writes and sets up the next. It is also the most one draw holds
    // (indices are 16-bit, so never more than 16,384).
    internal const int SubmitQuads = 1536;

    private readonly QuadVertex[] vertices = new QuadVertex[SubmitQuads * 4];
    private readonly GpuSubmission gpu = new();
    private QuadMesh? mesh;
    private int quads;
    private int quadsSinceSubmit;
    private uint currentTexture = uint.MaxValue;
    private bool trianglesOpen;
    private Color currentColor;

    /// <summary>Draw calls since <see cref="BeginFrame"/>: texture changes and the further pieces of long runs.</summary>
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
        if (texture != currentTexture)
        {
            DrawQuads();
            DrawCalls++;
            currentTexture = texture;
        }
        else if (quads == SubmitQuads)
        {
            // A long run goes on in a draw of its own, so the GPU can start on what came before.
            DrawQuads();
            DrawCalls++;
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

    /// <summary>Draws what is pending and hands the GPU everything so far (once it has caught up), without waiting for it.</summary>
    public void Submit()
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        gpu.Submit();
        quadsSinceSubmit = 0;
    }

    public void Dispose()
    {
        gpu.Dispose();
        mesh?.Dispose();
    }

    private void EndTriangles()
    {
        Rlgl.End();
        trianglesOpen = false;
    }

    private void DrawQuads()
    {
        if (quads == 0) return;
        mesh ??= new QuadMesh(SubmitQuads);
        mesh.Draw(currentTexture, MemoryMarshal.AsBytes(vertices.AsSpan(0, quads * 4)), quads);
        quadsSinceSubmit += quads;
        quads = 0;
        if (quadsSinceSubmit < SubmitQuads) return;
        gpu.Submit();
        quadsSinceSubmit = 0;
    }
}
