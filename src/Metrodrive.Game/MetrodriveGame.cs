using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Gallery;

namespace Metrodrive.Game;

/// <summary>The game as a host runs it: every level and asset it registers.</summary>
public sealed class MetrodriveGame(LaunchSettings? settings = null) : IGame
{
    public LaunchSettings Settings { get; } = settings ?? new LaunchSettings();

    public string StartLevel { get; init; } = settings?.Level ?? "MENU";

    public void Install(World world)
    {
        world.Levels.Register("MENU", w => w.Create("Menu"));
        GalleryLevel.Register(world);
    }
}
