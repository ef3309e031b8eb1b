/*
 * Turns size, offset and angle into a solid rectangle when the base collider builds its fixture.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Metrodrive.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Width and height, metres.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Degrees, counter-clockwise, in the object's frame.</summary>
    public float angle;

    internal override Shape CreateShape(Vector2 scale)
    {
        // CreateRectangle takes half extents: size (2, 1) at scale (3, 1) gives (3, 0.5).
        var half = size * scale * 0.5f;
        var box = PolygonTools.CreateRectangle(half.X, half.Y, (offset * scale).ToAether(), angle * PhysicsUnits.DegreesToRadians);
        return new PolygonShape(box, density);
    }
}
