namespace Metrodrive.Game.Stations;

/// <summary>
/// What an announcement says: the phrase of the player's language (from the text files, under
/// <see cref="PhraseKey"/>) and the station's name, and the voice of each game language.
/// </summary>
public static class AnnouncementText
{
    /// <summary>The key of the words said before the station's name.</summary>
    public const string PhraseKey = "announce.next";

    private static readonly Dictionary<string, string> Voices = new(StringComparer.Ordinal)
    {
        ["CA"] = "ca", ["CAS"] = "es", ["EN"] = "en", ["RU"] = "ru", ["AL"] = "de", ["FR"] = "fr", ["EK"] = "eu", ["GL"] = "pt",
    };

    /// <summary>The language tag the synthesiser speaks for a game language; an unknown code speaks Catalan, as the texts do.</summary>
    public static string Voice(string language) => Voices.TryGetValue(language, out var voice) ? voice : "ca";

    /// <summary>The text announced for a station: the phrase and the name, or the name alone when there is no phrase.</summary>
    public static string Text(string? phrase, string station) =>
        string.IsNullOrEmpty(phrase) ? $"{station}." : $"{phrase}: {station}.";
}
