/*
 * Turns interleaved float samples into WAV bytes and back. Writing puts out a fixed 44-byte header
 * and then converts samples through a small buffer. Both ways of reading first let Data walk the
 * chunks, which leaves the stream at the first sample byte and returns the layout that Decode
 * needs. Read then loads the data in one go, while ReadMonoClip fills a clip's own memory piece by
 * piece. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Metrodrive.Engine.Audio;

/// <summary>Samples read from a WAV file: interleaved, −1 to 1.</summary>
public sealed record WavData(float[] Samples, int Channels, int SampleRate)
{
    /// <summary>
    /// Six stereo samples make 3 frames; samples left over from an incomplete frame are not
    /// counted.
    /// </summary>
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
        // The RIFF size counts what follows it: 4 bytes of WAVE, 24 of the fmt chunk and 8 of the
        // data header make 36. Four samples give 8 data bytes, a size of 44 and a file of 52
        // bytes.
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
                // NaN passes through Clamp, so it is turned into silence first. 0.5 becomes
                // 16383.5, which rounds to the even 16384.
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
        var data = Data(reader);
        var bytes = reader.ReadBytes(data.Bytes);
        // ReadBytes returns fewer bytes at the end of the stream. That is an error only when the
        // header gave a definite size.
        if (!data.Open && bytes.Length < data.Bytes) throw new InvalidDataException($"WAV data cut short: {bytes.Length} of {data.Bytes} bytes");
        var samples = new float[bytes.Length / data.SampleBytes];
        Decode(bytes, data, samples);
        return new WavData(samples, data.Channels, data.SampleRate);
    }

    /// <summary>
    /// Reads a mono file at the mixer's rate straight into a clip, a piece at a time, so its
    /// samples are never held twice; null for a file of another kind. Throws as <see cref="Read(Stream)"/>.
    /// </summary>
    public static AudioClip? ReadMonoClip(string path, string name)
    {
        using var stream = File.OpenRead(path);
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        var data = Data(reader);
        if (data.Channels != 1 || data.SampleRate != AudioClip.SampleRate) return null;
        // Rounded down to whole samples, so a full buffer never splits one: 7 bytes of 16-bit data
        // give a buffer of 6.
        var buffer = new byte[Math.Min(data.Bytes, 64 * 1024) / data.SampleBytes * data.SampleBytes];
        // The callback reads from the stream, which closes when this method returns, so it has to
        // run before then.
        return AudioClip.Written(name, data.Bytes / data.SampleBytes, samples =>
        {
            var done = 0;
            while (done < samples.Length)
            {
                var wanted = Math.Min(buffer.Length, (samples.Length - done) * data.SampleBytes);
                var read = reader.Read(buffer, 0, wanted);
                if (read == 0) break;
                var whole = read / data.SampleBytes * data.SampleBytes;
                // A read may stop inside a sample. With 4-byte samples, 7 bytes read leave 4 to
                // decode, and the stream steps back 3 so the next read starts on a sample.
                if (whole < read) stream.Seek(whole - read, SeekOrigin.Current);
                // Less than one sample is left; going round again would fetch the same bytes
                // forever.
                if (whole == 0) break;
                Decode(buffer.AsSpan(0, whole), data, samples[done..]);
                done += whole / data.SampleBytes;
            }
            if (!data.Open && done < samples.Length)
                throw new InvalidDataException($"WAV data cut short: {done * data.SampleBytes} of {data.Bytes} bytes");
        });
    }

    // Reads up to the data chunk and says what it holds; the reader is left at its first byte.
    private static DataChunk Data(BinaryReader reader)
    {
        var stream = reader.BaseStream;
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a WAV file: no RIFF header");
        reader.ReadInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAV file: no WAVE tag");
        short format = 0, channels = 0, bits = 0;
        var rate = 0;
        // Position, Length and Seek need a seekable stream. The walk ends at the data chunk, so
        // the format must come before it.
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
                // 16 bytes of the chunk are already read. The rest is skipped, with the pad byte
                // that follows an odd size: 18 skips 2 more.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (tag == "data")
            {
                // The channel count stays 0 until a fmt chunk is read, so this also refuses a
                // format that declares none.
                if (channels < 1) throw new InvalidDataException("WAV data before its format");
                if (!(format == PcmFormat && bits == 16) && !(format == FloatFormat && bits == 32))
                    throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported (16-bit PCM or 32-bit float)");
                // A streaming writer that never went back leaves the size open: the data runs to the end.
                var open = size is < 0 or int.MaxValue;
                // An open size is measured from here to the end of the stream and capped to fit an
                // int; a definite one is passed on unchecked for the callers to test.
                var bytes = open ? (int)Math.Min(int.MaxValue, stream.Length - stream.Position) : size;
                return new DataChunk(format, channels, rate, bits / 8, bytes, open);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException("WAV file without data");
    }

    /// <summary>
    /// The target needs room for the whole samples in the bytes; a trailing part of one is ignored.
    /// Dividing by 32767 mirrors Write, so full scale comes back as 1. Float samples are taken
    /// unscaled and unclamped.
    /// </summary>
    private static void Decode(ReadOnlySpan<byte> bytes, DataChunk data, Span<float> into)
    {
        var count = bytes.Length / data.SampleBytes;
        if (data.Format == PcmFormat)
        {
            for (var i = 0; i < count; i++)
                into[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]) / (float)short.MaxValue;
            return;
        }
        for (var i = 0; i < count; i++)
            into[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * 4)..]);
    }

    private readonly record struct DataChunk(short Format, short Channels, int SampleRate, int SampleBytes, int Bytes, bool Open);

    /// <summary>
    /// At the end of the stream this returns a shorter string, so an empty stream fails the RIFF
    /// test.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
