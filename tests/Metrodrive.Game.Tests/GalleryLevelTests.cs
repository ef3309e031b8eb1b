/*
 * Exercises the GALLERY level, which shows rendering layers, widgets, sound and post effects
 * together. Every test starts a fresh headless host through Gallery, so a changed slider or
 * switched effect cannot leak into another test. The checks look up components by type or object
 * name and, for the interactive ones, work the widget and read the result from the audio source or
 * the graphics settings.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tests;

public class GalleryLevelTests
{
    private static HeadlessHost Gallery()
    {
        var host = new HeadlessHost(new MetrodriveGame { StartLevel = "GALLERY" });
        // The level needs some frames to load and build its objects before a test can search for
        // them.
        host.RunFrames(3);
        return host;
    }

    [Fact]
    public void The_gallery_puts_something_on_every_sorting_layer_and_two_cameras()
    {
        var host = Gallery();
        var layers = host.World.All<SpriteRenderer>().Select(r => r.sortingLayer)
            .Concat(host.World.All<MeshRenderer>().Select(m => m.sortingLayer))
            .Concat(host.World.All<TextLabel>().Select(t => t.sortingLayer))
            .ToHashSet();
        // Layers beyond the standard ones are allowed; only a standard layer with nothing on it
        // fails.
        Assert.Superset(SortingLayers.StandardOrder.ToHashSet(), layers);
        Assert.Equal(2, host.World.Graphics.Cameras.Count);
    }

    [Fact]
    public void The_gallery_shows_each_widget_usable_and_not()
    {
        var world = Gallery().World;
        Assert.Contains(world.All<Button>(), b => b.interactable);
        Assert.Contains(world.All<Button>(), b => !b.interactable);
        Assert.Contains(world.All<Slider>(), s => !s.interactable);
        // A notched vertical slider with unequal ends, seven steps below zero and four above, must
        // be among those shown.
        Assert.Contains(world.All<Slider>(), s => s is { vertical: true, wholeNumbers: true, minValue: -7, maxValue: 4 });
        Assert.Single(world.All<PointerTrigger>());
        Assert.Contains(world.All<Text>(), t => t.text.Contains("Привет, машинист!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pitch_slider_retunes_the_looping_tone()
    {
        var world = Gallery().World;
        var tone = Assert.Single(world.All<AudioSource>());
        Assert.True(tone.IsPlaying);
        Assert.True(tone.loop);
        var pitch = world.All<Slider>().Single(s => s.GameObject.Name == "Pitch");
        // Setting the value must reach the tone at once, as no frame is run before the pitch is
        // read.
        pitch.Value = 1.5f;
        Assert.Equal(1.5f, tone.Pitch, 3);
    }

    [Fact]
    public void The_effect_buttons_switch_their_post_effect()
    {
        var world = Gallery().World;
        var vignette = world.All<Button>().Single(b => b.GameObject.Name == "Vignette");
        // The starting state is read and not assumed, so the test holds whether the effect begins
        // on or off.
        var before = world.Graphics.PostEffects.Vignette.Enabled;
        vignette.Click();
        Assert.NotEqual(before, world.Graphics.PostEffects.Vignette.Enabled);
        world.All<Button>().Single(b => b.GameObject.Name == "Light").Click();
        Assert.True(world.Graphics.LightIntensity < 1f);
    }
}
