using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherHinge = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Metrodrive.Engine.Physics;

/// <summary>Pins the connected body to this one at the anchors so it can only turn; optional motor and limits.</summary>
public sealed class HingeJoint : Joint2D
{
    public bool useMotor;

    /// <summary>Degrees per second, counter-clockwise positive (the connected body relative to this one).</summary>
    public float motorSpeed;

    /// <summary>Newton metres.</summary>
    public float maxMotorTorque = 1000f;

    public bool useLimits;

    /// <summary>Degrees, relative to the angle between the bodies when the joint was made.</summary>
    public float lowerAngle;

    /// <summary>Degrees, relative to the angle between the bodies when the joint was made.</summary>
    public float upperAngle;

    /// <summary>Degrees the connected body has turned since the joint was made; 0 until it is.</summary>
    public float JointAngle => Handle is AetherHinge h ? h.JointAngle * PhysicsUnits.RadiansToDegrees : 0f;

    internal override AetherJoint Create(Body a, Body b) =>
        new AetherHinge(a, b, anchor.ToAether(), connectedAnchor.ToAether());

    internal override void Apply(AetherJoint joint)
    {
        var hinge = (AetherHinge)joint;
        if (hinge.MotorEnabled != useMotor) hinge.MotorEnabled = useMotor;
        var speed = motorSpeed * PhysicsUnits.DegreesToRadians;
        if (hinge.MotorSpeed != speed) hinge.MotorSpeed = speed;
        if (hinge.MaxMotorTorque != maxMotorTorque) hinge.MaxMotorTorque = maxMotorTorque;
        if (hinge.LimitEnabled != useLimits) hinge.LimitEnabled = useLimits;
        var lower = lowerAngle * PhysicsUnits.DegreesToRadians;
        var upper = Math.Max(upperAngle, lowerAngle) * PhysicsUnits.DegreesToRadians;
        if (hinge.LowerLimit != lower || hinge.UpperLimit != upper) hinge.SetLimits(lower, upper);
    }
}
