using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>One sound of a train or an announcement: its clip, starting volume and pitch, fade state and source.</summary>
[LevelRecord]
public sealed class sounds
{
    /// <summary>Label for people; the code never reads it.</summary>
    public string name = "";

    public AudioClip? clip;

    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>Fade state of the air-conditioning and converter sounds: 5 fading in or on, 2 or less fading out.</summary>
    public float timer = 5f;

    /// <summary>Made at the start step of the component that owns the record.</summary>
    public AudioSource? source;

    /// <summary>
    /// Gives the record its positional source on <paramref name="host"/>: full gain within
    /// <paramref name="near"/> metres of the listener, silent from <paramref name="far"/> on.
    /// </summary>
    public AudioSource AttachSource(GameObject host, float near, float far)
    {
        var s = host.AddComponent<AudioSource>();
        s.clip = clip;
        s.Volume = volume;
        s.Pitch = pitch;
        s.spread = 180;
        s.dopplerLevel = 0.1f;
        s.minDistance = near;
        s.maxDistance = far;
        s.spatialBlend = 1;
        source = s;
        return s;
    }
}
