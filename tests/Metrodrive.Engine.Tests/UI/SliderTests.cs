/*
 * Checks the slider's value rules and how the pointer drives it. A value, set from code or by
 * dragging, is clamped to the range, rounded if whole numbers are asked for, and announced only if
 * it then differs from the current one. Handle and fill show it as a fraction of the range.
 * Pointer tests step the scene once before pressing, and follow a drag until release even when it
 * leaves the track.
 */
using System.Numerics;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

public class SliderTests
{
    private static Slider NewSlider(float min, float max, bool whole)
    {
        var scene = new UiScene();
        return UiScene.Element(scene.Canvas(), "slider", new Vector2(960, 540), new Vector2(400, 40))
            .AddComponent<Slider>(s => { s.minValue = min; s.maxValue = max; s.wholeNumbers = whole; });
    }

    /// <summary>
    /// Halves round away from zero: 2.5 gives 3 and −2.5 gives −3, where .NET's default rounding to
    /// even would give 2 and −2. Values outside the range end at its nearest limit, so −9.7 gives
    /// −8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(-8f, 6f, true, 2.4f, 2f)]
    [InlineData(-8f, 6f, true, 2.5f, 3f)]
    [InlineData(-8f, 6f, true, -2.5f, -3f)]
    [InlineData(-8f, 6f, true, -9.7f, -8f)]
    [InlineData(0f, 2f, true, 99f, 2f)]
    public void The_value_is_clamped_and_rounded_to_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var slider = NewSlider(min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_change_notifies_also_from_code_but_an_unchanged_value_does_not()
    {
        var slider = NewSlider(-8, 6, whole: true);
        var heard = new List<float>();
        slider.onValueChanged = heard.Add;

        slider.Value = 3;
        slider.Value = 3.2f;   // rounds to the same value
        slider.Value = 40;     // clamps to 6
        slider.Value = 6;
        // Moves the value silently, so setting −2 next is no change and is not heard. NaN is
        // ignored and leaves −2 in place.
        slider.SetValueWithoutNotify(-2);
        slider.Value = -2;
        slider.Value = float.NaN;

        Assert.Equal(new[] { 3f, 6f }, heard);
        Assert.Equal(-2f, slider.Value);
    }

    [Fact]
    public void The_handle_and_fill_follow_the_value()
    {
        var slider = NewSlider(0, 10, whole: false);
        var handle = slider.GameObject.CreateChild("handle").AddComponent<RectTransform>();
        var fill = slider.GameObject.CreateChild("fill").AddComponent<Image>();
        slider.handle = handle;
        slider.fillImage = fill;

        slider.Value = 2.5f;

        // The fraction is (2.5 − 0) / (10 − 0) = 0.25, used both as the handle's horizontal anchor
        // and as the filled part.
        Assert.Equal(0.25f, handle.anchor.X);
        Assert.Equal(ImageFill.Horizontal, fill.fill);
        Assert.Equal(0.25f, fill.fillAmount);
    }

    /// <summary>
    /// The drag ends 290 − 190 = 100 units past the centre of a 400-unit track, at (200 + 100) /
    /// 400 = 0.75. For 0 to 7 that is 5.25, rounded to 5; for −8 to 6 it is 2.5, rounded to 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, false, 0.75f)]
    [InlineData(false, 0f, 7f, true, 5f)]
    [InlineData(true, -8f, 6f, true, 3f)]
    public void Dragging_with_the_pointer_moves_it(bool vertical, float min, float max, bool whole, float expected)
    {
        var scene = new UiScene();
        var size = vertical ? new Vector2(40, 400) : new Vector2(400, 40);
        var centre = new Vector2(960, 540);
        var slider = UiScene.Element(scene.Canvas(), "slider", centre, size)
            .AddComponent<Slider>(s => { s.minValue = min; s.maxValue = max; s.wholeNumbers = whole; s.vertical = vertical; });
        var heard = new List<float>();
        slider.onValueChanged = heard.Add;
        scene.Step();
        var along = vertical ? Vector2.UnitY : Vector2.UnitX;

        scene.Press(centre - along * 190);          // near the low end
        for (var i = 1; i <= 10; i++)
        {
            scene.MoveTo(centre - along * 190 + along * (i * 29f)); // to three quarters of the track
            scene.Step();
        }
        scene.Release();

        Assert.Equal(expected, slider.Value, 2);
        // The last value heard must be the one the slider stays at, so a listener that only
        // follows the callback ends up right.
        Assert.Equal(expected, heard[^1], 2);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void An_unusable_slider_does_not_follow_the_pointer()
    {
        var scene = new UiScene();
        var slider = UiScene.Element(scene.Canvas(), "slider", new Vector2(960, 540), new Vector2(400, 40))
            .AddComponent<Slider>(s => s.interactable = false);
        scene.Step();
        // Both points lie on the track, which spans x 760 to 1160, so only the interactable flag
        // keeps the value at 0.
        scene.Press(new Vector2(1100, 540));
        scene.MoveTo(new Vector2(1150, 540));
        scene.Step();
        scene.Release();
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Letting_go_reports_a_release_once_also_off_the_track()
    {
        var scene = new UiScene();
        var slider = UiScene.Element(scene.Canvas(), "slider", new Vector2(960, 540), new Vector2(400, 40))
            .AddComponent<Slider>(s => { s.minValue = 0; s.maxValue = 10; });
        scene.Step();
        var released = new List<float>();
        slider.onRelease = () => released.Add(slider.Value);

        scene.Press(new Vector2(860, 540));
        // y = 900 is far above the 40-unit track, yet the drag goes on: x = 1060 is 300 / 400 of
        // the way, so the value becomes 7.5.
        scene.MoveTo(new Vector2(1060, 900));
        scene.Step();
        Assert.Empty(released);
        scene.Release();
        // Further frames with the pointer up must not report the release again.
        scene.Step(3);

        Assert.Equal([7.5f], released);
    }
}
