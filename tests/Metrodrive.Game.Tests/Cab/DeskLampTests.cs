/*
 * Checks what the cab shows for a given state and whether its controls lie where they can be seen
 * and grasped. The lamp tests bring a drive into a state, by direct calls or by driving, and
 * compare sprites with the picture expected. The layout tests measure controls in window pixels
 * with Bounds, Inset and Inside, after any slide has ended.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Tests.Journeys;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Cab;

public class DeskLampTests
{
    [Fact]
    public void The_parking_brake_lamp_is_green_only_while_released()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var panel = drive.Train.GetComponentInChildren<panell>()!;
        Assert.False(drive.Obc.FE);
        Assert.Same(CabinetArt.BrakeReleased, panel.IM[19]!.sprite);
        // No frame runs between the call and the check, so FE_ON and FE_OFF must change the
        // picture themselves, not leave it to a later update.
        panel.FE_ON();
        Assert.Same(CabinetArt.BrakeApplied, panel.IM[19]!.sprite);
        panel.FE_OFF();
        Assert.Same(CabinetArt.BrakeReleased, panel.IM[19]!.sprite);

        // A semi start begins with FE already set, so the lamp must show the applied picture
        // without any call to FE_ON.
        var semi = new LineDrive("JOC", 1, 3, start: StartMode.Semi);
        Assert.True(semi.Obc.FE);
        Assert.Same(CabinetArt.BrakeApplied, semi.Train.GetComponentInChildren<panell>()!.IM[19]!.sprite);
    }

    [Fact]
    public void The_release_button_is_red_only_while_an_intervention_can_be_released()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var reset = drive.Obc.Botons[18].Boton!;
        drive.Host.RunFrames(1);
        Assert.Same(drive.Obc.ICONES[30].Icona, reset.sprite);

        drive.PowerUp();
        drive.SelectAtp();
        drive.SetNotch(3);
        // The train has to be moving under ATP before the emergency is triggered, or the lamp
        // would be tested only at a standstill.
        drive.Host.RunUntil(() => drive.Speed > 15, 60, "15 km/h", drive.State);
        drive.Ato.EMG();
        drive.Host.RunFrames(1);
        // Confirms the state the red lamp depends on before looking at it: an emergency is active
        // and the speed is more than 3 below ATPspeed. At 15, ATPspeed would have to be above 18.
        Assert.True(drive.Traction.emg && drive.Speed + 3 < drive.Ato.ATPspeed, drive.State());
        Assert.Same(drive.Obc.ICONES[21].Icona, reset.sprite);

        // Releasing the intervention must bring the first icon back within one frame.
        drive.Router.FreATP();
        drive.Host.RunFrames(1);
        Assert.Same(drive.Obc.ICONES[30].Icona, reset.sprite);
    }

    [Fact]
    public void The_keys_ON_caption_lights_only_with_the_key_on()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var lit = Control(drive.Host, "Pupitre", "Clau", "ON", "Lit");
        Assert.False(lit.ActiveSelf);
        var panel = drive.Train.GetComponentInChildren<panell>()!;
        var handle = Control(drive.Host, "Pupitre", "Clau", "Handle");
        var pivot = handle.GetComponent<RectTransform>()!.CanvasPivot(drive.Host.World.ScreenSize);
        // A point 60 units from the handle's pivot at 160 degrees, an offset of about (-56.4,
        // 20.5). It lies in the sector that turns the key on, where anglefix settles at 150
        // whatever the exact angle.
        var at = new Vector2(MathF.Cos(MathF.PI * 160 / 180), MathF.Sin(MathF.PI * 160 / 180)) * 60 + pivot;
        panel.anHandDrag(new PointerEvent(at, at, Vector2.Zero, Vector2.Zero, at - pivot, handle.GetComponent<RectTransform>()));
        Assert.Equal(150f, panel.anglefix);
        Assert.True(lit.ActiveSelf);
    }

    [Fact]
    public void Beams_door_closing_and_chime_each_show_their_own_picture()
    {
        var drive = new LineDrive("JOC", 1, 3);
        Sprite Picture(params string[] path) => Control(drive.Host, path).GetComponent<Image>()!.sprite!;
        var beams = Picture("Pupitre", "OBC", "BEAMS", "Picture");
        var closing = Picture("Pupitre", "OBC", "CLOSE", "Picture");
        // The chime button is picked by its caption, and Single fails the test if there is no such
        // button or more than one.
        var chime = Control(drive.Host, "UIportes").Children.Single(c => c.FindChild("Caption")?.GetComponent<Text>()?.text == "AVÍS").GetComponent<Image>()!.sprite!;
        Assert.Equal(3, new[] { beams, closing, chime }.Distinct().Count());
        // Whatever tile the computer gives the two lamps, their pictures lie on top of it.
        Assert.Same(drive.Obc.ICONES[4].Icona, drive.Obc.Botons[9].Boton!.sprite);
    }

    // Whole windows of the common shapes: the desk, its screen's keys inside the bezel, and the open cabinet.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Desk_and_cabinet_lie_whole_in_the_window(int w, int h)
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        // The size is set before the click, because the click point and all the rectangles below
        // are worked out from it.
        host.World.ScreenSize = new Vector2(w, h);
        Click(host, Control(host, "Pupitre", "CABINET"));
        // Lets the cabinet finish sliding, so it is measured in its open place.
        host.RunSeconds(2);
        var window = new Rect(0, 0, w, h);
        var screen = Control(host, "Pupitre", "OBC");
        // The bezel's rim is about 10 interface units wide.
        var bezel = Inset(Bounds(host, screen), Canvas.ScaleFor(host.World.ScreenSize) * 10);
        // Only children carrying a button or an image of their own are held to the bezel.
        foreach (var key in screen.Children.Where(c => c.GetComponent<Button>() is not null || c.GetComponent<Image>() is not null))
            Assert.True(Inside(bezel, Bounds(host, key)), $"{key.Name} at {Bounds(host, key)} leaves the screen's bezel {bezel}");
        // Inactive parts are skipped, since they are not drawn and may lie anywhere.
        foreach (var root in new[] { Control(host, "Pupitre"), Control(host, "UIarmari"), Control(host, "UIportes") })
            foreach (var part in root.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.GetComponent<Graphic>() is not null))
                Assert.True(Inside(window, Bounds(host, part)), $"{part.Name} of {root.Name} at {Bounds(host, part)} is cut off in {w}x{h}");
    }

    [Fact]
    public void The_reverser_handle_takes_the_pointer_where_it_overhangs_its_track()
    {
        var drive = new LineDrive("JOC", 1, 3);
        var host = drive.Host;
        var reverser = Control(host, "Pupitre", "Inversor");
        var handle = reverser.FindChild("Handle")!;
        WaitUntilReachable(host, reverser);
        var track = Bounds(host, reverser);
        var face = Bounds(host, handle);
        // Without an overhang the point below would fall on the track and the test would prove
        // nothing.
        Assert.True(face.X < track.X, "the handle is no wider than its track");
        // Halfway between the handle's left edge and the track's: with edges at 90 and 100 it is
        // 95, on the handle but outside the track.
        var overhang = new Vector2((face.X + track.X) / 2, face.Y + face.Height / 2);
        // The hit must resolve to the slider, not to the handle, so that the drag that follows
        // moves the value.
        Assert.Same(reverser.GetComponent<RectTransform>(), host.World.Ui.HitTest(overhang));
        var slider = reverser.GetComponent<Slider>()!;
        Drag(host, overhang, Along(host, slider, 1));
        Assert.Equal(3, slider.Value);
    }

    private static Rect Bounds(HeadlessHost host, GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect(host.World.ScreenSize);

    /// <summary>
    /// The size shrinks by twice the margin, as both sides move in: a width of 100 inset by 10
    /// becomes 80.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>
    /// Allows half a pixel on every side for rounding: an edge at -0.4 still counts as inside a
    /// window starting at 0, one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
