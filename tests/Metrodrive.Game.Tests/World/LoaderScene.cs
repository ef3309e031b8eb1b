using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Level;

/// <summary>Records, at the train's own start step, what the level had wired by then.</summary>
internal sealed class StartProbe : Component
{
    public string nameAtStart = "";
    public bool routerWiredAtStart;
    public long startFrame = -1;

    public override void Start()
    {
        nameAtStart = GameObject.Name;
        routerWiredAtStart = World.Find("HUD")?.GetComponent<actionFWD>()?.tren == GameObject;
        startFrame = World.Frame;
    }
}

/// <summary>A line level reduced to its loader, a carrier, an optional loading panel and one train template.</summary>
internal static class LoaderScene
{
    public const string TrainKey = "test train";

    public static HeadlessHost Start(int code, bool withPanel = true, Action<prefabber>? streamer = null, bool passengers = false) => SceneGame.Host(
        world =>
        {
            var carrier = world.Create(slave.ObjectName).AddComponent<slave>();
            carrier.TREN = code;
            if (withPanel) world.Create("Load");
            var hud = world.Create("HUD");
            hud.AddComponent<actionFWD>();
            var gest = world.Create("LOADGEST");
            var loader = gest.AddComponent<loadscreen>();
            loader.HUD = hud;
            loader.S2000 = new AssetReference(TrainKey);
            gest.AddComponent<referencer>().HUD = hud;
        },
        world => world.Assets.Register(TrainKey, () => Template(streamer, passengers)));

    private static GameObject Template(Action<prefabber>? setup, bool passengers)
    {
        var root = GameObject.CreateTemplate("S2000");
        root.AddComponent<StartProbe>();
        // A passenger component with no platform anywhere: nobody ever appears across the tracks.
        if (passengers) root.AddComponent<Game.Stations.passatgers>();
        root.AddComponent<referencecarrier>();
        var manager = root.CreateChild("Gestor");
        var streamer = manager.AddComponent<prefabber>();
        streamer.Tren = root;
        setup?.Invoke(streamer);
        return root;
    }

    public static loadscreen Loader(this HeadlessHost host) => host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
}
