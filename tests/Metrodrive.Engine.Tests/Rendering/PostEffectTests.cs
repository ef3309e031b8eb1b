/*
 * Checks the post effects as functions from a colour and a position on the picture to a new
 * colour. Positions run from 0 to 1, with (0.5, 0.5) as the centre. Effects are switched by index,
 * and the chain returns a colour unchanged while none is enabled.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class PostEffectTests
{
    private static readonly Rgba Red = new(223, 41, 55);

    [Fact]
    public void The_third_effect_is_the_paused_look_that_dims_and_greys()
    {
        var effects = new World().Graphics.PostEffects;
        Assert.False(effects.AnyEnabled);
        Assert.Equal(Red, effects.Apply(Red, new Vector2(0.5f)));

        // Indices start at 0, so 2 is the third effect.
        effects.SetEnabled(2, true);
        var paused = effects.Apply(Red, new Vector2(0.5f));

        Assert.IsType<PausedLook>(effects[2]);
        Assert.True(paused.r < Red.r * 0.6f);
        // The gap between red and green measures vividness: 223 - 41 = 182 must shrink below about
        // 55. Dimming to just under 60 % alone would leave too much.
        Assert.True(paused.r - paused.g < (Red.r - Red.g) * 0.3f, $"still vivid: {paused}");
    }

    [Fact]
    public void The_vignette_darkens_corners_and_leaves_the_centre()
    {
        var vignette = new Vignette();
        Assert.Equal(Rgba.White, vignette.Apply(Rgba.White, new Vector2(0.5f)));
        Assert.True(vignette.Apply(Rgba.White, Vector2.Zero).r < 200);
    }

    [Fact]
    public void Switching_an_effect_that_does_not_exist_is_logged_and_harmless()
    {
        var world = new World();
        // An index out of range must neither throw nor enable anything, and the log names it.
        world.Graphics.PostEffects.SetEnabled(7, true);
        Assert.False(world.Graphics.PostEffects.AnyEnabled);
        Assert.True(world.Log.Contains("post effect 7"));
    }
}
