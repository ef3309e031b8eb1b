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
        Array.Clear(counts);
        foreach (var key in keys)
            for (var b = 0; b < Bytes; b++) counts[b * 256 + key.Byte(b)]++;

        Span<DrawOrder> from = keys;
        Span<DrawOrder> to = scratch.AsSpan(0, keys.Length);
        for (var b = 0; b < Bytes; b++)
        {
            var count = counts.AsSpan(b * 256, 256);
            if (count[from[0].Byte(b)] == keys.Length) continue;
            var start = 0;
            for (var i = 0; i < 256; i++)
            {
                var n = count[i];
                count[i] = start;
                start += n;
            }
            foreach (var key in from) to[count[key.Byte(b)]++] = key;
            var swap = from;
            from = to;
            to = swap;
        }
        if (from != keys) from.CopyTo(keys);
    }
}
