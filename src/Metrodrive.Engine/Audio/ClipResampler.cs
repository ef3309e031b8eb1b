namespace Metrodrive.Engine.Audio;

/// <summary>
/// Reads a clip at any pitch by linear interpolation and adds it, with a gain ramp per ear,
/// into a left and a right buffer. The hot path of the mixer: plain loops over arrays.
/// </summary>
internal static class ClipResampler
{
    private const double FixedOne = 4_294_967_296.0;

    /// <summary>
    /// Adds <paramref name="count"/> frames starting at frame <paramref name="offset"/> of
    /// <paramref name="left"/> and <paramref name="right"/>; the gain at frame j is gain + j × ramp.
    /// Returns false when a clip that does not loop ran out; <paramref name="position"/> (in clip
    /// samples) moves on.
    /// </summary>
    public static bool Render(AudioClip clip, ref double position, double step, bool loop, float[] left, float[] right, int offset, int count,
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
                Accumulate(data, position, step, left, right, offset + done, frames,
                    gainLeft + done * rampLeft, gainRight + done * rampRight, rampLeft, rampRight);
                position += frames * step;
                done += frames;
                continue;
            }
            // Only a one-time clip gets here: its last stretch, between the final sample and silence.
            var fraction = (float)(position - (length - 1));
            var sample = data[length - 1] * (1f - fraction);
            left[offset + done] += sample * (gainLeft + done * rampLeft);
            right[offset + done] += sample * (gainRight + done * rampRight);
            position += step;
            done++;
        }
        return loop || position < length;
    }

    // The read position runs in 32.32 fixed point: an integer add per frame keeps the loop free of
    // float-to-int conversions. Truncating the step keeps every read at or before the true
    // position, so a stretch that the caller ends before the fast limit never reads past it.
    private static void Accumulate(float[] data, double position, double step, float[] left, float[] right, int offset, int count,
        float gainLeft, float gainRight, float rampLeft, float rampRight)
    {
        var baseIndex = (int)position;
        var at = (long)((position - baseIndex) * FixedOne);
        var advance = (long)(step * FixedOne);
        var source = data.AsSpan(baseIndex);
        var outLeft = left.AsSpan(offset, count);
        var outRight = right.AsSpan(offset, count);
        for (var j = 0; j < outLeft.Length; j++, at += advance)
        {
            var whole = (int)(at >> 32);
            var fraction = (int)((at >> 8) & 0xFFFFFF) * (1f / 16_777_216f);
            var a = source[whole];
            var sample = a + (source[whole + 1] - a) * fraction;
            outLeft[j] += sample * (gainLeft + j * rampLeft);
            outRight[j] += sample * (gainRight + j * rampRight);
        }
    }
}
