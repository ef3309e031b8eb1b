/*
 * Checks the projection between world points and screen pixels, and the order in which a world
 * lists its cameras. MainCamera places a camera 25 m in front of the plane z = 0, looking towards
 * increasing z, and the tests project points for a 1280 by 720 screen whose centre is (640, 360).
 * Screen y grows upwards here, as the top of the view comes out at 720. The expected numbers
 * follow from that distance and a 60° vertical field of view.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Yaw is in degrees about the y axis, and x moves the camera sideways without changing its
    /// distance from z = 0.
    /// </summary>
    private static Camera MainCamera(World world, float x = 0, float yaw = 0)
    {
        var o = world.Create("camera").At(x, 0, -25);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.AddComponent<Camera>(c => c.isMain = true);
    }

    [Fact]
    public void The_point_straight_ahead_is_the_viewport_centre()
    {
        var camera = MainCamera(new World(), x: 7);
        Assert.Equal(new Vector2(640, 360), camera.WorldToScreen(new Vector3(7, 0, 0), Screen));
    }

    [Fact]
    public void Panning_moves_a_far_point_less_on_screen_than_a_near_one()
    {
        var camera = MainCamera(new World());
        var near = new Vector3(3, 1, 0);
        var far = new Vector3(3, 1, 2);
        var nearBefore = camera.WorldToScreen(near, Screen);
        var farBefore = camera.WorldToScreen(far, Screen);

        // The camera moves 5 m sideways and keeps its z, so the distances of 25 m and 27 m hold
        // before and after the pan.
        camera.Transform.Position = new Vector3(5, 0, -25);
        var nearShift = MathF.Abs(camera.WorldToScreen(near, Screen).X - nearBefore.X);
        var farShift = MathF.Abs(camera.WorldToScreen(far, Screen).X - farBefore.X);

        Assert.True(farShift < nearShift, $"far moved {farShift} px, near {nearShift} px");
        // Screen shift scales with 1 / distance: 25 m against 27 m.
        Assert.Equal(25f / 27f, farShift / nearShift, 3);
    }

    [Theory]
    [InlineData(10f, -1)]
    [InlineData(-10f, 1)]
    public void A_positive_yaw_turns_the_view_towards_increasing_x(float yaw, int expectedSide)
    {
        var camera = MainCamera(new World(), yaw: yaw);
        var ahead = camera.WorldToScreen(Vector3.Zero, Screen);
        // Turning right moves what was straight ahead to the left of the picture.
        Assert.Equal(expectedSide, Math.Sign(ahead.X - 640));
        Assert.Equal(360f, ahead.Y, 3);
    }

    [Fact]
    public void A_screen_point_goes_back_to_the_world_point_on_its_plane()
    {
        // The offset and yaw keep the round trip from passing on symmetry alone. The points lie on
        // different planes, so the plane's z has to be honoured too.
        var camera = MainCamera(new World(), x: 2, yaw: 8);
        foreach (var world in new[] { new Vector3(4, 1.5f, 0), new Vector3(-3, -2, 2) })
        {
            var screen = camera.WorldToScreen(world, Screen);
            var back = camera.ScreenToWorldOnPlane(screen, Screen, world.Z);
            Assert.NotNull(back);
            Assert.True(Vector3.Distance(world, back.Value) < 1e-3f, $"{world} came back as {back}");
        }
    }

    [Fact]
    public void Points_behind_the_camera_do_not_project()
    {
        var camera = MainCamera(new World());
        // The camera stands at z = -25, so z = -30 is 5 m behind it. The Try form reports this as
        // false and the plain form as NaN, which a caller has to test for.
        Assert.False(camera.TryWorldToScreen(new Vector3(0, 0, -30), Screen, out _));
        Assert.True(float.IsNaN(camera.WorldToScreen(new Vector3(0, 0, -30), Screen).X));
        // The ray through the centre runs towards increasing z and can't meet a plane at z = -40,
        // hence null.
        Assert.Null(camera.ScreenToWorldOnPlane(new Vector2(640, 360), Screen, -40));
    }

    [Fact]
    public void The_field_of_view_spans_the_viewport_height()
    {
        var camera = MainCamera(new World());
        // The right half of the screen runs from x = 640 to 1280, so its centre is 960. The height
        // is still the full 720, which leaves the vertical scale unchanged.
        camera.viewport = new Rect(0.5f, 0, 0.5f, 1);
        // 60° vertical: at 25 m the half height is 25 · tan 30°.
        var top = camera.WorldToScreen(new Vector3(0, 25 * MathF.Tan(MathF.PI / 6), 0), Screen);
        Assert.Equal(720f, top.Y, 2);
        Assert.Equal(960f, top.X, 2);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_the_main_one_is_found()
    {
        var world = new World();
        var overlay = world.Create("cab").AddComponent<Camera>(c => c.depth = 2);
        var main = MainCamera(world);
        // Created last and disabled, with a depth between the other two, so neither creation order
        // nor mere presence can explain the lists below.
        var off = world.Create("lineside").AddComponent<Camera>(c => { c.depth = 1; c.enabled = false; });

        Assert.Equal(new[] { main, overlay }, world.Graphics.Cameras);
        Assert.Same(main, world.Graphics.MainCamera);
        // Enabling a camera must show in the list without a step, and at its place by depth rather
        // than at the end.
        off.enabled = true;
        Assert.Equal(new[] { main, off, overlay }, world.Graphics.Cameras);
    }
}
