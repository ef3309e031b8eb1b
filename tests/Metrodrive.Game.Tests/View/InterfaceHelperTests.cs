/*
 * Tries three small interface components in bare scenes: one that holds a label's position, one
 * that copies another object's look and one that spins. The tests share a pattern: run a frame or
 * two so that the component has started, note or change a value from outside, run on and read what
 * the component made of it.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Tests.Level;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class InterfaceHelperTests
{
    /// <summary>
    /// The label starts at (10, 20) and is pushed to (40, 55). A held axis must return to its first
    /// value and a free one keep the new one, so holding x alone gives (10, 55).
    /// </summary>
    [Theory]
    [InlineData(true, false, 10, 55)]
    [InlineData(false, true, 40, 20)]
    [InlineData(true, true, 10, 20)]
    public void Keeprelative_holds_only_the_chosen_axes(bool holdX, bool holdY, float x, float y)
    {
        RectTransform? rect = null;
        var host = SceneGame.Host(world =>
        {
            var canvas = world.Create("HUD");
            canvas.AddComponent<Canvas>();
            var o = canvas.CreateChild("Label");
            rect = o.AddComponent<RectTransform>(r => r.anchoredPosition = new Vector2(10, 20));
            o.AddComponent<keeprelative>(k => (k.holdX, k.holdY) = (holdX, holdY));
        });
        // The component has to run once at (10, 20) before the push, or it would have no earlier
        // position to return to.
        host.RunFrames(2);
        rect!.anchoredPosition = new Vector2(40, 55);
        host.RunFrames(1);
        Assert.Equal(new Vector2(x, y), rect.anchoredPosition);
    }

    [Fact]
    public void A_follower_turns_and_fades_with_its_target()
    {
        RectTransform? lead = null, shadow = null;
        Image? leadImage = null, shadowImage = null;
        var host = SceneGame.Host(world =>
        {
            var canvas = world.Create("HUD");
            canvas.AddComponent<Canvas>();
            var a = canvas.CreateChild("Needle");
            lead = a.AddComponent<RectTransform>();
            leadImage = a.AddComponent<Image>();
            var b = canvas.CreateChild("Shadow");
            shadow = b.AddComponent<RectTransform>();
            shadowImage = b.AddComponent<Image>();
            b.AddComponent<follower>(f => f.target = a);
        });
        host.RunFrames(2);
        lead!.rotation = -72;
        // The alpha of 120 matters as much as the colour, since fading is carried by it.
        leadImage!.color = new Rgba(200, 40, 40, 120);
        host.RunFrames(1);
        Assert.Equal(-72, shadow!.rotation);
        Assert.Equal(new Rgba(200, 40, 40, 120), shadowImage!.color);
    }

    [Fact]
    public void A_spinner_turns_clockwise_at_300_degrees_a_second()
    {
        RectTransform? rect = null;
        var host = SceneGame.Host(world =>
        {
            var o = world.Create("Spinner");
            rect = o.AddComponent<RectTransform>();
            o.AddComponent<GetRotated>();
        });
        host.RunFrames(1);
        // Measured from after the first frame, so whatever the start-up does to the angle drops
        // out.
        var before = rect!.rotation;
        host.RunFrames(6);
        // Clockwise is negative here: six frames of 1/60 s make 0.1 s and so -30 degrees.
        Assert.Equal(-300f * 6 * host.FrameTime, rect.rotation - before, 2);
    }
}
