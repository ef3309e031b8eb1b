using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.View;

/// <summary>
/// The lineside picture and the mirror share the top left corner: while the mirror is out, the
/// driver needs it, so the lineside camera steps aside. Runs after the site's distance switch.
/// </summary>
public sealed class LinesideYield : Component
{
    /// <summary>The mirror's camera.</summary>
    public Camera? mirror;

    /// <summary>The lineside camera and the frame drawn over its picture.</summary>
    public Camera? cam;

    public GameObject? frame;

    public override void Update()
    {
        if (!mirror.Exists() || !mirror.enabled) return;
        if (cam.Exists()) cam.enabled = false;
        if (frame.Exists() && frame.ActiveSelf) frame.SetActive(false);
    }
}
