/*
 * Covers the interface size and colour aid rows of the options page and the preferences behind
 * them. The first two tests click the rows through MenuHost and compare the stored value, the live
 * interface and the label or icon; the second also runs the menu's resets. The last starts the
 * game on a damaged preferences file and checks which defaults replace the bad values and what is
 * logged.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public class InterfaceOptionsTests
{
    [Fact]
    public void The_size_row_goes_round_the_three_sizes_stores_each_and_the_interface_follows()
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
            // Starts at a size other than the default 100, so the first assertion shows that a
            // stored value is applied at start.
            p.SetInt(InterfaceOptions.ScaleKey, 125);
        });
        var prefs = h.World.Prefs;
        Assert.Equal(1.25f, h.World.Ui.TextScale);
        h.Click("Page 0/Options");
        h.Settle();
        // The label is fetched once and read after each click, so the row must update this same
        // object.
        var value = h.Active("Page 8/Interface size")!.GetComponentsInChildren<Text>()[^1];
        Assert.Equal("125 %", value.text);
        // The order is the cycle itself: from 125 up to 150, round to 100 and back to 125.
        foreach (var (percent, scale) in new[] { (150, 1.5f), (100, 1f), (125, 1.25f) })
        {
            h.Click("Page 8/Interface size");
            Assert.Equal(percent, prefs.GetInt(InterfaceOptions.ScaleKey));
            Assert.Equal(scale, h.World.Ui.TextScale);
            Assert.Equal($"{percent} %", value.text);
        }
    }

    [Fact]
    public void The_aid_row_stores_its_own_key_and_neither_reset_touches_the_two()
    {
        var h = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
            p.SetInt(InterfaceOptions.ScaleKey, 150);
        });
        var prefs = h.World.Prefs;
        var m = h.Menu;
        h.Click("Page 0/Options");
        h.Settle();
        var icon = h.Active("Page 8/Colour aid/Icon")!.GetComponent<Image>()!;
        Assert.Same(m.no, icon.sprite);
        h.Click("Page 8/Colour aid");
        Assert.Equal(1, prefs.GetInt(InterfaceOptions.AidKey));
        Assert.Same(m.si, icon.sprite);

        // The hidden reset: eleven taps and confirm.
        for (var i = 0; i < 11; i++) m.pin1();
        m.pinC();
        // The missing key proves that the reset really ran, which gives the two checks below their
        // meaning.
        Assert.False(prefs.HasKey("startnew"));
        Assert.Equal(1, prefs.GetInt(InterfaceOptions.AidKey));
        Assert.Equal(150, prefs.GetInt(InterfaceOptions.ScaleKey));
        // The menu's field and the stored value are set alike before loadprefs reads the store
        // again, the second path on which both settings must survive.
        m.startnew = 2;
        prefs.SetInt("startnew", 2);
        m.loadprefs();
        Assert.Equal(1, prefs.GetInt(InterfaceOptions.AidKey));
        Assert.Equal(150, prefs.GetInt(InterfaceOptions.ScaleKey));
    }

    /// <summary>
    /// Each row holds the stored section, the damaged key, the expected size in percent and the
    /// expected detail. 130 lies between 100 and 400 but isn't one of the three sizes, so it falls
    /// back to 100; in the last row light is 2, which is valid and stays.
    /// </summary>
    public static TheoryData<string, string, int, int> Damaged => new()
    {
        { """ "int": { "md.uiscale": 130, "light": 3 } """, "md.uiscale", 100, 1 },
        { """ "int": { "md.uiscale": 400, "light": -1 } """, "md.uiscale", 100, 1 },
        { """ "string": { "md.uiscale": "big" }, "int": { "light": 7 } """, "md.uiscale", 100, 1 },
        { """ "int": { "md.colouraid": 5, "light": 2 } """, "md.colouraid", 100, 2 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stored_size_aid_or_detail_out_of_range_starts_from_the_default_with_one_log_line_each(string section, string key, int scale, int light)
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-ui-{Guid.NewGuid():N}.json");
        // With two dollar signs single braces are plain text, and only the doubled ones insert the
        // section.
        File.WriteAllText(file, $$"""{ "version": 1, {{section}} }""");
        // No stored action is passed, so the host reads the file exactly as written above.
        var h = new MenuHost(prefsFile: file);
        var prefs = h.World.Prefs;
        Assert.Equal(scale, InterfaceOptions.Scale(prefs));
        Assert.Equal(scale / 100f, h.World.Ui.TextScale);
        Assert.False(InterfaceOptions.Aid(prefs));
        Assert.Equal(light, h.Menu.lightmode);
        Assert.Equal(light, prefs.GetInt("light"));
        Assert.Single(h.World.Log.Lines, l => l.Contains($"stored '{key}'", StringComparison.Ordinal));
        var lightLines = h.World.Log.Lines.Count(l => l.Contains("stored 'light'", StringComparison.Ordinal));
        // A detail of 2 was accepted and logs nothing; the other rows replace theirs by 1 and log
        // it once.
        Assert.Equal(light == 2 ? 0 : 1, lightLines);
    }
}
