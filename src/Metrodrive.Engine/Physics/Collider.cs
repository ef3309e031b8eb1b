using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = Metrodrive.Engine.Loop.World;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// A shape that collides, on the object of a rigid body or on a static object without one. Its
/// geometry and material are read when it joins the simulation (at the next physics step).
/// </summary>
public abstract class Collider : Component, IWorldAttached
{
    /// <summary>Metres, in the object's frame.</summary>
    public Vector2 offset;

    public float friction = 0.4f;

    public float restitution;

    /// <summary>Kilograms per square metre.</summary>
    public float density = 1f;

    /// <summary>Collision bits this shape belongs to.</summary>
    public ushort category = 1;

    /// <summary>Collision bits this shape touches; shapes touch when each one's mask holds the other's category.</summary>
    public ushort mask = 0xFFFF;

    [NotCopied] private PhysicsWorld? physics;
    [NotCopied] private Fixture? fixture;
    [NotCopied] private RigidBody? owner;
    [NotCopied] private PoseLink? ownLink;

    internal Fixture? Handle => fixture;

    /// <summary>The shape in metres, already scaled by the object's scale.</summary>
    internal abstract Shape CreateShape(Vector2 scale);

    void IWorldAttached.OnAttached(World world)
    {
        physics = world.Physics;
        physics.Add(this);
    }

    public override void OnDestroy() => physics?.Remove(this);

    internal void Sync(AetherWorld aether)
    {
        if (fixture is not null && (!IsActiveAndEnabled || fixture.Body != BodyNow())) Release(aether);
        if (fixture is null && IsActiveAndEnabled) Build(aether);
    }

    internal void Release(AetherWorld aether)
    {
        if (fixture is null) return;
        var body = fixture.Body;
        if (ownLink is not null)
        {
            if (body.World == aether) aether.Remove(body);
            physics?.Unlink(ownLink);
            ownLink = null;
        }
        else if (body.World == aether)
        {
            body.Remove(fixture);
            owner?.MarkMassDirty();
        }
        fixture = null;
        owner = null;
    }

    // The body the fixture should sit on now: the rigid body's while it simulates, else our own static one.
    private Body? BodyNow() => owner is not null ? owner.Handle : ownLink?.Body;

    private void Build(AetherWorld aether)
    {
        owner = GetComponent<RigidBody>();
        Body body;
        if (owner is not null)
        {
            // The rigid body joins first; until it does, there is nothing to sit on.
            if (owner.Handle is not { } handle) { owner = null; return; }
            body = handle;
            owner.MarkMassDirty();
        }
        else
        {
            var p = Transform.Position;
            body = aether.CreateBody(new(p.X, p.Y), Transform.EulerAngles.Z * PhysicsUnits.DegreesToRadians, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            body.Tag = this;
            ownLink = new PoseLink(body, Transform, writesBack: false);
            physics!.Link(ownLink);
        }
        var scale = Transform.LossyScale;
        fixture = body.CreateFixture(CreateShape(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y))));
        fixture.Tag = this;
        fixture.Friction = friction;
        fixture.Restitution = restitution;
        fixture.CollisionCategories = (Category)category;
        fixture.CollidesWith = (Category)mask;
    }
}
