/*
 * Opens the pause menu on a full line drive and checks from the interface's draw list that the
 * panel hides the desk tab. The list is in painting order, so a higher index means drawn on top.
 */
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Menu;

public class PauseSheetTests
{
    [Fact]
    public void The_open_pause_panel_hides_the_desk_tab_it_covers()
    {
        var host = new LineDrive("JOC", 1, 3).Host;
        var menu = host.Find("HUD")!.GetComponent<pause>()!;
        host.Press("escape");
        host.RunUntil(() => menu.active, seconds: 5, "the pause panel to open");

        var items = host.World.Ui.BuildDrawList(host.World.ScreenSize);
        // Single also requires the panel itself to contribute exactly one item to the list.
        var sheet = items.Select((item, i) => (item, i)).Single(x => x.item.Source.GameObject == menu.pauses);
        var tabParts = host.World.Objects.First(o => o.Name == "PANEL" && !o.IsDestroyed).SelfAndDescendants().ToHashSet();
        var tab = items.Select((item, i) => (item, i)).Where(x => tabParts.Contains(x.item.Source.GameObject)).ToList();

        // Only a fully opaque sheet hides what is painted before it, so the order alone would not
        // be enough.
        Assert.Equal(255, sheet.item.Color.a);
        // Needed because the check of all tab parts would pass on an empty list.
        Assert.NotEmpty(tab);
        Assert.All(tab, x => Assert.True(x.i < sheet.i, "the tab is drawn over the pause panel"));
        // Nor does the tab peek out from under the panel's edge.
        var tabTop = tab.Max(x => x.item.TopLeft.Y);
        Assert.True(sheet.item.BottomLeft.Y > tabTop, $"panel bottom {sheet.item.BottomLeft.Y}, tab top {tabTop}");
    }
}
