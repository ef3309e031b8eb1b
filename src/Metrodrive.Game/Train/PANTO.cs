using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Game.Train;

/// <summary>
/// One pantograph: a spring under the lower frame raises it, a hinge motor on the upper arm pulls
/// it down. The panel writes <see cref="MOV"/>.
/// </summary>
public sealed class PANTO : Component
{
    // Spring lengths, metres, and their rates, metres per second.
    private const float RaisedLength = 0.42f;
    private const float LoweredLength = 0.15f;
    private const float ExtendRate = 0.4f;
    private const float RetractRate = 0.15f;

    // Below this local height, metres, the upper arm counts as down and is held there.
    private const float ArmDownHeight = 2.2f;

    // Hinge motor speed while lowering, degrees per second.
    private const float LowerSpeed = 7f;

    /// <summary>Hinge of the upper arm; its motor lowers it.</summary>
    public HingeJoint? TOP;

    /// <summary>The upper arm's object.</summary>
    public GameObject? TOPGO;

    /// <summary>Spring of the lower frame; its rest distance raises it.</summary>
    public SpringJoint? BOT;

    /// <summary>0 raise, 1 lower.</summary>
    public int MOV;

    /// <summary>Level data: the hinge motor turns the other way.</summary>
    public bool inverted;

    /// <summary>Hinge: 0 free, 1 driving down, 2 holding.</summary>
    public int movingA;

    /// <summary>Spring: −1 extending, 1 retracting, 0 still.</summary>
    public int movingB;

    public override void Update()
    {
        var length = BOT?.distance ?? 0;
        if (MOV == 0)
        {
            movingA = 0;
            movingB = length < RaisedLength ? -1 : 0;
        }
        else if (MOV == 1)
        {
            var height = TOPGO.Exists() ? TOPGO.Transform.LocalPosition.Y : 0;
            movingA = height > ArmDownHeight ? 1 : 2;
            movingB = length > LoweredLength ? 1 : 0;
        }
        DriveHinge();
        DriveSpring(World.Time.DeltaTime);
    }

    private void DriveHinge()
    {
        if (TOP is null) return;
        switch (movingA)
        {
            case 1:
                TOP.useMotor = true;
                TOP.motorSpeed = inverted ? -LowerSpeed : LowerSpeed;
                break;
            case 2:
                TOP.useMotor = true;
                TOP.motorSpeed = 0;
                break;
            case 0:
                TOP.motorSpeed = 0;
                TOP.useMotor = false;
                break;
        }
    }

    private void DriveSpring(float dt)
    {
        if (BOT is null) return;
        if (movingB == 1) BOT.distance -= RetractRate * dt;
        else if (movingB == -1) BOT.distance += ExtendRate * dt;
    }
}
