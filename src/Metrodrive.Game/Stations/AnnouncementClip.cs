using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Stations;

/// <summary>Joins the chime and the spoken name into one announcement.</summary>
internal static class AnnouncementClip
{
    private const float GapSeconds = 0.25f;

    // Every announcement reads the same chime and pause: a line's announcements store only their names.
    private static readonly Lazy<AudioClip> Gap = new(() => AudioClip.Written("pausa", (int)(GapSeconds * AudioClip.SampleRate), _ => { }));

    public static AudioClip WithSpeech(AudioClip? chime, AudioClip speech)
    {
        var name = (chime?.Name ?? "megafonia") + "+veu";
        return chime is null ? AudioClip.Joined(name, Gap.Value, speech) : AudioClip.Joined(name, chime, Gap.Value, speech);
    }
}
