using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Game.Tests.Level;

/// <summary>A one-level game built by the test: the smallest scene a behaviour needs.</summary>
internal sealed class SceneGame(Action<World> build, Action<World>? install = null) : IGame
{
    public string StartLevel => "SCENE";

    public void Install(World world)
    {
        install?.Invoke(world);
        world.Levels.Register(StartLevel, build);
    }

    public static HeadlessHost Host(Action<World> build, Action<World>? install = null) => new(new SceneGame(build, install));
}
