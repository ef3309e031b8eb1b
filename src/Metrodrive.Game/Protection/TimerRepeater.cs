using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Protection;

/// <summary>
/// A second face of a station's timetable board, hung where the cab view looks while the train
/// stands at the platform; it shows whatever the board shows and hides with it.
/// </summary>
public sealed class TimerRepeater : Component
{
    /// <summary>Level data: the board repeated.</summary>
    [Required] public Timer? source;

    /// <summary>Level data: the face that shows, a child of this object.</summary>
    [Required] public GameObject? face;

    /// <summary>Level data: the running-mode sign of the face.</summary>
    public SpriteRenderer? CONSIGNA;

    /// <summary>Level data: the clock of the face.</summary>
    public TextLabel? Time;

    /// <summary>Level data: the deviation line of the face.</summary>
    public TextLabel? Carrouseltime;

    public override void Update()
    {
        if (source is null || !face.Exists()) return;
        var shown = source.GameObject.ActiveInHierarchy;
        if (face.ActiveSelf != shown) face.SetActive(shown);
        if (!shown) return;
        if (CONSIGNA is not null && source.CONSIGNA is { } sign) CONSIGNA.sprite = sign.sprite;
        Copy(source.Time, Time);
        Copy(source.Carrouseltime, Carrouseltime);
    }

    // The strings are the board's own, so repeating them makes nothing new.
    private static void Copy(TextLabel? from, TextLabel? to)
    {
        if (from is null || to is null) return;
        to.text = from.text;
        to.color = from.color;
    }
}
