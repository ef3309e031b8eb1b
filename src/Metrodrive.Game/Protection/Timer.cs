using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Protection;

/// <summary>A station's timetable board: the running-mode sign, the clock and the deviation line.</summary>
public sealed class Timer : Component
{
    /// <summary>Level data: the running-mode sign.</summary>
    public SpriteRenderer? CONSIGNA;

    /// <summary>Level data: sign images: 0 normal running, 1 moderate, 2 slow, 3 S, 4 H (terminus).</summary>
    public List<Sprite> consignes = [];

    /// <summary>Level data: the clock.</summary>
    public TextLabel? Time;

    /// <summary>Level data: the deviation line.</summary>
    public TextLabel? Carrouseltime;

    public void Marchanormal() => Sign(0);

    public void Marchamoderada() => Sign(1);

    public void Marchalenta() => Sign(2);

    public void MarchaS() => Sign(3);

    public void MarchaH() => Sign(4);

    private void Sign(int index)
    {
        if (CONSIGNA is not null && index < consignes.Count) CONSIGNA.sprite = consignes[index];
    }
}
