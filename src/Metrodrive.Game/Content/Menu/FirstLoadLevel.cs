using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Menu;

/// <summary>The first-run level: a carrier, the warm-up, and the loading panel over it all.</summary>
internal static class FirstLoadLevel
{
    public const string Name = menu.FirstLoadLevel;

    public static void Build(World world)
    {
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.clearColor = MenuArt.Night);
        var carrier = world.Create(slave.ObjectName);
        carrier.AddComponent<slave>();
        // Started on its own (not from the first-run screen), it brings its own panel.
        if (world.Find(LoadingPanel.ObjectName) is null) world.DontDestroyOnLoad(LoadingSheet.Create(world));
        world.Create("Fload").AddComponent<Fload>(f => f.slave = carrier);
    }
}
