using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tutorial;

/// <summary>Beside the controller test: the horizontal axis as it comes in, on a gauge and in per cent.</summary>
public sealed class AxisReadout : Component
{
    /// <summary>Level data: the gauge, from −1 to 1.</summary>
    [Required] public Slider? gauge;

    /// <summary>Level data: the figure, in per cent.</summary>
    [Required] public Text? figure;

    public override void Update()
    {
        var axis = World.Input.GetAxis(deshago.Axis);
        gauge?.SetValueWithoutNotify(axis);
        if (figure is not null) figure.figure = (int)MathF.Round(axis * 100);
    }
}
