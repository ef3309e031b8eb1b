/*
 * Checks how rigid bodies and colliders move, rest, filter contacts and follow their transforms,
 * and how the World turns frames into fixed physics steps. Tests build a fresh World, often with
 * the ground and carts from PhysicsScene, step it, and compare the components with the transforms
 * or with the Aether world underneath. Creation, destruction and transform edits are checked after
 * at least one more step. Two tests also measure memory allocated while stepping. Positions are in
 * metres, masses in kilograms and angular velocities in degrees per second, while the engine's own
 * rotation is in radians.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using static Metrodrive.Engine.Tests.Physics.PhysicsScene;

namespace Metrodrive.Engine.Tests.Physics;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which keeps other
/// members of this collection from disturbing the allocation measurements.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RigidBodyTests
{
    [Fact]
    public void Torque_on_the_wheels_rolls_the_cart_along_the_track()
    {
        var world = new World();
        Ground(world);
        var cart = Cart(world, 0);
        // WheelDrive adds its torque in every frame, since an added torque lasts for one physics
        // step only. Negative torque turns the wheels clockwise, towards +x.
        cart.Root.AddComponent<WheelDrive>(d => { d.wheels = [cart.Front, cart.Rear]; d.torque = -40; });

        RunSeconds(world, 3);

        Assert.InRange(cart.X, 1.5f, 40f);
        Assert.True(cart.Front.Velocity.X > 0.5f, $"front wheel velocity {cart.Front.Velocity}");
        // Clockwise turning, as seen by the viewer, when rolling towards +x.
        Assert.True(cart.Front.AngularVelocity < -90f, $"front wheel spin {cart.Front.AngularVelocity} °/s");
        // The pose went back to the transforms, depth untouched.
        Assert.Equal(cart.X, cart.Root.Transform.Position.X, 3);
        // Build places the root at depth 2. Physics works in the plane, so writing back a pose
        // must leave z alone.
        Assert.Equal(2f, cart.Root.Transform.Position.Z, 4);
        // The wheel is a child of the moving root, so its world position is right only if the
        // parent's motion is not added a second time.
        Assert.Equal(cart.Front.Position2D.X, cart.Front.Transform.Position.X, 2);
    }

    [Fact]
    public void A_wheel_switched_to_static_holds_the_cart_on_a_slope_while_an_unbraked_one_rolls_away()
    {
        // 4 m over 100 m: a 4 % gradient falling towards +x.
        var world = new World();
        Ground(world, 2, -2);
        // HeightAt gives 2 - 4 * 40 / 100 = 0.4 at x = -10, and -0.4 at x = 10, so both carts
        // start with their wheels near the track.
        var held = Cart(world, -10, HeightAt(-10, 2, -2));
        var free = Cart(world, 10, HeightAt(10, 2, -2));
        // Half a second lets the suspension settle before the reference positions are taken. Both
        // carts may already be rolling by then.
        Run(world, 30);
        var heldStart = held.X;
        var freeStart = free.X;

        // A static wheel cannot move or turn, so it works as a locked brake, and its joint holds
        // back the rest of the cart.
        held.Rear.bodyType = BodyType.Static;
        RunSeconds(world, 5);

        Assert.InRange(held.X - heldStart, -0.05f, 0.05f);
        Assert.Equal(0f, held.Rear.Velocity.Length());
        Assert.True(free.X - freeStart > 2f, $"the unbraked cart moved only {free.X - freeStart} m");

        // Back to dynamic, the wheel must roll again, which shows that the switch keeps the body
        // and its joint usable.
        held.Rear.bodyType = BodyType.Dynamic;
        RunSeconds(world, 3);
        Assert.True(held.X - heldStart > 1f, $"released cart moved only {held.X - heldStart} m");
    }

    [Fact]
    public void A_body_left_out_of_the_simulation_stays_where_code_puts_it_and_rolls_on_from_there_when_taken_back()
    {
        var world = new World();
        Ground(world);
        var cart = Cart(world, -20);
        var bodies = new[] { cart.Box, cart.Front, cart.Rear };
        Run(world, 60);
        var settled = cart.Box.Position2D;

        // All three bodies are taken out together. A wheel left in would still fall or be driven,
        // and pull at its joint.
        foreach (var b in bodies) b.simulated = false;
        // Pushed by torque and left without support, it neither rolls nor falls.
        cart.Root.AddComponent<WheelDrive>(d => { d.wheels = [cart.Front, cart.Rear]; d.torque = -40; });
        RunSeconds(world, 2);
        Assert.Equal(settled.X, cart.Box.Position2D.X, 4);
        Assert.Equal(settled.Y, cart.Box.Position2D.Y, 4);

        // Moved by code, its wheels and joints with it, and given the speed of a rolling cart.
        cart.Root.Transform.Position += new Vector3(10, 0, 0);
        foreach (var b in bodies) b.Velocity = new Vector2(3, 0);
        // Rolling without slipping at 3 m/s on a radius of 0.3 m means 10 rad/s, about -573 °/s.
        // Another spin would make the wheels skid and change the speed checked below.
        cart.Front.AngularVelocity = cart.Rear.AngularVelocity = -3 / WheelRadius * 180 / MathF.PI;
        // The bodies are still out of the simulation in this frame. They must take over the moved
        // pose and keep the given 3 m/s without travelling any further.
        Run(world, 1);
        Assert.Equal(settled.X + 10, cart.Box.Position2D.X, 3);
        Assert.Equal(settled.X + 10 + 0.7f, cart.Front.Position2D.X, 2);
        Assert.Equal(3f, cart.Box.Velocity.X, 4);

        // The drive has to be off before the bodies return, or its torque would add to the speed
        // under test.
        cart.Root.GetComponent<WheelDrive>()!.torque = 0;
        foreach (var b in bodies) b.simulated = true;
        RunSeconds(world, 1);
        // Rolls on at about the speed it was given, on its wheels, still on the ground.
        Assert.InRange(cart.Box.Position2D.X - (settled.X + 10), 2.5f, 3.3f);
        Assert.InRange(cart.Box.Velocity.X, 2.5f, 3.1f);
        Assert.Equal(settled.Y, cart.Box.Position2D.Y, 1);
        Assert.Equal(cart.Box.Position2D.X + 0.7f, cart.Front.Position2D.X, 1);
    }

    [Fact]
    public void Torques_added_in_several_frame_steps_add_up_and_act_over_the_next_physics_step_only()
    {
        var world = new World();
        world.Time.FixedDeltaTime = 1f / 60f;
        var twice = Spinner(world, "twice", 0);
        var once = Spinner(world, "once", 5);
        // This first frame makes one physics step, so the two half frames below bring StepCount to
        // 2.
        world.Step(1f / 60f);

        // Two frames of 1/120 s make one physics step: the torques of both frames act on it.
        twice.AddTorque(3);
        once.AddTorque(6);
        world.Step(1f / 120f);
        // Now twice has 3 + 3 and once has 6 in a single go. Their shapes are equal, so equal sums
        // must give equal spin.
        twice.AddTorque(3);
        world.Step(1f / 120f);
        Assert.Equal(2, world.Physics.StepCount);
        Assert.Equal(once.AngularVelocity, twice.AngularVelocity, 3);
        Assert.True(once.AngularVelocity > 1f);

        // Used up: the next step adds nothing more.
        var spin = once.AngularVelocity;
        world.Step(1f / 60f);
        Assert.Equal(spin, once.AngularVelocity, 3);
    }

    [Fact]
    public void Time_scale_zero_takes_no_physics_step_and_moves_nothing()
    {
        var world = new World();
        var ball = world.Create("ball").At(0, 10);
        ball.AddComponent<CircleCollider>();
        var body = ball.AddComponent<RigidBody>();
        // The ball is in free fall, so a single physics step taken during the pause would show in
        // its position.
        Run(world, 10);
        var steps = world.Physics.StepCount;
        var position = ball.Transform.Position;

        world.Time.TimeScale = 0;
        Run(world, 30);

        Assert.Equal(steps, world.Physics.StepCount);
        Assert.Equal(position, ball.Transform.Position);
        // Compared without tolerance: the transform and the body must agree even in frames without
        // a physics step.
        Assert.Equal(position.Y, body.Position2D.Y);
    }

    [Fact]
    public void A_five_second_stall_runs_the_bounded_number_of_physics_steps()
    {
        var world = new World();
        // FixedUpdate is counted next to StepCount to show that scripts get the same bounded
        // number of steps as the physics.
        var counter = world.Create("counter").AddComponent<FixedCounter>();
        world.Step(Frame);
        var steps = world.Physics.StepCount;
        var fixedSteps = counter.steps;

        world.Step(5f);

        // The frame is cut to 1/3 s: 20 steps of 1/60 s, and no backlog carried over.
        Assert.Equal(20, world.Physics.StepCount - steps);
        Assert.Equal(20, counter.steps - fixedSteps);
        // One normal frame adds one step, 20 + 1 = 21. Time left over from the stall would add
        // more.
        world.Step(Frame);
        Assert.Equal(21, world.Physics.StepCount - steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_the_transform_by_code_teleports_the_body(bool throughParent)
    {
        var world = new World();
        var holder = world.Create("holder");
        var box = holder.CreateChild("box");
        box.Transform.LocalPosition = new Vector3(1, 0, 3);
        box.AddComponent<BoxCollider>();
        // Without gravity, the teleport is the only thing that can change the position.
        var body = box.AddComponent<RigidBody>(b => b.gravityScale = 0);
        Run(world, 2);
        Assert.Equal(new Vector2(1, 0), body.Position2D);

        var moved = throughParent ? holder : box;
        moved.Transform.Position += new Vector3(10, 5, 0);
        moved.Transform.EulerAngles = new Vector3(0, 0, 90);
        Run(world, 1);

        // Moved directly, the box goes from (1, 0) to (11, 5). Through the holder, which lands at
        // (10, 5), the quarter turn swings the local offset (1, 0) to (0, 1), giving (10, 6).
        var expected = throughParent ? new Vector2(10, 6) : new Vector2(11, 5);
        Assert.Equal(expected.X, body.Position2D.X, 3);
        Assert.Equal(expected.Y, body.Position2D.Y, 3);
        Assert.Equal(90f, body.Handle!.Rotation * 180f / MathF.PI, 2);
        Assert.Equal(expected.X, box.Transform.Position.X, 3);
        Assert.Equal(3f, box.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_destroyed_body_leaves_the_physics_world_with_its_colliders_and_joints()
    {
        var world = new World();
        Ground(world);
        var cart = Cart(world, 0);
        Run(world, 2);
        var aether = world.Physics.Aether;
        Assert.Equal(4, aether.BodyList.Count);
        Assert.Equal(2, aether.JointList.Count);

        // The joint component sits on the root, yet it must lose its engine joint as soon as the
        // connected wheel is gone. Four bodies become three, and two joints become one.
        world.Destroy(cart.Front.GameObject);
        Run(world, 1);
        Assert.Equal(3, aether.BodyList.Count);
        Assert.Single(aether.JointList);
        // The C# reference is still there after the destruction, so Exists is the way to ask
        // whether the component is alive.
        Assert.False(cart.Front.Exists());

        // This takes the box and, as a child, the rear wheel with it. Only the ground's static
        // body is left.
        world.Destroy(cart.Root);
        Run(world, 1);
        Assert.Single(aether.BodyList);
        Assert.Empty(aether.JointList);
    }

    [Fact]
    public void A_deactivated_object_leaves_the_simulation_and_comes_back_where_its_transform_is()
    {
        var world = new World();
        var ball = world.Create("ball").At(0, 10);
        ball.AddComponent<CircleCollider>();
        var body = ball.AddComponent<RigidBody>();
        Run(world, 5);
        Assert.Single(world.Physics.Aether.BodyList);

        ball.SetActive(false);
        Run(world, 5);
        Assert.Empty(world.Physics.Aether.BodyList);
        Assert.Null(body.Handle);

        // There is no engine body at this moment, so the new one has to take its pose from the
        // transform and not from where the old one stopped.
        ball.Transform.Position = new Vector3(4, 20, 0);
        ball.SetActive(true);
        Run(world, 1);
        Assert.Single(world.Physics.Aether.BodyList);
        Assert.Equal(4f, body.Position2D.X, 3);
        // One frame of falling may already have happened, hence a range just below 20.
        Assert.InRange(body.Position2D.Y, 19f, 20f);
        // A second fixture here would mean that the collider was attached again without its old
        // shape being dropped.
        Assert.Single(body.Handle!.FixtureList);
    }

    [Fact]
    public void Collision_bits_let_shapes_on_other_tracks_pass_through()
    {
        var world = new World();
        Ground(world).GetComponent<EdgeChainCollider>()!.category = 0b01;
        var onTrack = Ball(world, -1, category: 0b01);
        // The mask 0b10 shares no bit with the ground's category 0b01, so the pair is filtered
        // out. The first ball keeps the full mask and lands.
        var otherTrack = Ball(world, 1, category: 0b10, mask: 0b10);

        RunSeconds(world, 1.5f);

        Assert.InRange(onTrack.Position2D.Y, 0.4f, 0.6f);
        Assert.True(otherTrack.Position2D.Y < -2f, $"ball on the other track stopped at {otherTrack.Position2D.Y}");
    }

    [Fact]
    public void Mass_set_in_kilograms_overrides_the_density()
    {
        var world = new World();
        var box = world.Create("box");
        box.AddComponent<BoxCollider>(c => { c.size = new Vector2(2, 1); c.density = 3; });
        var heavy = box.AddComponent<RigidBody>(b => b.mass = 500);
        var light = world.Create("light");
        light.AddComponent<BoxCollider>(c => { c.size = new Vector2(2, 1); c.density = 3; });
        var fromDensity = light.AddComponent<RigidBody>();
        Run(world, 1);

        Assert.Equal(500f, heavy.Handle!.Mass, 3);
        // The density gives 2 * 1 * 3 = 6 kg. The other box has the same shape but a set mass of
        // 500 kg, so its inertia must grow by the same factor, 500 / 6.
        Assert.Equal(6f, fromDensity.Handle!.Mass, 3);
        Assert.Equal(fromDensity.Handle.Inertia * 500f / 6f, heavy.Handle.Inertia, 1);
    }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame()
    {
        var world = new World();
        Ground(world);
        var carts = new[] { Cart(world, -20), Cart(world, 0), Cart(world, 20) };
        foreach (var cart in carts) cart.Root.AddComponent<WheelDrive>(d => { d.wheels = [cart.Front, cart.Rear]; d.torque = -20; });
        // Two seconds of warm-up let the carts start, touch the ground and get moving, so that
        // one-time allocations fall outside the measurement.
        RunSeconds(world, 2);

        Assert.Equal(0, AllocationMeter.Steady(() => Run(world, 60)));
        // Sleeping bodies would make the zero above meaningless, so the carts must still be awake.
        Assert.All(carts, c => Assert.True(c.Box.Handle!.Awake));
    }

    [Fact]
    public void More_shapes_touching_than_ever_before_take_their_contacts_from_the_reserve()
    {
        // Balls held over the ground, let down onto it a group at a time: every round brings more
        // pairs than the world has ever had, as when three trains first meet on a line.
        const int groups = 5, perGroup = 60;
        var world = new World();
        Ground(world);
        var balls = new List<RigidBody>();
        for (var i = 0; i < groups * perGroup; i++)
        {
            var ball = world.Create("ball");
            // The 300 balls run from x = -45 to 44.7, above the ground from -50 to 50. A spacing
            // of 0.3 keeps balls of radius 0.1 from touching each other.
            ball.Transform.Position = new Vector3(-45 + i * 0.3f, 30 + i % 2, 0);
            ball.AddComponent<CircleCollider>(c => c.radius = 0.1f);
            balls.Add(ball.AddComponent<RigidBody>(b => b.gravityScale = 0));
        }
        Run(world, 2);
        var group = 0;

        var allocated = AllocationMeter.Steady(() =>
        {
            // Height 0.11 leaves a gap of 0.01 under each ball, close enough for a contact pair to
            // exist. Without gravity the balls stay there, so pairs add up over the rounds.
            for (var i = group * perGroup; i < (group + 1) * perGroup; i++)
                balls[i].Transform.Position = new Vector3(balls[i].Transform.Position.X, 0.11f, 0);
            // The counter lives across calls, so the delegate can run five times at most. A sixth
            // call would index past the 300 balls.
            group++;
            Run(world, 1);
        }, rounds: groups);

        // Confirms that the contacts really came about, since a zero allocation count would prove
        // nothing without them.
        Assert.True(world.Physics.Aether.ContactCount >= balls.Count, $"{world.Physics.Aether.ContactCount} contacts");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_cart_left_alone_comes_to_rest_and_sleeps()
    {
        var world = new World();
        Ground(world);
        var cart = Cart(world, 0);

        RunSeconds(world, 4);

        // Rest is read from the engine's Awake flag. Any lasting jitter in the suspension or the
        // contacts would keep the bodies awake.
        Assert.False(cart.Box.Handle!.Awake);
        Assert.False(cart.Front.Handle!.Awake);
        Assert.InRange(cart.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_shape_that_cannot_be_built_is_switched_off_with_one_log_line()
    {
        var world = new World();
        var bad = world.Create("siding").AddComponent<EdgeChainCollider>(c => c.points = [new Vector2(3, 0)]);
        var ball = world.Create("ball").At(0, 5);
        ball.AddComponent<CircleCollider>();
        var body = ball.AddComponent<RigidBody>();
        // Counting from here leaves lines logged earlier out of the check. One line over 30 frames
        // also means that the failed build is not tried and reported in every frame.
        var linesBefore = world.Log.Lines.Count;

        Run(world, 30);

        Assert.False(bad.enabled);
        var line = Assert.Single(world.Log.Lines.Skip(linesBefore));
        Assert.Contains("EdgeChainCollider on 'siding'", line, StringComparison.Ordinal);
        Assert.Contains("at least two points", line, StringComparison.Ordinal);
        // The ball falls on from 5, so one bad collider does not stop the simulation for the
        // others.
        Assert.True(body.Position2D.Y < 4f);
    }

    private static RigidBody Spinner(World world, string name, float x)
    {
        var o = world.Create(name).At(x, 0);
        o.AddComponent<CircleCollider>();
        return o.AddComponent<RigidBody>(b => b.gravityScale = 0);
    }

    /// <summary>
    /// The default mask accepts all 16 category bits. The ball starts at height 3, clear of the
    /// ground, so a test has to run long enough for it to land.
    /// </summary>
    private static RigidBody Ball(World world, float x, ushort category, ushort mask = 0xFFFF)
    {
        var o = world.Create("ball").At(x, 3);
        o.AddComponent<CircleCollider>(c => { c.category = category; c.mask = mask; });
        return o.AddComponent<RigidBody>();
    }

    private sealed class FixedCounter : Component
    {
        public int steps;

        public override void FixedUpdate() => steps++;
    }
}
