using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;

namespace Metrodrive.Game.View;

/// <summary>When a touch ends, the interface lets go of the main camera: the next press may pan again.</summary>
public sealed class Tocar : Component
{
    /// <summary>The object carrying the main camera's follow.</summary>
    public GameObject? cam;

    public override void Update()
    {
        var input = World.Input;
        if (input.TouchCount > 0 && input.FirstTouchPhase == TouchPhase.Ended && cam.Exists())
            cam.GetComponent<seguir>()?.UION();
    }
}
