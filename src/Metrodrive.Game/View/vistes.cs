using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.View;

/// <summary>
/// The cab's CAM button: swaps the side view and the cab view between the window and the small
/// picture in the corner, so the driver can look down the line from the cab and back.
/// </summary>
public sealed class vistes : Component
{
    /// <summary>Level data: the main camera, whose side view fills the window until swapped.</summary>
    public GameObject? principal;

    /// <summary>Level data: the cab cameras of both ends; the train enables the one it is driven from.</summary>
    public List<GameObject> cabines = [];

    /// <summary>Level data: the corner picture, as a share of the window.</summary>
    public Rect cantonada;

    /// <summary>The cab view fills the window and the side view sits in the corner.</summary>
    public bool cabina;

    public override void Start() => Apply();

    public void commuta()
    {
        cabina = !cabina;
        Apply();
    }

    // The picture in the corner is drawn last, over the one that fills the window.
    private void Apply()
    {
        if (principal.Exists() && principal!.GetComponent<Camera>() is { } side)
        {
            side.viewport = cabina ? cantonada : Rect.Unit;
            side.depth = cabina ? 2 : 0;
        }
        foreach (var cab in cabines)
        {
            if (!cab.Exists() || cab.GetComponent<Camera>() is not { } view) continue;
            view.viewport = cabina ? Rect.Unit : cantonada;
            view.depth = 1;
        }
    }
}
