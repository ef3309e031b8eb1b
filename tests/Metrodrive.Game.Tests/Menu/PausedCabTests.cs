/*
 * Checks what the pause panel holds back and what it lets through, on a headless drive of the
 * line, and where its button sits on the screen. Most cases build a LineDrive, open the panel with
 * Pause, act on the keys, desk or menu, and then read the train's components. Pause returns only
 * once the panel is active, so input sent after it meets a paused game. The menu component is
 * looked up through the HUD, and the turning case looks it up again once the train has been
 * reloaded.
 */
using Metrodrive.Game.Cab;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Journeys;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Menu;

public class PausedCabTests
{
    private static pause Menu(LineDrive drive) => drive.Host.Find("HUD")!.GetComponent<pause>()!;

    private static void Pause(LineDrive drive)
    {
        drive.Host.Press("escape");
        drive.Host.RunUntil(() => Menu(drive).active, 5, "the pause panel to open");
    }

    /// <summary>
    /// Gives a train already above 20 km/h, so that a freeze shows: at a stand, unchanged speed and
    /// position would prove nothing.
    /// </summary>
    private static LineDrive Running()
    {
        var drive = new LineDrive("JOC", 1, 3);
        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(3);
        drive.Host.RunUntil(() => drive.Speed > 20, 60, "20 km/h", drive.State);
        return drive;
    }

    [Fact]
    public void The_train_stays_frozen_from_the_pause_through_the_statistics_and_back()
    {
        var drive = Running();
        var menu = Menu(drive);
        Pause(drive);
        // The speed reads the cars' last frame one frame late.
        drive.Host.RunFrames(1);
        var (speed, position) = (drive.Speed, drive.Position);

        menu.commute2();
        var crossing = 0;
        // Runs at least 180 frames and then on until the statistics panel is active and its
        // transition flag c is down. The time scale is checked after each frame, so even one frame
        // of movement during the change of panels fails the test.
        for (var frame = 0; frame < 180 || !menu.active2 || menu.c; frame++, crossing++)
        {
            drive.Host.RunFrames(1);
            Assert.Equal(0, drive.Host.World.Time.TimeScale);
            Assert.True(crossing < 600, "the statistics panel never settled");
        }
        menu.Close2();
        drive.Host.RunUntil(() => menu.active && !menu.c2, 5, "back on the pause panel");
        drive.Host.RunFrames(60);

        Assert.Equal(0, drive.Host.World.Time.TimeScale);
        Assert.Equal(speed, drive.Speed, 6);
        Assert.Equal(position, drive.Position, 3);
        Assert.True(drive.Host.World.Audio.Paused);
    }

    [Fact]
    public void While_paused_neither_the_keys_nor_the_desk_reach_the_cab()
    {
        var drive = new LineDrive("JOC", 1, 3);
        drive.PowerUp();
        var host = drive.Host;
        var doors = drive.Train.GetComponentInChildren<Portes>()!;
        var m25 = Control(host, "Pupitre", "OBC", "M25");
        var left = Control(host, "Pupitre", "OBC", "LEFT");
        // The desk buttons must be reachable before the pause; otherwise clicks that do nothing
        // later could be blamed on something other than the panel.
        WaitUntilReachable(host, m25);
        Pause(drive);

        // Each key gets a frame of its own, so that none can hide behind another pressed in the
        // same frame.
        foreach (var key in new[] { "up", "1", "w", "s", "l", "r" })
        {
            host.Press(key);
            host.RunFrames(1);
        }
        host.Script.Axis(host.World.Frame, "Mouse ScrollWheel", 1);
        host.RunFrames(1);
        Click(host, m25);
        Click(host, left);
        var reverser = drive.Obc.GetComponentInChildren<panell>()!.Inversor!;
        var top = Along(host, reverser, 1);
        host.Click(top.X, top.Y);

        Assert.Equal((0f, 0, 0, 0, false, false), (drive.Controller.Value, drive.Ato.sistema, doors.Sel1, doors.Sel2, drive.Obc.Fars, drive.Obc.press));
        Assert.Equal(1, reverser.Value);
        Assert.True(drive.Ato.justsarted);

        // The counter-check: after resuming, the same key 1 and the same LEFT button do take
        // effect, which shows that the pause had stopped them and not a wrong key name or click
        // position.
        Menu(drive).commute();
        host.RunUntil(() => !Menu(drive).c, 5, "the pause panel to close");
        host.Press("1");
        host.RunFrames(1);
        Click(host, left);
        Assert.Equal((1, 1), (drive.Ato.sistema, doors.Sel1));
    }

    [Fact]
    public void A_horn_held_into_the_pause_stops_when_its_key_is_let_go_there()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var sound = drive.Train.GetComponentInChildren<SOUNDSPLIT>()!.Target!;
        host.KeyDown("h");
        host.RunFrames(10);
        Pause(drive);
        // The key goes up while the panel is open. A pause that swallowed releases along with
        // presses would leave hornmov at its held value.
        host.KeyUp("h");
        host.RunFrames(1);
        Assert.Equal(-1, sound.hornmov);
    }

    [Fact]
    public void The_pause_panels_cabinet_button_resumes_and_brings_the_cabinet_down()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var panel = drive.Train.GetComponentInChildren<panell>()!;
        var menu = Menu(drive);
        Assert.True(menu.obrirarmari!.interactable);
        Pause(drive);
        Click(host, menu.obrirarmari.GameObject);
        // The panel closes over several frames, so the state is read only after c has dropped.
        host.RunUntil(() => !menu.c, 5, "the pause panel to close");
        Assert.False(menu.active);
        Assert.Equal((true, true), (panel.plegar, panel.plegara));
        Assert.Equal(1, host.World.Time.TimeScale);
    }

    [Fact]
    public void On_a_train_of_sound_series_5_the_cabinet_button_is_unusable()
    {
        var drive = new LineDrive("JOC", 3, 3);
        // The train built with 3 has sound series 5. Asserting that first ties the disabled button
        // to the series the test is about.
        Assert.Equal(5, drive.Train.GetComponentInChildren<SOUNDSPLIT>()!.tren);
        Assert.False(Menu(drive).obrirarmari!.interactable);
    }

    [Fact]
    public void After_turning_at_the_terminus_the_turn_is_not_offered_again()
    {
        var drive = new LineDrive("JOC", 1, 25);
        var menu = Menu(drive);
        drive.Host.RunFrames(2);
        Assert.True(menu.textDV!.ActiveSelf || menu.DialogDV!.ActiveSelf, $"no terminus prompt at {drive.Position} m");
        // The reloaded train carries the same name, so the old object is kept to tell the two
        // apart; a search by name alone could end at once on the train being replaced.
        var old = drive.Train;
        drive.Router.invert();
        drive.Host.RunUntil(() => drive.Host.Find("Tren") is { } t && t != old, 2, "the reloaded train");
        drive.WaitForTrain();
        menu = Menu(drive);
        // Powered and turned as the turn leaves it: key off and reverser at neutral, where the dialog would show.
        drive.Host.RunSeconds(2);
        Assert.True(drive.Obc.gitotal);
        Assert.Equal(2, drive.Obc.SENTIT);
        Assert.False(menu.textDV!.ActiveSelf || menu.DialogDV!.ActiveSelf, $"the terminus is offered again at {drive.Position} m");
    }
}

public class PauseButtonPlaceTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_pause_button_the_terminus_banner_and_the_cab_view_never_overlap(int w, int h)
    {
        var drive = new LineDrive("JOC", 1, 25);
        var host = drive.Host;
        // The size is set before the three rectangles are taken, since each is worked out from the
        // world's current screen size.
        host.World.ScreenSize = new System.Numerics.Vector2(w, h);
        var button = host.Find("HUD")!.FindChild("Pausa boto")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect(host.World.ScreenSize);
        var banner = Menu(host).textDV!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect(host.World.ScreenSize);
        var cab = host.Find("CAM1")!.GetComponent<Engine.Rendering.Camera>()!.PixelViewport(host.World.ScreenSize);

        Assert.False(Overlap(button, banner), $"pause button {button} under the banner {banner}");
        Assert.False(Overlap(button, cab), $"pause button {button} on the cab view {cab}");
        Assert.False(Overlap(banner, cab), $"banner {banner} on the cab view {cab}");
        Assert.True(banner.X >= 0 && banner.X + banner.Width <= w && button.Y + button.Height <= h, "cut off");
    }

    private static pause Menu(Engine.Hosting.HeadlessHost host) => host.Find("HUD")!.GetComponent<pause>()!;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning 0 to 100 and another 100 to 200 fail at 100 &lt; 100.
    /// </summary>
    private static bool Overlap(Engine.Rendering.Rect a, Engine.Rendering.Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
