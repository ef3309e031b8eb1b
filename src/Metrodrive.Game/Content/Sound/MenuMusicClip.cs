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

    // A pad swells and dies over its bar and a little beyond, wrapping round the ring. The sines
    // come from vectors turned a fixed angle a sample, not a sine call each: the tune is made
    // before the menu first shows.
    private static void Pad(float[] ring, float start, float length, float hertz, float amplitude)
    {
        var total = (int)((length + 1.5f) * Rate);
        var begin = (int)(start * Rate);
        double step = 2 * Math.PI * hertz / Rate, swellStep = Math.PI / ((length + 1.5) * Rate);
        double kc = Math.Cos(step), ks = Math.Sin(step), wc = Math.Cos(swellStep), ws = Math.Sin(swellStep);
        double c03 = Math.Cos(0.3), s03 = Math.Sin(0.3);
        double c1 = 1, s1 = 0, ec = 1, es = 0;
        var at = begin % ring.Length;
        for (var i = 0; i < total; i++)
        {
            // sin 2w and cos 2w give sin(2w + 0.3) and sin 3w.
            var c2 = c1 * c1 - s1 * s1;
            var s2 = 2 * s1 * c1;
            var wave = s1 + 0.3 * (s2 * c03 + c2 * s03) + 0.1 * (s2 * c1 + c2 * s1);
            ring[at] += (float)(amplitude * es * es * wave);
            if (++at == ring.Length) at = 0;
            var nc = c1 * kc - s1 * ks;
            s1 = s1 * kc + c1 * ks;
            c1 = nc;
            nc = ec * wc - es * ws;
            es = es * wc + ec * ws;
            ec = nc;
        }
    }

    private static void Bell(float[] ring, float start, float hertz, float amplitude)
    {
        var total = (int)(2.5f * Rate);
        var begin = (int)(start * Rate);
        double step = 2 * Math.PI * hertz / Rate;
        double kc = Math.Cos(step), ks = Math.Sin(step), pc = Math.Cos(2.76 * step), ps = Math.Sin(2.76 * step);
        double fadeStep = Math.Exp(-1 / (0.6 * Rate)), pingStep = Math.Exp(-1 / (0.2 * Rate));
        double c1 = 1, s1 = 0, c2 = 1, s2 = 0, fade = 1, ping = 1;
        var at = begin % ring.Length;
        for (var i = 0; i < total; i++)
        {
            var attack = i < 60 ? i / 60.0 : 1;
            ring[at] += (float)(amplitude * attack * (fade * s1 + 0.25 * ping * s2));
            if (++at == ring.Length) at = 0;
            var nc = c1 * kc - s1 * ks;
            s1 = s1 * kc + c1 * ks;
            c1 = nc;
            nc = c2 * pc - s2 * ps;
            s2 = s2 * pc + c2 * ps;
            c2 = nc;
            fade *= fadeStep;
            ping *= pingStep;
        }
    }
}
