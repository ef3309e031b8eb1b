/*
 * Checks SoundSetCache, which keeps a limited number of sound sets, and the sound making behind
 * it. Maker stands in for the costly synthesis and records each request, so the tests can tell a
 * kept set from one made again. The last test uses the real TrainSoundBank to show that reused
 * buffers leave the sound unchanged.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Game.Content.Sound;

namespace Metrodrive.Game.Tests.Sound;

public class SoundSetCacheTests
{
    private static readonly TrainSoundSet S2000 = new(2000, false, SoundLayout.Full);
    private static readonly TrainSoundSet S3000 = new(3000, false, SoundLayout.Full);
    private static readonly TrainSoundSet S5000 = new(5000, false, SoundLayout.Compact);

    private sealed class Maker
    {
        private readonly List<TrainSoundSet> made = [];

        public IReadOnlyList<TrainSoundSet> Made
        {
            get
            {
                // Make may run on several threads, so the list is copied under the same lock that
                // guards adding.
                lock (made) return [.. made];
            }
        }

        public TrainSoundBank.Entry[] Make(TrainSoundSet set)
        {
            lock (made) made.Add(set);
            return [new TrainSoundBank.Entry($"{set.Series}", AudioClip.FromSamples($"{set.Series}", [0.5f]), 1, 1)];
        }
    }

    [Fact]
    public async Task Past_its_capacity_the_set_used_longest_ago_is_let_go_and_made_again_when_next_wanted()
    {
        var maker = new Maker();
        var cache = new SoundSetCache(2, maker.Make);
        await cache.Prepare(S2000);
        await cache.Prepare(S3000);
        // This read makes S2000 the more recently used of the two, so S5000 pushes out S3000
        // although S2000 was made first.
        var first2000 = cache.Get(S2000);

        await cache.Prepare(S5000);

        Assert.Equal([S2000, S5000], cache.Kept);
        Assert.False(cache.IsReady(S3000));
        Assert.Same(first2000, cache.Get(S2000));
        // S3000 is made a second time and now pushes out S5000, because S2000 was read again just
        // above.
        cache.Get(S3000);
        Assert.Equal([S2000, S3000, S5000, S3000], maker.Made);
        Assert.Equal([S2000, S3000], cache.Kept);
    }

    [Fact]
    public async Task A_set_asked_for_by_many_trains_while_it_is_made_is_made_once()
    {
        var maker = new Maker();
        var cache = new SoundSetCache(4, maker.Make);
        var asked = Enumerable.Range(0, 8).Select(_ => cache.Prepare(S3000)).ToList();
        // Eight parallel reads join eight earlier requests, and all must end with the same array
        // from a single making.
        var records = Enumerable.Range(0, 8).AsParallel().Select(_ => cache.Get(S3000)).ToList();
        await Task.WhenAll(asked);

        Assert.Equal([S3000], maker.Made);
        Assert.All(records, r => Assert.Same(records[0], r));
        Assert.True(cache.IsReady(S3000));
    }

    [Fact]
    public void Reusing_working_buffers_makes_every_clip_the_same_to_the_sample()
    {
        foreach (var (series, layout) in new[] { (4000, SoundLayout.Full), (5000, SoundLayout.Compact) })
        {
            var voice = TrainVoice.For(series);
            TrainSoundBank.Entry[] Make() => layout == SoundLayout.Full ? TrainSoundBank.Full(voice) : TrainSoundBank.Compact(voice);
            var fresh = Make();
            TrainSoundBank.Entry[] reused;
            using (Dsp.Reusing()) reused = Make();

            Assert.Equal(fresh.Length, reused.Length);
            // Compared only once the whole set is made, so a clip still tied to a buffer that a
            // later clip overwrote would show up here.
            for (var i = 0; i < fresh.Length; i++)
                Assert.True(fresh[i].Clip.Samples.SequenceEqual(reused[i].Clip.Samples), $"{series} clip {fresh[i].Name} differs");
        }
    }
}
