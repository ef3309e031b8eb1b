namespace Metrodrive.Game.Stations;

/// <summary>What an announcement says in each of the game's languages, and the voice that says it.</summary>
public static class AnnouncementText
{
    private static readonly Dictionary<string, (string Voice, string Phrase)> Languages = new(StringComparer.Ordinal)
    {
        ["CA"] = ("ca", "Propera estació"),
        ["CAS"] = ("es", "Próxima estación"),
        ["EN"] = ("en", "Next station"),
        ["RU"] = ("ru", "Следующая станция"),
        ["AL"] = ("de", "Nächste Station"),
        ["FR"] = ("fr", "Prochaine station"),
        ["EK"] = ("eu", "Hurrengo geltokia"),
        ["GL"] = ("pt", "Seguinte estación"),
    };

    /// <summary>The language tag the synthesiser speaks for a game language; an unknown code speaks English.</summary>
    public static string Voice(string language) => Languages.TryGetValue(language, out var l) ? l.Voice : "en";

    /// <summary>The text announced for a station in a language; an unknown code speaks English.</summary>
    public static string Text(string language, string station) =>
        $"{(Languages.TryGetValue(language, out var l) ? l.Phrase : Languages["EN"].Phrase)}: {station}.";
}
