/*
 * Plays a cold start with the mouse alone: opens the door panel, then the cabinet, then throws the
 * battery switch, checking the panel's flags after each move and the computer's flag and switch
 * pictures at the end. Every click goes to a control's screen position, so the slides need time to
 * finish before the next one.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

public class CabinetInLevelTests
{
    [Fact]
    public void From_the_desk_the_mouse_opens_the_cabinet_and_throws_a_switch()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Off }));
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 2, "the train");
        host.RunSeconds(10);
        var train = host.Find("Tren")!;
        var panel = train.GetComponentInChildren<panell>()!;
        var obc = train.GetComponent<OBC>()!;
        Assert.Equal(22, panel.IM.Count);
        Assert.NotNull(panel.Inversor);

        ClickOn(host, "PANEL");
        host.RunSeconds(1.5f);
        Assert.True(panel.plegar);
        ClickOn(host, "CABINET");
        host.RunSeconds(2);
        Assert.True(panel.plegara);

        ClickOn(host, "BATTERY", "ON");
        host.RunFrames(2);
        Assert.True(obc.BATERIA);
        // The battery's picture changes while the one at index 2 stays off, so the throw did not
        // simply repaint both.
        Assert.Same(CabinetArt.SwitchOn, panel.IM[0]!.sprite);
        Assert.Same(CabinetArt.SwitchOff, panel.IM[2]!.sprite);
        var grey = panel.PanellC2!.color;
        Assert.Equal((102, 102, 102, 255), (grey.r, grey.g, grey.b, grey.a));
    }

    private static void ClickOn(HeadlessHost host, params string[] path)
    {
        GameObject? o = null;
        // The first name is searched among the world's live objects, each later one under the
        // object found before it.
        foreach (var name in path) o = o is null ? host.World.Objects.First(x => x.Name == name && !x.IsDestroyed) : o.FindChild(name);
        var at = o!.GetComponent<RectTransform>()!.ScreenPivot(host.World.ScreenSize);
        host.Click(at.X, at.Y);
        host.RunFrames(2);
    }
}
