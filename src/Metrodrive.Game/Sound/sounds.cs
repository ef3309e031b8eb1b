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
}
