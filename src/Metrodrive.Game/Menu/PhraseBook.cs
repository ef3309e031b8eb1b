using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

/// <summary>The texts of one language, in the order of the book's keys.</summary>
[LevelRecord]
public sealed class Phrases
{
    /// <summary>Language code, as the stored language preference names it.</summary>
    public string code = "";

    public List<string> texts = [];
}

/// <summary>
/// Texts a display writes itself (rather than labels the translator fills), looked up by key in
/// the player's language: the stored one, Catalan when none is stored or the stored one has no texts.
/// </summary>
public sealed class PhraseBook : Component
{
    private const string Fallback = "CA";

    /// <summary>Level data: the keys, in the order of every language's texts.</summary>
    public List<string> keys = [];

    /// <summary>Level data: the texts of each language.</summary>
    public List<Phrases> languages = [];

    [NotCopied] private Phrases? chosen;

    /// <summary>The text of <paramref name="key"/>, or the key itself when no language has it.</summary>
    public string Say(string key)
    {
        var i = keys.IndexOf(key);
        if (i < 0) return key;
        var texts = Chosen()?.texts;
        return texts is not null && i < texts.Count ? texts[i] : key;
    }

    public bool Knows(string key) => keys.Contains(key);

    private Phrases? Chosen()
    {
        if (chosen is not null) return chosen;
        var code = GameObject.World is { } world && world.Prefs.HasKey(Traductor.LanguageKey) ? world.Prefs.GetString(Traductor.LanguageKey) : Fallback;
        chosen = languages.Find(l => l.code == code) ?? languages.Find(l => l.code == Fallback) ?? (languages.Count > 0 ? languages[0] : null);
        return chosen;
    }
}
