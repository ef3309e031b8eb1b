using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Level.Looks;

/// <summary>Keeps the object's mesh built from the stored arrays, so a change to them shows the next frame.</summary>
public sealed class mesher : Component
{
    public Vector3[] newVertices = [];

    public Vector2[] newUV = [];

    public int[] newTriangles = [];

    /// <summary>The mesh holder the arrays are written into.</summary>
    public MeshRenderer? mesh;

    public override void Start() => mesh = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();

    public override void Update()
    {
        if (!mesh.Exists()) return;
        mesh.vertices = newVertices;
        mesh.uvs = newUV;
        mesh.triangles = newTriangles;
    }
}
