using Metrodrive.Engine.Core;
using Metrodrive.Game.Menu;
using UiText = Metrodrive.Engine.UI.Text;

namespace Metrodrive.Game.Content.Texts;

/// <summary>Puts a translator on an object and fills its lists from the text tables, one entry per managed label.</summary>
public static class Translations
{
    public static Traductor Attach(GameObject host, IReadOnlyList<(string Key, UiText Label)> labels, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        return host.AddComponent<Traductor>(t =>
        {
            t.Texts = [.. labels.Select(l => l.Label)];
            foreach (var (code, _) in TextTables.Languages)
            {
                if (!tables.TryGetValue(code, out var table)) continue;
                // A key the language lacks keeps the label's own text.
                List<string> texts = [.. labels.Select(l => table.TryGetValue(l.Key, out var s) ? s : l.Label.text)];
                switch (code)
                {
                    case "CA": t.Catala = texts; break;
                    case "CAS": t.Catstella = texts; break;
                    case "EN": t.Angles = texts; break;
                    case "RU": t.Rus = texts; break;
                    case "AL": t.Alemany = texts; break;
                    case "FR": t.Frances = texts; break;
                    case "EK": t.Euskera = texts; break;
                    case "GL": t.Galego = texts; break;
                }
            }
        });
    }

    /// <summary>The text of a key in one language, or the key itself when the table lacks it.</summary>
    public static string Of(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, string code, string key) =>
        tables.TryGetValue(code, out var table) && table.TryGetValue(key, out var s) ? s : key;
}
