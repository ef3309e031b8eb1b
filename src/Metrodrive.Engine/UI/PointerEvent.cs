using System.Numerics;

namespace Metrodrive.Engine.UI;

/// <summary>
/// The pointer as a control sees it. <see cref="FromPivot"/> points from the control's pivot to
/// the pointer in interface units, so atan2(FromPivot.Y, FromPivot.X) reads 90° straight up.
/// </summary>
public readonly record struct PointerEvent(
    Vector2 Position,
    Vector2 PixelPosition,
    Vector2 Delta,
    Vector2 PixelDelta,
    Vector2 FromPivot,
    RectTransform? Target)
{
    /// <summary>Direction from the pivot to the pointer, degrees counter-clockwise from the right.</summary>
    public float AngleFromPivot => MathF.Atan2(FromPivot.Y, FromPivot.X) * (180f / MathF.PI);
}

/// <summary>A control that takes the pointer.</summary>
internal interface IPointerHandler
{
    /// <summary>Usable now; an unusable control gets nothing and lets the pointer through.</summary>
    bool IsUsable { get; }

    void PointerEnter(in PointerEvent e) { }

    void PointerExit(in PointerEvent e) { }

    void PointerDown(in PointerEvent e) { }

    void PointerDrag(in PointerEvent e) { }

    /// <param name="inside">The pointer is still over the control: a click.</param>
    void PointerUp(in PointerEvent e, bool inside) { }
}
