using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherDistance = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace Metrodrive.Engine.Physics;

/// <summary>Holds the anchors of the two bodies at a rest distance, through a spring.</summary>
public sealed class SpringJoint : Joint2D
{
    /// <summary>Rest distance between the anchors, metres.</summary>
    public float distance = 1f;

    /// <summary>Spring, Hz; 0 makes a rigid rod.</summary>
    public float frequency = 1f;

    /// <summary>0 (none) to 1 (critical).</summary>
    public float dampingRatio = 0.5f;

    internal override AetherJoint Create(Body a, Body b) =>
        new AetherDistance(a, b, anchor.ToAether(), connectedAnchor.ToAether());

    internal override void Apply(AetherJoint joint)
    {
        var spring = (AetherDistance)joint;
        var length = Math.Max(distance, 0f);
        if (spring.Length != length)
        {
            spring.Length = length;
            spring.BodyA.Awake = true;
            spring.BodyB.Awake = true;
        }
        if (spring.Frequency != frequency) spring.Frequency = frequency;
        if (spring.DampingRatio != dampingRatio) spring.DampingRatio = dampingRatio;
    }
}
