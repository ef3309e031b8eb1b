using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// The standing vehicle's hand brake: its wheels are held while it stands alone, so it stays put on
/// the grade, and roll free once the coupling holds it to the train.
/// </summary>
public sealed class StandingBrake : Component
{
    /// <summary>Level data: the coupling that releases the brake once enabled.</summary>
    [Required] public SpringJoint? coupling;

    /// <summary>Level data: the wheels the brake holds.</summary>
    public List<WheelJoint> wheels = [];

    /// <summary>Level data: braking torque per wheel, newton metres.</summary>
    public float torque = 40000;

    public override void Update()
    {
        var held = coupling is null || !coupling.enabled;
        foreach (var wheel in wheels)
        {
            wheel.motorEnabled = held;
            wheel.motorSpeed = 0;
            wheel.maxMotorTorque = torque;
        }
    }
}
