using Metrodrive.Engine.Core;
using Metrodrive.Game.Cab;

namespace Metrodrive.Game.Tutorial;

/// <summary>How a lesson's train stands when the lesson begins.</summary>
public enum LessonTrain
{
    /// <summary>Switched off: the lesson wakes it.</summary>
    Cold,

    /// <summary>Every system up, the key out and the reverser at neutral.</summary>
    Powered,

    /// <summary>Ready to drive: key on, reverser forward, protection chosen.</summary>
    Ready,
}

/// <summary>Puts the lesson's train in the state the lesson starts from, once, before the first prompt is read.</summary>
public sealed class LessonStart : Component
{
    public GameObject? tren;

    public LessonTrain state;

    public override void Start()
    {
        if (state == LessonTrain.Cold || !tren.Exists() || tren.GetComponentInChildren<panell>(includeInactive: true) is not { } panel) return;
        panel.Autostart();
        // Both panels put away: the lesson opens them when it talks about them.
        panel.plegar = panel.plegara = false;
        if (state == LessonTrain.Powered) panel.keyout();
    }
}
