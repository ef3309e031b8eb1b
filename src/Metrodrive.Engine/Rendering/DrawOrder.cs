namespace Metrodrive.Engine.Rendering;

/// <summary>
/// Where a draw item goes in the list, packed into one 128-bit number read from its top byte
/// down: sorting layer, order in layer, farther first, creation order. Sorting these small keys
/// beats moving whole items around.
/// </summary>
internal readonly struct DrawOrder
{
    private readonly ulong first;
    private readonly ulong second;

    public DrawOrder(int layer, int order, float distance, int sequence, int index)
    {
        first = (ulong)Sortable(layer) << 32 | Sortable(order);
        second = (ulong)~Sortable(distance) << 32 | Sortable(sequence);
        Index = index;
    }

    /// <summary>The item's place in the list it was gathered into.</summary>
    public int Index { get; }

    /// <summary>The key's upper half: sorting layer, then order in layer.</summary>
    public ulong High => first;

    /// <summary>The key's lower half: farther first, then creation order.</summary>
    public ulong Low => second;

    private static uint Sortable(int value) => (uint)(value ^ int.MinValue);

    // Float bits turned so that unsigned order is numeric order; NaN below everything and the two
    // zeros as one, as float comparison has them.
    private static uint Sortable(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value == 0) return 0x8000_0000;
        var bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }
}
