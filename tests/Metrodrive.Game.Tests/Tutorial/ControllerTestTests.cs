/*
 * Drives the controller test page and the list adder headless, two of the tests on bare objects
 * and one through the real options menu. Each test builds its scene in the host callback, runs a
 * few frames so the components start, scripts an axis or keys for the coming frames, runs again
 * and then reads the components' public state. Input reaches the scripts only when frames run, so
 * every change is followed by RunFrames before an assertion.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Tests.Level;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public class ControllerTestTests
{
    /// <summary>
    /// The slider spans -7 to 4. Mode 1 scales a positive axis by 4 and a negative one by 7, so 0.5
    /// gives 2 and -0.5 gives -3.5; mode 2 swaps the direction, so 0.5 gives -3.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "", 0f, "Sense Mode")]
    [InlineData(0.5f, "1", 2f, "Mode 1")]
    [InlineData(-0.5f, "1", -3.5f, "Mode 1")]
    [InlineData(0.5f, "2", -3.5f, "Mode 2")]
    [InlineData(-0.5f, "2", 2f, "Mode 2")]
    [InlineData(1f, "12", -7f, "Mode 2")]
    [InlineData(-1f, "12", 4f, "Mode 2")]
    public void The_slider_follows_the_horizontal_axis_as_the_held_mode_scales_it_and_mode_2_wins_over_1(float axis, string held, float value, string label)
    {
        deshago? test = null;
        var host = SceneGame.Host(world =>
        {
            var o = world.Create("Controller test");
            var text = o.CreateChild("Mode").AddComponent<Text>();
            var slider = o.CreateChild("Slider").AddComponent<Slider>(s => (s.minValue, s.maxValue) = (-7, 4));
            test = o.AddComponent<deshago>(d => (d.a, d.slider) = (text, slider));
        });
        host.RunFrames(2);
        host.Script.Axis(host.Frame, deshago.Axis, axis);
        foreach (var key in held) host.KeyDown(key.ToString());
        host.RunFrames(2);
        Assert.Equal(value, test!.slider!.Value, 3);
        Assert.Equal(label, test.a!.text);
        // Releasing the keys resets the label, but the slider keeps its last value although the
        // axis was set to a non-zero figure.
        foreach (var key in held) host.KeyUp(key.ToString());
        host.RunFrames(1);
        Assert.Equal("Sense Mode", test.a.text);
        Assert.Equal(value, test.slider.Value, 3);
    }

    [Fact]
    public void The_list_adder_sums_entry_by_entry_every_frame_and_a_short_list_is_named_once_without_stopping_it()
    {
        vectorsumar? sum = null, shortOne = null;
        var host = SceneGame.Host(world =>
        {
            sum = world.Create("Sum").AddComponent<vectorsumar>(v => (v.A, v.B, v.C) = ([1, 2, 3], [10, 20, 30], [0, 0, 0]));
            // B has one entry against three in A and C, so the sum stops after 1 + 5 = 6 and the
            // other two results stay 0.
            shortOne = world.Create("Short").AddComponent<vectorsumar>(v => (v.A, v.B, v.C) = ([1, 2, 3], [5], [0, 0, 0]));
        });
        host.RunFrames(2);
        Assert.Equal([11f, 22f, 33f], sum!.C);
        // Changed between frames to prove the sum is taken anew: 20 - 2 = 18.
        sum.A[1] = -2;
        host.RunFrames(1);
        Assert.Equal([11f, 18f, 33f], sum.C);
        Assert.Equal([6f, 0f, 0f], shortOne!.C);
        host.RunFrames(3);
        Assert.Single(host.World.Log.Lines, l => l.Contains("'Short'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_options_page_opens_the_controller_test_and_its_back_button_closes_it()
    {
        var menuHost = new Menu.MenuHost(p =>
        {
            p.SetInt("startnew", 1);
            p.SetString("idiomes", "EN");
        });
        menuHost.Click("Page 0/Options");
        menuHost.Settle();
        menuHost.Click("Page 8/Controller test");
        menuHost.Host.RunFrames(2);
        var panel = menuHost.Active("Page 8/Controller test panel");
        Assert.NotNull(panel);
        var test = panel.GetComponent<deshago>()!;
        menuHost.Host.Script.Axis(menuHost.Host.Frame, deshago.Axis, 0.25f);
        menuHost.Host.KeyDown("1");
        menuHost.Host.RunFrames(2);
        // Mode 1 turns 0.25 into 0.25 * 4 = 1, while the readout shows the raw axis as 25 %.
        Assert.Equal(("Mode 1", 1f), (test.a!.text, test.slider!.Value));
        Assert.Equal("25 %", panel.GetComponent<AxisReadout>()!.figure!.Shown);
        menuHost.Host.KeyUp("1");
        menuHost.Click("Page 8/Controller test panel/Card/Close");
        menuHost.Host.RunFrames(2);
        Assert.Null(menuHost.Active("Page 8/Controller test panel"));
        Assert.Equal(8, menuHost.Menu.menuint);
    }
}
