/*
 * Checks the two following cameras by running small scenes headless and reading positions back.
 * Build makes a train with two bogies and a seguir camera, Drag plays a pointer gesture into the
 * host frame by frame, and Yaw turns the resulting rotation into a signed angle. The cab camera
 * test builds its own scene, because Seguir2 needs just a target.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.Level;

public class CameraFollowTests
{
    private sealed record Scene(HeadlessHost Host, seguir Follow, OBC Obc, GameObject Bogie1, GameObject Bogie2);

    private static Scene Build()
    {
        // The scene callback assigns these locals, so the null-forgiving return holds only once
        // the host has built the level.
        seguir? follow = null;
        OBC? obc = null;
        GameObject? b1 = null, b2 = null;
        var host = SceneGame.Host(world =>
        {
            var train = world.Create("Tren");
            obc = train.AddComponent<OBC>();
            // Disabled so that the component's own frame steps do not run; gitotal changes only
            // when a test sets it.
            obc.enabled = false;
            b1 = train.CreateChild("bogie1").At(100, 0.5f);
            b2 = train.CreateChild("bogie2").At(20, 0.5f);
            follow = world.Create("Main Camera").At(0, 0, -25).AddComponent<seguir>();
            follow.tren = train;
            follow.target = b1;
            follow.target2 = b2;
            // A large factor brings the camera to its goal within the few frames a test runs, so
            // exact positions can be asserted.
            follow.smoothfactor = 1000;
        });
        host.RunFrames(2);
        return new Scene(host, follow!, obc!, b1!, b2!);
    }

    // Presses at x, moves the pointer by dx per frame for the given frames, then lets go.
    private static void Drag(HeadlessHost host, float x, float dx, int frames)
    {
        // The press gets a frame of its own at x, which gives later moves a start point. A drag
        // therefore takes frames + 2 host frames.
        host.Script.Pointer(host.Frame, x, 300);
        host.Script.ButtonDown(host.Frame);
        host.RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            host.Pointer(x + dx * i, 300);
            host.RunFrames(1);
        }
        host.Script.ButtonUp(host.Frame);
        host.RunFrames(1);
    }

    /// <summary>
    /// Folds angles above 180 into negatives, so 357.6 reads as -2.4 and the expected yaws can
    /// carry a sign.
    /// </summary>
    private static float Yaw(seguir follow) => follow.Transform.EulerAngles.Y is var y && y > 180 ? y - 360 : y;

    [Fact]
    public void Follows_the_bogie_at_a_fixed_depth_and_eye_height()
    {
        var scene = Build();
        var p = scene.Follow.Transform.Position;
        Assert.Equal(100, p.X, 3);
        Assert.Equal(0.5f + 1.69f, p.Y, 3);
        Assert.Equal(-25, p.Z);
        Assert.Equal(0, Yaw(scene.Follow), 3);
    }

    /// <summary>
    /// A move of -100 pixels pans by +1, so five frames give 5. Twenty frames would give 20 but
    /// stop at 13.499, while the other direction reaches -30 unstopped and without yaw.
    /// </summary>
    [Theory]
    [InlineData(-100, 5, 5, -2.4f)]
    [InlineData(-100, 20, 13.499f, -15.9984f)]
    [InlineData(100, 30, -30, 0)]
    public void Dragging_pans_along_the_line_and_yaws_back_when_ahead(float dx, int frames, float offset, float yaw)
    {
        var scene = Build();
        Drag(scene.Host, 1000, dx, frames);
        Assert.Equal(offset, scene.Follow.cum, 3);
        Assert.Equal(100 + offset, scene.Follow.Transform.Position.X, 3);
        Assert.Equal(yaw, Yaw(scene.Follow), 2);
    }

    [Fact]
    public void A_press_on_the_interface_does_not_pan()
    {
        var scene = Build();
        scene.Follow.UIOFF();
        Drag(scene.Host, 1000, -100, 5);
        Assert.Equal(0, scene.Follow.cum);
    }

    [Fact]
    public void A_turned_train_is_followed_by_its_other_bogie_with_the_pan_limit_mirrored()
    {
        var scene = Build();
        // The goal becomes bogie2 at x = 20. Twenty frames of +100 would pan to -20 but stop at
        // -13.499, leaving the camera at 6.501.
        scene.Obc.gitotal = true;
        Drag(scene.Host, 500, 100, 20);
        Assert.Same(scene.Bogie2, scene.Follow.obj);
        Assert.Equal(-13.499f, scene.Follow.cum, 3);
        Assert.Equal(20 - 13.499f, scene.Follow.Transform.Position.X, 3);
        Assert.Equal(15.9984f, Yaw(scene.Follow), 2);
    }

    [Fact]
    public void Key_c_stops_and_restarts_following()
    {
        var scene = Build();
        scene.Host.Press("c");
        // The key press needs a frame to take effect before the bogie moves; otherwise the camera
        // could still follow it to 300.
        scene.Host.RunFrames(1);
        scene.Bogie1.Transform.Position = new Vector3(300, 0.5f, 0);
        scene.Host.RunFrames(2);
        Assert.Equal(100, scene.Follow.Transform.Position.X, 3);
        scene.Host.Press("c");
        scene.Host.RunFrames(2);
        Assert.Equal(300, scene.Follow.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 90)]
    [InlineData(true, -90)]
    public void A_cab_camera_keeps_its_offset_from_its_target(bool reverse, float ahead)
    {
        Seguir2? cab = null;
        GameObject? twist = null;
        var host = SceneGame.Host(world =>
        {
            twist = world.Create("twist1").At(40, 1, 0);
            cab = world.Create("CAM1").AddComponent<Seguir2>();
            cab.target = twist;
            cab.reverse = reverse;
        });
        // Called while the target is at x = 40. The expected x of 165 or -15 is 75 plus or minus
        // 90, so the offset applies to the target's current place.
        cab!.Canstart();
        twist!.Transform.Position = new Vector3(75, 2, 0);
        host.RunFrames(3);
        Assert.Equal(new Vector3(75 + ahead, 2, -10.1f), cab.Transform.Position);
    }
}
