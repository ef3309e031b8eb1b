/*
 * Synthesises the chime once, on the first read of Clip, by adding overlapping strikes into one
 * buffer; later reads share that clip.
 */
using Metrodrive.Engine.Audio;
using static Metrodrive.Game.Content.Sound.Dsp;

namespace Metrodrive.Game.Content.Sound;

/// <summary>The public-address chime before every announcement: three soft rising bells.</summary>
internal static class AnnouncementChime
{
    private static readonly Lazy<AudioClip> Made = new(() =>
    {
        var b = Buffer(2.2f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
        {
            Strike(b, i * 0.32f, notes[i], 0.5f, 0.5f);
            Strike(b, i * 0.32f, notes[i] * 2, 0.12f, 0.25f);
        }
        // The last note starts at 0.64 s and would ring for 3.5 s, so the 2.2 s buffer cuts it
        // short; without this fade it would end on a click.
        FadeOut(b, 0.3f);
        Normalise(b, 0.7f);
        return AudioClip.FromSamples("megafonia", b);
    });

    public static AudioClip Clip => Made.Value;
}
