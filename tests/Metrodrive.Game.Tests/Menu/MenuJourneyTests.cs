/*
 * Plays two complete journeys through the real menu: choosing a line, station and train, driving,
 * and returning. MenuHost does the clicking and DriveWatch waits for the drive and leaves it.
 * Between them the tests read the slave object that carries the choices from the menu to the
 * drive, and compare the train's position with the spawn point of the chosen station. Both also
 * check that a round trip leaves a single carrier.
 */
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Menu;

public class MenuJourneyTests
{
    [Fact]
    public void First_run_to_a_drive_from_station_12_of_line_3_and_back_to_the_menu_with_the_totals_added()
    {
        var menuHost = new MenuHost();
        var m = menuHost.Menu;
        Assert.True(m.Firstscreen!.ActiveSelf);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, menuHost.World.Prefs.GetInt("startnew", -1));

        // English is where the carousel starts; four steps left is Catalan.
        for (var i = 0; i < 4; i++) menuHost.Click("Firstscreen/Card/Left");
        Assert.Equal("CA", m.idioma);
        Assert.Equal("Català", m.llengua0!.text);
        Assert.Equal("CA", menuHost.World.Prefs.GetString("idiomes"));
        menuHost.Click("Firstscreen/Card/Confirm");
        // Confirming the language loads the drive level once and then comes back to the menu by
        // itself, so both changes must be waited for in this order.
        menuHost.Host.RunUntil(() => menuHost.World.Levels.ActiveLevel == "JOC", 5, "the warm-up of the first line");
        menuHost.RunUntilMenu();
        Assert.False(menuHost.World.QuitRequested);
        // The menu was built anew by that round trip, so the earlier reference must be replaced.
        m = menuHost.Menu;
        Assert.False(m.Firstscreen!.ActiveSelf);
        Assert.Equal(1, menuHost.World.Prefs.GetInt("startnew"));
        Assert.Equal(1, menuHost.Carriers);
        Assert.Equal("Conduir", menuHost.Active("Page 0/Drive/menu.drive")!.GetComponent<Engine.UI.Text>()!.text);

        menuHost.Click("Page 0/Drive");
        menuHost.Settle();
        Assert.Equal(menu.LineChoicePage, m.menuint);
        menuHost.Click("Page 2/Line 3");
        menuHost.Settle();
        Assert.Equal(menu.LinePage3, m.menuint);
        menuHost.Click("Page 13/Custom");
        menuHost.Settle();
        Assert.Equal(menu.StationPage, m.menuint);
        Assert.Equal(12, m.intestacio);
        menuHost.Click("Page 3/Next");
        menuHost.Click("Page 3/Previous");
        // One step forward and one back must cancel out, leaving the station the page opened with.
        Assert.Equal(12, m.intestacio);
        Assert.Equal("Camí dels Estels", m.textestacio!.text);
        Assert.Same(m.estacions3[12].foto, m.imatgestacio!.sprite);
        menuHost.Click("Page 3/Confirm");
        menuHost.Settle();
        Assert.Equal(menu.TrainPage3, m.menuint);
        menuHost.Click("Page 4/Series 2000");
        menuHost.Click("Page 4/Start");

        var drive = new DriveWatch(menuHost);
        drive.WaitUntilDriving("JOC");
        // Read while the drive runs: these values are what the menu's choices became on the way to
        // the train.
        var carrier = slave.Find(menuHost.World)!;
        Assert.Equal(1, carrier.TREN);
        Assert.Equal(12, carrier.ESTACIO);
        Assert.False(carrier.flip);
        Assert.True(carrier.autostart);
        Assert.False(carrier.semiautostart);
        Assert.Equal(1, carrier.lmode);
        Assert.Equal("CA", carrier.idioma);
        Assert.False(carrier.joystick);
        // The last argument is a tolerance, so the train may stand up to half a unit from the
        // spawn point.
        Assert.Equal(drive.Spawn(12), drive.Position, 0.5f);
        Assert.Equal(1, menuHost.Carriers);

        drive.Leave();
        // Leave lets the drive run for two seconds before it pauses, so more than one must have
        // been added to the total.
        Assert.True(menuHost.World.Prefs.GetFloat("temps") > 1f);
        // The carrier outlives the change of level, so a second one here would mean that the
        // returning menu made its own beside it.
        Assert.Equal(1, menuHost.Carriers);
        Assert.Equal(1, menuHost.Panels);
        Assert.Contains("h ", menuHost.Menu.GetComponent<Traductor>()!.TextAt(30), StringComparison.Ordinal);
    }

    [Fact]
    public void Line_1_from_its_far_end_starts_turned_at_its_last_station()
    {
        var menuHost = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
        });
        var m = menuHost.Menu;
        Assert.False(m.Firstscreen!.ActiveSelf);
        menuHost.Click("Page 0/Drive");
        menuHost.Settle();
        menuHost.Click("Page 2/Line 1");
        menuHost.Settle();
        Assert.Equal(menu.LinePage1, m.menuint);
        menuHost.Click("Page 12/FromFarEnd");
        menuHost.Settle();
        Assert.Equal(menu.TrainPage1, m.menuint);
        // Choosing the far end sets the turn in the menu; it must arrive as flip on the carrier
        // and as gitotal on the train.
        Assert.True(m.girar);
        menuHost.Click("Page 14/Series 4000");
        menuHost.Click("Page 14/Start");

        var drive = new DriveWatch(menuHost);
        drive.WaitUntilDriving("JOC1");
        var carrier = slave.Find(menuHost.World)!;
        // The station page was not visited: the far end itself selects index 29.
        Assert.Equal(29, carrier.ESTACIO);
        Assert.True(carrier.flip);
        Assert.True(drive.Train.GetComponent<OBC>()!.gitotal);
        Assert.Equal(drive.Spawn(29), drive.Position, 0.5f);

        drive.Leave();
        Assert.Equal(1, menuHost.Carriers);
    }
}
