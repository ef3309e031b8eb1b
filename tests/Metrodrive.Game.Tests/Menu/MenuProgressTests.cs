/*
 * Checks what the stored totals open and show in the menu: series unlocks, progress labels,
 * statistics captions and tutorial ticks. Start seeds the preferences before the menu is built,
 * since the menu works out its unlocks and labels from them as it starts. Distances are stored in
 * metres and times in seconds, and the tests compare them with the kilometres, hours, minutes and
 * seconds on screen.
 */
using Metrodrive.Engine.Prefs;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public class MenuProgressTests
{
    private static MenuHost Start(Action<Preferences> stored) => new(p =>
    {
        p.SetInt("startnew", 1);
        p.SetString("idiomes", "EN");
        // Runs last, so a value the test stores wins over the two set above.
        stored(p);
    });

    /// <summary>
    /// Each limit is tried at and just above its value: 50000 m is still locked and reads 50/50km,
    /// 50000.5 opens the series and empties the label. Progress is cut to whole kilometres, so
    /// 49999 reads 49.
    /// </summary>
    public static TheoryData<string, float, string, bool, string> Thresholds => new()
    {
        { "3000", 50000, "distancia", false, "50/50km" },
        { "3000", 50000.5f, "distancia", true, "" },
        { "3000", 49999, "distancia", false, "49/50km" },
        { "3000 second", 70000, "distancia", false, "70/70km" },
        { "3000 second", 70001, "distancia", true, "" },
        { "2000 second", 35000, "distancia", false, "35/35km" },
        { "2000 second", 35000.5f, "distancia", true, "" },
        { "5000", 2000, "passatgers", false, "2000/2000 passengers" },
        { "5000", 2001, "passatgers", true, "" },
        { "7000", 80000, "distancia", false, "80/80km" },
        { "7000", 80000.5f, "distancia", true, "" },
        { "8000", 100000, "distancia", false, "100/100km" },
        { "8000", 100000.5f, "distancia", true, "" },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Each_series_unlocks_strictly_above_its_threshold_and_shows_its_progress_while_locked(string item, float total, string key, bool open, string label)
    {
        var h = Start(p => p.SetFloat(key, total));
        var m = h.Menu;
        // Second variants are found among the skin buttons, at 4 and 1, and the others among the
        // train icons. The last arm takes every other name, so a new row needs an arm of its own
        // or it is checked as the 8000.
        var (flag, button, text) = item switch
        {
            "3000" => (m.ulock3, m.botonstrensACTUAL[menu.Icon3000], m.tulock3),
            "3000 second" => (m.ulock3o, m.botonsSkinsACTUAL[4], m.tulock3N),
            "2000 second" => (m.ulock2N, m.botonsSkinsACTUAL[1], m.tulock2N),
            "5000" => (m.ulock5, m.botonstrensACTUAL[menu.Icon5000], m.tulock5),
            "7000" => (m.ulock7N, m.botonstrensACTUAL[menu.Icon7000], m.tulock7N),
            _ => (m.ulock8N, m.botonstrensACTUAL[menu.Icon8000], m.tulock8N),
        };
        Assert.Equal(open, flag);
        Assert.Equal(open, button!.interactable);
        Assert.Equal(label, text!.text);
        // These two series have no threshold here and must stay open whatever total is stored.
        Assert.True(m.botonstrensACTUAL[menu.Icon2000]!.interactable);
        Assert.True(m.botonstrensACTUAL[menu.Icon4000]!.interactable);
    }

    [Fact]
    public void A_locked_series_button_cannot_be_pressed()
    {
        // Nothing is stored, so clicks on the locked series and on the variant must leave intren
        // at 1.
        var h = Start(_ => { });
        var m = h.Menu;
        m.choseline(3);
        m.ButStart(0);
        h.Settle();
        h.Click("Page 4/Series 3000");
        Assert.Equal(1, m.intren);
        Assert.False(m.confirmtrain!.interactable);
        h.Click("Page 4/Series 2000");
        h.Click("Page 4/Variants 2000/Variant 1");
        Assert.Equal(1, m.intren);
    }

    /// <summary>
    /// Exact halves go to the even digit: 1250 m is 1.25 and reads 1.2, 1350 m is 1.35 and reads
    /// 1.4. A zero decimal is dropped, so 12000 reads 12 and 49 reads 0.
    /// </summary>
    [Theory]
    [InlineData(1250, "1.2")]
    [InlineData(1350, "1.4")]
    [InlineData(12000, "12")]
    [InlineData(49, "0")]
    [InlineData(150001, "150")]
    public void The_distance_reads_in_kilometres_with_one_decimal_halves_to_even(float metres, string km)
    {
        var h = Start(p => p.SetFloat("distancia", metres));
        Assert.Equal($"Distance driven: {km}Km", h.Menu.GetComponent<Traductor>()!.TextAt(29));
    }

    [Fact]
    public void The_statistics_show_the_totals_once_each_after_every_language_change()
    {
        var h = Start(p =>
        {
            // 3725 seconds are 1 x 3600 + 2 x 60 + 5, shown as 1h 2m 5s; the 17.9 passengers below
            // are cut to 17, not rounded.
            p.SetFloat("temps", 3725);
            p.SetFloat("passatgers", 17.9f);
            p.SetFloat("parades", 3);
        });
        var t = h.Menu.GetComponent<Traductor>()!;
        Assert.Equal("Time played: 1h 2m 5s ", t.TextAt(30));
        Assert.Equal("Passengers carried: 17", t.TextAt(28));
        Assert.Equal("Stops made: 3", t.TextAt(31));
        // Leaves the language and comes back, because a figure appended to an already filled
        // caption would then appear twice.
        h.Menu.LANleft();
        Assert.Equal("GL", h.Menu.idioma);
        h.Menu.LANright();
        Assert.Equal("Time played: 1h 2m 5s ", t.TextAt(30));
        h.Menu.LANleft();
        h.Menu.LANleft();
        h.Menu.LANleft();
        h.Menu.LANleft();
        Assert.Equal("CA", h.Menu.idioma);
        Assert.Equal("Temps jugat: 1h 2m 5s ", t.TextAt(30));
        // CA is the leftmost language, so one more step left changes nothing.
        h.Menu.LANleft();
        Assert.Equal("CA", h.Menu.idioma);
        Assert.Equal("CA", h.World.Prefs.GetString("idiomes"));
    }

    [Fact]
    public void The_5000s_progress_keeps_the_word_of_the_language_the_menu_started_in()
    {
        var h = Start(p => p.SetFloat("passatgers", 12));
        Assert.Equal("12/2000 passengers", h.Menu.tulock5!.text);
        // Four steps left from EN reach CA. The label is not rebuilt on the way, so it keeps the
        // English word.
        for (var i = 0; i < 4; i++) h.Menu.LANleft();
        Assert.Equal("CA", h.Menu.idioma);
        Assert.Equal("12/2000 passengers", h.Menu.tulock5!.text);
    }

    [Fact]
    public void The_tutorial_ticks_show_the_stored_flags()
    {
        var h = Start(p =>
        {
            p.SetInt("T1", 1);
            p.SetInt("T3", 1);
        });
        var ticks = h.Menu.Bools;
        // T1 and T3 fill the first and third ticks; a set flag shows the si sprite and an unset
        // one siwb.
        Assert.Equal([1, 0, 1, 0], ticks.Select(t => t.variable));
        Assert.Equal([true, false, true, false], ticks.Select(t => t.img!.sprite == h.Menu.si));
        Assert.All(ticks.Where(t => t.variable == 0), t => Assert.Same(h.Menu.siwb, t.img!.sprite));
    }
}
