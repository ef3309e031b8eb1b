using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = Metrodrive.Engine.Loop.World;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object (body A) and <see cref="connectedBody"/> (body B;
/// none pins it to the world). It is made once both bodies simulate, and remade when either
/// changes; <see cref="Component.enabled"/> switches it without losing its reference angle.
/// </summary>
public abstract class Joint2D : Component, IWorldAttached
{
    public RigidBody? connectedBody;

    /// <summary>Metres, in this body's frame.</summary>
    public Vector2 anchor;

    /// <summary>Metres, in the connected body's frame (a world point when there is none).</summary>
    public Vector2 connectedAnchor;

    public bool collideConnected;

    [NotCopied] private PhysicsWorld? physics;
    [NotCopied] private AetherJoint? joint;

    internal AetherJoint? Handle => joint;

    /// <summary>Makes the library's joint between the two bodies, anchors set.</summary>
    internal abstract AetherJoint Create(Body a, Body b);

    /// <summary>Pushes the settings that may change while running (springs, motors, lengths).</summary>
    internal abstract void Apply(AetherJoint joint);

    void IWorldAttached.OnAttached(World world)
    {
        physics = world.Physics;
        physics.Add(this);
    }

    public override void OnDestroy() => physics?.Remove(this);

    internal void Sync(PhysicsWorld physicsWorld)
    {
        var aether = physicsWorld.Aether;
        var live = !IsDestroyed && GameObject.ActiveInHierarchy;
        var a = live ? GetComponent<RigidBody>()?.Handle : null;
        var b = connectedBody is null ? (a is null ? null : physicsWorld.Ground) : connectedBody.Exists() ? connectedBody.Handle : null;
        if (joint is not null && (a is null || b is null || joint.World != aether || joint.BodyA != a || joint.BodyB != b)) Release(aether);
        if (a is null || b is null) return;
        if (joint is null)
        {
            joint = Create(a, b);
            joint.CollideConnected = collideConnected;
            joint.Tag = this;
            aether.Add(joint);
        }
        if (joint.Enabled != enabled)
        {
            joint.Enabled = enabled;
            a.Awake = true;
            b.Awake = true;
        }
        Apply(joint);
    }

    internal void Release(AetherWorld aether)
    {
        if (joint is null) return;
        if (joint.World == aether) aether.Remove(joint);
        joint = null;
    }
}
