/*
 * Checks the volume slider and the menu music through their effect on the running world. The
 * slider tests use a bare world with only the volume control; the music tests run the whole game
 * headless and let seconds pass, since fades advance with game time.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Tests.Sound;

public class AmbientSoundTests
{
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    public void The_master_volume_is_the_square_of_the_slider(float value, float heard)
    {
        var world = new World();
        var o = world.Create("Volum");
        var slider = o.AddComponent<Slider>();
        var control = o.AddComponent<volum>(v => v.s = slider);
        slider.onValueChanged = _ => control.Set();
        // The first step lets the control start; with nothing stored, it must leave the full
        // volume 1 in the preferences.
        world.Step(1 / 60f);
        Assert.Equal(1f, world.Prefs.GetFloat(volum.Key));
        slider.Value = value;
        Assert.Equal(heard, world.Audio.ListenerVolume, 4);
        // The preference keeps the slider's own value, not its square: 0.5 is stored while 0.25 is
        // heard.
        Assert.Equal(value, world.Prefs.GetFloat(volum.Key));
    }

    [Fact]
    public void A_stored_volume_is_taken_at_the_start()
    {
        var world = new World();
        world.Prefs.SetFloat(volum.Key, 0.5f);
        var o = world.Create("Volum");
        var slider = o.AddComponent<Slider>();
        o.AddComponent<volum>(v => v.s = slider);
        // No change handler is connected here, so the control itself has to apply the stored
        // value.
        world.Step(1 / 60f);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.25f, world.Audio.ListenerVolume, 4);
    }

    [Fact]
    public void Two_menu_loads_keep_one_music_object_that_fades_in_again()
    {
        var host = new HeadlessHost(new MetrodriveGame());
        host.RunSeconds(2);
        var music = Music(host.World);
        Assert.Single(music);
        Assert.Equal(1f, music[0].targetvol);
        Assert.True(music[0].music!.IsPlaying);
        // Faded out first, so that full volume after the reload can only come from a new fade in.
        music[0].lower();
        host.RunSeconds(2);
        Assert.True(music[0].music!.Volume <= 0f);
        host.World.Levels.Load("MENU");
        host.RunSeconds(2);
        // The same component must survive the reload, not an equal replacement.
        Assert.Equal(music, Music(host.World));
        Assert.Equal(1, music[0].change);
        Assert.Equal(1f, music[0].music!.Volume);
        Assert.Single(host.World.Objects, o => o.Name == astarter.MusicName && !o.IsDestroyed);
    }

    [Fact]
    public void Another_level_fades_the_music_out_over_about_a_second_and_a_half()
    {
        var host = new HeadlessHost(new MetrodriveGame());
        // This level holds just the music starter, so nothing else in it can touch the fade.
        host.World.Levels.Register("JOC", w => MenuMusicTemplate.AddStarter(w.Create("Musica")));
        host.RunSeconds(2);
        host.World.Levels.Load("JOC");
        host.RunSeconds(1);
        var music = Music(host.World).Single();
        Assert.Equal(-1, music.change);
        // A steady fade of 0.7 a second leaves 0.3 here and reaches zero after about 1.4 seconds,
        // inside the 1.6 allowed.
        Assert.InRange(music.music!.Volume, 0.2f, 0.4f);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, music.music.Volume);
    }

    private static List<menumusic> Music(World world) => [.. world.All<menumusic>()];
}
