/*
 * Checks how wheel, hinge and spring joints behave when a scene is stepped, and how their
 * components map onto the joints of the Aether physics engine. Each test builds a fresh World,
 * adds bodies and joints through PhysicsScene or the helpers at the end, steps it with Run or
 * RunSeconds, and then compares poses, speeds or the engine objects behind Handle. Stepping comes
 * before any look at a live Handle. Angles and angular speeds are in degrees, and positive turns
 * run counterclockwise.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using static Metrodrive.Engine.Tests.Physics.PhysicsScene;

namespace Metrodrive.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_template_with_bodies_and_joints_instantiates_into_independent_working_copies()
    {
        var world = new World();
        Ground(world);
        var template = GameObject.CreateTemplate("cart");
        var source = Build(template, 0, 0);

        // Height 0.9 leaves the wheels just touching the ground: they hang 0.6 below the root, and
        // 0.9 - 0.6 = 0.3, the wheel radius.
        var first = world.Instantiate(template, new Vector3(-10, 0.9f, 2));
        var second = world.Instantiate(template, new Vector3(10, 0.9f, 2));
        var drive = first.AddComponent<WheelDrive>();
        // The filter drops the body on the root itself, so the torque reaches the two wheels and
        // not the box.
        drive.wheels = [.. first.GetComponentsInChildren<RigidBody>().Where(b => b.GameObject != first)];
        drive.torque = -40;
        RunSeconds(world, 2);

        // The ground's static body and three per copy.
        Assert.Equal(7, world.Physics.Aether.BodyList.Count);
        // Two joints for each of the two copies. A joint built for the template would push the
        // count above four.
        Assert.Equal(4, world.Physics.Aether.JointList.Count);
        foreach (var copy in new[] { first, second })
        {
            var body = copy.GetComponent<RigidBody>()!;
            var joints = copy.GetComponents<WheelJoint>().ToList();
            Assert.Equal(2, joints.Count);
            // Joints come back in the order Build added them, front before rear. Each must point
            // at the wheel of its own copy, which fails if a copy keeps the template's reference.
            Assert.Equal([copy.FindChild("front")!.GetComponent<RigidBody>(), copy.FindChild("rear")!.GetComponent<RigidBody>()], joints.Select(j => j.connectedBody));
            Assert.All(joints, j => Assert.Same(body.Handle, j.Handle!.BodyA));
            Assert.All(joints, j => Assert.Same(j.connectedBody!.Handle, j.Handle!.BodyB));
        }
        // The driven copy started at -10 and must have rolled at least 1.5 m, while the undriven
        // one stays at 10. Together they show that the copies share no state.
        Assert.True(first.Transform.Position.X > -8.5f, $"driven copy at {first.Transform.Position.X}");
        Assert.Equal(10f, second.Transform.Position.X, 1);
        Assert.Null(source.Box.Handle);
        Assert.Null(source.FrontJoint.Handle);
        Assert.Same(source.Front, source.FrontJoint.connectedBody);
    }

    [Fact]
    public void Wheel_suspension_reads_and_writes_while_running()
    {
        var world = new World();
        Ground(world);
        var cart = Cart(world, 0);
        // The engine joint has to exist before it can be cast and kept for the comparison below.
        Run(world, 2);
        var joint = (nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint)cart.FrontJoint.Handle!;

        cart.FrontJoint.frequency = 17.5f;
        cart.FrontJoint.dampingRatio = 0.3f;
        cart.FrontJoint.axisAngle = 80f;
        Run(world, 1);

        // The same engine object must carry the new values, so a setting changed in play may not
        // rebuild the joint.
        Assert.Same(joint, cart.FrontJoint.Handle);
        Assert.Equal(17.5f, joint.Frequency);
        Assert.Equal(0.3f, joint.DampingRatio);
        var axis = joint.LocalXAxis;
        Assert.Equal(80f, MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void A_wheel_joint_motor_drives_the_wheel_at_its_speed()
    {
        var world = new World();
        var cart = Cart(world, 0);
        // There is no ground here. The static box holds the wheels up and takes the motor's
        // reaction, so only the front wheel turns.
        cart.Box.bodyType = BodyType.Static;
        cart.FrontJoint.motorEnabled = true;
        cart.FrontJoint.motorSpeed = -180;
        cart.FrontJoint.maxMotorTorque = 500;

        RunSeconds(world, 1);

        Assert.Equal(-180f, cart.Front.AngularVelocity, 0);
        Assert.Equal(0f, cart.Rear.AngularVelocity, 3);
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-45f, -45f)]
    public void A_hinge_motor_turns_at_its_speed_until_switched_off(float degreesPerSecond, float turnedInOneSecond)
    {
        var world = new World();
        var (hinge, arm) = Hinged(world);
        hinge.useMotor = true;
        hinge.motorSpeed = degreesPerSecond;

        RunSeconds(world, 1);
        // One second at the motor speed turns the arm by that many degrees, so 90 °/s gives a
        // joint angle of 90, compared to the nearest whole degree.
        Assert.Equal(turnedInOneSecond, hinge.JointAngle, 0);
        Assert.Equal(degreesPerSecond, arm.AngularVelocity, 1);

        hinge.useMotor = false;
        arm.AngularVelocity = 0;
        RunSeconds(world, 1);
        Assert.NotEqual(degreesPerSecond, arm.AngularVelocity, 0);
    }

    [Fact]
    public void Hinge_limits_stop_the_motor()
    {
        var world = new World();
        var (hinge, _) = Hinged(world);
        hinge.useMotor = true;
        hinge.motorSpeed = 90;
        hinge.useLimits = true;
        hinge.lowerAngle = -10;
        hinge.upperAngle = 30;

        // At 90 °/s the arm reaches the upper limit of 30 after a third of a second. The remaining
        // time shows that the limit holds against a motor that keeps pushing.
        RunSeconds(world, 2);

        Assert.InRange(hinge.JointAngle, 29f, 31f);
    }

    [Fact]
    public void A_spring_holds_its_distance_follows_a_new_one_and_lets_go_when_disabled()
    {
        var world = new World();
        var post = world.Create("post").At(0, 10);
        post.AddComponent<RigidBody>(b => b.bodyType = BodyType.Static);
        var weight = world.Create("weight").At(0, 8);
        weight.AddComponent<CircleCollider>(c => c.radius = 0.2f);
        var body = weight.AddComponent<RigidBody>();
        // Frequency 0 is expected to hold the length without sagging: the weight hangs at 10 - 2 =
        // 8, and at 7 once the distance becomes 3.
        var spring = post.AddComponent<SpringJoint>(s => { s.connectedBody = body; s.distance = 2; s.frequency = 0; });
        RunSeconds(world, 1);
        Assert.Equal(8f, body.Position2D.Y, 2);

        spring.distance = 3;
        RunSeconds(world, 1);
        Assert.Equal(7f, body.Position2D.Y, 2);
        Assert.Equal(3f, spring.distance);

        spring.enabled = false;
        RunSeconds(world, 1);
        Assert.True(body.Position2D.Y < 4f, $"weight still at {body.Position2D.Y}");
    }

    [Fact]
    public void Connecting_a_joint_at_run_time_couples_two_bodies()
    {
        var world = new World();
        var a = Floating(world, "a", 0);
        var b = Floating(world, "b", 2);
        var coupling = a.GameObject.AddComponent<SpringJoint>(s => { s.distance = 2; s.frequency = 0; s.enabled = false; });
        Run(world, 2);
        // Even disabled and with no connected body, the component has an engine joint, which is
        // merely switched off.
        Assert.False(coupling.Handle!.Enabled);

        coupling.connectedBody = b;
        coupling.enabled = true;
        b.Velocity = new Vector2(3, 0);
        RunSeconds(world, 1);

        Assert.Same(b.Handle, coupling.Handle!.BodyB);
        Assert.True(coupling.Handle.Enabled);
        // Both bodies have the same shape, so the 3 m/s given to b is shared, about 1.5 each. The
        // gap stays at 2 while a is pulled along.
        Assert.Equal(2f, b.Position2D.X - a.Position2D.X, 2);
        Assert.True(a.Velocity.X > 1f);
    }

    /// <summary>
    /// Without gravity, a change in motion can come only from the joint or from a velocity the test
    /// sets.
    /// </summary>
    private static RigidBody Floating(World world, string name, float x)
    {
        var o = world.Create(name).At(x, 0);
        o.AddComponent<CircleCollider>(c => c.radius = 0.2f);
        return o.AddComponent<RigidBody>(r => r.gravityScale = 0);
    }

    // An arm pinned at its middle to a static post, so gravity does not turn it.
    private static (HingeJoint Hinge, RigidBody Arm) Hinged(World world)
    {
        var post = world.Create("post");
        post.AddComponent<RigidBody>(b => b.bodyType = BodyType.Static);
        var armObject = world.Create("arm");
        armObject.AddComponent<BoxCollider>(c => c.size = new Vector2(2, 0.2f));
        var arm = armObject.AddComponent<RigidBody>();
        // The hinge sits on the static post, so JointAngle shows the arm's turn alone. The motor
        // stays off until a test sets useMotor.
        var hinge = post.AddComponent<HingeJoint>(h => { h.connectedBody = arm; h.maxMotorTorque = 1000; });
        return (hinge, arm);
    }
}
