/*
 * Checks how launch settings reach the game: the requested level becomes the starting one, the
 * settings object is kept as given, and without a request the menu opens with default settings.
 */
using Metrodrive.Engine.Hosting;

namespace Metrodrive.Game.Tests;

public class LaunchSettingsTests
{
    [Fact]
    public void The_game_starts_in_the_level_it_is_asked_for_and_keeps_the_rest_of_the_request()
    {
        var settings = new LaunchSettings { Level = "MENU", Train = 4, Station = 2, Flip = true, Start = StartMode.Semi };
        var game = new MetrodriveGame(settings);
        var host = new HeadlessHost(game);
        host.RunFrames(1);
        Assert.Equal("MENU", host.World.Levels.ActiveLevel);
        Assert.Same(settings, game.Settings);
        // The with expression copies the settings, so the instance compared above keeps its level.
        Assert.Equal("JOC", new MetrodriveGame(settings with { Level = "JOC" }).StartLevel);
    }

    [Fact]
    public void Without_a_request_the_game_starts_in_its_menu_with_every_choice_left_to_it()
    {
        var game = new MetrodriveGame();
        Assert.Equal("MENU", game.StartLevel);
        // Compares by value, as these are two separate instances.
        Assert.Equal(new LaunchSettings(), game.Settings);
        Assert.Null(game.Settings.Train);
    }
}
