namespace Metrodrive.Game.Tutorial;

/// <summary>The first lesson: moving off, the mark, the lights, the camera pan and a stop before the end.</summary>
public sealed class tutorial1 : GuidedLesson
{
    /// <summary>Beyond this the lesson track runs out, metres.</summary>
    public const float End = 1200;

    /// <summary>Not used by the script.</summary>
    public Engine.Core.GameObject? load;

    protected override string Name => nameof(tutorial1);

    public override int LastStep => 14;

    public override string Flag => "T1";

    public override void tutorial(int i)
    {
        switch (i)
        {
            case 0: Leave("TOT2"); break;
            case 1: Leave("MENU"); break;
            case 2: Leave("TUTPEMA"); break;
        }
    }

    protected override void Beyond(float x)
    {
        if (x <= End) return;
        Visible(14, true);
        SetController(-7);
        if (slider is not null) slider.interactable = false;
    }
}
