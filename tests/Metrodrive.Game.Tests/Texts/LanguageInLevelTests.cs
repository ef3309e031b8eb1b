/*
 * Checks that the chosen language reaches what the player sees and hears, by running the game
 * without a window and comparing its labels and spoken phrases with the text tables. Say gives the
 * expected wording, so the tests hold no translations of their own. The level tests build a
 * HeadlessHost, store the language code, and only then run frames, because the level takes its
 * language up as it starts. The menu tests hand their preferences to MenuHost and then press the
 * menu's own operations.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Speech;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Menu;

namespace Metrodrive.Game.Tests.Texts;

public class LanguageInLevelTests
{
    /// <summary>
    /// The outer key is the language code in capitals, such as "CA", and the inner one names the
    /// text. The tests share this one set and only read it.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables = TextTables.LoadAll();

    private static string Say(string code, string key) => Tables[code][key];

    [Fact]
    public void German_stored_shows_German_on_the_desk_the_panel_and_the_drive_statistics_of_a_line()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Full }));
        host.World.Prefs.SetString(Traductor.LanguageKey, "AL");
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 3, "the train");
        host.RunSeconds(2);
        // Only destroyed objects are left out and nothing asks whether a panel is open, so the
        // pause title is expected here before the pause panel has been shown.
        var texts = host.World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<Text>()).Select(t => t.text).ToHashSet();
        Assert.Contains(Say("AL", "desk.key"), texts);
        Assert.Contains(Say("AL", "loading.status"), texts);
        Assert.Contains(Say("AL", "pause.title"), texts);
        Assert.DoesNotContain(Say("CA", "desk.key"), texts);

        var pause = host.Find("HUD")!.GetComponent<pause>()!;
        host.Press("escape");
        host.RunUntil(() => pause.active, seconds: 3, "the pause panel");
        // The statistics are reached from the open pause panel, so each panel is waited for before
        // the next action.
        pause.commute2();
        host.RunUntil(() => pause.active2, seconds: 3, "the statistics panel");

        // Distance and time are compared by their beginning because their last figures depend on
        // how the run went, while no stop or passenger can have been counted yet. The time entry
        // is followed directly by its figures, with no space added between them.
        Assert.StartsWith(Say("AL", "stats.distance") + " ", pause.Tdistancia!.text, StringComparison.Ordinal);
        Assert.Equal(Say("AL", "stats.stops") + " 0", pause.Tparades!.text);
        Assert.Equal(Say("AL", "stats.passengers") + " 0", pause.Tpassatgers!.text);
        Assert.StartsWith(Say("AL", "stats.time") + "0h 0m ", pause.Ttemps!.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stands in for the speech engine: it records what it is asked to say and returns null, so no
    /// sound is made.
    /// </summary>
    private sealed class HeardSpeech : ISpeechSynthesiser
    {
        /// <summary>
        /// The queue is concurrent because phrases are added outside the frame loop while the test
        /// polls the count.
        /// </summary>
        public ConcurrentQueue<(string Language, string Text)> Heard { get; } = new();

        public AudioClip? Synthesise(string language, string text)
        {
            Heard.Enqueue((language, text));
            return null;
        }
    }

    /// <summary>
    /// Each row pairs the game's own code with the language the synthesiser must be asked for,
    /// which can differ: EK is spoken as "eu". Null stores no preference at all and must end in
    /// Catalan.
    /// </summary>
    [Theory]
    [InlineData("RU", "ru")]
    [InlineData("EK", "eu")]
    [InlineData(null, "ca")]
    public void The_announcements_say_the_phrase_of_the_players_language_before_each_name(string? code, string voice)
    {
        var speech = new HeardSpeech();
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Full }), new HostOptions { Speech = speech });
        if (code is not null) host.World.Prefs.SetString(Traductor.LanguageKey, code);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 3, "the train");
        // Empty names are dropped because one phrase is awaited for each name that has letters.
        var names = host.Find("Tren")!.GetComponentInChildren<megafonia>()!.noms.Where(n => n.Length > 0).ToList();
        // The voice works off the frame loop.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (speech.Heard.Count < names.Count && waited.Elapsed < TimeSpan.FromSeconds(30)) host.RunFrames(1);

        var heard = speech.Heard.ToList();
        // A phrase is the announcement, ": ", the name and one closing character. Adding 2 skips
        // the colon and space, and ^1 drops the last character: "Abc: Nom." with a three-letter
        // announcement is cut from 5 and leaves "Nom". Both sides are sorted, so the order of
        // synthesis does not matter.
        Assert.Equal(names.Order(StringComparer.Ordinal), heard.Select(h => h.Text).Order(StringComparer.Ordinal).Select(t => t[(Say(code ?? "CA", "announce.next").Length + 2)..^1]));
        Assert.All(heard, h => Assert.Equal(voice, h.Language));
        Assert.All(heard, h => Assert.StartsWith(Say(code ?? "CA", "announce.next") + ": ", h.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void The_carousel_walks_the_eight_languages_in_order_with_flag_name_and_control_texts_and_stops_at_both_ends()
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "CA");
        });
        var m = h.Menu;
        // Written out by hand, so that a changed order in the carousel fails here instead of
        // changing the expectation with it.
        string[] order = ["CA", "CAS", "EK", "GL", "EN", "RU", "AL", "FR"];
        // One step of the carousel has to update the menu's code, the stored preference, both
        // names, both flags and the control texts together. The same index is used for
        // Languages.ByIndex and m.idiomes, so the two lists must keep the same order.
        void Shows(string code)
        {
            var index = Languages.IndexOf(code);
            Assert.Equal(code, m.idioma);
            Assert.Equal(code, h.World.Prefs.GetString(Traductor.LanguageKey));
            Assert.Equal(Languages.ByIndex[index].Name, m.llengua0!.text);
            Assert.Equal(Languages.ByIndex[index].Name, m.llengua1!.text);
            Assert.Same(m.idiomes[index].foto, m.flag!.sprite);
            Assert.Same(m.idiomes[index].foto, m.flag2!.sprite);
            Assert.Equal(Say(code, "menu.controls1"), m.control1!.text);
            Assert.Equal(Say(code, "menu.controls2"), m.control2!.text);
        }

        // CA is the first entry, so a step to the left must stay there and not wrap round to FR.
        m.LANleft();
        Shows("CA");
        foreach (var code in order.Skip(1))
        {
            m.LANright();
            Shows(code);
        }
        // Seven steps have led from CA to FR, and an eighth must change nothing.
        m.LANright();
        Shows("FR");
        // Eight different pictures are needed for the flag checks above to tell the languages
        // apart.
        Assert.Equal(8, m.idiomes.Select(l => l.foto).Distinct().Count());
    }

    [Theory]
    [InlineData("RU")]
    [InlineData("EK")]
    public void The_menu_texts_made_with_figures_or_kept_for_later_are_in_the_chosen_language(string code)
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", code);
        });
        var all = h.World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<Text>()).ToList();

        var figures = all.Where(t => t.GameObject.Name == "Figures").Select(t => t.text).ToList();
        Assert.Equal(4, figures.Count);
        // Regex.Escape puts a backslash before "{" and "." but leaves "}" alone, so the
        // placeholders are searched for in that escaped form. {0} then accepts a whole number such
        // as 12, and {1:0.0} one with a single decimal such as 3.4. The anchors make the whole
        // label match.
        var pattern = "^" + Regex.Escape(Say(code, "menu.stationsandkm")).Replace(@"\{0}", @"\d+").Replace(@"\{1:0\.0}", @"\d+\.\d") + "$";
        Assert.All(figures, f => Assert.Matches(pattern, f));
        Assert.Contains(Say(code, "menu.custom.sub"), all.Select(t => t.text));
        Assert.Contains(Say(code, "loading.status"), all.Select(t => t.text));

        var reset = h.World.Objects.First(o => o.Name == "Reset" && !o.IsDestroyed).GetComponent<ResetProgress>()!;
        reset.Press();
        // This text is set by the press, so it shows that wording produced after the menu was
        // built follows the language too.
        Assert.Equal(Say(code, "menu.reset.confirm"), reset.label!.text);
    }
}
