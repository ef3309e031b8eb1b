/*
 * Checks when a lineside camera and its picture frame are on, with distact as the component that
 * switches them. Build makes a small scene with one camera place at 1000 m and a train that
 * appears late, and the tests move that train, bring out the mirror or turn the option off. Two
 * tests go beyond that scene: one uses a train whose cars leave its root behind, the other loads a
 * real line level and counts the cameras that survive. The option is always written to the
 * preferences before the first frame, because it decides whether the cameras stay at all.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Tests.Level;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class LinesideCameraTests
{
    private sealed record Site(HeadlessHost Host, GameObject Train, GameObject Place, Camera Camera, GameObject Frame);

    /// <summary>
    /// The value of mir goes into the preferences under distact's option key. With 0 the returned
    /// place and camera are already destroyed, so only the test of that case may ask for it.
    /// </summary>
    private static Site Build(int mir)
    {
        GameObject? train = null, place = null, frame = null;
        Camera? camera = null;
        var host = SceneGame.Host(world =>
        {
            world.Prefs.SetInt(distact.OptionKey, mir);
            place = world.Create("Lineside").At(1000, 0, 0);
            var cam = place.CreateChild("Camera");
            // Starts disabled, so an enabled camera later on must have been switched on by the
            // code under test.
            camera = cam.AddComponent<Camera>(c => c.enabled = false);
            frame = world.Create("Frame");
            place.AddComponent<distact>(d => (d.cam, d.cam2, d.doble) = (cam, frame, true));
            // The train arrives later than the level's cameras start, as it does on a line.
            world.Create("Tren").At(0, 0, 0).SetActive(false);
        });
        host.RunFrames(2);
        train = host.World.Objects.First(o => o.Name == "Tren");
        // Two frames have passed without an active train, so distact has to pick it up after its
        // own start.
        train.SetActive(true);
        return new Site(host, train, place!, camera!, frame!);
    }

    /// <summary>
    /// The place is at 1000 m: 170 m before and 151 m after are out of range, while 149 m on either
    /// side and the place itself are within it.
    /// </summary>
    [Theory]
    [InlineData(1000 - 170, false)]
    [InlineData(1000 - 149, true)]
    [InlineData(1000, true)]
    [InlineData(1000 + 149, true)]
    [InlineData(1000 + 151, false)]
    public void With_the_option_on_a_camera_works_only_within_150_m_of_the_train(float trainX, bool on)
    {
        var site = Build(mir: 1);
        site.Train.Transform.Position = new(trainX, 0, 0);
        site.Host.RunFrames(2);
        Assert.Equal(on, site.Camera.enabled);
        Assert.Equal(on, site.Frame.ActiveSelf);
        // Now 4000 m away, so camera and frame must both go off within one frame, also in the rows
        // where they had been on.
        site.Train.Transform.Position = new(5000, 0, 0);
        site.Host.RunFrames(1);
        Assert.False(site.Camera.enabled);
        Assert.False(site.Frame.ActiveSelf);
    }

    [Fact]
    public void The_distance_is_the_train_s_line_position_not_where_its_root_was_placed()
    {
        Camera? camera = null;
        GameObject? car = null;
        var host = SceneGame.Host(world =>
        {
            world.Prefs.SetInt(distact.OptionKey, 1);
            var place = world.Create("Lineside").At(1000, 0, 0);
            var cam = place.CreateChild("Camera");
            camera = cam.AddComponent<Camera>(c => c.enabled = false);
            place.AddComponent<distact>(d => d.cam = cam);
            var train = world.Create("Tren").At(500, 0, 0);
            // The cars stand at 482, 464, 446, 428 and 410. After the move the first two are at
            // 882 and 864, which is 118 m and 136 m from the camera, while the root at 500 is
            // still 500 m away and would keep it off.
            var cars = Enumerable.Range(1, 5).Select(i => train.CreateChild($"Cotxe{i}").At(500 - 18 * i, 0, 0)).ToList();
            car = cars[1];
            // Disabled because the test places the cars itself; the component is there to supply
            // the list of cars.
            train.AddComponent<movcap>(m => (m.cock, m.enabled) = (cars, false));
        });
        host.RunFrames(2);
        Assert.False(camera!.enabled);
        // The cars run 400 m on; the root stays behind at 500.
        foreach (var c in car!.Parent!.Children) c.Transform.Position += new System.Numerics.Vector3(400, 0, 0);
        host.RunFrames(1);
        Assert.True(camera.enabled);
    }

    [Fact]
    public void While_the_mirror_is_out_the_lineside_picture_leaves_it_the_corner()
    {
        var site = Build(mir: 1);
        var mirror = site.Host.World.Create("Retrovisor camera").AddComponent<Camera>(c => c.enabled = false);
        // Works on the same camera and frame as distact, which wants them on with the train at
        // 1000 m. While the mirror is enabled, the yield must win in each frame.
        site.Place.AddComponent<LinesideYield>(y => (y.mirror, y.cam, y.frame) = (mirror, site.Camera, site.Frame));
        site.Train.Transform.Position = new(1000, 0, 0);
        site.Host.RunFrames(2);
        Assert.True(site.Camera.enabled);
        mirror.enabled = true;
        site.Host.RunFrames(1);
        Assert.False(site.Camera.enabled);
        Assert.False(site.Frame.ActiveSelf);
        // Putting the mirror away must bring the picture back by itself, with the train still in
        // range.
        mirror.enabled = false;
        site.Host.RunFrames(1);
        Assert.True(site.Camera.enabled);
        Assert.True(site.Frame.ActiveSelf);
    }

    [Fact]
    public void With_the_option_off_the_camera_is_gone_for_the_whole_level()
    {
        var site = Build(mir: 0);
        Assert.True(site.Place.IsDestroyed);
        // The camera is a child of the place and has to go with it.
        Assert.True(site.Camera.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_line_level_keeps_its_lineside_cameras_only_with_the_option(int mir, int kept)
    {
        var game = new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 2, Station = 4 });
        var host = new HeadlessHost(game);
        // Set after the host is built but before a frame has run, so that the level finds it when
        // its cameras start.
        host.World.Prefs.SetInt(distact.OptionKey, mir);
        host.RunUntil(() => host.Find("Tren") is not null, 3, "the train to arrive");
        host.RunFrames(10);
        var line = game.Lines.Line("JOC")!;
        var sites = LinesideCameras.Sites(line);
        // Guards the counts below: on a line without sites both would be zero whether the option
        // worked or not.
        Assert.True(sites.Count >= 3, $"line 3 has only {sites.Count} lineside cameras");
        // The frames share the Lineside prefix and are left out by their ending, so the count is
        // one object per site: the full number with the option on, none with it off.
        var live = host.World.Objects.Count(o => o.Name.StartsWith("Lineside", StringComparison.Ordinal) && !o.Name.EndsWith("frame", StringComparison.Ordinal) && !o.IsDestroyed);
        var on = host.World.Objects.Where(o => o.Name.StartsWith("Lineside", StringComparison.Ordinal) && !o.IsDestroyed)
            .SelectMany(o => o.GetComponentsInChildren<Camera>()).Count(c => c.enabled);
        Assert.Equal(kept * sites.Count, live);
        // The train stands at a platform with a camera: that one and no other is watching.
        Assert.Equal(kept, on);
    }
}
