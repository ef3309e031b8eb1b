using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Sound;

namespace Metrodrive.Game;

/// <summary>The game as a host runs it: every level and asset it registers.</summary>
public sealed class MetrodriveGame : IGame
{
    public string StartLevel { get; init; } = "MENU";

    public void Install(World world)
    {
        // The train sounds are made while the menu runs, so the first drive never waits for them.
        TrainSoundBank.Warm();
        world.Levels.Register("MENU", w => MenuMusicTemplate.AddStarter(w.Create("Menu")));
    }
}
