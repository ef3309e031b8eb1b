using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>The sounds of one door position: opening and closing.</summary>
public sealed class soundslave : Component
{
    /// <summary>0 opening, 1 closing.</summary>
    public List<AudioSource> sons = [];

    public void o() => PlayAt(0);

    public void c() => PlayAt(1);

    private void PlayAt(int index)
    {
        if (index < sons.Count && sons[index] is { } source) source.Play();
    }
}
