using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// The few building blocks every synthesised clip is made of: tones, noise, filters and
/// envelopes over plain sample arrays. Loops are built as rings: tones are tuned to whole
/// periods of the loop and filters run round the ring twice, so the seam cannot be heard.
/// </summary>
internal static class Dsp
{
    public const float Rate = AudioClip.SampleRate;

    // Within a set's making, the working buffers are handed round again instead of left for the
    // collector: a set is some fifty clips of large arrays, and the holes they left behind in the
    // large object heap stayed part of the process.
    [ThreadStatic] private static Dictionary<int, Stack<float[]>>? spare;

    /// <summary>Reuses working buffers on this thread until disposed; the clips made are the same to the sample.</summary>
    public static IDisposable Reusing()
    {
        var outer = spare;
        spare = [];
        return new Scope(outer);
    }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => Silent((int)MathF.Round(seconds * Rate));

    private static float[] Silent(int length)
    {
        if (spare is null || !spare.TryGetValue(length, out var free) || !free.TryPop(out var buffer)) return new float[length];
        Array.Clear(buffer);
        return buffer;
    }

    // A working copy for a filter, handed back with GiveBack when done.
    private static float[] CopyOf(float[] data)
    {
        if (spare is null || !spare.TryGetValue(data.Length, out var free) || !free.TryPop(out var copy)) return (float[])data.Clone();
        data.CopyTo(copy, 0);
        return copy;
    }

    private static void GiveBack(float[] buffer)
    {
        if (spare is null) return;
        if (!spare.TryGetValue(buffer.Length, out var free)) spare[buffer.Length] = free = new Stack<float[]>();
        free.Push(buffer);
    }

    private sealed class Scope(Dictionary<int, Stack<float[]>>? outer) : IDisposable
    {
        public void Dispose() => spare = outer;
    }

    /// <summary>The nearest frequency that fits a whole number of periods into the buffer.</summary>
    public static float Fit(float hertz, int length) => MathF.Max(1, MathF.Round(hertz * length / Rate)) * Rate / length;

    /// <summary>Adds a sine; <paramref name="loop"/> snaps it to whole periods of the buffer.</summary>
    public static void Tone(float[] into, float hertz, float amplitude, bool loop, float phase = 0f)
    {
        if (loop) hertz = Fit(hertz, into.Length);
        var step = 2 * MathF.PI * hertz / Rate;
        for (var i = 0; i < into.Length; i++) into[i] += amplitude * MathF.Sin(phase + step * i);
    }

    /// <summary>Adds partials of <paramref name="fundamental"/> with the given weights (weight k is partial k + 1).</summary>
    public static void Harmonics(float[] into, float fundamental, float amplitude, bool loop, params float[] weights)
    {
        for (var k = 0; k < weights.Length; k++)
        {
            var f = fundamental * (k + 1);
            if (f > Rate * 0.45f) break;
            Tone(into, f, amplitude * weights[k], loop, 0.7f * k);
        }
    }

    /// <summary>Adds white noise from its own seed, so every clip is the same on every run.</summary>
    public static void Noise(float[] into, float amplitude, int seed)
    {
        var random = new SeededRandom(seed);
        for (var i = 0; i < into.Length; i++) into[i] += amplitude * (2 * random.Value - 1);
    }

    /// <summary>Band-limited noise: white noise through a band-pass, added to the buffer.</summary>
    public static void BandNoise(float[] into, float centre, float q, float amplitude, int seed, bool loop)
    {
        var n = Silent(into.Length);
        Noise(n, 1f, seed);
        BandPass(n, centre, q, loop);
        Normalise(n, amplitude);
        Mix(into, n);
        GiveBack(n);
    }

    /// <summary>Low-passed noise (a rumble), added to the buffer.</summary>
    public static void LowNoise(float[] into, float cutoff, float amplitude, int seed, bool loop, int poles = 2)
    {
        var n = Silent(into.Length);
        Noise(n, 1f, seed);
        for (var p = 0; p < poles; p++) LowPass(n, cutoff, loop);
        Normalise(n, amplitude);
        Mix(into, n);
        GiveBack(n);
    }

    public static void Mix(float[] into, float[] from, float gain = 1f, int offset = 0)
    {
        for (var i = 0; i < from.Length && i + offset < into.Length; i++)
            if (i + offset >= 0) into[i + offset] += from[i] * gain;
    }

    /// <summary>One-pole low-pass; a loop is filtered round the ring so its end flows into its start.</summary>
    public static void LowPass(float[] data, float cutoff, bool loop)
    {
        var a = 1f - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        var y = 0f;
        var passes = loop ? 2 : 1;
        for (var p = 0; p < passes; p++)
        {
            var write = p == passes - 1;
            for (var i = 0; i < data.Length; i++)
            {
                y += a * (data[i] - y);
                if (write) data[i] = y;
            }
        }
    }

    /// <summary>High-pass as the input minus its low-pass.</summary>
    public static void HighPass(float[] data, float cutoff, bool loop)
    {
        var low = CopyOf(data);
        LowPass(low, cutoff, loop);
        for (var i = 0; i < data.Length; i++) data[i] -= low[i];
        GiveBack(low);
    }

    /// <summary>Band-pass biquad (constant peak gain); a loop is filtered round the ring.</summary>
    public static void BandPass(float[] data, float centre, float q, bool loop)
    {
        var w = 2 * MathF.PI * Math.Min(centre, Rate * 0.45f) / Rate;
        var alpha = MathF.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        var b0 = alpha / a0;
        var a1 = -2 * MathF.Cos(w) / a0;
        var a2 = (1 - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var passes = loop ? 2 : 1;
        var input = loop ? CopyOf(data) : data;
        for (var p = 0; p < passes; p++)
        {
            var write = p == passes - 1;
            for (var i = 0; i < data.Length; i++)
            {
                var x = input[i];
                var y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                if (write) data[i] = y;
            }
        }
        if (loop) GiveBack(input);
    }

    /// <summary>Multiplies by 1 − depth + depth × (0.5 + 0.5 sin): a tremble, in whole periods for a loop.</summary>
    public static void Tremble(float[] data, float hertz, float depth, bool loop)
    {
        if (loop) hertz = Fit(hertz, data.Length);
        var step = 2 * MathF.PI * hertz / Rate;
        for (var i = 0; i < data.Length; i++) data[i] *= 1 - depth + depth * (0.5f + 0.5f * MathF.Sin(step * i));
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalise(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        var g = peak / max;
        for (var i = 0; i < data.Length; i++) data[i] *= g;
    }

    /// <summary>Linear attack and exponential decay with the given time constant, seconds; for one-time sounds.</summary>
    public static void Envelope(float[] data, float attack, float decay, float start = 0f)
    {
        var begin = (int)(start * Rate);
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        for (var i = 0; i < data.Length; i++)
        {
            if (i < begin)
            {
                data[i] = 0;
                continue;
            }
            var t = i - begin;
            var g = t < attackSamples ? t / (float)attackSamples : MathF.Exp(-(t - attackSamples) / (decay * Rate));
            data[i] *= g;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-time sound never ends on a click.</summary>
    public static void FadeOut(float[] data, float seconds)
    {
        var n = Math.Min(data.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++) data[data.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Adds a struck resonance (a bell partial, a knock) starting at <paramref name="at"/> seconds.</summary>
    public static void Strike(float[] into, float at, float hertz, float amplitude, float decay)
    {
        var begin = (int)(at * Rate);
        var step = 2 * MathF.PI * hertz / Rate;
        var length = Math.Min(into.Length - begin, (int)(decay * 7 * Rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var attack = MathF.Min(1, i / 40f);
            into[begin + i] += amplitude * attack * MathF.Exp(-t / decay) * MathF.Sin(step * i);
        }
    }

    /// <summary>Adds a tone whose frequency glides from one value to another over the buffer.</summary>
    public static void Glide(float[] into, float from, float to, float amplitude, int start = 0, int length = -1)
    {
        if (length < 0) length = into.Length - start;
        var phase = 0.0;
        for (var i = 0; i < length && start + i < into.Length; i++)
        {
            var f = from + (to - from) * i / length;
            phase += 2 * Math.PI * f / Rate;
            into[start + i] += amplitude * (float)Math.Sin(phase);
        }
    }

    /// <summary>The clip of <paramref name="data"/>, which is not used again.</summary>
    public static AudioClip Clip(string name, float[] data)
    {
        var clip = AudioClip.FromSamples(name, data);
        GiveBack(data);
        return clip;
    }
}
