/*
 * Gives the base collider a circular shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Metrodrive.Engine.Physics;

public sealed class CircleCollider : Collider
{
    /// <summary>Metres.</summary>
    public float radius = 0.5f;

    /// <summary>
    /// The larger axis wins, keeping it round: radius 0.5 at scale (2, 3) becomes 1.5.
    /// </summary>
    internal override Shape CreateShape(Vector2 scale) =>
        new CircleShape(radius * MathF.Max(scale.X, scale.Y), density) { Position = (offset * scale).ToAether() };
}
