using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Displays;

/// <summary>The texts the driver displays write themselves, by key, and the book that holds them in every language.</summary>
internal static class DisplayTexts
{
    /// <summary>The assistance panel's alert texts, by condition index.</summary>
    public static readonly IReadOnlyList<string> AlertKeys =
    [
        "alert.breaker", "alert.converter", "alert.pantograph", "alert.compressor", "alert.air",
        "alert.parkingbrake", "alert.mode", "alert.reverser", "alert.battery",
    ];

    private static readonly IReadOnlyList<string> OwnKeys =
    [
        "doorside.left", "doorside.right", "doorside.both",
        "atp.warning", "atp.warning.release", "atp.intervention", "atp.intervention.release",
        "doors.chimefirst", AnnouncementText.PhraseKey,
    ];

    private static readonly Lazy<Dictionary<string, IReadOnlyDictionary<string, string>>> Shipped = new(() => TextTables.LoadAll());

    /// <summary>The alert texts in Catalan, as the train templates carry them before the level puts them in the player's language.</summary>
    public static List<string> CatalanAlerts() => [.. AlertKeys.Select(k => Translations.Of(Shipped.Value, "CA", k))];

    /// <summary>Puts a phrase book with every key above on <paramref name="host"/>; a language without a key says it in Catalan.</summary>
    public static PhraseBook Attach(GameObject host, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        List<string> keys = [.. AlertKeys, .. OwnKeys];
        return host.AddComponent<PhraseBook>(b =>
        {
            b.keys = keys;
            foreach (var (code, _) in TextTables.Languages)
            {
                if (!tables.ContainsKey(code)) continue;
                b.languages.Add(new Phrases
                {
                    code = code,
                    texts = [.. keys.Select(k => tables[code].TryGetValue(k, out var s) ? s : Translations.Of(tables, "CA", k))],
                });
            }
        });
    }
}
