using Metrodrive.Engine.Core;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = Metrodrive.Engine.Loop.World;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// The 2D rigid-body world, stepped at the fixed rate. Metres, seconds, kilograms. Before each
/// step the physics components that joined or left are added to or taken out of the simulation
/// (bodies, then colliders, then joints); after it, bodies write their poses to their transforms.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Metres per second squared.</summary>
    public const float Gravity = -9.81f;

    private static readonly Lock StepGate = new();

    private readonly World world;
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Joint2D> joints = [];
    private readonly List<PoseLink> links = [];
    private double accumulator;
    private Body? ground;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        // The sweep for fast bodies allocates on every step, and nothing of ours moves more than
        // a fraction of a wheel per step (25 m/s is 0.4 m at 60 Hz): discrete contacts suffice.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        Aether = new AetherWorld(new nkast.Aether.Physics2D.Common.Vector2(0, Gravity));
        ContactReserve.Fill(Aether);
    }

    internal AetherWorld Aether { get; }

    /// <summary>Physics steps taken since the world started.</summary>
    public long StepCount { get; private set; }

    internal void Accumulate(float scaledDelta) => accumulator += scaledDelta;

    internal bool TakeStep(float dt) => accumulator >= dt - 1e-7;

    internal void DropBacklog(float dt) => accumulator = Math.Min(accumulator, dt * 0.999);

    internal void Step(float dt)
    {
        accumulator -= dt;
        StepCount++;
        // A world with nothing to simulate (a menu) neither steps nor waits for another world's step.
        if (bodies.Count == 0 && colliders.Count == 0 && joints.Count == 0) return;
        // The physics library collides against chains through shared scratch shapes, so two
        // worlds stepping on two threads (tests run in parallel) would corrupt each other.
        lock (StepGate)
        {
            Prepare();
            Aether.Step(dt);
            WriteBack();
        }
    }

    internal void Add(RigidBody body) => bodies.Add(body);

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Add(Joint2D joint) => joints.Add(joint);

    internal void Remove(RigidBody body)
    {
        body.Release(Aether);
        bodies.Remove(body);
    }

    internal void Remove(Collider collider)
    {
        collider.Release(Aether);
        colliders.Remove(collider);
    }

    internal void Remove(Joint2D joint)
    {
        joint.Release(Aether);
        joints.Remove(joint);
    }

    /// <summary>What joints without a connected body hold on to.</summary>
    internal Body Ground => ground ??= Aether.CreateBody();

    internal void Link(PoseLink link) => links.Add(link);

    internal void Unlink(PoseLink link) => links.Remove(link);

    private void Prepare()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!Guarded(b, static (x, p) => x.Sync(p.Aether))) b.Release(Aether);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Guarded(c, static (x, p) => x.Sync(p.Aether))) c.Release(Aether);
        }
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!Guarded(j, static (x, p) => x.Sync(p))) j.Release(Aether);
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(Gravity);
        for (var i = 0; i < links.Count; i++)
        {
            links[i].UpdateDepth();
            links[i].FollowTransform();
        }
        SortByDepth();
    }

    private void WriteBack()
    {
        for (var i = 0; i < links.Count; i++) links[i].WriteBack();
        for (var i = 0; i < links.Count; i++) links[i].Record();
    }

    // Parents are written before their children, so a child body is not dragged by its parent's write-back.
    // Insertion sort: the list is almost always already in order.
    private void SortByDepth()
    {
        for (var i = 1; i < links.Count; i++)
        {
            var link = links[i];
            var j = i - 1;
            while (j >= 0 && links[j].Depth > link.Depth)
            {
                links[j + 1] = links[j];
                j--;
            }
            links[j + 1] = link;
        }
    }

    // A bad shape from level data switches its component off with one line, and the world goes on.
    private bool Guarded<T>(T c, Action<T, PhysicsWorld> sync) where T : Component
    {
        try
        {
            sync(c, this);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            c.enabled = false;
            world.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' cannot join the physics world and was disabled: {e.Message}");
            return false;
        }
    }
}
