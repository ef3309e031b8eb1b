/*
 * Starts a game with default settings and requires MENU to be active after three frames.
 */
using Metrodrive.Engine.Hosting;

namespace Metrodrive.Game.Tests;

public class GameInstallTests
{
    [Fact]
    public void The_game_starts_in_its_menu_level()
    {
        var host = new HeadlessHost(new MetrodriveGame());
        host.RunFrames(3);
        Assert.Equal("MENU", host.World.Levels.ActiveLevel);
    }
}
