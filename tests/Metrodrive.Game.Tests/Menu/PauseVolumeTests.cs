/*
 * Plays the pause panel's volume slider with scripted pointer input and checks that the stored
 * setting is the slider position while the listener volume is its square. The single test opens
 * the panel with Escape, waits until the slider can be hit, clicks it and then drags it; At turns
 * a fraction of the track into screen pixels for each step.
 */
using System.Numerics;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Menu;

public class PauseVolumeTests
{
    [Fact]
    public void The_volume_slider_of_the_pause_panel_sets_the_master_volume_to_its_square_and_stores_it()
    {
        var host = new LineDrive("JOC", 1, 3).Host;
        Assert.Equal(1f, host.World.Audio.ListenerVolume);
        Assert.Equal(1f, host.World.Prefs.GetFloat(volum.Key));

        var menu = host.Find("HUD")!.GetComponent<pause>()!;
        host.Press("escape");
        host.RunUntil(() => menu.active, seconds: 5, "the pause panel to open");
        var track = host.Find("HUD")!.FindChild("Pausa")!.FindChild("Volum")!.GetComponent<RectTransform>()!;
        var middle = At(host, track, 0.5f);
        host.RunUntil(() => host.World.Ui.HitTest(middle) == track, seconds: 10, "the loading sheet to lift off the slider");

        host.Click(middle.X, middle.Y);
        Assert.Equal(0.25f, host.World.Audio.ListenerVolume, 2);

        // Held down in the middle and dragged three quarters along.
        var along = At(host, track, 0.75f);
        host.Script.Pointer(host.World.Frame, middle.X, middle.Y);
        host.Script.ButtonDown(host.World.Frame);
        // The press lands in the current frame, the move two frames later and the release at the
        // fourth, so the five frames run next cover the whole drag.
        host.Script.Pointer(host.World.Frame + 2, along.X, along.Y);
        host.Script.ButtonUp(host.World.Frame + 4);
        host.RunFrames(5);
        Assert.Equal(0.75f, host.World.Prefs.GetFloat(volum.Key), 2);
        Assert.Equal(0.5625f, host.World.Audio.ListenerVolume, 2);
    }

    private static Vector2 At(HeadlessHost host, RectTransform track, float along)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        // Both corner arguments are the same fraction, which shrinks the rectangle to one point,
        // so the first corner will do.
        track.GetScreenCorners(host.World.ScreenSize, new Vector2(along, 0.5f), new Vector2(along, 0.5f), corners);
        return corners[0];
    }
}
