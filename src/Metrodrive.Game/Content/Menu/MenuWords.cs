using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using UiText = Metrodrive.Engine.UI.Text;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// The menu's translated labels, each with its text key; the statistics captions and the
/// passengers word sit at the indices the menu's translator fills with numbers.
/// </summary>
internal sealed class MenuWords(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
{
    /// <summary>Translator indices: the four stored totals' captions and the word after the 5000's threshold.</summary>
    public const int Passengers = 28, Distance = 29, TimePlayed = 30, Stops = 31, PassengersWord = 33;

    private const int FixedEnd = 34;

    private readonly List<(string Key, UiText Label)> general = [];
    private readonly Dictionary<int, (string Key, UiText Label)> fixedSlots = [];
    private readonly Dictionary<UiText, Func<string, string>> shapes = [];

    /// <summary>The language the labels are written in until one is applied.</summary>
    public const string Authored = "EN";

    public string this[string key] => Translations.Of(tables, Authored, key);

    /// <summary>The text of a key in one language.</summary>
    public string In(string code, string key) => Translations.Of(tables, code, key);

    public UiText Add(string key, UiText label)
    {
        label.text = this[key];
        general.Add((key, label));
        return label;
    }

    /// <summary>A label whose text is the key's with this label's own figures put in, in every language.</summary>
    public UiText AddShaped(string key, UiText label, Func<string, string> shape)
    {
        Add(key, label);
        label.text = shape(label.text);
        shapes[label] = shape;
        return label;
    }

    public UiText At(int index, string key, UiText label)
    {
        label.text = this[key];
        fixedSlots[index] = (key, label);
        return label;
    }

    /// <summary>Puts the translator on the menu object: general labels fill the free indices around the fixed ones.</summary>
    public Traductor Attach(GameObject host)
    {
        var ordered = new List<(string, UiText)>();
        var next = 0;
        for (var i = 0; next < general.Count || i < FixedEnd; i++)
        {
            if (fixedSlots.TryGetValue(i, out var slot)) ordered.Add(slot);
            else if (next < general.Count) ordered.Add(general[next++]);
            else ordered.Add(Blank(host, i));
        }
        var translator = Translations.Attach(host, ordered, tables);
        translator.ismenu = true;
        for (var i = 0; i < translator.Texts.Count; i++)
        {
            if (!shapes.TryGetValue(translator.Texts[i], out var shape)) continue;
            foreach (var (code, _) in TextTables.Languages)
                if (translator.ListFor(code) is { } texts && i < texts.Count) texts[i] = shape(texts[i]);
        }
        return translator;
    }

    // An index nothing shows: an empty label keeps the fixed indices where the translator expects them.
    private static (string, UiText) Blank(GameObject host, int i)
    {
        var label = host.CreateChild($"Unused text {i}").AddComponent<UiText>();
        label.enabled = false;
        return ($"menu.unused{i}", label);
    }
}
