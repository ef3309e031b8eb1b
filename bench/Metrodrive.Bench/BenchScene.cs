using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Bench;

/// <summary>A timer counted down by the frame time, the most common kind of component in a drive.</summary>
public sealed class Ticker : Component
{
    public float period = 1.5f;
    public float remaining;
    public int fired;

    public override void Update()
    {
        remaining -= World.Time.DeltaTime;
        if (remaining > 0) return;
        remaining += period;
        fired++;
    }
}

/// <summary>Drives a car's wheels back and forth between two points, so the bodies never fall asleep.</summary>
public sealed class Shuttle : Component
{
    public List<RigidBody> wheels = [];
    public RigidBody? body;
    public float turnAt = 150f;
    public float torque = 60f;
    public float direction = 1f;

    public override void Update()
    {
        var x = body!.Position2D.X;
        if (x > turnAt) direction = -1;
        else if (x < -turnAt) direction = 1;
        if (body.Velocity.X * direction > 8f) return;
        foreach (var w in wheels) w.AddTorque(-torque * direction);
    }
}

/// <summary>A piece of a template that points at its neighbours, so a copy has references to re-point.</summary>
public sealed class Part : Component
{
    public GameObject? next;
    public Part? root;
    public List<GameObject> neighbours = [];
    public float value;
}

internal static class BenchScene
{
    /// <summary>A car body on four wheels, each on a wheel joint: five rigid bodies.</summary>
    public static void Car(GameObject car, float x)
    {
        car.Transform.Position = new Vector3(x, 1.2f, 0);
        var body = car.AddComponent<RigidBody>(b => b.mass = 2000);
        car.AddComponent<BoxCollider>(c => c.size = new Vector2(6, 1.2f));
        var shuttle = car.AddComponent<Shuttle>(s => s.body = body);
        foreach (var wx in new[] { -2.4f, -1.6f, 1.6f, 2.4f })
        {
            var wheel = car.CreateChild("wheel");
            wheel.Transform.LocalPosition = new Vector3(wx, -0.8f, 0);
            wheel.AddComponent<CircleCollider>(c => { c.radius = 0.4f; c.friction = 0.9f; });
            var w = wheel.AddComponent<RigidBody>(b => b.mass = 150);
            car.AddComponent<WheelJoint>(j => { j.connectedBody = w; j.anchor = new Vector2(wx, -0.8f); j.frequency = 6; });
            shuttle.wheels.Add(w);
        }
    }

    /// <summary>Sixty objects in six cars of ten, every object with a part pointing inside the copy.</summary>
    public static GameObject Train()
    {
        var train = GameObject.CreateTemplate("train");
        var rootPart = train.AddComponent<Part>();
        for (var c = 0; c < 6; c++)
        {
            var car = train.CreateChild($"car{c}");
            car.Transform.LocalPosition = new Vector3(c * 20, 0, 0);
            var carPart = car.AddComponent<Part>(p => p.root = rootPart);
            for (var i = 0; i < 9; i++)
            {
                var piece = car.CreateChild($"piece{i}");
                piece.Transform.LocalPosition = new Vector3(i - 4, 0, 0);
                piece.AddComponent<Part>(p => { p.root = rootPart; p.next = car; p.neighbours = [car, train]; p.value = i; });
                carPart.neighbours.Add(piece);
            }
            if (c > 0) rootPart.neighbours.Add(car);
        }
        // One of the cars can be driven: a body and its colliders come along.
        train.AddComponent<RigidBody>();
        train.AddComponent<BoxCollider>();
        return train;
    }
}
