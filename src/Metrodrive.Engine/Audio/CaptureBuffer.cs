/*
 * Collects interleaved samples end to end in one growing array, which clearing keeps for reuse.
 */
namespace Metrodrive.Engine.Audio;

/// <summary>Everything the mixer put out while capturing, for tests and WAV dumps.</summary>
internal sealed class CaptureBuffer
{
    private float[] data = new float[AudioClip.SampleRate * 2 * 4];
    private int length;

    public bool Active { get; set; }

    /// <summary>
    /// A view, not a copy: appends after a Clear can overwrite it.
    /// </summary>
    public ReadOnlySpan<float> Samples => data.AsSpan(0, length);

    public void Clear() => length = 0;

    public void Append(ReadOnlySpan<float> interleaved)
    {
        // Doubles, or takes the exact need if larger: length 16 holding 10, plus 30, gives 40.
        if (length + interleaved.Length > data.Length)
            Array.Resize(ref data, Math.Max(data.Length * 2, length + interleaved.Length));
        interleaved.CopyTo(data.AsSpan(length));
        length += interleaved.Length;
    }
}
