using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>
/// The first-run level: warms the first line up behind the loading panel (its level built, its
/// pictures painted), then takes the panel back to the menu.
/// </summary>
public sealed class Fload : Component
{
    /// <summary>The line the warm-up loads.</summary>
    public const string WarmLevel = "JOC";

    /// <summary>Seconds left before the menu comes back; -20 until the line is in, at or below -10 once it is done.</summary>
    public float timer = -20;

    /// <summary>Level data: this level's carrier.</summary>
    public GameObject? slave;

    public override void Start()
    {
        World.Audio.Paused = true;
        if (slave.Exists()) World.DontDestroyOnLoad(slave);
        World.Levels.LoadAdditive(WarmLevel);
    }

    public override void Update()
    {
        if (timer > 0) timer -= World.Time.DeltaTime;
        else if (timer > -10) BackToMenu();
        if (World.Levels.LoadedCount == 2 && timer == -20)
        {
            World.Levels.SetActive(WarmLevel);
            timer = 5;
        }
    }

    // Where the first run once closed the game: the player who just confirmed gets the menu instead.
    private void BackToMenu()
    {
        timer = -10;
        if (slave.Exists()) World.Destroy(slave);
        var panel = World.Find(LoadingPanel.ObjectName);
        if (panel.Exists())
        {
            panel.SetParent(null, keepWorldPosition: false);
            World.DontDestroyOnLoad(panel);
            LoadingPanel.SetY(panel, 0);
        }
        World.Levels.Load("MENU");
    }
}
