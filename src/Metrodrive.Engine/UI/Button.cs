using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.UI;

/// <summary>A control pressed with the pointer: press on down, release on up, click when released over it.</summary>
public sealed class Button : Component, IPointerHandler
{
    /// <summary>An unusable button gets nothing and is drawn dimmed.</summary>
    public bool interactable = true;

    public Action? onClick;
    public Action? onPress;
    public Action? onRelease;

    public bool IsUsable => interactable && IsActiveAndEnabled;

    /// <summary>Draw it dimmed: it cannot be used now.</summary>
    public bool Dimmed => !interactable;

    /// <summary>Held down by the pointer.</summary>
    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Clicks it from code, as the pointer would; nothing when unusable.</summary>
    public void Click()
    {
        if (IsUsable) onClick?.Invoke();
    }

    void IPointerHandler.PointerEnter(in PointerEvent e) => IsHovered = true;

    void IPointerHandler.PointerExit(in PointerEvent e) => IsHovered = false;

    void IPointerHandler.PointerDown(in PointerEvent e)
    {
        IsPressed = true;
        onPress?.Invoke();
    }

    void IPointerHandler.PointerUp(in PointerEvent e, bool inside)
    {
        IsPressed = false;
        onRelease?.Invoke();
        if (inside && IsUsable) onClick?.Invoke();
    }
}
