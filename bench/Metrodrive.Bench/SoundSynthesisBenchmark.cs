using BenchmarkDotNet.Attributes;
using Metrodrive.Game.Content.Sound;

namespace Metrodrive.Bench;

/// <summary>Making every series' clip set from nothing, as a drive makes the sets of its trains on background tasks.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    private static readonly int[] Series = [2000, 3000, 4000, 5000, 7000, 8000];

    [Benchmark]
    public int AllSeries()
    {
        var clips = 0;
        foreach (var series in Series)
        {
            foreach (var renewed in new[] { false, true })
            {
                var voice = TrainVoice.For(series, renewed);
                clips += (series == 5000 ? TrainSoundBank.Compact(voice) : TrainSoundBank.Full(voice)).Length;
            }
        }
        return clips;
    }

    /// <summary>All sets side by side, as a drive makes its own.</summary>
    [Benchmark]
    public int AllSeriesInParallel()
    {
        var clips = 0;
        Parallel.ForEach(Series.SelectMany(s => new[] { (s, false), (s, true) }), set =>
        {
            var voice = TrainVoice.For(set.Item1, set.Item2);
            Interlocked.Add(ref clips, (set.Item1 == 5000 ? TrainSoundBank.Compact(voice) : TrainSoundBank.Full(voice)).Length);
        });
        return clips;
    }

    [Benchmark]
    public int OneSeries() => TrainSoundBank.Full(TrainVoice.For(3000)).Length;
}
