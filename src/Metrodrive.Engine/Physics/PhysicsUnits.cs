using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Metrodrive.Engine.Physics;

/// <summary>The one place where our degrees and vectors meet the physics library's radians and vectors.</summary>
internal static class PhysicsUnits
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(this BodyType type) => type switch
    {
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>The shortest turn from one angle to another, degrees in [−180, 180).</summary>
    public static float TurnDegrees(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
