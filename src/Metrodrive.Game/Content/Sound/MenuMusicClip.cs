using Metrodrive.Engine.Audio;
using static Metrodrive.Game.Content.Sound.Dsp;

namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// The menu tune: a slow four-chord round of soft pads under a bell-like arpeggio, 72 beats a
/// minute, 16 beats long. Notes that ring past the end wrap round to the start, so it loops
/// without a seam.
/// </summary>
internal static class MenuMusicClip
{
    private const float Beat = 60f / 72f;
    private const int Beats = 16;

    // Chords as semitones above A 220: Dmaj7, Bm7, Gmaj7, A6sus — one bar of four beats each.
    private static readonly int[][] Chords = [[5, 9, 12, 16], [2, 5, 9, 12], [-2, 2, 5, 9], [0, 5, 7, 9]];

    // Arpeggio: chord tone per eighth note, an octave up; −1 rests.
    private static readonly int[] Pattern = [0, 2, 1, 3, 2, 1, -1, 3];

    private static readonly Lazy<AudioClip> Made = new(Make);

    public static AudioClip Clip => Made.Value;

    private static AudioClip Make()
    {
        var ring = new float[(int)(Beats * Beat * Rate)];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * 4 * Beat;
            foreach (var note in chord) Pad(ring, barStart, 4 * Beat, Hz(note), 0.05f);
            Pad(ring, barStart, 4 * Beat, Hz(chord[0] - 12), 0.07f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var tone = Pattern[eighth];
                if (tone < 0) continue;
                Bell(ring, barStart + eighth * Beat / 2, Hz(chord[tone] + 12), 0.12f - 0.02f * (eighth % 2));
            }
        }
        LowPass(ring, 5000, true);
        Normalise(ring, 0.5f);
        return AudioClip.FromSamples("menumusic", ring);
    }

    private static float Hz(int semitones) => 220f * MathF.Pow(2, semitones / 12f);

    // A pad swells and dies over its bar and a little beyond, wrapping round the ring.
    private static void Pad(float[] ring, float start, float length, float hertz, float amplitude)
    {
        var total = (int)((length + 1.5f) * Rate);
        var begin = (int)(start * Rate);
        for (var i = 0; i < total; i++)
        {
            var t = i / Rate;
            var env = MathF.Sin(MathF.PI * MathF.Min(1, t / (length + 1.5f)));
            var w = 2 * MathF.PI * hertz * t;
            var s = MathF.Sin(w) + 0.3f * MathF.Sin(2 * w + 0.3f) + 0.1f * MathF.Sin(3 * w);
            ring[(begin + i) % ring.Length] += amplitude * env * env * s;
        }
    }

    private static void Bell(float[] ring, float start, float hertz, float amplitude)
    {
        var total = (int)(2.5f * Rate);
        var begin = (int)(start * Rate);
        for (var i = 0; i < total; i++)
        {
            var t = i / Rate;
            var w = 2 * MathF.PI * hertz * t;
            var s = MathF.Exp(-t / 0.6f) * MathF.Sin(w) + 0.25f * MathF.Exp(-t / 0.2f) * MathF.Sin(2.76f * w);
            ring[(begin + i) % ring.Length] += amplitude * MathF.Min(1, i / 60f) * s;
        }
    }
}
