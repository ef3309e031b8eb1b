using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Stations;

/// <summary>Joins the chime and the spoken name into one announcement.</summary>
internal static class AnnouncementClip
{
    private const float GapSeconds = 0.25f;

    public static AudioClip WithSpeech(AudioClip? chime, AudioClip speech)
    {
        var head = chime?.SampleCount ?? 0;
        var gap = (int)(GapSeconds * AudioClip.SampleRate);
        return AudioClip.Written((chime?.Name ?? "megafonia") + "+veu", head + gap + speech.SampleCount, all =>
        {
            chime?.Samples.CopyTo(all);
            speech.Samples.CopyTo(all[(head + gap)..]);
        });
    }
}
