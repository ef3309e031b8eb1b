using Metrodrive.Engine.Core;
namespace Metrodrive.Game.Tutorial;

/// <summary>
/// The lessons that watch the road: every frame a fixed set of rules reads where the train is, how
/// fast it goes and where the camera looks, and jumps to the step they name.
/// </summary>
public abstract class GuidedLesson : LessonScript
{
    /// <summary>The mark the train must reach slowly, line position in metres.</summary>
    public const float Mark = 48;

    /// <summary>Above this before the mark the controller is taken away, km/h.</summary>
    public const float MarkSpeed = 15;

    /// <summary>The camera-pan step has not been reached yet.</summary>
    public bool first = true;

    public override int LastStep => 13;

    /// <summary>Goes to step <paramref name="i"/>.</summary>
    public void continuar(int i)
    {
        // A jump past a step leaves no prompt of the step it left behind on screen.
        if (progressint != i) Visible(progressint, false);
        progressint = i;
        if (i > 0) Visible(i - 1, false);
        Visible(i, true);
    }

    public void apaga(int i) => Visible(i, false);

    public void INTER(int i) => Usable(i, true);

    public void INTERNO(int i) => Usable(i, false);

    public void interslider()
    {
        if (slider is not null) slider.interactable = true;
    }

    public void intersliderNO()
    {
        if (slider is null) return;
        slider.interactable = false;
        slider.Value = 0;
    }

    public void timera(int i)
    {
        if (timer == 0) timer = i;
    }

    /// <summary>Hands the camera to the player: the pan is theirs, the train creeps on.</summary>
    public void cameracont()
    {
        if (Follow is { } follow) follow.ovride = follow.ui = false;
        apaga(9);
        SetController(1);
    }

    /// <summary>Leaves the lesson: 0 the next lesson, 1 the menu, 2 this lesson again.</summary>
    public abstract void tutorial(int i);

    public override void Update()
    {
        var x = X;
        var v = V;
        var input = World.Input;
        if (progressint == 11 && camara.Exists() && camara.Transform.Position.X < x - 100)
        {
            Complete();
            continuar(12);
            SetController(-7);
        }
        if (v > MarkSpeed && progressint <= 7)
        {
            if (x < Mark) continuar(5);
            intersliderNO();
        }
        var cum = Follow?.cum ?? 0;
        if (cum < -88 && first)
        {
            first = false;
            continuar(10);
        }
        if (cum > -5 && progressint == 10)
        {
            continuar(11);
            INTER(1);
            SetController(3);
        }
        var controllerUsable = slider is { interactable: true };
        if (x > Mark && controllerUsable && slider!.Value > 0) slider.Value = 0;
        if (x > Mark && v < 0.5 && progressint == 8)
        {
            intersliderNO();
            continuar(9);
        }
        if (x > Mark && !IsUsable(0) && progressint < 7)
        {
            if (slider is { interactable: true }) SetController(4);
            else
            {
                continuar(6);
                INTER(0);
            }
        }
        else if (x > Mark && input.GetKey(DriveControls.HighBeams.KeyName) && IsUsable(0))
        {
            continuar(7);
            if (timer == 0) timer = 5;
        }
        if (timer > 0) timer -= World.Time.DeltaTime;
        else if (timer < 0)
        {
            timer = 0;
            interslider();
            continuar(progressint + 1);
            INTERNO(0);
        }
        Beyond(x);
    }

    /// <summary>What a lesson adds after the shared rules.</summary>
    protected virtual void Beyond(float x)
    {
    }
}
