/*
 * Clicks through the menu pages with a MenuHost and follows the choices into the drive they start.
 * Unlocked seeds the preferences, ToTrainPage walks to a line's train page, and DriveWatch waits
 * for the level, after which the tests compare the menu's fields, the stored preferences, the
 * slave carrier and the spawned train's components. Pages change over time, so each page change is
 * followed by Settle before the next click. Other cases stay inside the menu and check its icons,
 * exclusions and sliders.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Menu;

/// <summary>The train pages and the options page played with clicks, each followed by the drive they set up.</summary>
public class TrainChoiceJourneyTests
{
    /// <summary>
    /// The extra action runs after the common settings, so a test can add keys or override those
    /// set here.
    /// </summary>
    private static MenuHost Unlocked(Action<Engine.Prefs.Preferences>? more = null) => new(p =>
    {
        p.SetInt("startnew", 1);
        p.SetString("idiomes", "EN");
        p.SetFloat("distancia", 150001);
        p.SetFloat("passatgers", 2501);
        more?.Invoke(p);
    });

    /// <summary>From the home page to the train page of a line, starting from its first stations.</summary>
    private static string ToTrainPage(MenuHost h, int line)
    {
        h.Click("Page 0/Drive");
        h.Settle();
        h.Click($"Page 2/Line {line}");
        h.Settle();
        h.Click(line == 1 ? "Page 12/FromStart" : "Page 13/FromStart");
        h.Settle();
        return line == 1 ? "Page 14" : "Page 4";
    }

    public static TheoryData<int, string, string?, int, string> Choices => new()
    {
        { 3, "2000", null, 1, "s2000" },
        { 3, "2000", "Variants 2000/Variant 1", 4, "s2000nr" },
        { 3, "3000", "Variants 3000/Variant 2", 2, "s3000" },
        { 3, "3000", "Variants 3000/Variant 3", 5, "s3000nr" },
        { 3, "5000", null, 3, "s5000" },
        { 3, "7000", null, 7, "s7000" },
        { 1, "4000", null, 1, "s4000" },
        { 1, "8000", null, 2, "s8000" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_series_and_variant_sets_its_code_and_the_drive_spawns_that_series(int line, string series, string? variant, int code, string file)
    {
        var h = Unlocked();
        var page = ToTrainPage(h, line);
        var m = h.Menu;
        // Start stays disabled until a series has been picked, and each of the two pages has its
        // own confirm button.
        Assert.False((line == 1 ? m.confirmtrain2 : m.confirmtrain)!.interactable);
        h.Click($"{page}/Series {series}");
        if (variant is not null) h.Click($"{page}/{variant}");
        Assert.Equal(code, m.intren);
        h.Click($"{page}/Start");

        var drive = new DriveWatch(h);
        drive.WaitUntilDriving(line == 1 ? "JOC1" : "JOC");
        Assert.Equal(code, slave.Find(h.World)!.TREN);
        var bodies = drive.Train.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite?.Name ?? "").Where(n => n.Contains(".car", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so a train without body sprites has to be caught
        // here. The prefix below includes \".car\", which keeps \"s2000nr.car\" from passing as
        // \"s2000\".
        Assert.NotEmpty(bodies);
        Assert.All(bodies, n => Assert.StartsWith(file + ".car", n, StringComparison.Ordinal));
    }

    [Fact]
    public void A_variant_shows_on_its_series_icon_and_another_series_puts_the_standard_look_back()
    {
        var h = Unlocked();
        ToTrainPage(h, 3);
        var m = h.Menu;
        h.Click("Page 4/Series 3000");
        Assert.True(h.Active("Page 4/Variants 3000")!.ActiveSelf);
        // Active gives null for the other series' variant row, so only the row of the chosen
        // series is on show.
        Assert.Null(h.Active("Page 4/Variants 2000"));
        h.Click("Page 4/Variants 3000/Variant 3");
        Assert.Same(m.iconesSkinsACTUAL[4]!.sprite, m.iconestrensACTUAL[menu.Icon3000]!.sprite);
        Assert.Equal(Rgba.White, m.iconesSkinsACTUAL[4]!.color);
        // The frames around the chosen rows are read after one more frame has run, whereas the
        // sprites above are compared straight after the click.
        h.Host.RunFrames(1);
        bool Framed(string row) => h.Active($"Page 4/{row}/Chosen")!.GetComponent<Image>()!.enabled;
        Assert.True(Framed("Series 3000"));
        Assert.False(Framed("Series 2000"));
        Assert.True(Framed("Variants 3000/Variant 3"));
        Assert.False(Framed("Variants 3000/Variant 2"));
        h.Click("Page 4/Series 2000");
        // Leaving series 3000 puts skin 3 back on its icon in place of skin 4, the look of Variant
        // 3. The code becomes 1, and white now marks series 2000 alone of the two.
        Assert.Same(m.iconesSkinsACTUAL[3]!.sprite, m.iconestrensACTUAL[menu.Icon3000]!.sprite);
        Assert.Equal(1, m.intren);
        Assert.Equal(Rgba.White, m.iconestrensACTUAL[menu.Icon2000]!.color);
        Assert.NotEqual(Rgba.White, m.iconestrensACTUAL[menu.Icon3000]!.color);
    }

    [Theory]
    [InlineData(1, "8000")]
    [InlineData(3, "5000")]
    [InlineData(3, "7000")]
    public void A_series_without_a_modelled_start_up_forces_simplified_mode_and_greys_both_start_options(int line, string series)
    {
        var h = Unlocked();
        var page = ToTrainPage(h, line);
        var m = h.Menu;
        // Switching off first makes autostart false, so the forced true after picking the series
        // is a real change and not the default left standing.
        h.Click($"{page}/Switched off");
        Assert.False(m.autostart);
        h.Click($"{page}/Series {series}");
        Assert.True(m.autostart);
        Assert.False(m.semiautostart);
        var off = h.Active($"{page}/Switched off")!.GetComponent<Button>()!;
        Assert.False(off.interactable);
        Assert.False(h.Active($"{page}/Simplified")!.GetComponent<Button>()!.interactable);
        h.Click($"{page}/Switched off");
        Assert.True(m.autostart);

        // A series with a modelled start-up makes the buttons usable again but does not bring back
        // the earlier \"Switched off\" choice: the drive still starts with autostart true and
        // semiautostart false.
        h.Click($"{page}/Series {(line == 1 ? "4000" : "2000")}");
        Assert.True(off.interactable);
        Assert.False(m.semiautostart);
        h.Click($"{page}/Start");
        new DriveWatch(h).WaitUntilDriving(line == 1 ? "JOC1" : "JOC");
        var carrier = slave.Find(h.World)!;
        Assert.True(carrier.autostart);
        Assert.False(carrier.semiautostart);
        Assert.False(h.Host.Find("Tren")!.GetComponentInChildren<panell>()!.SemiAutoStart);
    }

    public sealed record OptionCase(string Name, string? StartOption, bool Controller, bool Press120, bool Suspension, bool Cameras, int DetailPosition)
    {
        /// <summary>
        /// The test runner shows this text for each case, so the name replaces the record's long
        /// list of properties.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<OptionCase> OptionCases => new()
    {
        new OptionCase("switched off, 120 Hz, suspension and cameras off, evening detail", "Switched off", false, true, false, false, 0),
        new OptionCase("simplified, controller, low detail", null, true, false, true, true, 1),
        new OptionCase("semi-automatic, high detail", "Simplified", false, false, true, true, 2),
    };

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void Each_option_clicked_is_stored_and_read_by_the_drive_that_follows(OptionCase c)
    {
        // Stored as a player who had turned suspension and cameras on; a fresh menu start keeps them so.
        var h = Unlocked(p =>
        {
            // With both already at 1, a single click turns either of them off, and a case that
            // wants them on clicks nothing.
            p.SetInt("bota", 1);
            p.SetInt("mir", 1);
        });
        var m = h.Menu;
        var prefs = h.World.Prefs;
        h.Click("Page 0/Options");
        h.Settle();
        if (c.Controller) h.Click("Page 8/Controller");
        if (c.Press120) h.Click("Page 8/Cap 60");
        if (!c.Suspension) h.Click("Page 8/Suspension");
        if (!c.Cameras) h.Click("Page 8/Cameras");
        ClickDetail(h, c.DetailPosition);
        // The joystick key is stored inverted: 0 when the controller is chosen and 1 when it is
        // not. The other switches store 1 for on.
        Assert.Equal(c.Controller ? 0 : 1, prefs.GetInt("joystick"));
        Assert.Equal(c.Press120 ? 1 : 0, prefs.GetInt("m120"));
        Assert.Equal(c.Suspension ? 1 : 0, prefs.GetInt("bota"));
        Assert.Equal(c.Cameras ? 1 : 0, prefs.GetInt("mir"));
        // Slider positions and stored modes are numbered differently: left gives 2, middle gives 0
        // and right gives 1. The same mode is expected again in the train's prefabber at the end.
        var mode = c.DetailPosition switch { 0 => 2, 1 => 0, _ => 1 };
        Assert.Equal(mode, prefs.GetInt("light"));
        h.Click("Enrere");
        h.Settle();

        var page = ToTrainPage(h, 3);
        if (c.StartOption is not null) h.Click($"{page}/{c.StartOption}");
        h.Click($"{page}/Series 2000");
        h.Click($"{page}/Start");
        var drive = new DriveWatch(h);
        drive.WaitUntilDriving("JOC");
        var world = h.World;
        // Without a click the pair is (true, false). \"Switched off\" clears autostart and sets
        // semiautostart, while \"Simplified\" leaves both true.
        var (auto, semi) = c.StartOption switch { "Switched off" => (false, true), "Simplified" => (true, true), _ => (true, false) };
        var carrier = slave.Find(world)!;
        Assert.Equal((auto, semi), (carrier.autostart, carrier.semiautostart));
        Assert.Equal(semi, drive.Train.GetComponentInChildren<panell>()!.SemiAutoStart);
        // The battery follows autostart only once the drive has been running, so three seconds
        // pass before it is read.
        h.Host.RunSeconds(3);
        Assert.Equal(auto, drive.Train.GetComponent<OBC>()!.BATERIA);
        Assert.Equal(c.Controller, drive.Train.GetComponent<movcap>()!.joystick);
        Assert.Equal(c.Press120 ? 120 : 60, world.Time.TargetFrameRate);
        var suspension = drive.Train.GetComponentsInChildren<bounce>().ToList();
        Assert.NotEmpty(suspension);
        Assert.All(suspension, b => Assert.Equal(c.Suspension, b.enabled));
        // Destroyed objects are passed over, so a camera component counts only on an object still
        // alive in the world.
        Assert.Equal(c.Cameras, world.Objects.Any(o => !o.IsDestroyed && o.GetComponent<distact>() is not null));
        Assert.Equal(mode, drive.Train.GetComponentInChildren<prefabber>()!.lmode);
    }

    [Fact]
    public void A_detail_slider_between_positions_changes_nothing()
    {
        var h = Unlocked(p => p.SetInt("light", 0));
        var m = h.Menu;
        Assert.Equal(1f, m.lightslid!.Value);
        // Whole-number snapping has to be off, or the slider could not rest at 1.5, between the
        // middle position for mode 0 and the right one for mode 1.
        m.lightslid.wholeNumbers = false;
        m.lightslid.Value = 1.5f;
        Assert.Equal(0, m.lightmode);
        Assert.Equal(0, h.World.Prefs.GetInt("light"));
    }

    [Fact]
    public void The_two_start_options_exclude_each_other_may_both_be_off_and_the_other_lines_page_shows_them_as_they_are()
    {
        var h = Unlocked();
        var page = ToTrainPage(h, 3);
        var m = h.Menu;
        // Checks the flags and their icons together: either flag shows the no sprite when true and
        // si when false. The icon indexes are passed in because each line's page has its own pair.
        void Expect(bool auto, bool semi, int offIcon, int simpleIcon)
        {
            Assert.Equal((auto, semi), (m.autostart, m.semiautostart));
            Assert.Same(auto ? m.no : m.si, m.iconestrens[offIcon]!.sprite);
            Assert.Same(semi ? m.no : m.si, m.iconestrens[simpleIcon]!.sprite);
        }
        Expect(true, false, menu.SwitchedOffIcon3, menu.SimplifiedIcon3);
        h.Click($"{page}/Switched off");
        Expect(false, true, menu.SwitchedOffIcon3, menu.SimplifiedIcon3);
        // In this sequence \"Simplified\" flips semiautostart and leaves autostart true, so from
        // (false, true) it gives (true, false) and, pressed again, (true, true). \"Switched off\"
        // leads to (false, true) from either of these.
        h.Click($"{page}/Simplified");
        Expect(true, false, menu.SwitchedOffIcon3, menu.SimplifiedIcon3);
        h.Click($"{page}/Simplified");
        Expect(true, true, menu.SwitchedOffIcon3, menu.SimplifiedIcon3);
        h.Click($"{page}/Switched off");
        Expect(false, true, menu.SwitchedOffIcon3, menu.SimplifiedIcon3);

        h.Click("Enrere");
        h.Settle();
        h.Click("Enrere");
        h.Settle();
        h.Click("Page 2/Line 1");
        h.Settle();
        h.Click("Page 12/FromStart");
        h.Settle();
        Expect(false, true, menu.SwitchedOffIcon1, menu.SimplifiedIcon1);
    }

    [Fact]
    public void The_120_hz_option_pressed_on_a_fresh_install_stores_1_and_shows_no_then_0_and_yes()
    {
        var h = Unlocked();
        var m = h.Menu;
        Assert.False(h.World.Prefs.HasKey("m120"));
        h.Click("Page 0/Options");
        h.Settle();
        // With no stored key the icon already shows si, the same as a stored 0, so the first press
        // has to store 1 and not 0.
        Assert.Same(m.si, m.iconestrens[menu.Hz120Icon]!.sprite);
        h.Click("Page 8/Cap 60");
        Assert.Equal(1, h.World.Prefs.GetInt("m120"));
        Assert.Same(m.no, m.iconestrens[menu.Hz120Icon]!.sprite);
        h.Click("Page 8/Cap 60");
        Assert.Equal(0, h.World.Prefs.GetInt("m120"));
        Assert.Same(m.si, m.iconestrens[menu.Hz120Icon]!.sprite);
    }

    // The track's three positions sit at its left end, middle and right end.
    private static void ClickDetail(MenuHost h, int position)
    {
        var track = h.Active("Page 8/Detail/Track")!.GetComponent<RectTransform>()!.ScreenRect(h.World.ScreenSize);
        // Positions 0, 1 and 2 land at 0.02, 0.50 and 0.98 of the width. The small inset keeps the
        // end clicks inside the track.
        var x = track.X + track.Width * (0.02f + 0.48f * position);
        h.Host.Click(x, track.Center.Y);
    }
}
