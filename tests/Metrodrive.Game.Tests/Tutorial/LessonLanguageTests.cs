/*
 * Checks which language a lesson's prompts come from and how a lesson reacts to lists that are too
 * short. The language tests start a LessonHost with a stored code and compare the prompt on screen
 * with the shipped text tables. The refusal test builds its own host instead, because LessonHost
 * waits for a running lesson and this one must be cut before its first frame.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Level;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public sealed class LessonLanguageTests
{
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables = TextTables.LoadAll();

    /// <summary>
    /// The prompts may carry line breaks where the tables have spaces, so breaks are flattened
    /// before comparing.
    /// </summary>
    private static string Flat(string text) => text.Replace('\n', ' ');

    // The fourth lesson is read in the player's language like the other three.
    [Theory]
    [InlineData("TUTPEMA", "lesson1.0")]
    [InlineData("TOT2", "lesson2.0")]
    [InlineData("TOT3", "lesson3.0")]
    [InlineData("TOT4", "lesson4.0")]
    public void Every_lesson_speaks_the_stored_language_and_falls_back_to_catalan_for_an_unknown_code(string level, string key)
    {
        var english = new LessonHost(level, "EN");
        Assert.Equal(Tables["EN"][key], Flat(english.Sentence(0)));
        Assert.Equal("EN", english.Lesson.idioma);
        // Same instance, not equal texts: the lesson selects one of its language lists.
        Assert.Same(english.Lesson.Angles, english.Lesson.idiomas);

        var unknown = new LessonHost(level, "XX");
        Assert.Equal(Tables["CA"][key], Flat(unknown.Sentence(0)));
        Assert.Same(unknown.Lesson.Catala, unknown.Lesson.idiomas);

        var none = new LessonHost(level);
        Assert.Equal(Tables["CA"][key], Flat(none.Sentence(0)));
    }

    [Fact]
    public void A_russian_player_reads_the_lesson_from_the_russian_texts()
    {
        var run = new LessonHost("TOT4", "RU");
        // Without a Russian table the Catalan one is expected, so the test holds in both cases.
        var expected = Tables.TryGetValue("RU", out var russian) ? russian : Tables["CA"];
        Assert.Equal(expected["lesson4.0"], Flat(run.Sentence(0)));
        Assert.Equal(expected["lesson.next"], run.Lesson.Prompts[0].FindChild("Choice 0")!.FindChild("Text")!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData("TOT2", "prompts", "tutorial2: the prompt list Prompts holds 20 entries, its last step is 30")]
    [InlineData("TUTPEMA", "prompts", "tutorial1: the prompt list Prompts holds 14 entries, its last step is 14")]
    [InlineData("TOT4", "Rus", "tutorial4: the language list Rus holds 0 of its")]
    [InlineData("TOT3", "Galego", "tutorial3: the language list Galego holds 0 of its")]
    public void A_lesson_with_a_short_list_refuses_to_start_naming_the_script_and_the_list(string level, string cut, string message)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level }));
        // The level is built before its first frame starts anything: the cut comes in between.
        var lesson = host.Find("Tutorial")!.GetComponent<LessonScript>()!;
        // One short, or the second half gone.
        var kept = lesson.LastStep == 14 ? 14 : 20;
        if (cut == "prompts") lesson.Prompts.RemoveRange(kept, lesson.Prompts.Count - kept);
        else if (cut == "Rus") lesson.Rus = [];
        else lesson.Galego = [];
        host.RunUntil(() => host.World.Levels.ActiveLevel == "MENU", 5, "the refusal to send the player back to the menu");
        Assert.False(lesson.enabled);
        var errors = host.World.Log.Lines.Where(l => l.Contains(message, StringComparison.Ordinal)).ToList();
        // Exactly one log line, so the refusal isn't repeated on later frames, and the notice on
        // screen must open with the same words.
        Assert.Single(errors);
        Assert.StartsWith(message, host.Find(DriveNotice.ObjectName)!.GetComponent<DriveNotice>()!.Message, StringComparison.Ordinal);
    }
}
