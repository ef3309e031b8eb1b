using System.Buffers.Binary;
using System.Text;

namespace Metrodrive.Engine.Audio;

/// <summary>Samples read from a WAV file: interleaved, −1 to 1.</summary>
public sealed record WavData(float[] Samples, int Channels, int SampleRate)
{
    public int FrameCount => Samples.Length / Channels;
}

/// <summary>Writes 16-bit PCM WAV files and reads 16-bit PCM or 32-bit float ones back.</summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short FloatFormat = 3;

    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels = 2, int sampleRate = AudioClip.SampleRate)
    {
        using var stream = File.Create(path);
        Write(stream, interleaved, channels, sampleRate);
    }

    /// <summary>Samples beyond −1 to 1 are clamped.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels = 2, int sampleRate = AudioClip.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var dataBytes = interleaved.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        var buffer = new byte[Math.Min(dataBytes, 64 * 1024)];
        var at = 0;
        while (at < interleaved.Length)
        {
            var n = Math.Min(buffer.Length / 2, interleaved.Length - at);
            for (var i = 0; i < n; i++)
            {
                var s = interleaved[at + i];
                var value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), value);
            }
            writer.Write(buffer, 0, n * 2);
            at += n;
        }
    }

    public static WavData Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming what is wrong with a file it cannot read.</summary>
    public static WavData Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a WAV file: no RIFF header");
        reader.ReadInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAV file: no WAVE tag");
        short format = 0, channels = 0, bits = 0;
        var rate = 0;
        while (stream.Position < stream.Length)
        {
            var tag = Tag(reader);
            var size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (tag == "data")
            {
                if (channels < 1) throw new InvalidDataException("WAV data before its format");
                // A streaming writer that never went back leaves the size open: the data runs to the end.
                var open = size is < 0 or int.MaxValue;
                var bytes = reader.ReadBytes(open ? (int)Math.Min(int.MaxValue, stream.Length - stream.Position) : size);
                if (!open && bytes.Length < size) throw new InvalidDataException($"WAV data cut short: {bytes.Length} of {size} bytes");
                return new WavData(Samples(bytes, format, bits), channels, rate);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException("WAV file without data");
    }

    private static float[] Samples(byte[] bytes, short format, short bits)
    {
        if (format == PcmFormat && bits == 16)
        {
            var samples = new float[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2)) / (float)short.MaxValue;
            return samples;
        }
        if (format == FloatFormat && bits == 32)
        {
            var samples = new float[bytes.Length / 4];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
            return samples;
        }
        throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported (16-bit PCM or 32-bit float)");
    }

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
