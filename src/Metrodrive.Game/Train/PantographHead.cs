using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Train;

/// <summary>
/// The collector head on top of a pantograph's upper arm: it rides on the arm's tip but stays
/// level with its car, as the real one pivots to lie flat along the wire whatever the arms do.
/// </summary>
public sealed class PantographHead : Component
{
    /// <summary>The car whose roof the head keeps parallel to.</summary>
    public GameObject? car;

    public override void Update()
    {
        if (car.Exists()) Transform.Rotation = car.Transform.Rotation;
    }
}
