using Metrodrive.Engine.Core;

namespace Metrodrive.Game.View;

/// <summary>Keeps a press on the cab interface from panning the main camera.</summary>
public sealed class UiBlocker : Component
{
    /// <summary>The main camera's follow.</summary>
    public seguir? cam;

    public override void Update()
    {
        if (cam is null) return;
        if (World.Ui.PointerOverInterface) cam.UIOFF();
        else cam.UION();
    }
}
