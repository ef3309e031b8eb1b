using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.UI;

/// <summary>Raw pointer events on its rectangle, for controls of their own making (a rotary key handle).</summary>
public sealed class PointerTrigger : Component, IPointerHandler
{
    public Action<PointerEvent>? onDown;
    public Action<PointerEvent>? onUp;

    /// <summary>While held, each frame the pointer moved.</summary>
    public Action<PointerEvent>? onDrag;

    public Action<PointerEvent>? onEnter;
    public Action<PointerEvent>? onExit;

    public bool IsUsable => IsActiveAndEnabled;

    void IPointerHandler.PointerEnter(in PointerEvent e) => onEnter?.Invoke(e);

    void IPointerHandler.PointerExit(in PointerEvent e) => onExit?.Invoke(e);

    void IPointerHandler.PointerDown(in PointerEvent e) => onDown?.Invoke(e);

    void IPointerHandler.PointerDrag(in PointerEvent e) => onDrag?.Invoke(e);

    void IPointerHandler.PointerUp(in PointerEvent e, bool inside) => onUp?.Invoke(e);
}
