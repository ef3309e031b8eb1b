using System.Numerics;
using Metrodrive.Engine.Core;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// Keeps a physics body and a transform in agreement: the body follows the transform when code
/// moved it (directly or through a parent), and the transform takes the body's pose after a step.
/// </summary>
internal sealed class PoseLink
{
    private Vector2 lastPosition;
    private float lastDegrees;

    public PoseLink(Body body, Transform transform, bool writesBack)
    {
        Body = body;
        Transform = transform;
        WritesBack = writesBack;
        Record();
    }

    public Body Body { get; }

    public Transform Transform { get; }

    public bool WritesBack { get; }

    /// <summary>Number of parents; a parent's pose is written before its children's.</summary>
    public int Depth { get; private set; }

    public void UpdateDepth()
    {
        var depth = 0;
        for (var p = Transform.GameObject.Parent; p is not null; p = p.Parent) depth++;
        Depth = depth;
    }

    /// <summary>Teleports the body if the transform no longer shows the pose it had after the last step.</summary>
    public void FollowTransform()
    {
        var p = Transform.Position;
        var degrees = Transform.EulerAngles.Z;
        if (p.X == lastPosition.X && p.Y == lastPosition.Y && degrees == lastDegrees) return;
        // Keep the whole turns the body has made, so joint angles and limits do not jump.
        var angle = Body.Rotation + PhysicsUnits.TurnDegrees(lastDegrees, degrees) * PhysicsUnits.DegreesToRadians;
        Body.SetTransform(new AetherVector2(p.X, p.Y), angle);
        if (Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) Body.Awake = true;
        lastPosition = new Vector2(p.X, p.Y);
        lastDegrees = degrees;
    }

    public void WriteBack()
    {
        // A body left out of the simulation only ever moves with its transform, which shows its pose already.
        if (!WritesBack || !Body.Enabled) return;
        var p = Body.Position;
        Transform.SetPose2D(p.X, p.Y, Body.Rotation * PhysicsUnits.RadiansToDegrees);
    }

    /// <summary>Remembers the pose the transform shows now, to tell a move by code from our own write-back.</summary>
    public void Record()
    {
        var p = Transform.Position;
        lastPosition = new Vector2(p.X, p.Y);
        lastDegrees = Transform.EulerAngles.Z;
    }
}
