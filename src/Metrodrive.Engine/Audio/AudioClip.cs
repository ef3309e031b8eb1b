using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// A mono sound as float samples at <see cref="SampleRate"/>, immutable once made and shared by
/// every source (and every template copy) that plays it.
/// </summary>
[Shared]
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip and of the mixer output.</summary>
    public const int SampleRate = 44_100;

    // Two guard samples past the end repeat the start, so reading across the loop seam
    // needs no wrap test in the mixer's inner loop.
    private readonly float[] padded;

    private AudioClip(string name, float[] padded, int sampleCount)
    {
        Name = name;
        this.padded = padded;
        SampleCount = sampleCount;
    }

    public string Name { get; }

    /// <summary>Number of samples (one per 1/44,100 s).</summary>
    public int SampleCount { get; }

    /// <summary>Duration at pitch 1, seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public ReadOnlySpan<float> Samples => padded.AsSpan(0, SampleCount);

    /// <summary>The samples followed by the two guard samples.</summary>
    internal float[] Padded => padded;

    /// <summary>
    /// Makes a clip from mono samples (nominally −1 to 1). The samples are copied; values that
    /// are not finite become silence. An empty array gives a clip of one silent sample.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples)
    {
        var count = Math.Max(1, samples.Length);
        var data = new float[count + 2];
        for (var i = 0; i < samples.Length; i++)
            data[i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
        data[count] = data[0];
        data[count + 1] = data[1 % count];
        return new AudioClip(name, data, count);
    }

    /// <summary>
    /// Makes a clip of <paramref name="sampleCount"/> samples that <paramref name="write"/> fills in
    /// place (they start silent), so a long clip is never copied. Values that are not finite
    /// become silence; a count below one gives one silent sample.
    /// </summary>
    public static AudioClip Written(string name, int sampleCount, SpanAction write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var count = Math.Max(1, sampleCount);
        var data = new float[count + 2];
        write(data.AsSpan(0, Math.Max(0, sampleCount)));
        for (var i = 0; i < count; i++)
            if (!float.IsFinite(data[i])) data[i] = 0f;
        data[count] = data[0];
        data[count + 1] = data[1 % count];
        return new AudioClip(name, data, count);
    }

    /// <summary>Fills a clip's samples.</summary>
    public delegate void SpanAction(Span<float> samples);

    /// <inheritdoc cref="FromSamples(string, ReadOnlySpan{float})"/>
    public static AudioClip FromSamples(string name, float[] samples) => FromSamples(name, (ReadOnlySpan<float>)samples);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
