using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>In levels without a drive: takes the loading panel and hides it.</summary>
public sealed class Simpleload : Component
{
    public GameObject? loadPanel;

    public override void Start()
    {
        loadPanel = World.Find(LoadingPanel.ObjectName);
        loadPanel?.SetActive(false);
    }
}
