/*
 * Follows the guided mission from its card in the menu to the driven level and back. MenuHost
 * clicks through the pages, then DriveWatch works on that same host to wait for the drive and to
 * leave it, so the carrier can be checked on both sides.
 */
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Menu;

public class MissionStartTests
{
    [Fact]
    public void The_mission_card_starts_the_mission_train_at_the_fourth_station_simplified_and_leaving_it_returns_to_the_menu()
    {
        var menuHost = new MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
        });
        var m = menuHost.Menu;
        Assert.Equal(0, m.missio);
        menuHost.Click("Page 0/Tutorials");
        menuHost.Settle();
        menuHost.Click("Page 1/Mission");

        var drive = new DriveWatch(menuHost);
        drive.WaitUntilDriving(menu.MissionLevel);
        var carrier = slave.Find(menuHost.World)!;
        // Station index 3 is the fourth station because counting starts at 0.
        Assert.Equal((6, 3, true, false, false), (carrier.TREN, carrier.ESTACIO, carrier.autostart, carrier.semiautostart, carrier.flip));
        Assert.Equal("EN", carrier.idioma);
        Assert.Equal(drive.Spawn(3), drive.Position, 0.5f);
        Assert.NotNull(menuHost.Host.Find("M1")?.GetComponent<M1>());
        Assert.Equal("GUIDED MISSION", menuHost.Host.Find("Prompt 0")!.FindChild("Tag")!.GetComponent<Engine.UI.Text>()!.text);

        drive.Leave();
        // A return that left the old carrier alive would give two here.
        Assert.Equal(1, menuHost.Carriers);
        Assert.Equal(0, menuHost.Menu.missio);
    }
}
