using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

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
        var mixing = new Mixing(left, right, offset, gainLeft, gainRight, rampLeft, rampRight);
        return clip.Parts is { } parts
            ? WalkJoined(parts, clip.SampleCount, ref position, step, loop, count, ref mixing)
            : Walk(clip, ref position, step, loop, count, ref mixing);
    }

    /// <summary>
    /// Moves <paramref name="position"/> on exactly as <see cref="Render"/> would, to the last bit,
    /// without reading the clip: the frame keeps its sources' state while the samples are made later.
    /// </summary>
    public static bool Advance(AudioClip clip, ref double position, double step, bool loop, int count)
    {
        var moving = default(Moving);
        return clip.Parts is { } parts
            ? WalkJoined(parts, clip.SampleCount, ref position, step, loop, count, ref moving)
            : Walk(clip, ref position, step, loop, count, ref moving);
    }

    private static bool Walk<TReader>(AudioClip clip, ref double position, double step, bool loop, int count, ref TReader reader)
        where TReader : struct, IReader
    {
        var data = clip.Padded;
        var start = clip.Start;
        var length = clip.SampleCount;
        // Within the fast stretch a read of sample i also reads i + 1: a loop may go up to the
        // last sample (the guard after it repeats the start), a one-time clip stops one short
        // and fades its last sample into silence, a loop without guards crosses its seam the slow way.
        var fastLimit = loop && clip.Guarded ? length : length - 1;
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
                reader.Stretch(data, start, position, step, done, frames);
                position += frames * step;
                done += frames;
                continue;
            }
            // The last stretch, between the final sample and silence (or, looping, the first sample).
            if (TReader.ReadsSamples)
            {
                var fraction = (float)(position - (length - 1));
                var last = data[start + length - 1];
                reader.Edge(loop ? last + (data[start] - last) * fraction : last * (1f - fraction), done);
            }
            position += step;
            done++;
        }
        return loop || position < length;
    }

    // Part by part: within a part as any clip, and a read between a part's last sample and the
    // next takes the next part's first sample (looping, the first part's; at the end, silence),
    // just as one clip of all their samples would.
    private static bool WalkJoined<TReader>(AudioClip[] parts, int length, ref double position, double step, bool loop, int count, ref TReader reader)
        where TReader : struct, IReader
    {
        var done = 0;
        while (done < count)
        {
            if (position >= length)
            {
                if (!loop) return false;
                position %= length;
            }
            var index = 0;
            var first = 0;
            while (position >= first + parts[index].SampleCount)
            {
                first += parts[index].SampleCount;
                index++;
            }
            var part = parts[index];
            var local = position - first;
            var lastIndex = part.SampleCount - 1;
            if (local < lastIndex)
            {
                var frames = (int)Math.Min(count - done, Math.Ceiling((lastIndex - local) / step));
                reader.Stretch(part.Padded, part.Start, local, step, done, frames);
                position += frames * step;
                done += frames;
                continue;
            }
            if (TReader.ReadsSamples)
            {
                var fraction = (float)(local - lastIndex);
                var last = part.Padded[part.Start + lastIndex];
                var next = index + 1 < parts.Length ? parts[index + 1] : loop ? parts[0] : null;
                reader.Edge(next is null ? last * (1f - fraction) : last + (next.Padded[next.Start] - last) * fraction, done);
            }
            position += step;
            done++;
        }
        return loop || position < length;
    }

    private interface IReader
    {
        /// <summary>False for a walk that only moves the position on.</summary>
        static abstract bool ReadsSamples { get; }

        /// <summary>Frames from <paramref name="done"/> on, all read within a fast stretch of <paramref name="data"/>.</summary>
        void Stretch(float[] data, int start, double position, double step, int done, int frames);

        /// <summary>One frame read across the end of a clip or a part.</summary>
        void Edge(float sample, int done);
    }

    private readonly struct Mixing(float[] left, float[] right, int offset, float gainLeft, float gainRight, float rampLeft, float rampRight) : IReader
    {
        public static bool ReadsSamples => true;

        public void Stretch(float[] data, int start, double position, double step, int done, int frames) =>
            Accumulate(data, start, position, step, left, right, offset + done, frames,
                gainLeft + done * rampLeft, gainRight + done * rampRight, rampLeft, rampRight);

        public void Edge(float sample, int done)
        {
            left[offset + done] += sample * (gainLeft + done * rampLeft);
            right[offset + done] += sample * (gainRight + done * rampRight);
        }
    }

    private readonly struct Moving : IReader
    {
        public static bool ReadsSamples => false;

        public void Stretch(float[] data, int start, double position, double step, int done, int frames) { }

        public void Edge(float sample, int done) { }
    }

    /// <summary>
    /// Moves <paramref name="position"/> on by <paramref name="count"/> frames without reading the
    /// clip, as <see cref="Render"/> would; false when a clip that does not loop ran out.
    /// </summary>
    public static bool Skip(AudioClip clip, ref double position, double step, bool loop, int count)
    {
        position += count * step;
        if (position < clip.SampleCount) return true;
        if (!loop) return false;
        position %= clip.SampleCount;
        return true;
    }

    // The read position runs in 32.32 fixed point: an integer add per frame keeps the loop free of
    // float-to-int conversions. Truncating the step keeps every read at or before the true
    // position, so a stretch that the caller ends before the fast limit never reads past it.
    // Where the processor can, eight frames go at a time; the rest one by one.
    private static void Accumulate(float[] data, int start, double position, double step, float[] left, float[] right, int offset, int count,
        float gainLeft, float gainRight, float rampLeft, float rampRight)
    {
        var baseIndex = (int)position;
        var at = (long)((position - baseIndex) * FixedOne);
        var advance = (long)(step * FixedOne);
        var j = 0;
        if (Avx2.IsSupported && Fma.IsSupported && count >= 8)
            j = AccumulateWide(data, start + baseIndex, at, advance, left, right, offset, count, gainLeft, gainRight, rampLeft, rampRight);
        at += j * advance;
        ref var source = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(data), start + baseIndex);
        for (; j < count; j++, at += advance)
        {
            var whole = (nint)(at >> 32);
            var fraction = (int)((at >> 8) & 0xFFFFFF) * (1f / 16_777_216f);
            var a = Unsafe.Add(ref source, whole);
            var sample = a + (Unsafe.Add(ref source, whole + 1) - a) * fraction;
            left[offset + j] += sample * (gainLeft + j * rampLeft);
            right[offset + j] += sample * (gainRight + j * rampRight);
        }
    }

    // Eight frames a step: positions in two vectors of 64-bit fixed point, both neighbours
    // gathered, the ramped gains carried in vectors. Returns the frames done.
    private static unsafe int AccumulateWide(float[] data, int baseIndex, long at, long advance, float[] left, float[] right, int offset, int count,
        float gainLeft, float gainRight, float rampLeft, float rampRight)
    {
        var lanes = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var gainsLeft = Vector256.Create(gainLeft) + lanes * rampLeft;
        var gainsRight = Vector256.Create(gainRight) + lanes * rampRight;
        var strideLeft = Vector256.Create(rampLeft * 8);
        var strideRight = Vector256.Create(rampRight * 8);
        var low = Vector256.Create(at, at + advance, at + 2 * advance, at + 3 * advance);
        var high = low + Vector256.Create(4 * advance);
        var step = Vector256.Create(8 * advance);
        var mask = Vector256.Create(0xFFFFFFL);
        var scale = Vector256.Create(1f / 16_777_216f);
        var wide = count & ~7;
        fixed (float* samples = &data[baseIndex])
        fixed (float* outLeft = &left[offset])
        fixed (float* outRight = &right[offset])
        {
            if (advance == 1L << 32)
            {
                // At the clip's own pitch the fraction never changes and neighbours are side by
                // side: plain loads instead of gathers, the same sums.
                var whole = (int)(at >> 32);
                var fraction = Avx.ConvertToVector256Single(Vector256.Create((int)((at >> 8) & 0xFFFFFF))) * scale;
                for (var j = 0; j < wide; j += 8)
                {
                    var a = Avx.LoadVector256(samples + whole + j);
                    var b = Avx.LoadVector256(samples + whole + j + 1);
                    var sample = Fma.MultiplyAdd(b - a, fraction, a);
                    Avx.Store(outLeft + j, Fma.MultiplyAdd(sample, gainsLeft, Avx.LoadVector256(outLeft + j)));
                    Avx.Store(outRight + j, Fma.MultiplyAdd(sample, gainsRight, Avx.LoadVector256(outRight + j)));
                    gainsLeft += strideLeft;
                    gainsRight += strideRight;
                }
                return wide;
            }
            // Up to twice the clip's pitch, eight frames read within sixteen samples: two windows
            // of plain loads and a permute pick the neighbours, where gathers would fetch them.
            var windowed = advance <= 2L << 32;
            var room = data.Length - baseIndex - 17;
            var start = at;
            for (var j = 0; j < wide; j += 8, start += 8 * advance)
            {
                var fraction = Avx.ConvertToVector256Single(Pack(
                    Avx2.And(Avx2.ShiftRightLogical(low, 8), mask), Avx2.And(Avx2.ShiftRightLogical(high, 8), mask))) * scale;
                Vector256<float> a, b;
                var w0 = (int)(start >> 32);
                if (windowed && w0 <= room)
                {
                    var index = Pack(Avx2.ShiftRightLogical(low, 32), Avx2.ShiftRightLogical(high, 32)) - Vector256.Create(w0);
                    var upper = Avx2.CompareGreaterThan(index, Vector256.Create(7)).AsSingle();
                    var window = samples + w0;
                    a = Avx.BlendVariable(Avx2.PermuteVar8x32(Avx.LoadVector256(window), index), Avx2.PermuteVar8x32(Avx.LoadVector256(window + 8), index), upper);
                    b = Avx.BlendVariable(Avx2.PermuteVar8x32(Avx.LoadVector256(window + 1), index), Avx2.PermuteVar8x32(Avx.LoadVector256(window + 9), index), upper);
                }
                else
                {
                    // Frames 0, 1, 4, 5 in the lower half, 2, 3, 6, 7 in the upper: each half gathers
                    // four neighbour pairs, and unpacking the pairs puts the frames back in order.
                    var whole = Avx.Shuffle(Avx2.ShiftRightLogical(low, 32).AsSingle(), Avx2.ShiftRightLogical(high, 32).AsSingle(), 0b10_00_10_00).AsInt32();
                    var first = Avx2.GatherVector256((double*)samples, whole.GetLower(), 4).AsSingle();
                    var second = Avx2.GatherVector256((double*)samples, whole.GetUpper(), 4).AsSingle();
                    a = Avx.Shuffle(first, second, 0b10_00_10_00);
                    b = Avx.Shuffle(first, second, 0b11_01_11_01);
                }
                var sample = Fma.MultiplyAdd(b - a, fraction, a);
                Avx.Store(outLeft + j, Fma.MultiplyAdd(sample, gainsLeft, Avx.LoadVector256(outLeft + j)));
                Avx.Store(outRight + j, Fma.MultiplyAdd(sample, gainsRight, Avx.LoadVector256(outRight + j)));
                gainsLeft += strideLeft;
                gainsRight += strideRight;
                low += step;
                high += step;
            }
        }
        return wide;
    }

    // The low 32 bits of four longs from each vector, in lane order.
    private static Vector256<int> Pack(Vector256<long> first, Vector256<long> second)
    {
        var mixed = Avx.Shuffle(first.AsSingle(), second.AsSingle(), 0b10_00_10_00);
        return Avx2.Permute4x64(mixed.AsDouble(), 0b11_01_10_00).AsInt32();
    }
}
