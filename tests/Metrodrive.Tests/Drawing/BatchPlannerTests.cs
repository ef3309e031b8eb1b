using System.Numerics;
using Metrodrive.Window.Drawing;

namespace Metrodrive.Tests.Drawing;

public class BatchPlannerTests
{
    private const uint Atlas = 1;
    private const uint Font = 2;

    [Fact]
    public void Pictures_that_overlap_nothing_between_them_join_the_run_of_their_texture()
    {
        // A row of buttons, each with its caption beside it: two draws, not six.
        var planner = Plan(
            (Atlas, Square(0, 0, 10)), (Font, Square(12, 0, 10)),
            (Atlas, Square(30, 0, 10)), (Font, Square(42, 0, 10)),
            (Atlas, Square(60, 0, 10)), (Font, Square(72, 0, 10)));

        Assert.Equal(2, planner.Runs);
        Assert.Equal([0, 2, 4, 1, 3, 5], planner.Order);
    }

    [Fact]
    public void What_overlaps_keeps_its_painting_order()
    {
        // A caption on a button on a panel, then a lamp over the caption: the lamp cannot go
        // back into the panel's run past the caption it covers.
        var planner = Plan(
            (Atlas, Square(0, 0, 100)), (Font, Square(10, 10, 20)), (Atlas, Square(15, 15, 5)));

        Assert.Equal(3, planner.Runs);
        Assert.Equal([0, 1, 2], planner.Order);
    }

    [Fact]
    public void A_turned_label_blocks_only_what_its_own_outline_touches()
    {
        // A long label at 45 degrees: its bounding box covers the lamp beside it, its outline does not.
        var along = new Vector2(1, -1) / MathF.Sqrt(2) * 100;
        var across = new Vector2(1, 1) / MathF.Sqrt(2) * 10;
        var label = new Corners(Vector2.Zero, along, along + across, across);
        var planner = Plan((Atlas, Square(0, 10, 5)), (Font, label), (Atlas, Square(60, -20, 5)));

        Assert.Equal(2, planner.Runs);
        Assert.Equal([0, 2, 1], planner.Order);
    }

    [Fact]
    public void A_new_frame_starts_from_nothing()
    {
        var planner = Plan((Atlas, Square(0, 0, 10)), (Font, Square(0, 0, 10)));
        planner.Clear();
        planner.Add(Font, Square(0, 0, 10));
        planner.Plan();

        Assert.Equal(1, planner.Runs);
        Assert.Equal([0], planner.Order);
    }

    private static BatchPlanner Plan(params (uint Texture, Corners Shape)[] items)
    {
        var planner = new BatchPlanner();
        foreach (var (texture, shape) in items) planner.Add(texture, shape);
        planner.Plan();
        return planner;
    }

    private static Corners Square(float x, float y, float size) =>
        new(new Vector2(x, y + size), new Vector2(x + size, y + size), new Vector2(x + size, y), new Vector2(x, y));
}
