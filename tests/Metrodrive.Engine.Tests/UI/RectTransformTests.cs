/*
 * Checks how a RectTransform turns anchor, pivot, offset, size and parent into a place on the
 * canvas and in window pixels, and how that reaches the draw list. ScreenRect and CanvasPivot take
 * the window size as an argument, so one scene can be measured at any window without stepping it.
 * The last test is apart from layout: it asks which characters the font covers.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Pixels per unit are the smaller of width / 1920 and height / 1080. At 800×600 that is
    /// min(0.417, 0.556) = 0.417, so the 300-unit box is 125 pixels wide and starts at 800 − 320 ×
    /// 0.417 = 666.7. At 2560×1080 the scale is 1 and the canvas just gets wider.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1920f - 20f - 300f, 1080f - 20f - 100f, 300f, 100f)]
    [InlineData(1280f, 720f, (1920f - 20f - 300f) * 2 / 3, (1080f - 20f - 100f) * 2 / 3, 200f, 66.6667f)]
    [InlineData(2560f, 1080f, 2560f - 20f - 300f, 1080f - 20f - 100f, 300f, 100f)]
    [InlineData(800f, 600f, 800f - 320f * 800 / 1920, 600f - 120f * 800 / 1920, 125f, 41.6667f)]
    public void An_element_anchored_top_right_keeps_its_margin_at_any_window(float w, float h, float x, float y, float width, float height)
    {
        var scene = new UiScene();
        var box = UiScene.Element(scene.Canvas(), "clock", Vector2.Zero, new Vector2(300, 100)).GetComponent<RectTransform>()!;
        box.anchor = Vector2.One;
        // With the pivot on the same corner as the anchor, the offset of −20 is the margin itself,
        // whatever the box's size.
        box.pivot = Vector2.One;
        box.anchoredPosition = new Vector2(-20, -20);

        var rect = box.ScreenRect(new Vector2(w, h));

        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
        Assert.Equal(width, rect.Width, 2);
        Assert.Equal(height, rect.Height, 2);
    }

    // A 4:3 window is narrower than the reference: the whole reference width still fits, the canvas grows taller.
    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1024f, 768f)]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(2560f, 1080f)]
    [InlineData(1080f, 1920f)]
    public void A_band_laid_out_for_the_reference_width_is_whole_in_any_window(float w, float h)
    {
        var scene = new UiScene();
        var band = UiScene.Element(scene.Canvas(), "desk", Vector2.Zero, new Vector2(1920, 250)).GetComponent<RectTransform>()!;
        band.anchor = new Vector2(0.5f, 0);
        band.pivot = new Vector2(0.5f, 0);
        var screen = new Vector2(w, h);

        var rect = band.ScreenRect(screen);

        // The hundredth of a pixel allows for float rounding where the band fills the window's
        // width exactly, as at 800×600.
        Assert.InRange(rect.X, -0.01f, w);
        Assert.InRange(rect.X + rect.Width, 0, w + 0.01f);
        Assert.Equal(0, rect.Y, 2);
        Assert.True(Canvas.SizeInUnits(screen).X >= 1919.99f && Canvas.SizeInUnits(screen).Y >= 1079.99f, $"canvas {Canvas.SizeInUnits(screen)} is smaller than the reference");
    }

    [Fact]
    public void Children_sit_in_their_parent_and_turn_with_it()
    {
        var scene = new UiScene();
        var dial = UiScene.Element(scene.Canvas(), "dial", new Vector2(500, 500), new Vector2(200, 200)).GetComponent<RectTransform>()!;
        var tip = dial.GameObject.CreateChild("tip").AddComponent<RectTransform>(r =>
        {
            // The middle of the parent's right edge: 100 units right of the dial's centre at (500,
            // 500). A quarter turn counter-clockwise carries it to (500, 600), and the tip takes
            // on the dial's rotation too.
            r.anchor = new Vector2(1, 0.5f);
            r.size = new Vector2(10, 10);
        });
        var screen = new Vector2(1920, 1080);
        Assert.Equal(new Vector2(600, 500), tip.CanvasPivot(screen));

        dial.rotation = 90;
        var turned = tip.CanvasPivot(screen);
        Assert.Equal(500f, turned.X, 3);
        Assert.Equal(600f, turned.Y, 3);
        Assert.Equal(90f, tip.CanvasRotation);
    }

    [Fact]
    public void A_stretched_panel_covers_the_canvas_and_a_filled_bar_draws_its_part()
    {
        var scene = new UiScene();
        var panel = UiScene.Element(scene.Canvas(), "load", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        panel.anchor = new Vector2(0.5f);
        // The element's own size is zero, so the full 1280×720 rectangle can come only from
        // stretching.
        panel.stretchWidth = panel.stretchHeight = true;
        var bar = panel.GameObject.AddComponent<Image>(i => { i.fill = ImageFill.Horizontal; i.fillAmount = 0.25f; });

        var screen = scene.World.ScreenSize;
        Assert.Equal(new Rect(0, 0, 1280, 720), panel.ScreenRect(screen));
        var item = Assert.Single(scene.World.Ui.BuildDrawList(screen));
        Assert.Same(bar, item.Source);
        // A quarter of 1280 pixels is 320. The texture coordinates stop at 0.25 as well, so the
        // picture is cut off, not squeezed.
        Assert.Equal(320f, item.BottomRight.X, 3);
        Assert.Equal(new Vector2(0.25f, 1), item.UvTopRight);
    }

    [Fact]
    public void The_font_covers_catalan_spanish_and_cyrillic_text()
    {
        Assert.True(FontCharset.Covers("Pròxima estació: Plaça d'Avall — ñ"));
        Assert.True(FontCharset.Covers("Следующая станция"));
        Assert.False(FontCharset.Covers("駅"));
    }
}
