using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Cab;

public class FirstFramesTests
{
    // The start-up leaves the door panel and the cabinet where they rest; they are there before
    // the loading panel begins to lift, never sliding into place while it goes.
    [Theory]
    [InlineData(StartMode.Off)]
    [InlineData(StartMode.Semi)]
    [InlineData(StartMode.Full)]
    public void The_panels_stand_still_from_the_first_frame_of_a_drive(StartMode start)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = start }));
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        var panel = host.Find("Tren")!.GetComponentInChildren<panell>(includeInactive: true)!;
        var loader = host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
        float Door() => panel.UIportes!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        float Cabinet() => panel.UIarmari!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        host.RunUntil(() => loader.LOADED, 12, "the loading panel to begin lifting");
        var (door, cabinet) = (Door(), Cabinet());

        host.RunUntil(() => !loader.enabled, 12, "the loading panel to lift");
        host.RunFrames(30);

        Assert.Equal(door, Door());
        Assert.Equal(cabinet, Cabinet());
        // A slide may end past its mark by less than one frame's travel.
        Assert.Equal(panel.plegar ? panel.ypos : panel.ypos - 300, door, 7f);
        Assert.Equal(panel.plegara ? panel.yposa : panel.yposa + 670, cabinet, 8f);
    }
}
