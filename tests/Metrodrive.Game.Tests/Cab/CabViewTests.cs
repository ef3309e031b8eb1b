/*
 * Clicks the desk's CAM button twice through the pointer in a headless drive and compares the
 * viewports and depths of the two cameras after each click. The first click must swap the views
 * and the second must bring back the starting layout.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Tests.Journeys;
using Metrodrive.Game.View;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Cab;

public class CabViewTests
{
    [Fact]
    public void CAM_swaps_the_side_view_and_the_cab_view_between_the_window_and_the_corner()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var side = host.Find("Main Camera")!.GetComponent<Camera>()!;
        var cab = host.Find("CAM1")!.GetComponent<Camera>()!;
        // The corner rectangle is read before the first click, so both later checks compare
        // against the layout the game itself chose, not fixed numbers.
        var corner = cab.viewport;
        Assert.True(cab.enabled);
        Assert.Equal(Rect.Unit, side.viewport);
        var button = Control(host, "Pupitre", "OBC", "CAM");
        WaitUntilReachable(host, button);

        Click(host, button);
        Assert.Equal((corner, Rect.Unit), (side.viewport, cab.viewport));
        Assert.True(side.depth > cab.depth, "the side view is not drawn over the cab view");
        // The follow stays the camera key's.
        Assert.True(host.Find("Main Camera")!.GetComponent<seguir>()!.follow);

        Click(host, button);
        Assert.Equal((Rect.Unit, corner), (side.viewport, cab.viewport));
        Assert.True(side.depth < cab.depth);
    }
}
