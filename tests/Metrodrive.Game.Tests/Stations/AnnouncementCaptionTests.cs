using Metrodrive.Engine.UI;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Stations;

public class AnnouncementCaptionTests
{
    [Fact]
    public void Leaving_a_station_on_line_3_the_next_one_is_named_under_the_cab_view_while_it_is_announced()
    {
        var drive = new LineDrive("JOC", 1, 3, start: StartMode.Full);
        var announcer = drive.Train.GetComponentInChildren<megafonia>()!;
        var hud = drive.Host.Find("HUD")!;
        var box = hud.FindChild("Megafonia")!;
        var text = box.FindChild("Text")!.GetComponent<Text>()!;
        Assert.Same(text, announcer.caption);
        Assert.Equal("", text.text);
        Assert.False(box.GetComponent<Image>()!.enabled);

        drive.SetNotch(4);
        // estacio indexes both MEGAFONIES and Line.Stations, so 4 stands for the same stop in the
        // sound and the caption checks.
        drive.Host.RunUntil(() => announcer.estacio == 4, 90, "the train to leave station 3", drive.State);
        drive.Host.RunFrames(2);

        Assert.True(announcer.MEGAFONIES[4].source!.IsPlaying);
        Assert.Equal(drive.Line.Stations[4].name, text.text);
        Assert.True(box.GetComponent<Image>()!.enabled);
        // The component state alone would not prove the name reaches the screen, so the draw list
        // is searched too.
        var drawn = drive.Host.World.Ui.BuildDrawList(drive.Host.World.ScreenSize);
        Assert.Contains(drawn, item => item.Text == drive.Line.Stations[4].name);
    }
}
