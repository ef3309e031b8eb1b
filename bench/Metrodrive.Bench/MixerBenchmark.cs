/*
 * Times the audio mixer on a world that Setup fills once and MixOneSecond then renders call after
 * call. The class does not step the world, so listener and sources stay where Setup placed them
 * while the mixing goes on from where the last call ended. The nested config adds a column that
 * turns the mean time into seconds of audio per CPU second, which holds only while one call
 * renders exactly one second.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Bench;

/// <summary>
/// A busy street's worth of sound: 150 looping sources at varied pitch, half of them
/// positional, mixed one second at a time in 60 frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class MixerBenchmark
{
    public const int Sources = 150;
    private const int FramesPerSecond = 60;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var camera = world.Create("Camera");
        camera.Transform.Position = new Vector3(0, 0, -25);
        camera.AddComponent<AudioListener>();
        // The fixed seed repeats the same positions, pitches and volumes on each run, as long as
        // the order of the Range calls below stays the same.
        var random = new SeededRandom(7);
        // Eight tones, from 110 Hz lasting 0.5 s to 880 Hz lasting 2.25 s; the sources share them
        // in turn.
        var clips = Enumerable.Range(0, 8).Select(i => Tone(110f * (i + 1), 0.5f + 0.25f * i)).ToArray();
        for (var i = 0; i < Sources; i++)
        {
            var o = world.Create($"source{i}");
            o.Transform.Position = new Vector3(random.Range(-150f, 150f), 0, random.Range(0f, 2f));
            var source = o.AddComponent<AudioSource>();
            source.clip = clips[i % clips.Length];
            source.loop = true;
            source.Pitch = random.Range(0.4f, 3f);
            source.Volume = random.Range(0.05f, 0.3f);
            // The integer remainder gives 0 to even sources and 1 to odd ones, 75 of each.
            source.spatialBlend = i % 2;
            source.minDistance = 55;
            source.maxDistance = 200;
            source.Play();
        }
    }

    /// <summary>One second of output.</summary>
    [Benchmark]
    public long MixOneSecond()
    {
        for (var i = 0; i < FramesPerSecond; i++)
        {
            world.Audio.Render(1.0 / FramesPerSecond);
            world.Audio.Read(drain);
        }
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // dropped as unused.
        return world.Audio.FramesMixed;
    }

    /// <summary>
    /// Allocated with the instance and reused, so it adds nothing to the memory reported per call.
    /// </summary>
    private readonly float[] drain = new float[2 * 1024];

    private static AudioClip Tone(float hertz, float seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)AudioClip.SampleRate;
            // A tone plus its third harmonic; the two amplitudes sum to 0.8, so a sample stays
            // within -1 and 1.
            samples[i] = 0.6f * MathF.Sin(2 * MathF.PI * hertz * t) + 0.2f * MathF.Sin(6 * MathF.PI * hertz * t);
        }
        return AudioClip.FromSamples($"tone{hertz}", samples);
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new AudioPerCpuSecond());
    }

    /// <summary>Seconds of audio mixed per second of CPU: the benchmark mixes one second per call.</summary>
    private sealed class AudioPerCpuSecond : IColumn
    {
        public string Id => nameof(AudioPerCpuSecond);
        public string ColumnName => "Audio s / CPU s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Seconds of 150-source audio mixed per second of CPU time";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // The mean is in nanoseconds per call: 20,000,000 ns gives 1e9 / 2e7 = 50.0. A case
            // without a result shows a dash.
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return mean is > 0 ? (1e9 / mean.Value).ToString("0.0", CultureInfo.InvariantCulture) : "-";
        }
    }
}
