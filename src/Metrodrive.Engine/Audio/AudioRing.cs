namespace Metrodrive.Engine.Audio;

/// <summary>
/// Interleaved stereo frames between the mixer (written once per game frame) and the device
/// (read by the executable, possibly from its own thread). When the reader falls behind, the
/// oldest frames go so the delay stays bounded.
/// </summary>
internal sealed class AudioRing(int capacityFrames)
{
    private readonly float[] data = new float[capacityFrames * 2];
    private readonly Lock gate = new();
    private int start;
    private int count;

    public int CapacityFrames => capacityFrames;

    public int Count
    {
        get
        {
            lock (gate) return count / 2;
        }
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        lock (gate)
        {
            if (interleaved.Length > data.Length) interleaved = interleaved[^data.Length..];
            var overflow = count + interleaved.Length - data.Length;
            if (overflow > 0)
            {
                start = (start + overflow) % data.Length;
                count -= overflow;
            }
            var end = (start + count) % data.Length;
            var first = Math.Min(interleaved.Length, data.Length - end);
            interleaved[..first].CopyTo(data.AsSpan(end));
            interleaved[first..].CopyTo(data);
            count += interleaved.Length;
        }
    }

    /// <summary>Copies up to the span's length of frames and silences the rest; returns the frames copied.</summary>
    public int Read(Span<float> interleaved)
    {
        lock (gate)
        {
            var take = Math.Min(count, interleaved.Length & ~1);
            var first = Math.Min(take, data.Length - start);
            data.AsSpan(start, first).CopyTo(interleaved);
            data.AsSpan(0, take - first).CopyTo(interleaved[first..]);
            interleaved[take..].Clear();
            start = (start + take) % data.Length;
            count -= take;
            return take / 2;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            start = 0;
            count = 0;
        }
    }
}
