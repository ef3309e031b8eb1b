using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Game.Train;

/// <summary>One car: turns its drive command into torque on its four wheels.</summary>
public sealed class mov : Component
{
    // Above this speed, km/h, traction is cut off; braking still acts.
    private const float TractionCutOff = 90f;

    /// <summary>Drive command, written by the traction controller every frame step.</summary>
    public float controlint;

    /// <summary>Torque multiplier, newton-metres per notch per second.</summary>
    public float TRACMULT;

    /// <summary>Torque applied in the current frame step, newton-metres.</summary>
    public float lambda;

    /// <summary>Speed of the car body, km/h.</summary>
    public float speed;

    public RigidBody? roda1;
    public RigidBody? roda2;
    public RigidBody? roda3;
    public RigidBody? roda4;

    /// <summary>The car body whose velocity gives the speed; the car's own object when unset.</summary>
    public GameObject? C1;

    public bool invert;

    /// <summary>Holding brake.</summary>
    public bool hold;

    public override void Start()
    {
        if (C1.Exists()) return;
        C1 = GameObject;
        if (GameObject.Parent?.GetComponentInParent<movcap>() is { } traction) TRACMULT = traction.TRACMULT;
    }

    public override void Update()
    {
        speed = C1.Exists() && C1.GetComponent<RigidBody>() is { } body ? body.Velocity.Length() * 3.6f : 0f;
        lambda = controlint * TRACMULT * World.Time.DeltaTime;
        if (hold)
        {
            // One pinned wheel per car holds the train; no torque while held.
            if (roda1 is not null) roda1.bodyType = BodyType.Static;
            return;
        }
        if (roda1 is not null) roda1.bodyType = BodyType.Dynamic;
        if (speed >= TractionCutOff && lambda >= 0) return;
        var torque = invert ? lambda : -lambda;
        roda1?.AddTorque(torque);
        roda2?.AddTorque(torque);
        roda3?.AddTorque(torque);
        roda4?.AddTorque(torque);
    }
}
