namespace Metrodrive.Game.Tutorial;

/// <summary>The fourth lesson: the first one's road again, out in the open, with its own flag.</summary>
public sealed class tutorial4 : GuidedLesson
{
    protected override string Name => nameof(tutorial4);

    public override string Flag => "T4";

    public override void tutorial(int i)
    {
        switch (i)
        {
            case 0: Leave("TOT2"); break;
            case 1: Leave("MENU"); break;
        }
    }
}
