/*
 * Checks that WAV data survives writing and reading, and that a truncated file fails loudly
 * instead of giving a shorter sound. The in-memory tests build a file with Wav, in some cases
 * damage its bytes, and hand the result to WavFile.Read. The clip test needs a real path, so it
 * writes a temporary file and holds ReadMonoClip to what Read returns for the same data.
 */
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

public class WavFileTests
{
    private static byte[] Wav(int samples)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, Enumerable.Range(0, samples).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray(), channels: 1);
        return stream.ToArray();
    }

    [Fact]
    public void A_whole_file_reads_back_every_sample()
    {
        var wav = WavFile.Read(new MemoryStream(Wav(1000)));

        Assert.Equal(1000, wav.Samples.Length);
        Assert.Equal(1, wav.Channels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(999)]
    [InlineData(1954)]
    public void A_file_cut_short_is_refused_rather_than_read_as_a_shorter_sound(int bytesCut)
    {
        var bytes = Wav(1000);

        // The cut comes off the end, so the header still promises 1000 samples while fewer bytes
        // follow it.
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes[..^bytesCut])));

        Assert.Contains("cut short", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_size_left_open_by_a_streaming_writer_runs_to_the_end()
    {
        var bytes = Wav(500);
        // The data chunk's size field follows its tag, 40 bytes into a plain header.
        BitConverter.GetBytes(-1).CopyTo(bytes, 40);

        Assert.Equal(500, WavFile.Read(new MemoryStream(bytes)).Samples.Length);
    }

    [Theory]
    [InlineData(1, AudioClip.SampleRate, true)]
    [InlineData(2, AudioClip.SampleRate, false)]
    [InlineData(1, 22_050, false)]
    public void A_mono_file_at_the_mixer_rate_reads_straight_into_a_clip_of_the_same_samples(int channels, int rate, bool read)
    {
        var path = Path.Combine(Path.GetTempPath(), "metrodrive-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            // Longer than one piece of the read, and an odd number of samples.
            WavFile.Write(path, Enumerable.Range(0, 40_001 * channels).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray(), channels, rate);

            var clip = WavFile.ReadMonoClip(path, "name");

            // Two channels, or a rate of 22,050, must give null and not an exception, so the
            // checks below apply to the first case only.
            if (!read)
            {
                Assert.Null(clip);
                return;
            }
            Assert.Equal("name", clip!.Name);
            Assert.Equal(WavFile.Read(path).Samples, clip.Samples.ToArray());
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..^3]);
            Assert.Contains("cut short", Assert.Throws<InvalidDataException>(() => WavFile.ReadMonoClip(path, "name")).Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
