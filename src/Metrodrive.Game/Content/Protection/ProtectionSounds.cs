using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// The protection's cab tones and the AI door chimes, synthesised once: a looped overspeed
/// warning, a single beep, and the opening and closing chimes from tuned partials.
/// </summary>
public static class ProtectionSounds
{
    private const int Rate = AudioClip.SampleRate;

    private static readonly Lazy<AudioClip> WarningClip = new(() => Clip("pip", 0.5f, t => t < 0.25f ? Beep(t, 0.25f, 1250f) : 0f));
    private static readonly Lazy<AudioClip> BeepClip = new(() => Clip("pipunic", 0.14f, t => Beep(t, 0.14f, 1760f)));
    private static readonly Lazy<AudioClip> OpenChime = new(() => Chime("PO", [659.26f, 523.25f]));
    private static readonly Lazy<AudioClip> CloseChime = new(() => Chime("PT", [783.99f, 659.26f, 523.25f]));

    /// <summary>Overspeed warning: a quarter-second tone every half second, seamless when looped.</summary>
    public static AudioClip Warning => WarningClip.Value;

    /// <summary>One short, higher beep.</summary>
    public static AudioClip SingleBeep => BeepClip.Value;

    /// <summary>Two falling notes before the doors open.</summary>
    public static AudioClip DoorsOpening => OpenChime.Value;

    /// <summary>Three falling notes before the doors close.</summary>
    public static AudioClip DoorsClosing => CloseChime.Value;

    // A square-ish tone (fundamental and two odd partials) with 5 ms edges so it never clicks.
    private static float Beep(float t, float length, float hz)
    {
        var edge = MathF.Min(1f, MathF.Min(t, length - t) / 0.005f);
        var w = 2 * MathF.PI * hz * t;
        return 0.5f * edge * (MathF.Sin(w) + MathF.Sin(3 * w) / 3 + MathF.Sin(5 * w) / 5);
    }

    private static AudioClip Chime(string name, float[] notes)
    {
        const float step = 0.55f;
        var length = step * notes.Length + 1.2f;
        return Clip(name, length, t =>
        {
            var sum = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var local = t - n * step;
                if (local < 0) continue;
                var decay = MathF.Exp(-local * 2.6f) * MathF.Min(1f, local / 0.004f);
                var w = 2 * MathF.PI * notes[n] * local;
                sum += decay * (MathF.Sin(w) + 0.35f * MathF.Sin(2.76f * w) + 0.12f * MathF.Sin(5.4f * w));
            }
            return 0.35f * sum;
        });
    }

    private static AudioClip Clip(string name, float seconds, Func<float, float> sample)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = sample(i / (float)Rate);
        return AudioClip.FromSamples(name, samples);
    }
}
