using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>
/// Frames a train page's choice while its picture is the chosen one: the menu marks a choice by
/// turning its picture white, and the frame follows that, whichever button made it so.
/// </summary>
public sealed class ChosenMark : Component
{
    /// <summary>Level data: the choice's picture and the frame around its row.</summary>
    public Image? picture;
    public Image? frame;

    public override void Update()
    {
        if (frame is null) return;
        var chosen = picture is not null && picture.color == Rgba.White;
        if (frame.enabled != chosen) frame.enabled = chosen;
    }
}
