using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The menu without a mouse: the arrow keys (or a controller's stick) move a ring from control to
/// control on screen, Enter presses the ringed one, Escape goes back a page. The ring hides as soon
/// as the mouse is used.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>Level data: the ring drawn around the focused control, on the menu's own canvas.</summary>
    public Image? ring;

    /// <summary>The control the ring is on.</summary>
    public Button? focused;

    /// <summary>A stick pushed past this counts as an arrow; held, it repeats.</summary>
    private const float StickThreshold = 0.5f;

    private const float StickRepeat = 0.3f;

    private static readonly (string Key, Vector2 Way)[] Arrows =
        [("up", new(0, 1)), ("down", new(0, -1)), ("left", new(-1, 0)), ("right", new(1, 0))];

    private menu? owner;
    private float stickWait;

    public override void Start() => owner = GetComponent<menu>();

    public override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) Hide();
        if (owner is { moveload: true }) return;
        var way = Vector2.Zero;
        foreach (var (key, dir) in Arrows)
            if (input.GetKeyDown(key)) way = dir;
        if (way == Vector2.Zero) way = Stick(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (way != Vector2.Zero) Move(way);
        if (input.GetKeyDown("enter") && Valid(focused)) focused!.Click();
        if (input.GetKeyDown("escape")) Back();
        FollowFocused();
    }

    /// <summary>Escape: back a page, except on the home page and the first-run screen.</summary>
    private void Back()
    {
        if (owner is null || (owner.Firstscreen.Exists() && owner.Firstscreen.ActiveInHierarchy) || owner.menuint == menu.HomePage) return;
        owner.UIBWD();
    }

    private Vector2 Stick(float x, float y)
    {
        var held = MathF.Abs(x) > StickThreshold || MathF.Abs(y) > StickThreshold;
        if (!held)
        {
            stickWait = 0;
            return Vector2.Zero;
        }
        stickWait -= World.Time.UnscaledDeltaTime;
        if (stickWait > 0) return Vector2.Zero;
        stickWait = StickRepeat;
        return MathF.Abs(x) >= MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, MathF.Sign(y));
    }

    private void Move(Vector2 way)
    {
        var candidates = Candidates();
        if (candidates.Count == 0) return;
        if (!Valid(focused) || !candidates.Contains(focused!))
        {
            // The first press only shows where the ring starts: the control nearest the top left.
            focused = candidates.OrderBy(b => Centre(b).X - 2 * Centre(b).Y).First();
            return;
        }
        var from = Centre(focused!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == focused) continue;
            var d = Centre(b) - from;
            var along = Vector2.Dot(d, way);
            if (along <= 1) continue;
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) focused = best;
    }

    /// <summary>Usable controls on screen, those of the first-run screen alone while it shows.</summary>
    private List<Button> Candidates()
    {
        var scope = owner?.Firstscreen is { } first && first.ActiveInHierarchy ? first : GameObject;
        var screen = World.ScreenSize;
        var list = new List<Button>();
        foreach (var b in scope.GetComponentsInChildren<Button>())
        {
            if (!Valid(b)) continue;
            var c = Centre(b);
            if (c.X < 0 || c.Y < 0 || c.X > screen.X || c.Y > screen.Y || !OnTop(b, c)) continue;
            list.Add(b);
        }
        return list;
    }

    // Only what the pointer could press there: a control under another (the resting back button) is passed over.
    private bool OnTop(Button b, Vector2 centre)
    {
        for (var o = World.Ui.HitTest(centre)?.GameObject; o is not null; o = o.Parent)
            if (o == b.GameObject) return true;
        return false;
    }

    private static bool Valid(Button? b) => b is not null && !b.IsDestroyed && b.IsUsable && b.GetComponent<NoFocus>() is null && b.GetComponent<RectTransform>() is not null;

    private Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.ScreenRect(World.ScreenSize).Center;

    private void FollowFocused()
    {
        if (ring is null) return;
        if (!Valid(focused))
        {
            Hide();
            return;
        }
        var box = focused!.GetComponent<RectTransform>()!.ScreenRect(World.ScreenSize);
        var scale = Canvas.ScaleFor(World.ScreenSize);
        if (ring.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = box.Center / scale;
            rect.size = box.Size / scale + new Vector2(24, 24);
        }
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
    }

    private void Hide()
    {
        focused = null;
        if (ring is not null && ring.GameObject.ActiveSelf) ring.GameObject.SetActive(false);
    }
}
