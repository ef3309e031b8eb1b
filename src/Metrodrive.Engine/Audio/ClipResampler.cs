namespace Metrodrive.Engine.Audio;

/// <summary>
/// Reads a clip at any pitch by linear interpolation and adds it, with a gain ramp per ear,
/// into an interleaved stereo buffer. The hot path of the mixer: plain loops over arrays.
/// </summary>
internal static class ClipResampler
{
    /// <summary>
    /// Adds <paramref name="count"/> frames starting at frame <paramref name="offset"/> of
    /// <paramref name="mix"/>. The gain at frame j is gain + j × ramp. Returns false when a clip
    /// that does not loop ran out; <paramref name="position"/> (in clip samples) moves on.
    /// </summary>
    public static bool Render(AudioClip clip, ref double position, double step, bool loop, float[] mix, int offset, int count,
        float gainLeft, float gainRight, float rampLeft, float rampRight)
    {
        var data = clip.Padded;
        var length = clip.SampleCount;
        // Within the fast stretch a read of sample i also reads i + 1: a loop may go up to the
        // last sample (the guard after it repeats the start), a one-time clip stops one short
        // and fades its last sample into silence.
        var fastLimit = loop ? length : length - 1;
        var done = 0;
        while (done < count)
        {
            if (position >= length)
            {
                if (!loop) return false;
                position %= length;
            }
            if (position < fastLimit)
            {
                var frames = (int)Math.Min(count - done, Math.Ceiling((fastLimit - position) / step));
                Accumulate(data, position, (float)step, mix, offset + done, frames,
                    gainLeft + done * rampLeft, gainRight + done * rampRight, rampLeft, rampRight);
                position += frames * step;
                done += frames;
                continue;
            }
            // Only a one-time clip gets here: its last stretch, between the final sample and silence.
            var fraction = (float)(position - (length - 1));
            var sample = data[length - 1] * (1f - fraction);
            var m = (offset + done) * 2;
            mix[m] += sample * (gainLeft + done * rampLeft);
            mix[m + 1] += sample * (gainRight + done * rampRight);
            position += step;
            done++;
        }
        if (position >= length && !loop) return false;
        return true;
    }

    // Every frame works from its own offset (no running sums), so the iterations do not wait
    // on each other.
    private static void Accumulate(float[] data, double position, float step, float[] mix, int offset, int count,
        float gainLeft, float gainRight, float rampLeft, float rampRight)
    {
        var baseIndex = (int)position;
        var baseFraction = (float)(position - baseIndex);
        var output = mix.AsSpan(offset * 2, count * 2);
        var source = data.AsSpan(baseIndex);
        for (var j = 0; j < count; j++)
        {
            var at = baseFraction + j * step;
            var whole = (int)at;
            var fraction = at - whole;
            var a = source[whole];
            var sample = a + (source[whole + 1] - a) * fraction;
            output[2 * j] += sample * (gainLeft + j * rampLeft);
            output[2 * j + 1] += sample * (gainRight + j * rampRight);
        }
    }
}
