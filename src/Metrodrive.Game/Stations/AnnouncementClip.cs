using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Stations;

/// <summary>Joins the chime and the spoken name into one announcement.</summary>
internal static class AnnouncementClip
{
    private const float GapSeconds = 0.25f;

    public static AudioClip WithSpeech(AudioClip? chime, AudioClip speech)
    {
        var head = chime is null ? [] : chime.Samples.ToArray();
        var gap = (int)(GapSeconds * AudioClip.SampleRate);
        var all = new float[head.Length + gap + speech.SampleCount];
        head.CopyTo(all, 0);
        speech.Samples.CopyTo(all.AsSpan(head.Length + gap));
        return AudioClip.FromSamples((chime?.Name ?? "megafonia") + "+veu", all);
    }
}
