using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>In levels without a drive: slides the loading panel off the top, then removes it and itself.</summary>
public sealed class loadybit : Component
{
    private const float OffTop = 2000;

    public GameObject? load;

    /// <summary>The interface object the panel is moved under.</summary>
    public GameObject? MC;

    public override void Start()
    {
        load = World.Find(LoadingPanel.ObjectName);
        if (!load.Exists())
        {
            World.Destroy(GameObject);
            return;
        }
        if (MC.Exists()) load.SetParent(MC, keepWorldPosition: false);
    }

    public override void Update()
    {
        if (!load.Exists()) return;
        if (LoadingPanel.Y(load) < OffTop)
        {
            LoadingPanel.Move(load, LoadingPanel.SlideSpeed * World.Time.DeltaTime);
            return;
        }
        World.Destroy(load);
        World.Destroy(GameObject);
    }
}
