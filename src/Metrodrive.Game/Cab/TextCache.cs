namespace Metrodrive.Game.Cab;

/// <summary>
/// The texts of a range of whole numbers, each made the first time it is shown and kept, so a
/// display that keeps changing a figure stops allocating once it has shown each value.
/// </summary>
internal sealed class TextCache(int min, int max, Func<int, string> make)
{
    private readonly string?[] texts = new string?[max - min + 1];

    /// <summary>Makes every text of the range now, for a figure that rarely shows the same value twice.</summary>
    public TextCache MakeAll()
    {
        for (var v = min; v <= max; v++) texts[v - min] ??= make(v);
        return this;
    }

    public string Of(int value) =>
        value < min || value > max ? make(value) : texts[value - min] ??= make(value);
}
