using System.Numerics;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// A vertex buffer of quads on the GPU, drawn with the same projection Raylib's own batch uses,
/// so our quads and its shapes line up. A quad has one colour at all four corners, so its shader
/// takes the colour flat: the rasteriser sets up and interpolates less per quad and per pixel,
/// and the picture is the one Raylib's default shader makes with its tint at white. Where that
/// shader does not build, Raylib's default one draws the quads.
/// </summary>
internal sealed unsafe class QuadMesh : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private static readonly Vector4 White = Vector4.One;

    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private readonly Shader own;
    private readonly uint shader;
    private readonly int mvpLocation;
    private readonly int tintLocation;
    private readonly int textureLocation;

    public QuadMesh(int maxQuads)
    {
        own = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        var ready = Raylib.IsShaderValid(own) && own.Id != Rlgl.GetShaderIdDefault();
        shader = ready ? own.Id : Rlgl.GetShaderIdDefault();
        var locations = ready ? own.Locs : Rlgl.GetShaderLocsDefault();
        mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        // Our own shader has no tint; the default one's is set to white.
        tintLocation = ready ? -1 : locations[(int)ShaderLocationIndex.ColorDiffuse];
        textureLocation = locations[(int)ShaderLocationIndex.MapDiffuse];

        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, maxQuads * 4 * QuadVertex.Size, true);
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, QuadVertex.UvOffset);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, QuadVertex.ColorOffset);
        var indices = QuadIndices(maxQuads);
        fixed (ushort* data = indices) indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="quads"/> quads of <paramref name="vertices"/> with one texture.</summary>
    public void Draw(uint texture, ReadOnlySpan<byte> vertices, int quads)
    {
        // Whatever Raylib has queued was drawn before these quads, so it goes first.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = vertices) Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertices.Length, 0);
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        if (tintLocation >= 0)
        {
            var tint = White;
            Rlgl.SetUniform(tintLocation, &tint, (int)ShaderUniformDataType.Vec4, 1);
        }
        var slot = 0;
        Rlgl.SetUniform(textureLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        if (shader != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(own);
    }

    private static void Attribute(int location, int components, int type, bool normalised, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, QuadVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    // Two triangles per quad over its corners in the order top-left, bottom-left, bottom-right, top-right.
    private static ushort[] QuadIndices(int quads)
    {
        var indices = new ushort[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        return indices;
    }
}
