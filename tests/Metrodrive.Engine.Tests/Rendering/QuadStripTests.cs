/*
 * Checks how a sprite seen at an angle is cut into vertical strips, so that stretching between the
 * cuts stays close to true perspective. Wall builds a world with a camera and one wide sprite, and
 * takes the resulting DrawItem from RenderQueue. QuadStrips.Count then says how many strips that
 * item needs, and Edge gives the cut at index i of that count. The cuts are compared with what the
 * camera projects for the same spots on the wall.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class QuadStripTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // A wall 40 m wide and 8 m tall, 5 m behind the near track, seen from the main camera's spot.
    private static (World World, Camera Camera, DrawItem Wall) Wall(float yaw)
    {
        var world = new World();
        var camera = world.Create("camera").At(0, 1.7f, -25).AddComponent<Camera>(c => c.isMain = true);
        camera.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // 400 by 80 pixels at 10 per unit make 40 by 8 m. The pivot is the lower left corner, so
        // the wall spans x from -20 to 20 and y from -2 to 6.
        world.Create("wall").At(-20, -2, 5).AddComponent<SpriteRenderer>(r =>
            r.sprite = Sprite.Create("wall", 400, 80, c => c.Clear(Rgba.White), pixelsPerUnit: 10, pivot: Vector2.Zero));
        var wall = Assert.Single(RenderQueue.Build(world, camera, Screen).Items);
        return (world, camera, wall);
    }

    [Fact]
    public void A_sprite_seen_square_on_stays_one_quad()
    {
        var (_, _, wall) = Wall(yaw: 0);

        // Seen square on, the depth is the same across the wall, so one quad is exact and its two
        // edges are the item's own corners.
        Assert.Equal(1, QuadStrips.Count(wall));
        Assert.Equal(new StripEdge(wall.BottomLeft, wall.TopLeft, 0), QuadStrips.Edge(wall, 0, 1));
        Assert.Equal(new StripEdge(wall.BottomRight, wall.TopRight, 1), QuadStrips.Edge(wall, 1, 1));
    }

    [Theory]
    [InlineData(-16f)]
    [InlineData(-6f)]
    [InlineData(10f)]
    public void Under_yaw_a_wide_sprite_is_cut_into_strips_whose_ends_are_true_projections(float yaw)
    {
        var (_, camera, wall) = Wall(yaw);
        var count = QuadStrips.Count(wall);

        Assert.InRange(count, 4, QuadStrips.MaxStrips);
        // A count of n strips has n + 1 edges, hence the inclusive bound.
        for (var i = 0; i <= count; i++)
        {
            // Each cut is where that part of the wall really projects, however the GPU stretches between them.
            var cut = QuadStrips.Edge(wall, i, count);
            // Cuts are evenly spaced along the wall, not on the screen, where perspective crowds
            // the farther ones together.
            var x = -20 + 40 * (float)i / count;
            Assert.Equal((float)i / count, cut.Across, 5);
            AssertNear(camera.WorldToScreen(new Vector3(x, -2, 5), Screen), cut.Bottom);
            AssertNear(camera.WorldToScreen(new Vector3(x, 6, 5), Screen), cut.Top);
        }
        // The last edge must equal the corners exactly, not just nearly.
        Assert.Equal((wall.BottomRight, wall.TopRight), (QuadStrips.Edge(wall, count, count).Bottom, QuadStrips.Edge(wall, count, count).Top));
    }

    [Fact]
    public void A_stronger_yaw_needs_more_strips()
    {
        var counts = new[] { 2f, 6f, 16f }.Select(yaw => QuadStrips.Count(Wall(-yaw).Wall)).ToArray();

        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(", ", counts));
    }

    [Fact]
    public void Each_corner_carries_its_own_distance_ahead_of_the_camera()
    {
        var (_, _, square) = Wall(yaw: 0);
        var (_, _, yawed) = Wall(yaw: -16);

        // The wall at z = 5 and the camera at z = -25 are 30 m apart. The distance is measured
        // along the view, so it is the same at the four corners.
        Assert.Equal(new Vector4(30), square.CornerDistances);
        // X and W belong to the left corners, Y and Z to the right ones.
        var d = yawed.CornerDistances;
        // Looking back towards −x, the left end of the wall lies farther along the view.
        Assert.True(d.X > d.Y && d.W > d.Z, d.ToString());
        Assert.Equal(yawed.Distance, (d.X + d.Y + d.Z + d.W) / 4, 4);
    }

    /// <summary>
    /// Compares in screen pixels, with a hundredth of a pixel allowed for float rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
