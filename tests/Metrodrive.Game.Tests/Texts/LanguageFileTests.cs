/*
 * Checks the translation tables against the reference language: same files, same keys, same number
 * placeholders, no blank texts and no sentence left in English. The tables are loaded once and
 * shared by the tests, which only read them.
 */
using System.Text.RegularExpressions;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Texts;

public partial class LanguageFileTests
{
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables = TextTables.LoadAll();

    [Fact]
    public void Every_language_has_its_file_and_the_shipped_files_pass_the_check()
    {
        Assert.Equal(Languages.ByIndex.Select(l => l.Code).Order(), Tables.Keys.Order());
        Assert.Empty(TextTables.Errors(TextTables.DefaultFolder));
    }

    [Theory]
    [InlineData("CAS")]
    [InlineData("EN")]
    [InlineData("RU")]
    [InlineData("AL")]
    [InlineData("FR")]
    [InlineData("EK")]
    [InlineData("GL")]
    public void Every_key_is_in_every_language_with_the_same_blanks_to_fill(string code)
    {
        var reference = Tables[TextTables.Reference];
        var table = Tables[code];

        // Comes first because the loop below looks up each reference key in this table and would
        // throw on a missing one.
        Assert.Equal(reference.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in reference)
        {
            // A number the game writes into the text must have its place in every language.
            Assert.True(Blanks(text).SequenceEqual(Blanks(table[key])), $"{code} {key}: '{table[key]}' fills other blanks than '{text}'");
            Assert.False(string.IsNullOrWhiteSpace(table[key]), $"{code} {key} is blank");
        }
    }

    [Fact]
    public void No_language_keeps_a_sentence_in_English()
    {
        // A sentence of three words or more that reads the same as in English is a text nobody translated.
        foreach (var (code, table) in Tables.Where(t => t.Key != "EN"))
        {
            // Texts of one or two words may match the English, since names and short terms are
            // often the same in both.
            var untranslated = table.Where(e => Words(e.Value) >= 3 && e.Value == Tables["EN"][e.Key]).Select(e => e.Key).ToList();
            Assert.True(untranslated.Count == 0, $"{code} keeps the English of {string.Join(", ", untranslated)}");
        }
    }

    /// <summary>
    /// A piece counts as a word only with two letters or more: "Press E to open 3" gives three, as
    /// E and 3 are left out.
    /// </summary>
    private static int Words(string text) => text.Split([' ', '\n']).Count(w => w.Count(char.IsLetter) > 1);

    /// <summary>
    /// Sorted, so a translation may move its placeholders around but not drop, add or repeat one.
    /// </summary>
    private static IEnumerable<string> Blanks(string text) => Blank().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// The format is part of the match, so {0} and {0:0.0} count as different blanks.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Blank();
}
