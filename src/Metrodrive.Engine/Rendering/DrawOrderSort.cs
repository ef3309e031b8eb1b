namespace Metrodrive.Engine.Rendering;

/// <summary>
/// Sorts draw keys a byte at a time, least significant first. Comparison sorts of thousands of
/// sprites spend their time on mispredicted branches; this is a few straight passes, and a byte
/// every key shares (most of them: few layers, few orders) costs no pass at all.
/// </summary>
internal sealed class DrawOrderSort
{
    private const int Bytes = 16;
    private readonly int[] counts = new int[Bytes * 256];
    private DrawOrder[] scratch = [];

    /// <summary>Sorts <paramref name="keys"/> in place; equal keys keep their order.</summary>
    public void Sort(Span<DrawOrder> keys)
    {
        if (keys.Length < 2) return;
        if (scratch.Length < keys.Length) scratch = new DrawOrder[Math.Max(keys.Length, scratch.Length * 2)];
        Count(keys);

        Span<DrawOrder> from = keys;
        Span<DrawOrder> to = scratch.AsSpan(0, keys.Length);
        for (var b = 0; b < Bytes; b++)
        {
            var count = counts.AsSpan(b * 256, 256);
            var high = b >= 8;
            var shift = (b & 7) * 8;
            if (count[Digit(from[0], high, shift)] == keys.Length) continue;
            var start = 0;
            for (var i = 0; i < 256; i++)
            {
                var n = count[i];
                count[i] = start;
                start += n;
            }
            // One loop per half of the key, so the pass does not ask which half in every step.
            if (high)
                foreach (var key in from) to[count[(int)(key.High >> shift) & 0xFF]++] = key;
            else
                foreach (var key in from) to[count[(int)(key.Low >> shift) & 0xFF]++] = key;
            var swap = from;
            from = to;
            to = swap;
        }
        if (from != keys) from.CopyTo(keys);
    }

    // Every byte's histogram in one read of the keys.
    private void Count(ReadOnlySpan<DrawOrder> keys)
    {
        Array.Clear(counts);
        var c = counts.AsSpan();
        foreach (var key in keys)
        {
            var low = key.Low;
            var high = key.High;
            for (var b = 0; b < 8; b++)
            {
                c[b * 256 + ((int)(low >> (b * 8)) & 0xFF)]++;
                c[(b + 8) * 256 + ((int)(high >> (b * 8)) & 0xFF)]++;
            }
        }
    }

    private static int Digit(in DrawOrder key, bool high, int shift) => (int)((high ? key.High : key.Low) >> shift) & 0xFF;
}
