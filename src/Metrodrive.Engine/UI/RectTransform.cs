using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>
/// Places an interface element inside its parent's rectangle (the nearest parent with a
/// rectangle, or the canvas). The element's pivot sits at <see cref="anchor"/> of the parent
/// rectangle plus <see cref="anchoredPosition"/>; the element turns and scales about its pivot.
/// Units are interface units; the screen methods give window pixels (bottom-left origin, y up).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Point of the parent rectangle the pivot is placed from, 0..1 from its bottom-left.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>Point of this rectangle that is placed, turned and scaled about, 0..1.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor, interface units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Interface units; along a stretched axis it is added to the parent's size.</summary>
    public Vector2 size = new(100, 100);

    /// <summary>Counter-clockwise degrees about the pivot.</summary>
    public float rotation;

    public Vector2 scale = Vector2.One;

    /// <summary>Take the parent's width (plus size.X); the anchor's x is then best left at 0.5.</summary>
    public bool stretchWidth;

    /// <summary>Take the parent's height (plus size.Y).</summary>
    public bool stretchHeight;

    /// <summary>The canvas this element is drawn on, or null when it is under none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Width and height in interface units, stretching resolved.</summary>
    public Vector2 RectSize(Vector2 screenSize)
    {
        if (GetComponent<Canvas>() is not null) return Canvas.SizeInUnits(screenSize);
        if (!stretchWidth && !stretchHeight) return size;
        var parent = ParentFrame(screenSize).Size;
        return new Vector2(stretchWidth ? parent.X + size.X : size.X, stretchHeight ? parent.Y + size.Y : size.Y);
    }

    /// <summary>Maps local units (origin at this rectangle's bottom-left corner) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas(Vector2 screenSize)
    {
        if (GetComponent<Canvas>() is not null) return Matrix3x2.Identity;
        var (parentMatrix, parentSize) = ParentFrame(screenSize);
        var own = RectSize(screenSize);
        var pivotInParent = parentSize * anchor + anchoredPosition;
        return Matrix3x2.CreateTranslation(-pivot * own)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotInParent)
            * parentMatrix;
    }

    /// <summary>Canvas units to local units (origin at the bottom-left corner); NaN when scaled to nothing.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint, Vector2 screenSize) =>
        Matrix3x2.Invert(LocalToCanvas(screenSize), out var inverse) ? Vector2.Transform(canvasPoint, inverse) : new Vector2(float.NaN);

    public bool ContainsCanvasPoint(Vector2 canvasPoint, Vector2 screenSize)
    {
        var local = CanvasToLocal(canvasPoint, screenSize);
        var s = RectSize(screenSize);
        return local.X >= 0 && local.Y >= 0 && local.X <= s.X && local.Y <= s.Y;
    }

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 CanvasPivot(Vector2 screenSize) => Vector2.Transform(pivot * RectSize(screenSize), LocalToCanvas(screenSize));

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 ScreenPivot(Vector2 screenSize) => Canvas.UnitsToPixels(CanvasPivot(screenSize), screenSize);

    /// <summary>Total counter-clockwise rotation through the parents, degrees.</summary>
    public float CanvasRotation
    {
        get
        {
            var total = 0f;
            for (var o = GameObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
                if (o.GetComponent<RectTransform>() is { } r) total += r.rotation;
            return total;
        }
    }

    /// <summary>Corners in window pixels: bottom-left, bottom-right, top-right, top-left (turned with the element).</summary>
    public void GetScreenCorners(Vector2 screenSize, Span<Vector2> corners) => GetScreenCorners(screenSize, Vector2.Zero, Vector2.One, corners);

    /// <summary>Corners of a part of the rectangle (0..1 from its bottom-left) in window pixels.</summary>
    public void GetScreenCorners(Vector2 screenSize, Vector2 fromNormalised, Vector2 toNormalised, Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var m = LocalToCanvas(screenSize) * Matrix3x2.CreateScale(Canvas.ScaleFor(screenSize));
        var s = RectSize(screenSize);
        var a = fromNormalised * s;
        var b = toNormalised * s;
        corners[0] = Vector2.Transform(a, m);
        corners[1] = Vector2.Transform(new Vector2(b.X, a.Y), m);
        corners[2] = Vector2.Transform(b, m);
        corners[3] = Vector2.Transform(new Vector2(a.X, b.Y), m);
    }

    /// <summary>The rectangle in window pixels (the bounds of the turned rectangle when rotated).</summary>
    public Rect ScreenRect(Vector2 screenSize)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(screenSize, c);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    private (Matrix3x2 Matrix, Vector2 Size) ParentFrame(Vector2 screenSize)
    {
        for (var o = GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null) return (Matrix3x2.Identity, Canvas.SizeInUnits(screenSize));
            if (o.GetComponent<RectTransform>() is { } r) return (r.LocalToCanvas(screenSize), r.RectSize(screenSize));
        }
        return (Matrix3x2.Identity, Canvas.SizeInUnits(screenSize));
    }
}
