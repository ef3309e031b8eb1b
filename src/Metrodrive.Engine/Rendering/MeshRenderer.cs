using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// A textured mesh in the object's local space: vertices, one texture coordinate per vertex
/// (v = 0 at the bottom of the sprite) and triangles as triples of vertex indices.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Vector3[] vertices = [];
    public Vector2[] uvs = [];
    public int[] triangles = [];

    /// <summary>The texture; none draws the triangles in flat colour.</summary>
    public Sprite? sprite;

    public Rgba color = Rgba.White;
    public string sortingLayer = SortingLayers.Default;
    public int orderInLayer;
    public bool lit = true;

    /// <summary>Whether the arrays describe a mesh that can be drawn; a broken one is skipped.</summary>
    public bool IsValid
    {
        get
        {
            if (vertices is null || triangles is null || triangles.Length % 3 != 0) return false;
            if (sprite is not null && (uvs is null || uvs.Length != vertices.Length)) return false;
            foreach (var t in triangles)
                if ((uint)t >= (uint)vertices.Length) return false;
            return true;
        }
    }
}
