using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Metrodrive.Engine.Physics;

/// <summary>An open line of edges (track, ground); it has no inside, so it suits static objects.</summary>
public sealed class EdgeChainCollider : Collider
{
    /// <summary>Metres, in the object's frame; at least two.</summary>
    public List<Vector2> points = [];

    internal override Shape CreateShape(Vector2 scale)
    {
        if (points.Count < 2) throw new InvalidOperationException($"edge chain on '{GameObject.Name}' needs at least two points, has {points.Count}");
        var vertices = new Vertices(points.Count);
        foreach (var p in points) vertices.Add(((p + offset) * scale).ToAether());
        return new ChainShape(vertices, createLoop: false) { Density = density };
    }
}
