namespace Metrodrive.Engine.Rendering;

/// <summary>
/// Named sorting layers in drawing order, back to front. The game may define its own order once
/// at start-up; an unknown name draws on <see cref="Default"/> and is reported once.
/// </summary>
public sealed class SortingLayers
{
    public const string Background = "Background";
    public const string Far = "Far";
    public const string Scenery = "Scenery";
    public const string Track = "Track";
    public const string Default = "Default";
    public const string Train = "Train";
    public const string Foreground = "Foreground";
    public const string Overlay = "Overlay";

    public static IReadOnlyList<string> StandardOrder { get; } = [Background, Far, Scenery, Track, Default, Train, Foreground, Overlay];

    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Core.EngineLog log;
    private string[] names = [];

    internal SortingLayers(Core.EngineLog log)
    {
        this.log = log;
        Define(StandardOrder);
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the order; "Default" is added at the end when missing.</summary>
    public void Define(IEnumerable<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(Default)) list.Add(Default);
        names = [.. list];
        index.Clear();
        reported.Clear();
        for (var i = 0; i < names.Length; i++) index[names[i]] = i;
    }

    public bool Contains(string name) => index.ContainsKey(name);

    /// <summary>Position in the drawing order; unknown names fall back to "Default".</summary>
    public int IndexOf(string? name)
    {
        // Renderers mostly hold the very strings the order was defined with: a few reference
        // compares before hashing the name.
        for (var k = 0; k < names.Length; k++)
            if (ReferenceEquals(names[k], name)) return k;
        if (name is not null && index.TryGetValue(name, out var i)) return i;
        if (reported.Add(name ?? "")) log.Warn($"sorting layer '{name}' is not defined; drawing on '{Default}'");
        return index[Default];
    }
}
