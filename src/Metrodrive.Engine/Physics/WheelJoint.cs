using System.Numerics;
using Metrodrive.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// A wheel (the connected body) that turns freely on this body and rides a spring along the
/// suspension axis; an optional motor drives it.
/// </summary>
public sealed class WheelJoint : Joint2D
{
    /// <summary>Direction of the suspension travel in this body's frame, degrees; 90 is straight up.</summary>
    public float axisAngle = 90f;

    /// <summary>Suspension spring, Hz; 0 leaves the wheel free along the axis.</summary>
    public float frequency = 2f;

    /// <summary>Suspension damping, 0 (none) to 1 (critical).</summary>
    public float dampingRatio = 0.7f;

    public bool motorEnabled;

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float motorSpeed;

    /// <summary>Newton metres.</summary>
    public float maxMotorTorque;

    // A turned axis does not come back exactly through the body's rotation, so remember what we set.
    [NotCopied] private float appliedAxisAngle;

    internal override AetherJoint Create(Body a, Body b)
    {
        appliedAxisAngle = axisAngle;
        var joint = new AetherWheel(a, b, a.GetWorldPoint(anchor.ToAether()), a.GetWorldVector(Axis().ToAether()), useWorldCoordinates: true)
        {
            LocalAnchorA = anchor.ToAether(),
            LocalAnchorB = connectedAnchor.ToAether(),
        };
        return joint;
    }

    internal override void Apply(AetherJoint joint)
    {
        var wheel = (AetherWheel)joint;
        if (appliedAxisAngle != axisAngle)
        {
            wheel.Axis = wheel.BodyA.GetWorldVector(Axis().ToAether());
            appliedAxisAngle = axisAngle;
        }
        if (wheel.Frequency != frequency) wheel.Frequency = frequency;
        if (wheel.DampingRatio != dampingRatio) wheel.DampingRatio = dampingRatio;
        if (wheel.MotorEnabled != motorEnabled) wheel.MotorEnabled = motorEnabled;
        var speed = motorSpeed * PhysicsUnits.DegreesToRadians;
        if (wheel.MotorSpeed != speed) wheel.MotorSpeed = speed;
        if (wheel.MaxMotorTorque != maxMotorTorque) wheel.MaxMotorTorque = maxMotorTorque;
    }

    private Vector2 Axis()
    {
        var r = axisAngle * PhysicsUnits.DegreesToRadians;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
