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
    // needs no wrap test in the mixer's inner loop. A tail of another clip reads that clip's
    // samples from Start on, and its guards are the other clip's: it wraps the slow way.
    private readonly float[] padded;

    // A joined clip stores nothing of its own: it reads these clips one after another.
    private readonly AudioClip[]? parts;

    private AudioClip(string name, float[] padded, int start, int sampleCount, bool guarded)
    {
        Name = name;
        this.padded = padded;
        Start = start;
        SampleCount = sampleCount;
        Guarded = guarded;
    }

    private AudioClip(string name, AudioClip[] parts)
        : this(name, [], 0, parts.Sum(p => p.SampleCount), guarded: false) => this.parts = parts;

    public string Name { get; }

    /// <summary>Number of samples (one per 1/44,100 s).</summary>
    public int SampleCount { get; }

    /// <summary>Duration at pitch 1, seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>
    /// The samples in order. A joined clip puts them together anew on every read (the mixer
    /// never does), so read it once.
    /// </summary>
    public ReadOnlySpan<float> Samples => parts is null ? padded.AsSpan(Start, SampleCount) : JoinedSamples();

    /// <summary>The clips a joined clip plays one after another; null for a clip with samples of its own.</summary>
    internal AudioClip[]? Parts => parts;

    /// <summary>The array the samples are read from, from <see cref="Start"/> on.</summary>
    internal float[] Padded => padded;

    /// <summary>Index of the first sample in <see cref="Padded"/>.</summary>
    internal int Start { get; }

    /// <summary>True when the two entries after the last sample repeat the first two.</summary>
    internal bool Guarded { get; }

    /// <summary>
    /// The last <paramref name="sampleCount"/> samples of this clip as a clip of their own that
    /// shares them, so keeping both costs no more than keeping this one.
    /// </summary>
    public AudioClip Tail(string name, int sampleCount)
    {
        if (parts is not null) throw new InvalidOperationException($"'{Name}' is joined of other clips and has no samples to share as a tail");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleCount, SampleCount);
        return new AudioClip(name, padded, Start + SampleCount - sampleCount, sampleCount, Guarded && sampleCount == SampleCount);
    }

    /// <summary>True when both clips read the very same stored samples.</summary>
    public bool SharesSamplesWith(AudioClip other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var mine in parts ?? [this])
            foreach (var theirs in other.parts ?? [other])
                if (ReferenceEquals(mine.padded, theirs.padded)) return true;
        return false;
    }

    /// <summary>
    /// A clip that plays <paramref name="clips"/> one after another, sample for sample as one clip
    /// of all their samples would, while reading them where they are: a sound that begins many
    /// clips is stored once.
    /// </summary>
    public static AudioClip Joined(string name, params ReadOnlySpan<AudioClip> clips)
    {
        if (clips.IsEmpty) throw new ArgumentException("a joined clip needs at least one clip", nameof(clips));
        var flat = new List<AudioClip>(clips.Length);
        foreach (var clip in clips)
        {
            ArgumentNullException.ThrowIfNull(clip);
            flat.AddRange(clip.parts ?? [clip]);
        }
        return new AudioClip(name, [.. flat]);
    }

    private float[] JoinedSamples()
    {
        var all = new float[SampleCount];
        var at = 0;
        foreach (var part in parts!)
        {
            part.Samples.CopyTo(all.AsSpan(at));
            at += part.SampleCount;
        }
        return all;
    }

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
        return new AudioClip(name, data, 0, count, guarded: true);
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
        return new AudioClip(name, data, 0, count, guarded: true);
    }

    /// <summary>Fills a clip's samples.</summary>
    public delegate void SpanAction(Span<float> samples);

    /// <inheritdoc cref="FromSamples(string, ReadOnlySpan{float})"/>
    public static AudioClip FromSamples(string name, float[] samples) => FromSamples(name, (ReadOnlySpan<float>)samples);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
