/*
 * Checks what the menu makes of its stored preferences: at a first run, after a reset, with
 * damaged or unknown values and after the hidden tap codes. Tests seed values through MenuHost's
 * callback or a preferences file and read them back from the world's Prefs, often with -1 as the
 * default so that a stored 0 can be told from a missing key. Tests that span two starts give both
 * hosts the same file and must Flush before the second one is built. The warm-up test does without
 * MenuHost and runs a HeadlessHost from its start level.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public class MenuPreferenceTests
{
    /// <summary>
    /// Keys of the four running totals, which are read as floats; the first run and the reset must
    /// both leave them stored as 0.
    /// </summary>
    private static readonly string[] Totals = ["temps", "passatgers", "distancia", "parades"];

    [Fact]
    public void A_fresh_install_shows_the_first_run_screen_again_until_it_is_confirmed()
    {
        // The Guid gives each run its own file, so the first host really starts with nothing
        // stored.
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-fresh-{Guid.NewGuid():N}.json");
        var first = new MenuHost(prefsFile: file);
        Assert.True(first.Menu.Firstscreen!.ActiveSelf);
        Assert.Equal(0, first.World.Prefs.GetInt("startnew", -1));
        Assert.Equal(0, first.World.Prefs.GetInt("m120", -1));
        Assert.Equal(1, first.World.Prefs.GetInt("light"));
        Assert.All(Totals, k => Assert.Equal(0f, first.World.Prefs.GetFloat(k, -1)));
        // Writes the first start's values out for the second host. startnew is still 0 there
        // because nobody confirmed the screen, so it has to appear again.
        first.World.Prefs.Flush();

        var again = new MenuHost(prefsFile: file);
        Assert.True(again.Menu.Firstscreen!.ActiveSelf);
    }

    [Fact]
    public void The_menus_double_toggle_leaves_suspension_and_cameras_off_when_never_stored_and_the_controller_as_stored()
    {
        // The two controller keys are seeded to disagree, joystick 0 against joy 1; after the
        // start both read 0, so joystick decides. bota and mir are left out to show that the start
        // stores a 0 for each.
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetInt("joystick", 0);
            p.SetInt("joy", 1);
        });
        var prefs = h.World.Prefs;
        Assert.Equal(0, prefs.GetInt("bota", -1));
        Assert.Equal(0, prefs.GetInt("mir", -1));
        Assert.Equal(0, prefs.GetInt("joy", -1));
        Assert.Equal(0, prefs.GetInt("joystick", -1));
        Assert.Equal(0, h.Menu.joystick);
        Assert.True(h.Menu.autostart);
        Assert.False(h.Menu.semiautostart);
    }

    [Fact]
    public void A_reset_request_clears_progress_and_settings_and_shows_the_first_run_screen()
    {
        var h = new MenuHost(p =>
        {
            // A stored 2 asks for the reset, which the menu carries out while starting and then
            // sets back to 0.
            p.SetInt("startnew", 2);
            p.SetFloat("distancia", 90000);
            p.SetFloat("temps", 500);
            p.SetInt("T2", 1);
            p.SetString("idiomes", "CA");
            p.SetInt("light", 2);
            p.SetInt("mir", 1);
            p.SetFloat("volum", 0.4f);
        });
        var prefs = h.World.Prefs;
        Assert.True(h.Menu.Firstscreen!.ActiveSelf);
        Assert.Equal(0, prefs.GetInt("startnew", -1));
        Assert.All(Totals, k => Assert.Equal(0f, prefs.GetFloat(k, -1)));
        // Tutorial flag and language are removed altogether, unlike the totals, which are put back
        // as 0, and light, which returns to 1.
        Assert.False(prefs.HasKey("T2"));
        Assert.False(prefs.HasKey("idiomes"));
        Assert.Equal(1, prefs.GetInt("light"));
        // The stored 90000 lies above the 50000 this series needs, so a false flag shows that the
        // unlocks were worked out from the cleared totals.
        Assert.False(h.Menu.ulock3);
        Assert.Equal(0.4f, prefs.GetFloat("volum"));
        // Untouched by the reset, turned by the double toggle as at every start.
        Assert.Equal(1, prefs.GetInt("mir"));
    }

    [Fact]
    public void The_statistics_reset_asks_twice_then_the_menu_starts_again_from_the_first_run()
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetFloat("parades", 40);
        });
        h.Menu.UIFWD(menu.StatisticsPage);
        h.Settle();
        // The first click only asks, so the 40 stops are still stored; the second one clears them.
        h.Click("Page 7/Reset");
        Assert.Equal(40f, h.World.Prefs.GetFloat("parades"));
        h.Click("Page 7/Reset");
        // The restart needs frames to run before the first-run screen can be looked for.
        h.Host.RunFrames(2);
        Assert.True(h.Menu.Firstscreen!.ActiveSelf);
        Assert.Equal(0f, h.World.Prefs.GetFloat("parades"));
    }

    /// <summary>
    /// Summing each row gives 7 for joy, 11 for reset, 13 for unlock and 2 for a total that does
    /// nothing.
    /// </summary>
    public static TheoryData<int[], string> Codes => new()
    {
        { [1, 2, 2, 2], "joy" },
        { [2, 2, 2, 2, 2, 1], "reset" },
        { [2, 2, 2, 2, 2, 2, 1], "unlock" },
        { [1, 1], "nothing" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_hidden_tap_code_does_what_its_total_names_and_starts_counting_again(int[] taps, string effect)
    {
        // Seeds keys for the reset to remove; without them, a missing key would prove nothing.
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetFloat("distancia", 10);
            p.SetInt("bota", 1);
            p.SetInt("m120", 1);
        });
        foreach (var tap in taps) h.Click(tap == 1 ? "Logo/Pin1" : "Logo/Pin2");
        h.Click("Name/PinC");
        var prefs = h.World.Prefs;
        // PinC acts on the total and leaves it at 0, also when the total matched no code, so the
        // next attempt starts afresh.
        Assert.Equal(0, h.Menu.pin);
        Assert.Equal(effect == "joy" ? 1 : 0, prefs.GetInt("joy"));
        // Comparing with the expected effect checks both directions: the reset removes all four
        // keys, and after any other code at least one of them remains.
        Assert.Equal(effect == "reset", !prefs.HasKey("distancia") && !prefs.HasKey("startnew") && !prefs.HasKey("m120") && !prefs.HasKey("bota"));
        // The unlock works by storing totals just beyond what the series need, such as 2501
        // passengers where 2000 must be exceeded.
        Assert.Equal(effect == "unlock", prefs.GetFloat("distancia") == 150001 && prefs.GetFloat("parades") == 200 && prefs.GetFloat("passatgers") == 2501);
        // The reset is not a full wipe: joy and mir are still stored afterwards.
        if (effect == "reset") Assert.True(prefs.HasKey("joy") && prefs.HasKey("mir"));
    }

    [Fact]
    public void After_the_hidden_unlock_every_series_is_open_at_the_next_start()
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-unlock-{Guid.NewGuid():N}.json");
        var h = new MenuHost(p => p.SetInt("startnew", 1), file);
        // Sets the total directly instead of tapping it in. The series flags are then read from a
        // second host, because it is the next start that works them out from the stored totals.
        h.Menu.pin = menu.PinUnlock;
        h.Menu.pinC();
        h.World.Prefs.Flush();
        var next = new MenuHost(prefsFile: file);
        var m = next.Menu;
        Assert.True(m.ulock3 && m.ulock3o && m.ulock2N && m.ulock5 && m.ulock7N && m.ulock8N);
    }

    [Fact]
    public void An_unknown_stored_language_is_read_as_the_menus_own_so_the_arrows_move_again()
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "XX");
        });
        Assert.Equal("EN", h.Menu.idioma);
        // The bad value must be reported exactly once, by name, and the menu falls back to EN.
        Assert.Single(h.World.Log.Lines, l => l.Contains("'XX'", StringComparison.Ordinal));
        // Moving on from EN gives RU, which shows that the fallback has a real place in the
        // language order.
        h.Menu.LANright();
        Assert.Equal("RU", h.Menu.idioma);
        Assert.Equal("RU", h.World.Prefs.GetString("idiomes"));
        Assert.Equal("Русский", h.Menu.llengua1!.text);
    }

    [Fact]
    public void Damaged_stored_values_read_as_nothing_stored_or_are_clamped_one_line_each_and_never_show_as_not_a_number()
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-bad-{Guid.NewGuid():N}.json");
        // Mixes wrong types, such as passatgers as an int and startnew as a string, with values
        // out of range, such as a distance of -5 and a volume of 7. FR is the one sound entry.
        File.WriteAllText(file, """
            {
              "version": 1,
              "int": { "passatgers": 3, "T1": 5, "joystick": -1, "mir": 2 },
              "float": { "distancia": -5, "parades": 1e30, "temps": 3e38, "light": 1.5, "volum": 7 },
              "string": { "startnew": "one", "idiomes": "FR" }
            }
            """);
        var h = new MenuHost(prefsFile: file);
        var prefs = h.World.Prefs;
        var m = h.Menu;
        // The two oversized totals are cut to MaxTotal, while the negative one and the one of the
        // wrong type count as 0.
        Assert.Equal([PreferenceGuard.MaxTotal, 0, 0, PreferenceGuard.MaxTotal], m.dades);
        Assert.Equal(0f, prefs.GetFloat("distancia", -1));
        Assert.Equal(0f, prefs.GetFloat("passatgers", -1));
        Assert.Equal(1, prefs.GetInt("light"));
        Assert.Equal(1f, prefs.GetFloat("volum"));
        // A flag of 5 is not taken as set but reads as 0, whereas the joystick's -1 ends up as 1.
        Assert.Equal(0, m.Bools[0].variable);
        Assert.Equal(1, m.joystick);
        Assert.True(m.Firstscreen!.ActiveSelf);
        Assert.Equal("FR", m.idioma);
        // Each damaged key gives one log line, not one per read. idiomes is not listed because FR
        // is accepted.
        foreach (var key in new[] { "passatgers", "T1", "joystick", "mir", "distancia", "parades", "temps", "light", "volum", "startnew" })
            Assert.Single(h.World.Log.Lines, l => l.Contains($"stored '{key}'", StringComparison.Ordinal));
        var translator = m.GetComponent<Traductor>()!;
        // Entries 28 to 31 are the statistics captions, where an unclamped total could surface as
        // text that is no number.
        for (var i = 28; i <= 31; i++)
        {
            Assert.DoesNotContain("NaN", translator.TextAt(i), StringComparison.Ordinal);
            Assert.DoesNotContain("∞", translator.TextAt(i), StringComparison.Ordinal);
        }
        // A minus sign in a progress label would mean that the negative distance had got through.
        Assert.All(new[] { m.tulock3, m.tulock5, m.tulock8N }, t => Assert.DoesNotContain("-", t!.text, StringComparison.Ordinal));
    }

    [Fact]
    public void The_warm_up_level_started_on_its_own_returns_to_the_menu_instead_of_closing_the_game()
    {
        var host = new HeadlessHost(new MetrodriveGame { StartLevel = "firstload" });
        // The warm-up level goes through the line JOC first and only then to the menu, so both are
        // awaited in that order.
        host.RunUntil(() => host.World.Levels.ActiveLevel == "JOC", 3, "the first line to be loaded");
        host.RunUntil(() => host.World.Levels.ActiveLevel == "MENU", 8, "the menu");
        Assert.False(host.World.QuitRequested);
        // Runs on for two seconds so that a late quit or a second carrier would show in the counts
        // of living objects.
        host.RunSeconds(2);
        Assert.Single(host.World.Objects, o => o.Name == slave.ObjectName && !o.IsDestroyed);
        Assert.Single(host.World.Objects, o => o.Name == "Load" && !o.IsDestroyed);
        Assert.False(host.World.Audio.Paused);
    }
}
