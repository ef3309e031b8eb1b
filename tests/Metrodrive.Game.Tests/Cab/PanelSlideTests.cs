/*
 * Checks that hit testing follows a moving panel. The test opens the cabinet by its tab, waits
 * until the battery switch is in sight, clicks it during the slide and reads the result from the
 * train's OBC.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Tests.Journeys;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Cab;

public class PanelSlideTests
{
    // A click lands on a panel's control from the first frames the control shows, however far the panel still has to slide.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_switch_takes_a_click_while_the_cabinet_slides_down(float after)
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var panel = drive.Train.GetComponentInChildren<panell>()!;
        var tab = Control(host, "Pupitre", "CABINET");
        WaitUntilReachable(host, tab);
        Click(host, tab);
        var on = Control(host, "UIarmari", "BATTERY", "ON");
        var button = on.GetComponent<RectTransform>()!;
        // Waits for the rectangle's far edge in Y to come inside the screen height, so the whole
        // switch is in reach.
        host.RunUntil(() => button.ScreenRect(host.World.ScreenSize).Y + button.ScreenRect(host.World.ScreenSize).Height < host.World.ScreenSize.Y, 3, "the switch to come into sight");
        host.RunSeconds(after);
        var cabinet = Control(host, "UIarmari").GetComponent<RectTransform>()!;
        // Guards the premise: if the cabinet had already come to rest, the click below would prove
        // nothing about sliding.
        Assert.True(panel.plegara && cabinet.anchoredPosition.Y > panel.yposa + 100, "the cabinet is not sliding any more");

        Click(host, on);

        Assert.True(drive.Obc.BATERIA, $"the click on the sliding switch was lost; hit {host.World.Ui.HitTest(Centre(host, on))?.GameObject.Name}");
    }
}
