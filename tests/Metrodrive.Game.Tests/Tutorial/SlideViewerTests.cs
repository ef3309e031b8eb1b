/*
 * Drives the tutorial's slide viewer in a headless host in two settings: reached through the menu
 * with a full set of slides, and alone in a bare scene with none. In the first, a click on a
 * button is followed by one frame, and then the step counter and the visible slide are compared,
 * since the two could drift apart. In the second, the viewer has to give up, leave a notice and
 * hand over to the MENU level.
 */
using Metrodrive.Game.Level;
using Metrodrive.Game.Tests.Level;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public class SlideViewerTests
{
    [Fact]
    public void The_slides_step_with_previous_and_next_and_stop_at_both_ends()
    {
        var menuHost = new Menu.MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
        });
        menuHost.Click("Page 0/Tutorials");
        menuHost.Settle();
        menuHost.Click("Page 1/Tutorial 4");
        menuHost.Host.RunUntil(() => menuHost.World.Levels.ActiveLevel == "SLIDETUT", 5, "the slides");
        menuHost.Host.RunSeconds(2);
        var viewer = menuHost.Host.Find("Infografia")!.GetComponent<infografia>()!;
        // Lists the indexes of the active slides, so a slide left on behind the current one shows
        // up as a second entry even when the step counter is right.
        int[] Shown() => [.. Enumerable.Range(0, viewer.Slides.Count).Where(k => viewer.Slides[k].ActiveSelf)];
        void AssertAt(int slide)
        {
            Assert.Equal(slide, viewer.step);
            Assert.Equal([slide], Shown());
        }
        Assert.InRange(viewer.Slides.Count, 8, 12);
        Assert.Equal([0], Shown());
        Assert.Null(menuHost.World.Find(LoadingPanel.ObjectName));
        Assert.Contains(menuHost.World.All<Game.Sound.menumusic>(), m => m.change == 1);

        menuHost.Click("Infografia/Previous");
        menuHost.Host.RunFrames(1);
        AssertAt(0);
        for (var k = 1; k < viewer.Slides.Count; k++)
        {
            menuHost.Click("Infografia/Next");
            menuHost.Host.RunFrames(1);
            AssertAt(k);
        }
        // With 10 slides the loop above ends on index 9. A further Next has to stay on 9, and the
        // Previous after it has to give 8; a counter that had run on past the end would still be
        // at 9.
        var last = viewer.Slides.Count - 1;
        menuHost.Click("Infografia/Next");
        menuHost.Host.RunFrames(1);
        AssertAt(last);
        menuHost.Click("Infografia/Previous");
        menuHost.Host.RunFrames(1);
        AssertAt(last - 1);
        Assert.Equal("How a drive works", menuHost.Active("Infografia/Barra/Title")!.GetComponent<Engine.UI.Text>()!.text);

        menuHost.Click("Infografia/Menu");
        menuHost.RunUntilMenu();
        Assert.Equal("MENU", menuHost.World.Levels.ActiveLevel);
    }

    [Fact]
    public void An_empty_slide_list_refuses_the_viewer_with_one_line_naming_the_list()
    {
        // MENU is registered as an empty level so that the refusal has somewhere to go.
        var host = SceneGame.Host(world => world.Create("Slides").AddComponent<infografia>(), world => world.Levels.Register("MENU", _ => { }));
        host.RunFrames(3);
        Assert.Equal("the slides cannot be shown: the slide list (Slides) is empty", host.Find(DriveNotice.ObjectName)!.GetComponent<DriveNotice>()!.Message);
        Assert.Equal("MENU", host.World.Levels.ActiveLevel);
        // Three frames have run by now, so a refusal repeated in each frame would log more than
        // one line and fail here.
        Assert.Single(host.World.Log.Lines, l => l.Contains("(Slides)", StringComparison.Ordinal));
    }
}
