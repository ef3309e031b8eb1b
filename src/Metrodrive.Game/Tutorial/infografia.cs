using Metrodrive.Engine.Core;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tutorial;

/// <summary>The slide viewer: previous, next and back to the menu; which slide shows first is level data.</summary>
public sealed class infografia : Component
{
    /// <summary>The slide shown.</summary>
    public int step;

    /// <summary>Level data: one object per slide.</summary>
    public List<GameObject> Slides = [];

    public override void Start()
    {
        if (Slides.Count > 0 && Slides.TrueForAll(s => s.Exists())) return;
        var problem = Slides.Count == 0 ? "the slide list (Slides) is empty" : $"the slide list (Slides) has no slide at entry {Slides.FindIndex(s => !s.Exists())}";
        World.Log.Error($"the slides cannot be shown: {problem}");
        DriveNotice.Show(World, $"the slides cannot be shown: {problem}");
        enabled = false;
        menu();
    }

    /// <summary>The next button.</summary>
    public void R()
    {
        if (step >= Slides.Count - 1) return;
        Slides[step].SetActive(false);
        step++;
        Slides[step].SetActive(true);
    }

    /// <summary>The previous button.</summary>
    public void L()
    {
        if (step <= 0 || step >= Slides.Count) return;
        Slides[step].SetActive(false);
        step--;
        Slides[step].SetActive(true);
    }

    /// <summary>The back button.</summary>
    public void menu() => World.Levels.Load("MENU");
}
