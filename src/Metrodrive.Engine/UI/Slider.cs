using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by code or by dragging
/// along its rectangle (left to right, or bottom to top when <see cref="vertical"/>).
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    public float minValue;
    public float maxValue = 1f;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers;

    public bool vertical;

    /// <summary>An unusable slider ignores the pointer (code can still set it) and is drawn dimmed.</summary>
    public bool interactable = true;

    /// <summary>Called with the new value whenever it changes, by the pointer or by code.</summary>
    public Action<float>? onValueChanged;

    /// <summary>Called when the pointer lets go of the slider after holding it, wherever it is then.</summary>
    public Action? onRelease;

    /// <summary>Moved along the track to show the value (its anchor follows the value).</summary>
    public RectTransform? handle;

    /// <summary>Filled up to the value.</summary>
    public Image? fillImage;

    private float value;

    /// <summary>Clamped to the range (and rounded with whole numbers); setting a different value notifies.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0..1.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    public bool IsUsable => interactable && IsActiveAndEnabled;

    public bool Dimmed => !interactable;

    public bool IsDragging { get; private set; }

    /// <summary>Sets the value (clamped and rounded) without calling <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void Start()
    {
        Set(value, notify: false);
        ShowValue();
    }

    void IPointerHandler.PointerDown(in PointerEvent e)
    {
        IsDragging = true;
        FollowPointer(e);
    }

    void IPointerHandler.PointerDrag(in PointerEvent e)
    {
        if (IsDragging && IsUsable) FollowPointer(e);
    }

    void IPointerHandler.PointerUp(in PointerEvent e, bool inside)
    {
        IsDragging = false;
        onRelease?.Invoke();
    }

    private void FollowPointer(in PointerEvent e)
    {
        if (e.Target is not { } rect) return;
        var screen = World.ScreenSize;
        var local = rect.CanvasToLocal(e.Position, screen);
        var size = rect.RectSize(screen);
        var along = vertical ? (size.Y > 0 ? local.Y / size.Y : 0) : (size.X > 0 ? local.X / size.X : 0);
        if (!float.IsFinite(along)) return;
        Value = minValue + Math.Clamp(along, 0f, 1f) * (maxValue - minValue);
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var v = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            if (v > hi) v = MathF.Floor(hi);
            if (v < lo) v = MathF.Ceiling(lo);
        }
        if (v == value) return;
        value = v;
        ShowValue();
        if (notify) onValueChanged?.Invoke(v);
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (handle is not null)
        {
            handle.anchor = vertical ? new Vector2(handle.anchor.X, t) : new Vector2(t, handle.anchor.Y);
            handle.anchoredPosition = vertical ? new Vector2(handle.anchoredPosition.X, 0) : new Vector2(0, handle.anchoredPosition.Y);
        }
        if (fillImage is not null)
        {
            fillImage.fill = vertical ? ImageFill.Vertical : ImageFill.Horizontal;
            fillImage.fillAmount = t;
        }
    }
}
