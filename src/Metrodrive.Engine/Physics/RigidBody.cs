using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// A 2D rigid body in the physics world. It joins the simulation at the next physics step at its
/// transform's world pose; after every step its pose (x, y, z rotation) is written back to the
/// transform, depth untouched. Moving the transform by code teleports it.
/// </summary>
public sealed class RigidBody : Component, IWorldAttached
{
    public BodyType bodyType = BodyType.Dynamic;

    /// <summary>Kilograms; 0 takes the mass from the colliders' density.</summary>
    public float mass;

    /// <summary>Per second; slows the linear velocity.</summary>
    public float linearDamping;

    /// <summary>Per second; slows the spin.</summary>
    public float angularDamping;

    /// <summary>Multiplier of the world's gravity.</summary>
    public float gravityScale = 1f;

    public bool fixedRotation;

    /// <summary>
    /// Off: the body keeps its colliders, joints and velocity but takes no part in the simulation:
    /// it neither moves nor touches anything, and only moving its transform by code moves it.
    /// </summary>
    public bool simulated = true;

    [NotCopied] private PhysicsWorld? physics;
    [NotCopied] private PoseLink? link;
    [NotCopied] private Vector2 velocity;
    [NotCopied] private float angularVelocity;
    [NotCopied] private float torque;
    [NotCopied] private Vector2 force;
    [NotCopied] private bool massDirty;
    [NotCopied] private float appliedMass;

    /// <summary>Metres per second.</summary>
    public Vector2 Velocity
    {
        get => Handle is { } b ? b.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Handle is { } b) b.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Handle is { } b ? b.AngularVelocity * PhysicsUnits.RadiansToDegrees : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Handle is { } b) b.AngularVelocity = value * PhysicsUnits.DegreesToRadians;
        }
    }

    /// <summary>Position in the plane, metres: the simulated one once the body has joined.</summary>
    public Vector2 Position2D
    {
        get
        {
            if (Handle is { } b) return b.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Newton metres, counter-clockwise positive; everything added until the next physics step acts over that step.</summary>
    public void AddTorque(float newtonMetres) => torque += newtonMetres;

    /// <summary>Newtons at the centre of mass; everything added until the next physics step acts over that step.</summary>
    public void AddForce(Vector2 newtons) => force += newtons;

    /// <summary>Newton metres added since the last physics step, to act over the next one.</summary>
    public float PendingTorque => torque;

    internal Body? Handle => link?.Body;

    internal PoseLink? Link => link;

    internal void MarkMassDirty() => massDirty = true;

    void IWorldAttached.OnAttached(World world)
    {
        physics = world.Physics;
        physics.Add(this);
    }

    public override void OnDestroy() => physics?.Remove(this);

    /// <summary>Joins or leaves the simulation as the component is switched, then takes the current settings.</summary>
    internal void Sync(AetherWorld aether)
    {
        if (!IsActiveAndEnabled)
        {
            if (link is not null) Release(aether);
            return;
        }
        var body = link?.Body ?? Build(aether);
        if (body.BodyType != bodyType.ToAether())
        {
            body.BodyType = bodyType.ToAether();
            massDirty = true;
        }
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        if (body.FixedRotation != fixedRotation)
        {
            body.FixedRotation = fixedRotation;
            massDirty = true;
        }
        body.IgnoreGravity = gravityScale != 1f;
        if (body.Enabled != simulated) body.Enabled = simulated;
    }

    /// <summary>Sets the mass and the loads of the coming step; loads added in frame steps are used up here.</summary>
    internal void PrepareStep(float gravity)
    {
        var load = force;
        var turn = torque;
        force = Vector2.Zero;
        torque = 0;
        if (link?.Body is not { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic, Enabled: true } body) return;
        if (massDirty || mass != appliedMass) ApplyMass(body);
        if (gravityScale != 1f) load.Y += body.Mass * gravity * gravityScale;
        if (load != Vector2.Zero) body.ApplyForce(load.ToAether());
        if (turn != 0) body.ApplyTorque(turn);
    }

    internal void Release(AetherWorld aether)
    {
        if (link is null) return;
        var body = link.Body;
        velocity = body.LinearVelocity.ToNumerics();
        angularVelocity = body.AngularVelocity * PhysicsUnits.RadiansToDegrees;
        if (body.World == aether) aether.Remove(body);
        physics?.Unlink(link);
        link = null;
    }

    private Body Build(AetherWorld aether)
    {
        var p = Transform.Position;
        var body = aether.CreateBody(new(p.X, p.Y), Transform.EulerAngles.Z * PhysicsUnits.DegreesToRadians, bodyType.ToAether());
        body.Tag = this;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocity * PhysicsUnits.DegreesToRadians;
        link = new PoseLink(body, Transform, writesBack: true);
        physics!.Link(link);
        massDirty = true;
        return body;
    }

    // The colliders' density gives the shape of the mass; the inertia scales with it so wheels still roll true.
    private void ApplyMass(Body body)
    {
        massDirty = false;
        if (mass <= 0)
        {
            if (appliedMass > 0) body.ResetMassData();
            appliedMass = 0;
            return;
        }
        var computed = body.Mass;
        var inertia = body.Inertia;
        body.Mass = mass;
        if (computed > 0) body.Inertia = inertia * (mass / computed);
        appliedMass = mass;
    }
}
