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
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Knee) continue;
            samples[i] = MathF.CopySign(Knee + Headroom * MathF.Tanh((magnitude - Knee) / Headroom), x);
        }
    }
}
