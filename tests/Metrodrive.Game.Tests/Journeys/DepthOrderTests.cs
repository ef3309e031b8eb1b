/*
 * Checks drawing order for trains on neighbouring tracks by examining the render queue instead of
 * pixels. The first test puts a second train beside the player's at an island platform, lights
 * both, builds the queue for a wide camera and sorts the drawn objects into bands and train parts.
 * A later place in the queue means drawn on top, so each band must end before the next begins. The
 * second test follows the sorting layer of the player's train as it changes ends.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Tests.Journeys;

/// <summary>
/// Two trains side by side at an island platform of line 3: whatever stands nearer the viewer
/// draws over what stands behind it, part by part.
/// </summary>
public class DepthOrderTests
{
    // Sorrals: an island platform between the two tracks.
    private const int IslandStation = 3;

    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Exact object names; LightUp switches these on and PartOf uses the same list to recognise a
    /// light.
    /// </summary>
    private static readonly string[] Lamps = ["Allums", "Amarker", "Afars", "Bllums", "Bmarker", "Bfars", "Llum", "WL"];

    private enum Part { Body, Wheel, Door, Pantograph, Light }

    /// <summary>
    /// Listed from back to front, the order in which the bands must be drawn.
    /// </summary>
    private enum Band { FarTrain, Island, NearTrain }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_far_train_draws_behind_the_island_platform_and_the_island_behind_a_near_train(bool turned)
    {
        // The player's train runs on the far track when turned; the other train takes the other track.
        var drive = new LineDrive("JOC", 1, IslandStation, turned);
        var other = AddTrain(drive, onFarTrack: !turned);
        drive.Host.RunFrames(2);
        var (near, far) = turned ? (other, drive.Train) : (drive.Train, other);
        Assert.Equal((0f, 2f), (near.Transform.Position.Z, far.Transform.Position.Z));
        // Lamps that are off would be absent from the queue, and the check that every part was
        // drawn would then fail.
        foreach (var train in new[] { near, far }) LightUp(train);

        var items = RenderQueue.Build(drive.Host.World, WideView(drive), Screen).Items;
        // The position in the queue is kept as the index, because the later filtering would
        // otherwise lose it.
        var drawn = items.Select((item, index) => (index, o: item.Source.GameObject)).ToList();
        var bands = drawn.Select(d => (d.index, band: BandOf(d.o, near, far), d.o)).Where(d => d.band is not null).ToList();
        // Comparing the last of one band with the first of the next covers every pair between
        // them: if the far train ends at 40 and the island starts at 41, no far part can cover the
        // island.
        int Last(Band b) => bands.Where(d => d.band == b).Max(d => d.index);
        int First(Band b) => bands.Where(d => d.band == b).Min(d => d.index);

        foreach (var (train, band) in new[] { (far, Band.FarTrain), (near, Band.NearTrain) })
        {
            // Objects that match no part give null and are dropped by OfType; they still count in
            // the band's order.
            var parts = bands.Where(d => d.band == band).Select(d => PartOf(d.o, train)).OfType<Part>().Distinct();
            // Requires all five kinds of part from each train, so the order check cannot pass
            // because wheels or a pantograph were simply not drawn.
            Assert.Equal(Enum.GetValues<Part>().Order(), parts.Order());
        }
        // Without a drawn island, the comparisons below would have nothing to compare.
        Assert.Contains(bands, d => d.band == Band.Island);
        Assert.True(Last(Band.FarTrain) < First(Band.Island), $"a far train part at {Last(Band.FarTrain)} draws over the island platform from {First(Band.Island)}");
        Assert.True(Last(Band.Island) < First(Band.NearTrain), $"the island platform at {Last(Band.Island)} draws over the near train from {First(Band.NearTrain)}");
    }

    [Fact]
    public void Changing_ends_takes_every_picture_of_the_train_to_the_far_track_and_back()
    {
        var drive = new LineDrive("JOC", 1, IslandStation);
        drive.PowerUp();
        // The train starts on the near track, so the first change takes it to the far layer and
        // the second brings it back.
        foreach (var (expected, z) in new[] { (DrawLayers.FarTrain, 2f), (DrawLayers.NearTrain, 0f) })
        {
            drive.Router.changends();
            drive.Host.RunFrames(1);
            Assert.Equal(z, drive.Train.Transform.Position.Z);
            // Inactive pictures are included, since one left on the old layer would only show up
            // once it was switched on.
            Assert.All(drive.Train.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Equal(expected, r.sortingLayer));
            Assert.All(drive.Train.GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.Equal(expected, t.sortingLayer));
        }
    }

    // An AI train beside the player's, nose to nose, on the other track.
    private static GameObject AddTrain(LineDrive drive, bool onFarTrack)
    {
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, "s3000.json"));
        var template = TrainTemplates.Build(series, new TrainPlacement { Track = onFarTrack ? 2 : 0, Ai = true, Sentit = onFarTrack ? 1 : 0 });
        var train = drive.Host.World.Instantiate(template);
        var at = drive.Train.Transform.Position;
        train.Transform.Position = at with { Z = onFarTrack ? 0 : 2 };
        return train;
    }

    private static void LightUp(GameObject train)
    {
        foreach (var o in train.SelfAndDescendants().Where(o => Lamps.Contains(o.Name))) o.SetActive(true);
    }

    // Far enough back to see both whole trains either side of their noses, looking along the main camera's axis.
    private static Camera WideView(LineDrive drive)
    {
        var nose = drive.Train.Transform.Position;
        var view = drive.Host.World.Create("wide view").At(nose.X, nose.Y + 1.69f, -100);
        // The camera stays disabled because it is handed straight to the queue builder and need
        // not join the world's own rendering.
        return view.AddComponent<Camera>(c => c.enabled = false);
    }

    private static Band? BandOf(GameObject o, GameObject near, GameObject far)
    {
        if (IsIn(o, far)) return Band.FarTrain;
        if (IsIn(o, near)) return Band.NearTrain;
        // A bench counts by its own name, other scenery by having the island platform above it;
        // anything else has no band and is ignored.
        return o.Name == "bench" || Ancestors(o).Any(a => a.Name == "platform island") ? Band.Island : null;
    }

    private static Part? PartOf(GameObject o, GameObject train)
    {
        // Collects the object's own name and those of its parents up to, but not including, the
        // train, so a part is recognised through the group that holds it.
        var names = Ancestors(o).TakeWhile(a => a != train).Select(a => a.Name).Prepend(o.Name).ToList();
        if (names.Contains("Pantograf")) return Part.Pantograph;
        // Tested before the body, so a lamp mounted under the body object counts as a light and
        // not as bodywork.
        if (names.Any(Lamps.Contains)) return Part.Light;
        if (names.Contains(TrainTemplates.BodyName)) return Part.Body;
        // Wheels are matched by part of the object's own name, unlike the lamps, which need a
        // whole name.
        if (o.Name.Contains("Roda", StringComparison.Ordinal)) return Part.Wheel;
        return o.Name is "PR" or "PL" ? Part.Door : null;
    }

    private static bool IsIn(GameObject o, GameObject root) => o == root || Ancestors(o).Contains(root);

    private static IEnumerable<GameObject> Ancestors(GameObject o)
    {
        // Walks from the direct parent to the root and leaves out the object itself, which is why
        // IsIn tests for equality separately.
        for (var p = o.Parent; p is not null; p = p.Parent) yield return p;
    }
}
