/*
 * Checks which interface element receives the pointer and which events it hears. Every test builds
 * a UiScene, steps one frame so that the elements are in place, then scripts presses and moves in
 * interface units and compares the events recorded by callbacks. Choosing the target depends on
 * canvas sort order, sibling order, interactable state, visibility and rotation. Once a press has
 * landed, the pressed element goes on hearing the pointer until release.
 */
using System.Numerics;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The middle of the 1920×1080 unit canvas, which is pixel (640, 360) in the scene's 1280×720
    /// window.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void The_later_sibling_on_top_gets_the_click()
    {
        var scene = new UiScene();
        var hud = scene.Canvas();
        var clicks = new List<string>();
        UiScene.Button(hud, "under", Centre, Size).onClick = () => clicks.Add("under");
        // This one spans x 910 to 1110 and the first 860 to 1060, so a click at 980 lies in both
        // and one at 880 only in the first.
        UiScene.Button(hud, "over", Centre + new Vector2(50, 0), Size).onClick = () => clicks.Add("over");
        scene.Step();

        scene.Click(Centre + new Vector2(20, 0));   // both overlap here
        scene.Click(Centre - new Vector2(80, 0));   // only the lower one is here

        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var scene = new UiScene();
        // The menu is created first, so creation order alone would put the HUD above it; the sort
        // order has to win.
        var menu = scene.Canvas("menu", sortOrder: 10);
        var hud = scene.Canvas("hud", sortOrder: 0);
        var clicks = new List<string>();
        UiScene.Button(menu, "menu", Centre, Size).onClick = () => clicks.Add("menu");
        UiScene.Button(hud, "hud", Centre, Size).onClick = () => clicks.Add("hud");
        scene.Step();

        scene.Click(Centre);

        Assert.Equal(new[] { "menu" }, clicks);
    }

    [Fact]
    public void An_unusable_button_gets_nothing_and_the_pointer_reaches_the_one_below()
    {
        var scene = new UiScene();
        var hud = scene.Canvas();
        var events = new List<string>();
        var below = UiScene.Button(hud, "below", Centre, Size);
        below.onClick = () => events.Add("below click");
        // Created later, so it lies on top of the other button; being unusable, it must let the
        // pointer through instead of swallowing it.
        var off = UiScene.Button(hud, "off", Centre, Size);
        off.interactable = false;
        off.onClick = () => events.Add("off click");
        off.onPress = () => events.Add("off press");
        off.onRelease = () => events.Add("off release");
        scene.Step();

        scene.Click(Centre);
        // Now neither button is usable, so the second click adds no event and both are drawn
        // dimmed.
        below.interactable = false;
        scene.Click(Centre);

        Assert.Equal(new[] { "below click" }, events);
        var drawn = scene.World.Ui.BuildDrawList(scene.World.ScreenSize);
        Assert.All(drawn, d => Assert.True(d.Dimmed));
        // Items come in drawing order, so index 1 is the later sibling. Dimming lowers the alpha
        // of the drawn item and leaves the image's own colour as it was.
        Assert.True(drawn[1].Color.a < off.GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void A_panel_image_stops_the_pointer_and_a_hidden_one_does_not()
    {
        var scene = new UiScene();
        var hud = scene.Canvas();
        var clicks = 0;
        UiScene.Button(hud, "drive", Centre, Size).onClick = () => clicks++;
        var panel = UiScene.Element(hud, "pause panel", Centre, new Vector2(1920, 1080));
        // An Image alone is enough to catch the pointer: the panel has no button, yet it covers
        // the whole canvas and keeps the click from the one below.
        panel.AddComponent<Image>();
        scene.Step();

        scene.Click(Centre);
        Assert.Equal(0, clicks);
        Assert.True(scene.World.Ui.PointerOverInterface);

        panel.SetActive(false);
        scene.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_release_and_click_follow_the_pointer()
    {
        var scene = new UiScene();
        var button = UiScene.Button(scene.Canvas(), "horn", Centre, Size);
        var events = new List<string>();
        button.onPress = () => events.Add("press");
        button.onRelease = () => events.Add("release");
        button.onClick = () => events.Add("click");
        scene.Step();

        scene.Press(Centre);
        Assert.True(button.IsPressed);
        // x = 1360 is well past the button's right edge at 1060. The release still goes to the
        // button that was pressed, but a click needs the pointer to be over it when let go.
        scene.MoveTo(Centre + new Vector2(400, 0));   // slide off before letting go
        scene.Step();
        scene.Release();

        Assert.Equal(new[] { "press", "release" }, events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_pointer_trigger_hears_enter_down_drag_up_and_exit_in_units_and_pixels()
    {
        var scene = new UiScene();
        var key = UiScene.Element(scene.Canvas(), "key", Centre, new Vector2(300, 300));
        var heard = new List<(string What, PointerEvent E)>();
        key.AddComponent<PointerTrigger>(t =>
        {
            t.onEnter = e => heard.Add(("enter", e));
            t.onDown = e => heard.Add(("down", e));
            t.onDrag = e => heard.Add(("drag", e));
            t.onUp = e => heard.Add(("up", e));
            t.onExit = e => heard.Add(("exit", e));
        });
        scene.Step();

        // The pointer arrives and presses in the same frame, so enter must be reported before
        // down. Both this point and the next are within 150 units of the centre, so exit waits for
        // the move to (100, 100).
        scene.Press(Centre + new Vector2(100, 0));
        scene.MoveTo(Centre + new Vector2(0, 100));
        scene.Step();
        scene.Release();
        scene.MoveTo(new Vector2(100, 100));
        scene.Step();

        Assert.Equal(new[] { "enter", "down", "drag", "up", "exit" }, heard.Select(h => h.What));
        var drag = heard[2].E;
        Assert.Equal(Centre + new Vector2(0, 100), drag.Position);
        Assert.Equal((Centre + new Vector2(0, 100)) * UiScene.Scale, drag.PixelPosition);
        // The angle is in degrees, counter-clockwise from the x axis about the pivot: straight
        // above it gives 90, and the press straight to its right gives 0.
        Assert.Equal(90f, drag.AngleFromPivot, 3);
        Assert.Equal(0f, heard[1].E.AngleFromPivot, 3);
    }

    [Fact]
    public void A_turned_element_is_hit_where_it_is_drawn()
    {
        var scene = new UiScene();
        var hud = scene.Canvas();
        // Turned by 90 degrees, the 400×20 bar reaches 200 units up and down but only 10 to each
        // side, so 150 to the right misses and 150 up hits.
        var needle = UiScene.Button(hud, "needle", Centre, new Vector2(400, 20));
        needle.GetComponent<RectTransform>()!.rotation = 90;
        var clicks = 0;
        needle.onClick = () => clicks++;
        scene.Step();

        scene.Click(Centre + new Vector2(150, 0));   // where it would be unturned
        scene.Click(Centre + new Vector2(0, 150));

        Assert.Equal(1, clicks);
    }
}
