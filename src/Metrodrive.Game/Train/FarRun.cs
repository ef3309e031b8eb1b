using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Game.Train;

/// <summary>
/// Runs an AI train outside the physics world while no camera is near it. Its bodies leave the
/// simulation and the train is carried along its rails by what the physics would give it: the
/// torque on its wheels and the gradient acting on its mass. Before a camera comes within
/// <see cref="reach"/> it goes back to the physics world at its speed, on its rails, springs as
/// they were. Far away nobody sees its springs and couplings work, only where it is and how fast.
/// </summary>
public sealed class FarRun : Component
{
    private const float Gravity = 9.81f;

    // A train whose wheels are further than this from the rail top, metres, or move up or down
    // faster, metres per second, is falling or bouncing: it stays in the physics world.
    private const float OnRail = 2f;
    private const float Steady = 0.3f;

    /// <summary>
    /// Level data: nearer than this to a camera the train runs in the physics world, metres. No
    /// camera shows more than some 45 m of the line either side of it, and a train coming back
    /// settles on its springs within a second, long before it runs the rest of the way.
    /// </summary>
    public float reach = 120;

    /// <summary>Level data: how much further it must be before it leaves the physics world again, metres.</summary>
    public float margin = 40;

    /// <summary>Level data: seconds in the physics world before it may leave it, so it has settled on its springs.</summary>
    public float settle = 2;

    /// <summary>Level data: this near either end of its rails, metres, it stays in the physics world, whose buffers stop it.</summary>
    public float endReach = 200;

    /// <summary>Seconds the train has run in the physics world since it last came back to it.</summary>
    public float simulatedFor;

    [NotCopied] private List<RigidBody>? bodies;
    [NotCopied] private List<Carried>? carried;
    [NotCopied] private List<Carried>? cars;
    [NotCopied] private List<Vector2>? rail;
    [NotCopied] private float railFrom;
    [NotCopied] private float railTo;
    [NotCopied] private float railShiftX;
    [NotCopied] private float railShiftY;
    [NotCopied] private float inertialMass;
    [NotCopied] private float speed;
    [NotCopied] private float rearReach;
    [NotCopied] private float frontReach;

    /// <summary>The train runs outside the physics world now.</summary>
    public bool Far { get; private set; }

    /// <summary>Speed along the rails, metres per second, towards increasing line position; kept while far.</summary>
    public float Speed => speed;

    public override void Start()
    {
        bodies = [.. GetComponentsInChildren<RigidBody>(includeInactive: true)];
        carried = [];
        cars = [];
        ushort rails = 0;
        foreach (var body in bodies)
        {
            if (body.GameObject.Parent != GameObject) continue;
            var joints = body.GameObject.GetComponents<WheelJoint>().ToList();
            if (body.GetComponent<CircleCollider>() is { } wheel)
            {
                rails |= wheel.mask;
                carried.Add(new Carried(body, wheel.radius * MathF.Abs(body.Transform.LossyScale.X), null, null, 0));
            }
            else if (joints.Count >= 2)
            {
                // The car's share of the weight: its body, what hangs on it and its wheels.
                var mass = body.GameObject.GetComponentsInChildren<RigidBody>(includeInactive: true).Sum(b => b.mass)
                    + joints.Sum(j => j.connectedBody?.mass ?? 0);
                var car = new Carried(body, 0, joints[0].connectedBody, joints[^1].connectedBody, mass);
                carried.Add(car);
                cars.Add(car);
            }
        }
        if (cars.Count == 0) return;
        // The train's length either side of its first car, which the cars keep while it runs.
        var anchor = cars[0].Body.Transform.Position.X;
        foreach (var c in carried)
        {
            var x = c.Body.Transform.Position.X - anchor;
            rearReach = MathF.Min(rearReach, x);
            frontReach = MathF.Max(frontReach, x);
        }
        FindRail(rails);
    }

    public override void FixedUpdate()
    {
        if (bodies is null || carried is null || cars is null || cars.Count == 0) return;
        var dt = World.Time.FixedDeltaTime;
        if (!Far)
        {
            simulatedFor += dt;
            if (simulatedFor >= settle && OutOfSight(reach + margin) && OnItsRails()) Leave();
            else return;
        }
        else if (!OutOfSight(reach) || NearRailEnd())
        {
            Return();
            return;
        }
        Advance(dt);
    }

    public override void OnDestroy() => bodies = null;

    // Leaves the physics world, keeping every body's height over its rail and every car's tilt over its wheels.
    private void Leave()
    {
        Far = true;
        var mass = 0f;
        foreach (var body in bodies!)
        {
            body.simulated = false;
            mass += body.mass;
        }
        foreach (var c in carried!)
        {
            // A rolling wheel carries the turning of its mass as well: half of it again for a disc.
            if (c.Radius > 0) mass += c.Body.mass / 2;
            c.Capture(this);
        }
        inertialMass = mass;
        speed = AlongRail(cars![0].Body);
    }

    // Every body back on its rail as it was when it left, at the train's speed, wheels turning with it.
    private void Return()
    {
        Far = false;
        simulatedFor = 0;
        foreach (var c in carried!)
            if (c.Radius > 0) c.Roll(this, 0);
        foreach (var c in cars!) c.Follow();
        foreach (var body in bodies!)
        {
            var angle = MathF.Atan(Slope(body.Transform.Position.X));
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        }
        foreach (var c in carried)
            if (c.Radius > 0) c.Body.AngularVelocity = -speed / c.Radius * (180 / MathF.PI);
        foreach (var body in bodies) body.simulated = true;
    }

    // One physics step of the train on its rails: the force of the torque its wheels were given and
    // of the gradient under each car, then the move. The whole train moves with its root, as one,
    // along the rail under its first car; each body is put back on its own rail when it returns.
    private void Advance(float dt)
    {
        var force = 0f;
        var held = false;
        foreach (var c in cars!)
            force -= c.Mass * Gravity * MathF.Sin(MathF.Atan(Slope(c.Body.Transform.Position.X)));
        foreach (var c in carried!)
        {
            if (c.Radius <= 0) continue;
            if (c.Body.bodyType == BodyType.Static) held = true;
            force -= c.Body.PendingTorque / c.Radius;
        }
        var standing = speed == 0;
        speed = held ? 0 : speed + force / inertialMass * dt;
        // A held train standing still has nothing to move.
        if (standing && speed == 0) return;
        var first = cars[0].Body.Transform.Position.X;
        var angle = MathF.Atan(Slope(first));
        var dx = speed * dt * MathF.Cos(angle);
        Transform.Position += new Vector3(dx, RailTop(first + dx) - RailTop(first), 0);
        // What the frame steps read of the train's motion: the speed of each car.
        foreach (var c in cars)
        {
            var tilt = MathF.Atan(Slope(c.Body.Transform.Position.X));
            c.Body.Velocity = new Vector2(MathF.Cos(tilt), MathF.Sin(tilt)) * speed;
        }
    }

    private float AlongRail(RigidBody body)
    {
        var v = body.Velocity;
        var angle = MathF.Atan(Slope(body.Transform.Position.X));
        return v.X * MathF.Cos(angle) + v.Y * MathF.Sin(angle);
    }

    private bool OutOfSight(float distance)
    {
        var (from, to) = Extent();
        var cameras = World.Graphics.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var x = cameras[i].Transform.Position.X;
            if (x > from - distance && x < to + distance) return false;
        }
        return rail is not null && from - endReach > railFrom && to + endReach < railTo;
    }

    private bool NearRailEnd()
    {
        var (from, to) = Extent();
        return from - endReach <= railFrom || to + endReach >= railTo;
    }

    private bool OnItsRails()
    {
        foreach (var c in carried!)
        {
            if (c.Radius <= 0) continue;
            var p = c.Body.Transform.Position;
            if (MathF.Abs(p.Y - c.Radius - RailTop(p.X)) > OnRail || MathF.Abs(c.Body.Velocity.Y) > Steady) return false;
        }
        return true;
    }

    private (float From, float To) Extent()
    {
        var x = cars![0].Body.Transform.Position.X;
        return (x + rearReach, x + frontReach);
    }

    // The rails the wheels run on: the longest chain of the collision bits they touch.
    private void FindRail(ushort rails)
    {
        var chains = World.OfExactType(typeof(EdgeChainCollider));
        EdgeChainCollider? best = null;
        for (var i = 0; i < chains.Count; i++)
        {
            if (chains[i] is not EdgeChainCollider chain || !chain.IsActiveAndEnabled || (chain.category & rails) == 0) continue;
            if (best is null || chain.points.Count > best.points.Count) best = chain;
        }
        if (best is null || best.points.Count < 2) return;
        rail = best.points;
        var p = best.Transform.Position;
        railShiftX = p.X + best.offset.X;
        railShiftY = p.Y + best.offset.Y;
        railFrom = rail[0].X + railShiftX;
        railTo = rail[^1].X + railShiftX;
    }

    // The segment of the rail under x, points in increasing x.
    private int Segment(float x)
    {
        var local = x - railShiftX;
        int lo = 0, hi = rail!.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (rail[mid].X <= local) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private float RailTop(float x)
    {
        if (rail is null) return 0;
        var i = Segment(x);
        var a = rail[i];
        var b = rail[i + 1];
        var t = Math.Clamp((x - railShiftX - a.X) / (b.X - a.X), 0, 1);
        return a.Y + (b.Y - a.Y) * t + railShiftY;
    }

    private float Slope(float x)
    {
        if (rail is null) return 0;
        var i = Segment(x);
        var a = rail[i];
        var b = rail[i + 1];
        return (b.Y - a.Y) / (b.X - a.X);
    }

    /// <summary>A body the train is carried by: a wheel on the rail, or a car body on its first and last wheels.</summary>
    private sealed class Carried(RigidBody body, float radius, RigidBody? front, RigidBody? rear, float mass)
    {
        public RigidBody Body { get; } = body;

        public float Radius { get; } = radius;

        /// <summary>A car's weight with its wheels and what it carries, kilograms.</summary>
        public float Mass { get; } = mass;

        // A wheel: its centre over the rail top. A car: its centre over its wheels' midpoint, and its tilt against theirs.
        private float height;
        private float shift;
        private float tilt;

        public void Capture(FarRun run)
        {
            var p = Body.Transform.Position;
            if (Radius > 0)
            {
                // A wheel held off its rail (a train set down level on a gradient hangs on its brakes) is put on it.
                height = MathF.Min(p.Y - run.RailTop(p.X), Radius);
                return;
            }
            var (mid, angle) = Chord();
            height = p.Y - mid.Y;
            shift = p.X - mid.X;
            tilt = Body.Transform.EulerAngles.Z - angle;
        }

        public void Roll(FarRun run, float along)
        {
            var p = Body.Transform.Position;
            var x = p.X + along * MathF.Cos(MathF.Atan(run.Slope(p.X)));
            Body.Transform.SetPose2D(x, run.RailTop(x) + height, Body.Transform.EulerAngles.Z - along / Radius * (180 / MathF.PI));
        }

        public void Follow()
        {
            var (mid, angle) = Chord();
            Body.Transform.SetPose2D(mid.X + shift, mid.Y + height, angle + tilt);
        }

        private (Vector2 Mid, float Degrees) Chord()
        {
            var a = front!.Transform.Position;
            var b = rear!.Transform.Position;
            var mid = new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            return (mid, MathF.Atan2(a.Y - b.Y, a.X - b.X) * (180 / MathF.PI));
        }
    }
}
