using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Tutorial;

/// <summary>The second lesson: key, reverser, master controller, automatic operation and a stop at the platform.</summary>
public sealed class tutorial2 : StepLesson
{
    /// <summary>The stop the player brakes into, line positions in metres.</summary>
    public const float StopFrom = 413, StopTo = 421;

    /// <summary>Where the player takes the train back from automatic operation, metres.</summary>
    public const float TakeOver = 239;

    // The key handle's angle at ON.
    private const float KeyOn = 150;

    protected override string Name => nameof(tutorial2);

    public override int LastStep => 30;

    public override string Flag => "T2";

    public override void tutorial(int i)
    {
        Complete();
        switch (i)
        {
            case 0: Leave("TOT3"); break;
            case 1: Leave("MENU"); break;
            case 2: Leave("TOT2"); break;
        }
    }

    /// <summary>Bound to the cab key.</summary>
    public void clau()
    {
        if (Panel is not { } panel) return;
        if (panel.anglefix == KeyOn)
        {
            if (progressint != 3) return;
            interac(1);
            continuar();
        }
        else if (progressint == 25) continuar();
    }

    /// <summary>Bound to the reverser's change.</summary>
    public void marxac()
    {
        if (marxa is null) return;
        if (marxa.Value == 3 && progressint == 7)
        {
            interac(Controller);
            continuar();
        }
        else if (marxa.Value == 1 && progressint == 24)
        {
            interac(Controller);
            continuar();
        }
    }

    /// <summary>Bound to the master controller's change.</summary>
    public void eslai()
    {
        if (slider is null) return;
        if (slider.Value < 0 && progressint == 8)
        {
            interacNO(Controller);
            interac(2);
            continuar();
        }
        else if (slider.Value > 1 && progressint == 17)
        {
            interac(7);
            continuar();
        }
    }

    public override void Update()
    {
        var x = X;
        var v = V;
        if (x > StopTo)
        {
            Visible(30, true);
            SetController(-7);
            if (slider is not null) slider.interactable = false;
        }
        if (progressint == 14 && tren.Exists() && tren.GetComponent<ATO>() is { ATOenabled: true })
        {
            continuar();
            interacNO(6);
        }
        if (v > 2 && progressint == 18) continuar();
        if (v < 1 && x > StopFrom && x < StopTo && progressint == 19)
        {
            interacNO(Controller);
            SetController(-4);
            continuar();
        }
        if (x > TakeOver && progressint == 15) continuar();
    }
}
