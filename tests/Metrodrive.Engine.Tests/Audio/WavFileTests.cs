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
}
