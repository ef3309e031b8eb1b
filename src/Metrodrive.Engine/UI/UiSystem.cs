using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.UI;

/// <summary>
/// The world's interface (World.Ui). Right after each input snapshot it finds the topmost usable
/// element under the pointer and delivers enter, exit, press, drag, release and click. Elements
/// stack by canvas sort order, then by hierarchy: a child over its parent, a later sibling over
/// an earlier one. A control that is not usable gets nothing and the pointer passes on to what
/// lies below it; an image that catches the pointer without a control stops it there.
/// </summary>
public sealed class UiSystem
{
    private static readonly Rgba DimTint = new(200, 200, 200, 128);

    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<RectTransform> elements = [];
    private readonly List<UiDrawItem> drawItems = [];
    private IPointerHandler? hovered;
    private RectTransform? hoveredRect;
    private IPointerHandler? pressed;
    private RectTransform? pressedRect;
    private Vector2 lastPointer;
    private Vector2 lastScreen;
    private bool dispatchedOnce;

    internal UiSystem(World world)
    {
        this.world = world;
        world.FrameStarted += Dispatch;
    }

    /// <summary>Smallest and largest text scale the interface takes.</summary>
    public const float MinTextScale = 1, MaxTextScale = 2;

    private float textScale = 1;

    /// <summary>
    /// How much larger every interface text is drawn than authored, as far as its own rectangle
    /// has room: a text never spills out of its rectangle for it (1 to 2; outside that, clamped).
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : MinTextScale;
    }

    /// <summary>Active elements on enabled canvases, bottom first, as of the last dispatch or draw list.</summary>
    public IReadOnlyList<RectTransform> Elements => elements;

    /// <summary>The pointer was over an element that catches it (the camera should not pan then).</summary>
    public bool PointerOverInterface { get; private set; }

    /// <summary>The control under the pointer, if any.</summary>
    public Component? Hovered => hovered as Component;

    /// <summary>The control held down by the pointer, if any.</summary>
    public Component? Pressed => pressed as Component;

    /// <summary>The topmost usable element at a window point (pixels): a control's rectangle or a catching image.</summary>
    public RectTransform? HitTest(Vector2 pixels)
    {
        Collect();
        return Find(pixels, world.ScreenSize, out _, out var rect) is { } blocker ? rect ?? blocker : null;
    }

    /// <summary>What to draw of the interface, bottom first, for a window of <paramref name="screenSize"/> pixels.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList(Vector2 screenSize)
    {
        Collect();
        drawItems.Clear();
        Span<Vector2> corners = stackalloc Vector2[4];
        var scale = Canvas.ScaleFor(screenSize);
        foreach (var rect in elements)
        {
            var parts = rect.GameObject.Components;
            for (var p = 0; p < parts.Count; p++)
            {
                if (parts[p] is not Graphic g || !g.enabled || g.IsDestroyed || g.color.a == 0) continue;
                var dimmed = IsDimmed(rect.GameObject);
                var color = dimmed ? g.color * DimTint : g.color;
                if (g is Polyline line)
                {
                    AddSegments(rect, line, color, screenSize);
                    continue;
                }
                var from = Vector2.Zero;
                var to = Vector2.One;
                Sprite? sprite = null;
                string? text = null;
                if (g is Image image)
                {
                    sprite = image.sprite;
                    FillPart(image, ref from, ref to);
                    if (sprite is { IsGenerated: false }) sprite.GetPixels(world.Log);
                }
                else if (g is Text t)
                {
                    text = t.Shown;
                    if (string.IsNullOrEmpty(text)) continue;
                }
                rect.GetScreenCorners(screenSize, from, to, corners);
                var size = rect.RectSize(screenSize) * scale * Abs(LossyScale(rect));
                var pivot = rect.ScreenPivot(screenSize);
                drawItems.Add(new UiDrawItem
                {
                    Source = g,
                    Sprite = sprite,
                    Text = text,
                    Color = color,
                    Dimmed = dimmed,
                    BottomLeft = corners[0],
                    BottomRight = corners[1],
                    TopRight = corners[2],
                    TopLeft = corners[3],
                    UvBottomLeft = from,
                    UvTopRight = to,
                    Rotation = rect.CanvasRotation,
                    FontSize = g is Text label ? label.fontSize * scale * MathF.Abs(LossyScale(rect).Y) : 0,
                    GrownFontSize = g is Text grown ? grown.fontSize * scale * MathF.Abs(LossyScale(rect).Y) * textScale : 0,
                    Alignment = g is Text aligned ? aligned.alignment : TextAlignment.Center,
                    Bounds = new Rect(pivot.X - rect.pivot.X * size.X, pivot.Y - rect.pivot.Y * size.Y, size.X, size.Y),
                    Pivot = pivot,
                });
            }
        }
        return drawItems;
    }

    // Each segment a quad of the line's width, turned along it, in the element's own frame.
    private void AddSegments(RectTransform rect, Polyline line, Rgba color, Vector2 screenSize)
    {
        var points = line.points;
        if (points.Count < 2) return;
        var m = rect.LocalToCanvas(screenSize) * System.Numerics.Matrix3x2.CreateScale(Canvas.ScaleFor(screenSize));
        var half = line.width / 2;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var along = b - a;
            var length = along.Length();
            if (!(length > 0)) continue;
            var n = new Vector2(-along.Y, along.X) * (half / length);
            var bl = Vector2.Transform(a - n, m);
            var br = Vector2.Transform(b - n, m);
            var tr = Vector2.Transform(b + n, m);
            var tl = Vector2.Transform(a + n, m);
            var min = Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl));
            var max = Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl));
            drawItems.Add(new UiDrawItem
            {
                Source = line,
                Color = color,
                BottomLeft = bl,
                BottomRight = br,
                TopRight = tr,
                TopLeft = tl,
                UvBottomLeft = Vector2.Zero,
                UvTopRight = Vector2.One,
                Bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y),
                Pivot = (min + max) / 2,
            });
        }
    }

    private void Dispatch()
    {
        var input = world.Input;
        var screen = world.ScreenSize;
        var pixels = input.PointerPosition;
        // A still pointer with no button going down or up has nothing new to tell: the walk and
        // hit test of the whole interface wait until it moves or clicks.
        var changed = pixels != lastPointer || screen != lastScreen || input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0);
        if (!changed && dispatchedOnce) return;
        dispatchedOnce = true;
        lastScreen = screen;
        Collect();
        PointerOverInterface = Find(pixels, screen, out var handler, out var rect) is not null;
        var delta = pixels - lastPointer;
        var moved = delta != Vector2.Zero;

        if (handler != hovered)
        {
            if (hovered is not null) Deliver(hovered, hoveredRect, pixels, delta, static (IPointerHandler h, in PointerEvent e) => h.PointerExit(e));
            hovered = handler;
            hoveredRect = rect;
            if (handler is not null) Deliver(handler, rect, pixels, delta, static (IPointerHandler h, in PointerEvent e) => h.PointerEnter(e));
        }

        if (input.GetMouseButtonDown(0) && handler is not null)
        {
            pressed = handler;
            pressedRect = rect;
            Deliver(handler, rect, pixels, delta, static (IPointerHandler h, in PointerEvent e) => h.PointerDown(e));
        }
        else if (pressed is not null && input.GetMouseButton(0) && moved)
        {
            Deliver(pressed, pressedRect, pixels, delta, static (IPointerHandler h, in PointerEvent e) => h.PointerDrag(e));
        }

        if (input.GetMouseButtonUp(0) && pressed is not null)
        {
            var released = pressed;
            var inside = handler == released;
            pressed = null;
            Deliver(released, pressedRect, pixels, delta, inside
                ? static (IPointerHandler h, in PointerEvent e) => h.PointerUp(e, true)
                : static (IPointerHandler h, in PointerEvent e) => h.PointerUp(e, false));
            pressedRect = null;
        }
        lastPointer = pixels;
    }

    private delegate void Call(IPointerHandler handler, in PointerEvent e);

    private void Deliver(IPointerHandler handler, RectTransform? rect, Vector2 pixels, Vector2 pixelDelta, Call call)
    {
        var screen = world.ScreenSize;
        var units = Canvas.PixelsToUnits(pixels, screen);
        var fromPivot = rect is not null && rect.Exists() ? units - rect.CanvasPivot(screen) : Vector2.Zero;
        var e = new PointerEvent(units, pixels, Canvas.PixelsToUnits(pixelDelta, screen), pixelDelta, fromPivot, rect);
        var component = (Component)handler;
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            world.Log.Error($"{component.GetType().Name} on '{component.GameObject.Name}' failed handling the pointer: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>The topmost catching element under the pointer that is not an unusable control.</summary>
    private RectTransform? Find(Vector2 pixels, Vector2 screen, out IPointerHandler? handler, out RectTransform? handlerRect)
    {
        var units = Canvas.PixelsToUnits(pixels, screen);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var rect = elements[i];
            if (!CatchesPointer(rect.GameObject) || !rect.ContainsCanvasPoint(units, screen)) continue;
            handler = HandlerFor(rect.GameObject, out handlerRect);
            if (handler is not null && !handler.IsUsable) continue;
            return rect;
        }
        handler = null;
        handlerRect = null;
        return null;
    }

    private static bool CatchesPointer(GameObject o)
    {
        var parts = o.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            var c = parts[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is IPointerHandler || c is Graphic { raycastTarget: true }) return true;
        }
        return false;
    }

    private static IPointerHandler? HandlerFor(GameObject o, out RectTransform? rect)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            var parts = node.Components;
            for (var i = 0; i < parts.Count; i++)
            {
                var c = parts[i];
                if (c is IPointerHandler h && c.enabled && !c.IsDestroyed)
                {
                    rect = node.GetComponent<RectTransform>();
                    return h;
                }
            }
            if (node.GetComponent<Canvas>() is not null) break;
        }
        rect = null;
        return null;
    }

    private static bool IsDimmed(GameObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            var parts = node.Components;
            for (var i = 0; i < parts.Count; i++)
            {
                var c = parts[i];
                if (c is Button b && b.enabled) return b.Dimmed;
                if (c is Slider s && s.enabled) return s.Dimmed;
            }
            if (node.GetComponent<Canvas>() is not null) break;
        }
        return false;
    }

    private static void FillPart(Image image, ref Vector2 from, ref Vector2 to)
    {
        if (image.fill == ImageFill.None) return;
        var amount = Math.Clamp(image.fillAmount, 0f, 1f);
        if (image.fill == ImageFill.Horizontal)
        {
            if (image.fillFromEnd) from.X = 1 - amount;
            else to.X = amount;
        }
        else if (image.fillFromEnd) from.Y = 1 - amount;
        else to.Y = amount;
    }

    private static Vector2 LossyScale(RectTransform rect)
    {
        var s = Vector2.One;
        for (var o = rect.GameObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
            if (o.GetComponent<RectTransform>() is { } r) s *= r.scale;
        return s;
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>Orders the canvases and walks each one's tree; a canvas inside another is its own layer.</summary>
    private void Collect()
    {
        canvases.Clear();
        var all = world.OfExactType(typeof(Canvas));
        for (var k = 0; k < all.Count; k++)
        {
            var canvas = (Canvas)all[k];
            if (!canvas.IsActiveAndEnabled) continue;
            var i = canvases.Count;
            while (i > 0 && canvases[i - 1].sortOrder > canvas.sortOrder) i--;
            canvases.Insert(i, canvas);
        }
        elements.Clear();
        foreach (var canvas in canvases) Walk(canvas.GameObject, canvas.GameObject);
    }

    private void Walk(GameObject node, GameObject canvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node != canvasRoot && node.GetComponent<Canvas>() is not null) return;
        if (node.GetComponent<RectTransform>() is { } rect) elements.Add(rect);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvasRoot);
    }
}
