using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>Something drawn on a canvas in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint with its alpha as opacity.</summary>
    public Rgba color = Rgba.White;

    /// <summary>Catches the pointer: it goes to the nearest control on this object or a parent, and no further down.</summary>
    public bool raycastTarget = true;
}
