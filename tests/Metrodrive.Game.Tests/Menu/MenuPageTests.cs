/*
 * Drives the menu's pages through a MenuHost and checks which page, station, direction and colour
 * come out. SetUp stores its two preferences before the menu starts, and OnStationPage builds on
 * it for tests that need a settled carousel. The start tests carry on through ButStart and
 * animsave until the level is no longer MENU, then read the chosen station and turn from the slave
 * object in the loaded world, since that is what the line starts from.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public class MenuPageTests
{
    private static MenuHost SetUp() => new(p =>
    {
        p.SetInt("startnew", 1);
        p.SetString("idiomes", "EN");
    });

    /// <summary>
    /// The selection is written before UIFWD so that entering the page works on it, and Settle lets
    /// the movement end before a test reads names or scales.
    /// </summary>
    private static menu OnStationPage(MenuHost h, int line, int selected)
    {
        var m = h.Menu;
        m.choseline(line);
        m.intestacio = selected;
        m.UIFWD(menu.StationPage);
        h.Settle();
        return m;
    }

    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 12, 12)]
    [InlineData(3, 25, 25)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 29, 29)]
    public void Entering_the_station_page_keeps_the_selection_except_that_the_first_station_becomes_the_second(int line, int selected, int shown)
    {
        var h = SetUp();
        var m = OnStationPage(h, line, selected);
        Assert.Equal(shown, m.intestacio);
        Assert.Equal(m.estacions[shown].nom, m.textestacio!.text);
        // Reads the label beside the icon as well, so the icon and the station name must agree on
        // the same index.
        Assert.Equal(m.estacions[shown].nom, m.estacions[shown].iconito!.Parent!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(0.8f, menu.ScaleOf(m.estacions[shown].iconito!).X);
    }

    [Theory]
    [InlineData(3, 25)]
    [InlineData(1, 29)]
    public void The_carousel_stops_at_both_ends_of_the_line(int line, int last)
    {
        var h = SetUp();
        var m = OnStationPage(h, line, last);
        h.Click("Page 3/Next");
        Assert.Equal(last, m.intestacio);
        for (var i = 0; i <= last + 2; i++) m.Left();
        Assert.Equal(0, m.intestacio);
        Assert.Equal(m.estacions[0].nom, m.textestacio!.text);
        Assert.Equal(line != 3, m.estacions[28].iconito!.Parent!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0, false, 5, false)]
    [InlineData(3, 0, true, 5, true)]
    [InlineData(3, 25, false, 25, true)]
    [InlineData(3, 24, false, 0, false)]
    [InlineData(1, 0, false, 5, false)]
    [InlineData(1, 29, false, 29, true)]
    public void The_start_buttons_choose_their_station_and_the_far_ends_start_turned(int line, int button, bool inverted, int station, bool flip)
    {
        var h = SetUp();
        var m = h.Menu;
        m.choseline(line);
        if (inverted) m.Invert();
        m.ButStart(button);
        Assert.Equal(line == 3 ? menu.TrainPage3 : menu.TrainPage1, m.menuint);
        m.animsave(-1);
        // The level changes some frames after animsave, so the carrier is read only once MENU has
        // gone, with three seconds allowed.
        h.Host.RunUntil(() => h.World.Levels.ActiveLevel != "MENU", 3, "the line to load");
        var carrier = slave.Find(h.World)!;
        Assert.Equal((station, flip), (carrier.ESTACIO, carrier.flip));
    }

    /// <summary>
    /// In between the ends the flip follows the control, as 12 and 28 show. Station 0 stays
    /// unflipped although inverted, and the last station is flipped although not inverted.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, 0, false)]
    [InlineData(3, 12, true, 12, true)]
    [InlineData(3, 12, false, 12, false)]
    [InlineData(3, 25, false, 25, true)]
    [InlineData(1, 29, false, 29, true)]
    [InlineData(1, 28, true, 28, true)]
    public void A_custom_station_starts_as_the_direction_control_says_except_at_the_ends(int line, int selected, bool inverted, int station, bool flip)
    {
        var h = SetUp();
        var m = OnStationPage(h, line, selected);
        // Entering the page turned selection 0 into 1, so one step left is needed to start from
        // the first station.
        if (selected == 0) m.Left();
        if (inverted) h.Click("Page 3/Direction");
        // girar records the control alone; with station 0 it is true here and the carrier's flip
        // is still false below.
        Assert.Equal(inverted, m.girar);
        m.ButStart(50);
        Assert.True(m.customestacio);
        m.animsave(-1);
        h.Host.RunUntil(() => h.World.Levels.ActiveLevel != "MENU", 3, "the line to load");
        var carrier = slave.Find(h.World)!;
        Assert.Equal((station, flip), (carrier.ESTACIO, carrier.flip));
    }

    [Fact]
    public void Back_from_a_line_page_restores_the_neutral_colour_and_returns_to_the_line_choice()
    {
        var h = SetUp();
        var m = h.Menu;
        h.Click("Page 0/Drive");
        h.Settle();
        h.Click("Page 2/Line 1");
        h.Settle();
        Assert.Equal(menu.Line1Colour, m.targetcolor);
        AssertBarAt(m, menu.Line1Colour);
        h.Click("Enrere");
        h.Settle();
        Assert.Equal(menu.LineChoicePage, m.menuint);
        Assert.Equal(menu.NeutralColour, m.targetcolor);
        AssertBarAt(m, menu.NeutralColour);
        // The blancs must carry the bar's colour, so a page change that recolours one without the
        // other fails here.
        Assert.All(m.blancs, b => Assert.Equal(m.barra!.color, b!.color));
        // The back button's height depends on the page: level with Sortir on the line choice, and
        // at sub0enrere once home.
        Assert.Equal(menu.Position(m.Sortir!).Y, menu.Position(m.Enrere!).Y);
        h.Click("Enrere");
        h.Settle();
        Assert.Equal(menu.HomePage, m.menuint);
        Assert.Equal(m.sub0enrere.Y, menu.Position(m.Enrere!).Y);
    }

    [Fact]
    public void The_direction_stays_turned_until_the_control_is_pressed_again()
    {
        var h = SetUp();
        var m = h.Menu;
        m.choseline(3);
        // Button 24 turns girar on by itself, and neither going back nor starting from button 0
        // turns it off; Invert does.
        m.ButStart(24);
        Assert.True(m.girar);
        m.UIBWD();
        m.ButStart(0);
        Assert.True(m.girar);
        m.Invert();
        Assert.False(m.girar);
    }

    [Fact]
    public void A_second_start_press_once_the_panel_is_closed_starts_nothing_more()
    {
        var h = SetUp();
        var m = h.Menu;
        var loads = 0;
        // Puts a counter in place of the line's loader, so a second start would show as loads
        // being 2.
        h.World.Levels.Register("JOC", w => loads++);
        m.choseline(3);
        m.ButStart(0);
        m.animsave(-1);
        var panel = m.LiniaList[menu.LoadingPanelIndex]!;
        // The second press must come after the panel has closed, which is when its Y reaches 0;
        // the 30 frames that follow give a second load time to appear.
        h.Host.RunUntil(() => Game.Level.LoadingPanel.Y(panel) == 0, 2, "the panel to close");
        m.animsave(-1);
        h.Host.RunFrames(30);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Escape_goes_back_a_page_and_the_arrow_keys_with_enter_press_the_ringed_control()
    {
        var h = SetUp();
        var m = h.Menu;
        // The first arrow press puts the ring on Drive. A frame is run after each arrow press so
        // that two presses to the right count as two moves.
        h.Host.Press("right");
        h.Host.RunFrames(1);
        var focus = h.Host.Find("Menu")!.GetComponent<MenuFocus>()!;
        Assert.Equal("Drive", focus.focused!.GameObject.Name);
        h.Host.Press("enter");
        h.Settle();
        Assert.Equal(menu.LineChoicePage, m.menuint);
        h.Host.Press("right");
        h.Host.RunFrames(1);
        h.Host.Press("right");
        h.Host.RunFrames(1);
        Assert.Equal("Line 3", focus.focused!.GameObject.Name);
        h.Host.Press("enter");
        h.Settle();
        Assert.Equal(menu.LinePage3, m.menuint);
        h.Host.Press("escape");
        h.Settle();
        Assert.Equal(menu.LineChoicePage, m.menuint);
        h.Host.Press("escape");
        h.Settle();
        Assert.Equal(menu.HomePage, m.menuint);
        // The home page has nothing behind it, so a further escape leaves the page as it is.
        h.Host.Press("escape");
        h.Settle();
        Assert.Equal(menu.HomePage, m.menuint);
    }

    /// <summary>
    /// Needs bendcolor to be false, then compares each channel on a 0 to 1 scale; the 0.02 allowed
    /// is about 5 steps of 255.
    /// </summary>
    private static void AssertBarAt(menu m, Rgba colour)
    {
        var c = m.BarColour;
        Assert.False(m.bendcolor);
        Assert.InRange(MathF.Abs(c.X - colour.r / 255f), 0, 0.02f);
        Assert.InRange(MathF.Abs(c.Y - colour.g / 255f), 0, 0.02f);
        Assert.InRange(MathF.Abs(c.Z - colour.b / 255f), 0, 0.02f);
    }
}
