using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// The controller test: while "1" or "2" is held the slider follows the horizontal axis the way
/// each of the two controller modes scales it, and the label names the mode.
/// </summary>
public sealed class deshago : Component
{
    public const string Axis = "Horizontal";

    // The test is held on the keys that choose M25 and ATP in a drive.
    private static readonly string Mode1 = DriveControls.ModeM25.KeyName, Mode2 = DriveControls.ModeAtp.KeyName;

    /// <summary>Level data: the label naming the mode.</summary>
    [Required] public Text? a;

    /// <summary>Level data: the slider the axis drives.</summary>
    [Required] public Slider? slider;

    public override void Update()
    {
        if (a is null || slider is null) return;
        var input = World.Input;
        var axis = input.GetAxis(Axis);
        Say("Sense Mode");
        if (input.GetKey(Mode1))
        {
            slider.Value = axis >= 0 ? axis * 4 : axis * 7;
            Say("Mode 1");
        }
        if (input.GetKey(Mode2))
        {
            slider.Value = axis >= 0 ? axis * -7 : axis * -4;
            Say("Mode 2");
        }
    }

    private void Say(string text)
    {
        if (a!.text != text) a.text = text;
    }
}
