using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// Keeps a loud sum within −1 to 1 without the harsh edge of a hard clip: linear up to the
/// knee, then a smooth bend that never reaches full scale.
/// </summary>
internal static class SoftClip
{
    public const float Knee = 0.75f;
    private const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var knee = Vector256.Create(Knee);
            ref var first = ref MemoryMarshal.GetReference(samples);
            for (; i + Vector256<float>.Count <= samples.Length; i += Vector256<float>.Count)
            {
                var x = Vector256.LoadUnsafe(ref first, (nuint)i);
                var magnitude = Vector256.Abs(x);
                var loud = Vector256.GreaterThan(magnitude, knee);
                if (loud == Vector256<float>.Zero) continue;
                Vector256.ConditionalSelect(loud, Bend(x, magnitude), x).StoreUnsafe(ref first, (nuint)i);
            }
        }
        for (; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Knee) continue;
            samples[i] = MathF.CopySign(Knee + Headroom * MathF.Tanh((magnitude - Knee) / Headroom), x);
        }
    }

    // tanh as a rational function (a Padé approximant, within 1e-4 of it up to 5, where it meets
    // 1 and is held there): a few products and one division instead of an exponential.
    private static Vector256<float> Bend(Vector256<float> x, Vector256<float> magnitude)
    {
        var t = Vector256.Min((magnitude - Vector256.Create(Knee)) * (1f / Headroom), Vector256.Create(TanhLimit));
        var t2 = t * t;
        var numerator = t * (Vector256.Create(135135f) + t2 * (Vector256.Create(17325f) + t2 * (Vector256.Create(378f) + t2)));
        var denominator = Vector256.Create(135135f) + t2 * (Vector256.Create(62370f) + t2 * (Vector256.Create(3150f) + t2 * 28f));
        var tanh = Vector256.Min(numerator / denominator, Vector256<float>.One);
        var bent = Vector256.Create(Knee) + tanh * Headroom;
        var sign = Vector256.Create(-0f);
        return (bent & ~sign) | (x & sign);
    }

    private const float TanhLimit = 4.97f;
}
