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
        Assert.Equal([0.1f, 0f, -0.4f, 0f, 0.9f, 0.1f, 0f], written.Padded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_clip_written_with_no_samples_is_one_silent_sample(int count)
    {
        var length = -1;
        var clip = AudioClip.Written("nothing", count, s => length = s.Length);

        Assert.Equal(0, length);
        Assert.Equal(1, clip.SampleCount);
        Assert.Equal([0f, 0f, 0f], clip.Padded);
    }
}
