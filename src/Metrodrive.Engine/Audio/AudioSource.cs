using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// Plays a clip through the world's mixer. With <see cref="spatialBlend"/> 1 the sound fades
/// linearly with the distance to the listener: full gain within <see cref="minDistance"/>,
/// silence at <see cref="maxDistance"/> and beyond. A disabled source, or one on an inactive
/// object, is silent and keeps its play position.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest pitch; lower (and negative) values are raised to it.</summary>
    public const float MinPitch = 0.05f;

    /// <summary>Highest pitch; higher values are lowered to it.</summary>
    public const float MaxPitch = 4f;

    public AudioClip? clip;

    /// <summary>Starts again from the beginning at the end of the clip.</summary>
    public bool loop;

    /// <summary>Starts playing at the component's start step.</summary>
    public bool playOnAwake;

    /// <summary>Silent while set; the clip keeps playing on.</summary>
    public bool mute;

    /// <summary>0 plays the same everywhere, 1 is fully positional; in between mixes the two.</summary>
    public float spatialBlend;

    /// <summary>Distance to the listener within which the gain is full, metres.</summary>
    public float minDistance = 1f;

    /// <summary>Distance to the listener from which on the source is silent, metres.</summary>
    public float maxDistance = 500f;

    /// <summary>Spread of a positional sound, degrees; kept for level data, the mixer pans by position only.</summary>
    public float spread;

    /// <summary>Doppler factor; kept for level data, the mixer does not shift pitch by motion.</summary>
    public float dopplerLevel = 1f;

    private float volume = 1f;
    private float pitch = 1f;

    [NotCopied] private bool playing;
    [NotCopied] internal double position;
    [NotCopied] internal float gainLeft;
    [NotCopied] internal float gainRight;
    [NotCopied] internal bool gainFresh;
    // In the mixer's list of playing sources (it leaves the list at the mixer's next look).
    [NotCopied] internal bool tracked;

    /// <summary>Gain 0 to 1; written values are clamped, so reading back gives the clamped value.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback speed (2 = an octave up, half the duration), clamped to
    /// <see cref="MinPitch"/>–<see cref="MaxPitch"/>; the sound never plays backwards.
    /// A value that is not a number leaves pitch 1.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool IsPlaying => playing;

    /// <summary>Play position in the clip, seconds (at pitch 1 the same as time played).</summary>
    public float Time
    {
        get => (float)(position / AudioClip.SampleRate);
        set
        {
            var samples = float.IsFinite(value) ? Math.Max(0.0, value * (double)AudioClip.SampleRate) : 0.0;
            position = clip is null ? 0 : Math.Min(samples, clip.SampleCount - 1e-3);
        }
    }

    public override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays the clip from the beginning (restarting it if it was playing). Without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip is null) return;
        playing = true;
        position = 0;
        gainFresh = true;
        GameObject?.World?.Audio.Track(this);
    }

    /// <summary>Stops the clip and the one-shots of this source and rewinds to the start.</summary>
    public void Stop()
    {
        playing = false;
        position = 0;
        if (GameObject?.World is { } world) world.Audio.StopOneShots(this);
    }

    /// <summary>
    /// Plays another clip once over whatever this source is playing, at this source's place and
    /// pitch, scaled by <paramref name="volumeScale"/> (0 to 1).
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || GameObject?.World is not { } world) return;
        world.Audio.StartOneShot(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>The mixer reached the end of a clip that does not loop.</summary>
    internal void Finish()
    {
        playing = false;
        position = 0;
    }
}
