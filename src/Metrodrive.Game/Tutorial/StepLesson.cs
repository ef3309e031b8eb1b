using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// The lessons that go one step at a time, moved on mostly by the cab controls the player is
/// asked to use.
/// </summary>
public abstract class StepLesson : LessonScript
{
    /// <summary>The index <see cref="interac"/> gives the master controller.</summary>
    public const int Controller = 100;

    /// <summary>The index <see cref="interac"/> gives the reverser.</summary>
    public const int Reverser = 99;

    /// <summary>Level data: the reverser.</summary>
    public Slider? marxa;

    public bool first = true;

    /// <summary>Next step.</summary>
    public void continuar()
    {
        var old = progressint;
        progressint++;
        if (progressint > 0) Visible(old, false);
        Visible(progressint, true);
        Stepped(progressint);
    }

    /// <summary>What a lesson does on reaching a new step.</summary>
    protected virtual void Stepped(int step)
    {
    }

    public void interac(int i) => Lend(i, true);

    public void interacNO(int i) => Lend(i, false);

    /// <summary>Bound to the brake: past 300 m the control of entry 8 is lent.</summary>
    public void fre()
    {
        if (X > 300) interac(8);
    }

    public void slider0() => SetController(0);

    /// <summary>Leaves the lesson; the completion flag is written whichever way the player goes.</summary>
    public abstract void tutorial(int i);

    protected override void Begin()
    {
        if (Panel is { } panel) panel.plegar = !panel.plegar;
    }

    protected panell? Panel => tren.Exists() ? tren.GetComponentInChildren<panell>(includeInactive: true) : null;

    private void Lend(int i, bool on)
    {
        if (i == Controller)
        {
            if (slider is not null) slider.interactable = on;
        }
        else if (i == Reverser)
        {
            if (marxa is not null) marxa.interactable = on;
        }
        else if (i < 80) Usable(i, on);
    }
}
