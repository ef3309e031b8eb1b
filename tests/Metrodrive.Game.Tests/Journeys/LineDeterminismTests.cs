/*
 * Checks that the time speech takes to synthesise changes nothing in a seeded drive. Drive plays
 * one run and hashes the objects after each frame and the captured audio at the end into a Run,
 * and the test compares two of them. Both calls share one cache directory, so their order matters:
 * the first fills what the second reads. Each call makes its own SlowVoice, so the count of
 * requests belongs to that run alone.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Speech;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Journeys;

/// <summary>A real drive on line 3, run twice: once with an empty speech cache and a slow voice, once with the cache filled.</summary>
public sealed class LineDeterminismTests : IDisposable
{
    /// <summary>
    /// The fresh Guid makes the directory new to this test instance, which is what leaves the first
    /// run's cache cold.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "metrodrive-determinism-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>A voice much slower than the frames, as espeak-ng is on a busy machine.</summary>
    private sealed class SlowVoice : ISpeechSynthesiser
    {
        private int asked;

        public int Asked => asked;

        public AudioClip? Synthesise(string language, string text)
        {
            // Counted with Interlocked so that requests arriving on several threads at once are
            // not lost.
            Interlocked.Increment(ref asked);
            Thread.Sleep(150);
            return new PlaceholderSpeech().Synthesise(language, text);
        }
    }

    private sealed record Run(ulong Picture, ulong Sound, long SpokenFrame, long AnnouncedFrame, int Asked);

    [Fact]
    public void A_drive_with_an_announcement_repeats_exactly_with_a_cold_and_a_warm_speech_cache()
    {
        var cold = Drive();
        var warm = Drive();

        Assert.True(cold.Asked > 20, $"the cold run asked the voice {cold.Asked} times");
        Assert.Equal(0, warm.Asked);
        Assert.True(cold.AnnouncedFrame > cold.SpokenFrame, $"announced at frame {cold.AnnouncedFrame}, spoken name in at {cold.SpokenFrame}");
        // Record equality compares each field, so pictures, sound and both frame numbers must
        // match exactly. Asked differs by design and is levelled first.
        Assert.Equal(cold, warm with { Asked = cold.Asked });
    }

    private Run Drive()
    {
        var voice = new SlowVoice();
        var chime = AnnouncementChime.Clip;
        megafonia? announcer = null;
        var picture = new Fnv();
        var spokenFrame = -1L;
        var announcedFrame = -1L;
        // Watched from the first frame, before the train even exists.
        void Watch(HeadlessHost host) => host.AfterFrame += () =>
        {
            foreach (var o in host.World.Objects)
            {
                if (o.IsDestroyed) continue;
                // String hash codes vary from one process to the next, so Picture can be compared
                // with another run in this process but not with a stored value.
                picture.Add(o.Name.GetHashCode(StringComparison.Ordinal));
                picture.Add(o.Transform.Position.X);
                picture.Add(o.Transform.Position.Y);
                picture.Add(o.Transform.EulerAngles.Z);
            }
            announcer ??= host.Find("Tren")?.GetComponentInChildren<megafonia>();
            if (announcer is null) return;
            // The clip starts as the bare chime; the first frame with another clip is when the
            // spoken name came in.
            if (spokenFrame < 0 && announcer.MEGAFONIES[4].clip != chime) spokenFrame = host.Frame;
            if (announcedFrame < 0 && announcer.MEGAFONIES[4].source is { IsPlaying: true }) announcedFrame = host.Frame;
        };
        var drive = new LineDrive("JOC", 1, 3, start: StartMode.Full,
            options: new HostOptions { Seed = 11, Speech = new SpeechCache(voice, cache) },
            watch: host =>
            {
                Watch(host);
                // LineDrive calls watch before it runs a frame, so the capture covers the loading
                // too.
                host.World.Audio.StartCapture();
            });
        drive.SetNotch(4);
        drive.Host.RunUntil(() => announcer!.estacio == 4, 90, "the train to leave station 3", drive.State);
        drive.Host.RunSeconds(6);
        var sound = new Fnv();
        foreach (var sample in drive.Host.World.Audio.StopCapture()) sound.Add(sample);

        Assert.True(announcer!.MEGAFONIES[4].source!.clip!.Length > chime.Length + 0.5f, "the announcement played without the spoken name");
        Assert.True(spokenFrame > 0 && announcedFrame > 0, $"spoken at {spokenFrame}, announced at {announcedFrame}");
        return new Run(picture.Value, sound.Value, spokenFrame, announcedFrame, voice.Asked);
    }

    /// <summary>
    /// A 64-bit FNV-1a hash. It depends on order, so the same values added in another sequence give
    /// another result.
    /// </summary>
    private sealed class Fnv
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        /// <summary>
        /// Hashes the exact bits, so the smallest rounding difference between two runs shows.
        /// </summary>
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(int word)
        {
            for (var i = 0; i < 4; i++)
            {
                // Takes the low byte first: 0x01020304 goes in as 04, 03, 02, 01.
                Value ^= (byte)(word >> (8 * i));
                Value *= 1099511628211UL;
            }
        }
    }
}
