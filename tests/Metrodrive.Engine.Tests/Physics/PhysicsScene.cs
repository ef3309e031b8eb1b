using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Engine.Tests.Physics;

/// <summary>A small cart: a box on two wheels, each on a wheel joint, as the tests need it.</summary>
internal sealed record Cart(GameObject Root, RigidBody Box, RigidBody Front, RigidBody Rear, WheelJoint FrontJoint, WheelJoint RearJoint)
{
    public float X => Box.Position2D.X;
}

/// <summary>Adds torque to wheels in every frame step.</summary>
internal sealed class WheelDrive : Component
{
    public List<RigidBody> wheels = [];
    public float torque;

    public override void Update()
    {
        foreach (var w in wheels) w.AddTorque(torque);
    }
}

internal static class PhysicsScene
{
    public const float Frame = 1f / 60f;
    public const float WheelRadius = 0.3f;

    /// <summary>A static edge chain from (−50, heightAtStart) to (50, heightAtEnd).</summary>
    public static GameObject Ground(World world, float heightAtStart = 0, float heightAtEnd = 0)
    {
        var ground = world.Create("ground");
        ground.AddComponent<EdgeChainCollider>(c =>
        {
            c.points = [new Vector2(-50, heightAtStart), new Vector2(50, heightAtEnd)];
            c.friction = 0.9f;
        });
        return ground;
    }

    /// <summary>Ground height under x for <see cref="Ground"/>.</summary>
    public static float HeightAt(float x, float heightAtStart, float heightAtEnd) =>
        heightAtStart + (heightAtEnd - heightAtStart) * (x + 50) / 100;

    /// <summary>A cart in a world or a template, its wheels resting on the ground at <paramref name="groundY"/>.</summary>
    public static Cart Build(GameObject root, float x, float groundY)
    {
        root.Transform.LocalPosition = new Vector3(x, groundY + 0.9f, 2f);
        var box = root.AddComponent<RigidBody>(b => b.mass = 100);
        root.AddComponent<BoxCollider>(c => c.size = new Vector2(2, 0.5f));
        var front = Wheel(root, "front", 0.7f);
        var rear = Wheel(root, "rear", -0.7f);
        var frontJoint = root.AddComponent<WheelJoint>(j => { j.connectedBody = front; j.anchor = new Vector2(0.7f, -0.6f); j.frequency = 4; });
        var rearJoint = root.AddComponent<WheelJoint>(j => { j.connectedBody = rear; j.anchor = new Vector2(-0.7f, -0.6f); j.frequency = 4; });
        return new Cart(root, box, front, rear, frontJoint, rearJoint);
    }

    public static Cart Cart(World world, float x, float groundY = 0) => Build(world.Create("cart"), x, groundY);

    public static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    public static void RunSeconds(World world, float seconds) => Run(world, (int)MathF.Round(seconds / Frame));

    private static RigidBody Wheel(GameObject cart, string name, float x)
    {
        // Wheels hang under the box in the hierarchy, as a train's running gear does.
        var wheel = cart.CreateChild(name);
        wheel.Transform.LocalPosition = new Vector3(x, -0.6f, 0);
        wheel.AddComponent<CircleCollider>(c => { c.radius = WheelRadius; c.friction = 0.9f; });
        return wheel.AddComponent<RigidBody>(b => b.mass = 20);
    }
}
