namespace Metrodrive.Game.Tutorial;

/// <summary>The third lesson: waking a cold train from the systems cabinet, one switch at a time.</summary>
public sealed class tutorial3 : StepLesson
{
    /// <summary>The summary step: every lent control is taken back.</summary>
    public const int Summary = 9;

    protected override string Name => nameof(tutorial3);

    public override int LastStep => Summary;

    public override string Flag => "T3";

    public override void tutorial(int i)
    {
        Complete();
        switch (i)
        {
            case 1: Leave("MENU"); break;
            case 0: Leave("TOT4"); break;
        }
    }

    protected override void Stepped(int step)
    {
        if (step != Summary) return;
        for (var i = 0; i < Interacsion.Count; i++) interacNO(i);
    }
}
