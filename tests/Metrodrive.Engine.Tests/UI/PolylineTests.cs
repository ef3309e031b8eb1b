using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

public class PolylineTests
{
    [Fact]
    public void Each_segment_is_one_flat_quad_of_the_lines_width_along_it_in_the_elements_frame()
    {
        var scene = new UiScene();
        // 600 x 300 units with its bottom-left corner at the canvas's centre.
        var chart = UiScene.Element(scene.Canvas(), "chart", new Vector2(1260, 690), new Vector2(600, 300));
        var line = chart.AddComponent<Polyline>(p =>
        {
            p.points = [new Vector2(0, 0), new Vector2(300, 0), new Vector2(300, 300), new Vector2(300, 300)];
            p.width = 30;
            p.color = new Rgba(10, 200, 30);
        });

        var items = scene.World.Ui.BuildDrawList(scene.World.ScreenSize);

        // The repeated last point makes no segment.
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Same(line, i.Source));
        Assert.All(items, i => Assert.Null(i.Sprite));
        Assert.All(items, i => Assert.Null(i.Text));
        Assert.All(items, i => Assert.Equal(new Rgba(10, 200, 30), i.Color));
        var s = UiScene.Scale;
        var corner = new Vector2(960, 540) * s;
        // Along x: 15 units below and above the first segment.
        Assert.Equal(corner + new Vector2(0, -15) * s, items[0].BottomLeft);
        Assert.Equal(corner + new Vector2(300, 15) * s, items[0].TopRight);
        // Up the second: the quad is turned, its "bottom" edge on the right of the way.
        Assert.Equal(corner + new Vector2(315, 0) * s, items[1].BottomLeft);
        Assert.Equal(corner + new Vector2(285, 300) * s, items[1].TopRight);
    }
}
