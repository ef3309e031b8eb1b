using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Interface;

/// <summary>
/// Labels whose words come from the text tables: each is made in Catalan, remembers its key, and
/// a translator attached at the end puts the whole set into the player's language.
/// </summary>
internal sealed class Captions(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
{
    private readonly List<(string Key, Text Label)> labels = [];

    /// <summary>The Catalan text of a key, the language a label shows before the translator starts.</summary>
    public string Say(string key) => Translations.Of(tables, "CA", key);

    public Text Label(GameObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = Ui.Label(parent, name, Say(key), anchor, position, size, fontSize, color);
        labels.Add((key, label));
        return label;
    }

    /// <summary>The keys and labels made so far, in order.</summary>
    public IReadOnlyList<(string Key, Text Label)> Made => labels;

    /// <summary>Puts the translator of every label made so far on <paramref name="host"/>.</summary>
    public Traductor AttachTo(GameObject host) => Translations.Attach(host, labels, tables);
}
