using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Stations;

/// <summary>Joins the chime and the spoken name into one announcement.</summary>
internal static class AnnouncementClip
{
    private const float GapSeconds = 0.25f;

    public static AudioClip WithSpeech(AudioClip? chime, float[] speech)
    {
        var head = chime is null ? [] : chime.Samples.ToArray();
        var gap = (int)(GapSeconds * AudioClip.SampleRate);
        var all = new float[head.Length + gap + speech.Length];
        head.CopyTo(all, 0);
        speech.CopyTo(all, head.Length + gap);
        return AudioClip.FromSamples((chime?.Name ?? "megafonia") + "+veu", all);
    }
}
