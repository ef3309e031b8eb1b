/*
 * Checks that the interface's text scale is held between 1 and 2, with NaN taken as 1, and that it
 * changes only the grown font size. At 1.5, a 30-unit text keeps a FontSize of 30 × 2/3 = 20
 * pixels and gets a GrownFontSize of 30.
 */
using System.Numerics;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

public class TextScaleTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(9f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void Texts_ask_for_the_scaled_size_and_keep_their_authored_one(float asked, float taken)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        UiScene.Element(canvas, "Label", new Vector2(300, 300), new Vector2(400, 60)).AddComponent<Text>(t =>
        {
            t.text = "Sant Pere";
            t.fontSize = 30;
        });
        scene.World.Ui.TextScale = asked;
        scene.Step();
        var item = Assert.Single(scene.World.Ui.BuildDrawList(scene.World.ScreenSize), i => i.Text is not null);
        Assert.Equal(taken, scene.World.Ui.TextScale);
        Assert.Equal(30 * UiScene.Scale, item.FontSize, 3);
        Assert.Equal(30 * UiScene.Scale * taken, item.GrownFontSize, 3);
    }
}
