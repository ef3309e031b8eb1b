using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// Keeps a lesson's pointer over the control it points at, on a layer of its own: the control
/// may be dimmed or sit in a panel that slides, the pointer stays bright and on it.
/// </summary>
public sealed class Beacon : Component
{
    /// <summary>Level data: the control pointed at.</summary>
    public RectTransform? target;

    public override void Update()
    {
        if (target is null || target.IsDestroyed || GetComponent<RectTransform>() is not { } rect) return;
        rect.anchoredPosition = target.CanvasPivot(World.ScreenSize);
    }
}
