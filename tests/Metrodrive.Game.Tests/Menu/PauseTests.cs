/*
 * Checks the pause menu on a PauseFixture: what it saves, how its panels move and what leaving
 * does. Opening the pause adds the drive's figures to the stored totals, and OpenPause returns the
 * drive time read just before, to compare with the stored one. Panels take several frames to move,
 * so the tests wait on the active flags before they look at the result.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public class PauseTests
{
    [Fact]
    public void A_drive_never_paused_stores_nothing()
    {
        var level = new PauseFixture();
        // The distance is counted on the pause object, but without an opening the key must not
        // even exist.
        level.Drive(300);
        level.Pause.estsuma();
        Assert.False(level.World.Prefs.HasKey("distancia"));
        Assert.Equal(300, level.Pause.distance, 2);
    }

    [Fact]
    public void Each_opening_saves_exactly_what_accumulated_since_the_last()
    {
        var level = new PauseFixture();
        level.World.Prefs.SetFloat("distancia", 1000);
        level.Drive(100);
        level.Pause.estsuma();
        level.Pause.estsuma();
        for (var i = 0; i < 3; i++) level.Pause.passuma();

        // The 100 m driven are added to the stored 1000. savedist is then 0, so the next opening
        // cannot add them again.
        var opened = level.OpenPause();
        Assert.Equal(1100, level.Stored("distancia"), 2);
        Assert.Equal(2, level.Stored("parades"));
        Assert.Equal(3, level.Stored("passatgers"));
        Assert.Equal(opened, level.Stored("temps"));
        Assert.Equal(0, level.Pause.savedist);

        // Two seconds of frames pass while paused; the time stored at the next opening must not
        // include them.
        level.Step(120);
        level.ClosePause();
        // Driving backwards counts as distance too: 50 m more give 1150 stored and 150 for the
        // drive, while the unchanged stops stay at 2.
        level.Drive(-50);
        level.Pause.passuma();
        opened = level.OpenPause();
        Assert.Equal(1150, level.Stored("distancia"), 2);
        Assert.Equal(2, level.Stored("parades"));
        Assert.Equal(4, level.Stored("passatgers"));
        Assert.Equal(opened, level.Stored("temps"), 4);
        Assert.Equal(150, level.Pause.distance, 2);
    }

    [Fact]
    public void Paused_time_stands_still_at_time_scale_0_with_audio_and_the_paused_look()
    {
        var level = new PauseFixture();
        level.Drive(10);
        level.OpenPause();
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(level.World.Audio.Paused);
        Assert.True(level.World.Graphics.PostEffects[PostEffectStack.PausedLookIndex].Enabled);
        var time = level.Pause.time;
        // Frames go on during the pause but with a delta of 0, so the drive time must stay exactly
        // equal.
        level.Step(120);
        Assert.Equal(0, level.World.Time.DeltaTime);
        Assert.Equal(time, level.Pause.time);

        level.ClosePause();
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.False(level.World.Audio.Paused);
        Assert.False(level.World.Graphics.PostEffects[PostEffectStack.PausedLookIndex].Enabled);
    }

    [Fact]
    public void The_back_key_is_ignored_while_a_panel_moves()
    {
        var level = new PauseFixture();
        level.OpenPause();
        level.ClosePause();
        // This press starts the opening, and the next one arrives while the panel is still moving,
        // so o stays true and c false. Once the panel is active, the same key closes it.
        level.Press("escape");
        Assert.True(level.Pause.o);
        level.Press("escape");
        Assert.True(level.Pause.o);
        Assert.False(level.Pause.c);
        level.RunUntil(() => level.Pause.active, "the pause panel to open");
        level.Press("escape");
        Assert.True(level.Pause.c);
    }

    /// <summary>
    /// With no language stored the captions come out in Catalan. 1234.9 m is cut to 1234, and 3725
    /// s reads 1h 2m 5s.
    /// </summary>
    [Theory]
    [InlineData(null, "Distància recorreguda: 1234m", "Parades fetes: 3", "Passatgers transportats: 17", "Temps de conducció: 1h 2m 5s ")]
    [InlineData("EN", "Distance driven: 1234m", "Stops made: 3", "Passengers carried: 17", "Driving time: 1h 2m 5s ")]
    public void The_statistics_show_the_drives_figures_with_the_languages_captions(string? language, string distance, string stops, string passengers, string time)
    {
        var level = new PauseFixture(language);
        level.Pause.distance = 1234.9f;
        level.Pause.parades = 3;
        level.Pause.passangers = 17;
        level.Pause.time = 3725;
        level.OpenPause();
        level.Pause.commute2();
        // Waits for c to clear as well, because the first panel has to finish closing before it
        // can be found inactive.
        level.RunUntil(() => level.Pause.active2 && !level.Pause.c, "the statistics panel");

        Assert.Equal(distance, level.Pause.Tdistancia!.text);
        Assert.Equal(stops, level.Pause.Tparades!.text);
        Assert.Equal(passengers, level.Pause.Tpassatgers!.text);
        Assert.Equal(time, level.Pause.Ttemps!.text);
        Assert.False(level.Pause.pauses!.ActiveSelf);
        Assert.True(level.World.Audio.Paused);
    }

    [Fact]
    public void Leaving_destroys_the_carrier_and_loads_the_menu()
    {
        var level = new PauseFixture();
        level.OpenPause();
        level.Pause.commute2();
        level.RunUntil(() => level.Pause.active2, "the statistics panel");
        Assert.NotNull(level.World.Find(slave.ObjectName));

        // The fixture keeps the carrier across level loads, so loading the menu would not remove
        // it; Menu has to destroy it, and also return the time scale from 0 to 1.
        level.Pause.Menu();
        level.Step();

        Assert.Null(level.World.Find(slave.ObjectName));
        Assert.Equal("MENU", level.World.Levels.ActiveLevel);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.NotNull(level.World.Find("Menu"));
    }
}
