using Metrodrive.Engine.Core;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Menu;

/// <summary>The drive a menu started: waited for until the loading panel has lifted, and left through the pause menu.</summary>
internal sealed class DriveWatch(MenuHost menuHost)
{
    public GameObject Train { get; private set; } = null!;

    public float Position => Train.GetComponent<movcap>()!.LinePosition;

    public float Spawn(int station) => Train.GetComponentInChildren<prefabber>()!.Spawnpoints[station].X;

    /// <summary>Frames from the call to the first frame with the panel lifted off the line.</summary>
    public long WaitUntilDriving(string level)
    {
        var host = menuHost.Host;
        var from = host.Frame;
        host.RunUntil(() => host.World.Levels.ActiveLevel == level && host.Find("Tren") is not null
            && host.Find("LOADGEST")?.GetComponent<loadscreen>() is { enabled: false }, 15,
            $"a drive on {level} with the panel lifted", () => $"level {host.World.Levels.ActiveLevel}; {string.Join(" | ", host.World.Log.Lines.TakeLast(4))}");
        Train = host.Find("Tren")!;
        return host.Frame - from;
    }

    /// <summary>Pause, the statistics, leave: back at the menu with the panel lifted.</summary>
    public void Leave()
    {
        var host = menuHost.Host;
        host.RunSeconds(2);
        var pauseMenu = host.Find("HUD")!.GetComponent<pause>()!;
        menuHost.Click("Pausa boto");
        host.RunUntil(() => pauseMenu.active && !pauseMenu.o, 3, "the pause panel");
        host.RunFrames(30);
        menuHost.Click("pause.leave boto");
        host.RunUntil(() => pauseMenu.active2 && !pauseMenu.o2 && !pauseMenu.c, 3, "the statistics panel");
        host.RunFrames(30);
        menuHost.Click("stats.menu boto");
        menuHost.RunUntilMenu();
    }
}
