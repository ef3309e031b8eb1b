/*
 * Checks that the desk's controls are heard: buttons, reverser, master controller and horn are
 * worked by pointer or key, and the names passed to the sound dispatcher are compared with the
 * exact list expected. Some tests also look at the sound source itself, to see that a call ends in
 * something playing. The last test covers the value a continuous controller takes when it is let
 * go.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Tests.Journeys;
using static Metrodrive.Game.Tests.Cab.DeskPointer;

namespace Metrodrive.Game.Tests.Cab;

public class DeskFeedbackTests
{
    /// <summary>
    /// A drive whose dispatcher reports each call into a list. Calls is filled by its initializer,
    /// which runs before the constructor body, so the list exists when its Add is hooked up.
    /// </summary>
    private sealed class Listened
    {
        public Listened(int code = 1)
        {
            Drive = new LineDrive("JOC", code, 3);
            Split = Drive.Train.GetComponentInChildren<SOUNDSPLIT>()!;
            Split.called = Calls.Add;
        }

        public LineDrive Drive { get; }

        public SOUNDSPLIT Split { get; }

        public List<string> Calls { get; } = [];
    }

    // Every button of the desk, its door panel and its cabinet clicks as it goes down, whatever it then does.
    [Theory]
    [InlineData("OBC", "DEF")]
    [InlineData("OBC", "M25")]
    [InlineData("OBC", "ATP")]
    [InlineData("OBC", "ATO")]
    [InlineData("OBC", "HOLD")]
    [InlineData("OBC", "START")]
    [InlineData("OBC", "RESET")]
    [InlineData("OBC", "BEAMS")]
    [InlineData("OBC", "LEFT")]
    [InlineData("OBC", "RIGHT")]
    [InlineData("OBC", "ENDS")]
    [InlineData("OBC", "CAM")]
    [InlineData("PANEL")]
    [InlineData("CABINET")]
    public void Each_desk_button_clicks_through_the_dispatcher(params string[] path)
    {
        var cab = new Listened();
        var button = Control(cab.Drive.Host, ["Pupitre", .. path]);
        WaitUntilReachable(cab.Drive.Host, button);
        // Drops whatever was called while waiting, so the list below holds this click alone.
        cab.Calls.Clear();
        Click(cab.Drive.Host, button);
        Assert.Equal(["BUT"], cab.Calls);
        Assert.True(cab.Split.Target!.SONS[21].IsPlaying, "the button click is not sounding");
    }

    [Fact]
    public void The_panels_buttons_click_too()
    {
        var cab = new Listened();
        var host = cab.Drive.Host;
        Click(host, Control(host, "CABINET"));
        // The cabinet has to slide into view before its switch can be clicked, and its own click
        // is cleared afterwards so that only the two panel buttons count.
        host.RunSeconds(2);
        cab.Calls.Clear();
        Click(host, Control(host, "UIarmari", "BATTERY", "ON"));
        Click(host, Control(host, "UIportes", "AVÍS"));
        Assert.Equal(["BUT", "BUT"], cab.Calls);
    }

    [Fact]
    public void The_reverser_and_the_master_controller_click_at_each_move()
    {
        var cab = new Listened();
        var host = cab.Drive.Host;
        var reverser = Control(host, "Pupitre", "Inversor").GetComponent<Slider>()!;
        WaitUntilReachable(host, reverser.GameObject);
        // The top of the track stands for the highest value, so one click there jumps to 3 and
        // must give a single INV, not one for each position passed.
        var top = Along(host, reverser, 1);
        host.Click(top.X, top.Y);
        Assert.Equal(3, reverser.Value);
        Assert.Equal(["INV"], cab.Calls);
        Assert.True(cab.Split.Target!.SONS[23].IsPlaying, "the reverser click is not sounding");

        cab.Calls.Clear();
        host.Press("up");
        host.RunFrames(1);
        host.Press("down");
        host.RunFrames(1);
        Assert.Equal(["MANI", "MANI"], cab.Calls);
    }

    [Fact]
    public void The_horn_button_sounds_the_horn_while_held_as_the_key_does()
    {
        var button = new Listened();
        var host = button.Drive.Host;
        var horn = Control(host, "Pupitre", "OBC", "HORN");
        WaitUntilReachable(host, horn);
        var at = Centre(host, horn);
        // A second, separate drive takes the H key while the first takes the mouse. Both are
        // stepped one frame at a time, so their horn volumes can be compared frame by frame,
        // through the rise as well as the fall.
        var byKey = new Listened();
        var sound = button.Split.Target!;
        var keySound = byKey.Split.Target!;

        host.Script.Pointer(host.World.Frame, at.X, at.Y);
        host.Script.ButtonDown(host.World.Frame);
        byKey.Drive.Host.KeyDown("h");
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrames(1);
            byKey.Drive.Host.RunFrames(1);
            Assert.Equal(keySound.SONS[27].Volume, sound.SONS[27].Volume, 3);
        }
        Assert.True(sound.SONS[27].IsPlaying && sound.SONS[27].Volume == 1, $"horn at {sound.SONS[27].Volume} while held");

        host.Script.ButtonUp(host.World.Frame);
        byKey.Drive.Host.KeyUp("h");
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrames(1);
            byKey.Drive.Host.RunFrames(1);
            Assert.Equal(keySound.SONS[27].Volume, sound.SONS[27].Volume, 3);
        }
        Assert.Equal(0, sound.SONS[27].Volume);
        // One call for the press and one for the release: holding for 30 frames adds none.
        Assert.Equal(["HD", "HU"], button.Calls);
    }

    // Let go strictly between −1 and 1, a continuous master controller snaps to 0.
    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.6f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_7000_controller_let_go_short_of_a_notch_snaps_to_zero(float released, float expected)
    {
        var drive = new LineDrive("JOC", 7, 3);
        var host = drive.Host;
        var controller = drive.Controller;
        Assert.False(controller.wholeNumbers);
        WaitUntilReachable(host, controller.GameObject);
        // Turns the wanted value into a fraction of the track, 0 at minValue and 1 at maxValue, as
        // Along expects.
        var t = (released - controller.minValue) / (controller.maxValue - controller.minValue);
        // NaN equals no expected value, so the test fails if no change is reported during the
        // drag.
        var heldAt = float.NaN;
        controller.onValueChanged += v =>
        {
            // Only values seen during the drag are kept, so a snap on release cannot overwrite
            // them. For 0.8 the test then sees 0.8 while held and 0 afterwards.
            if (controller.IsDragging) heldAt = v;
        };

        Drag(host, Along(host, controller, 7f / 11f), Along(host, controller, t));

        Assert.Equal(released, heldAt, 2);
        Assert.Equal(expected, controller.Value, 2);
    }
}
