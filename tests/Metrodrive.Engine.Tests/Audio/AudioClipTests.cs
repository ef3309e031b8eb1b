/*
 * Pins down how clips built in different ways hold their samples. Clips that are copied in or
 * written in place must end up with identical cleaned and padded data, while tails and joins must
 * read the memory of the clips they came from. Sharing is checked against a fresh copy with equal
 * values, so equality alone cannot pass for it.
 */
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_written_in_place_equals_the_same_samples_copied_in()
    {
        float[] samples = [0.1f, float.NaN, -0.4f, float.PositiveInfinity, 0.9f];
        var copied = AudioClip.FromSamples("copied", samples);

        var written = AudioClip.Written("written", samples.Length, s => samples.CopyTo(s));

        Assert.Equal(copied.Samples.ToArray(), written.Samples.ToArray());
        Assert.Equal(copied.Padded, written.Padded);
        // NaN and infinity are stored as 0, and the two extra values repeat the clip's start: 0.1,
        // then the cleaned 0.
        Assert.Equal([0.1f, 0f, -0.4f, 0f, 0.9f, 0.1f, 0f], written.Padded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_clip_written_with_no_samples_is_one_silent_sample(int count)
    {
        // Starting at -1 proves the callback ran and got an empty span, even for a count of -3.
        var length = -1;
        var clip = AudioClip.Written("nothing", count, s => length = s.Length);

        Assert.Equal(0, length);
        Assert.Equal(1, clip.SampleCount);
        Assert.Equal([0f, 0f, 0f], clip.Padded);
    }

    [Fact]
    public void A_tail_reads_the_last_samples_of_its_clip_without_a_copy()
    {
        var whole = AudioClip.FromSamples("whole", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f]);

        var tail = whole.Tail("tail", 2);

        Assert.Equal("tail", tail.Name);
        Assert.Equal([0.4f, 0.5f], tail.Samples.ToArray());
        Assert.True(tail.SharesSamplesWith(whole));
        Assert.False(tail.SharesSamplesWith(AudioClip.FromSamples("copy", tail.Samples)));
        Assert.Equal([0.5f], tail.Tail("last", 1).Samples.ToArray());
        Assert.Equal(whole.Samples.ToArray(), whole.Tail("all", 5).Samples.ToArray());
        // A tail's length must lie between 1 and the clip's sample count, here 5.
        Assert.Throws<ArgumentOutOfRangeException>(() => whole.Tail("none", 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => whole.Tail("more", 6));
    }

    [Fact]
    public void A_joined_clip_reads_its_parts_in_order_without_copying_them()
    {
        var first = AudioClip.FromSamples("first", [0.1f, 0.2f]);
        var second = AudioClip.FromSamples("second", [0.3f]);
        var third = AudioClip.FromSamples("third", [0.4f, 0.5f]);

        var joined = AudioClip.Joined("joined", AudioClip.Joined("front", first, second), third);

        Assert.Equal("joined", joined.Name);
        Assert.Equal(5, joined.SampleCount);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f], joined.Samples.ToArray());
        // The nested join is flattened: its own two parts are listed, not the clip "front".
        Assert.Equal([first, second, third], joined.Parts);
        Assert.True(joined.SharesSamplesWith(second));
        Assert.True(third.SharesSamplesWith(joined));
        Assert.False(joined.SharesSamplesWith(AudioClip.FromSamples("copy", joined.Samples)));
        Assert.Throws<ArgumentException>(() => AudioClip.Joined("none"));
        // A joined clip refuses a tail, even one sample that lies wholly within its last part.
        Assert.Throws<InvalidOperationException>(() => joined.Tail("tail", 1));
    }
}
