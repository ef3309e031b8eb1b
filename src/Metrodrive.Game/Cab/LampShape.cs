using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The colour aid's mark over a desk lamp whose meaning is only its colour: shown exactly while the
/// lamp shows its lit picture, whoever changes the picture.
/// </summary>
public sealed class LampShape : Component
{
    /// <summary>Level data: the lamp, its lit picture and the mark laid over it.</summary>
    public Image? lamp;
    public Sprite? lit;
    public Image? mark;

    public override void Update()
    {
        if (mark is null) return;
        var on = lamp is not null && lit is not null && ReferenceEquals(lamp.sprite, lit);
        if (mark.enabled != on) mark.enabled = on;
    }
}
