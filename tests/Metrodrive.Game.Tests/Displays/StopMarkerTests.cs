/*
 * Checks the stop markers beside the platforms from two sides. The first test computes from the
 * line rules where the cab front should rest and compares that with the marker in each scenery
 * template. The second drives a train to a station under automatic protection and compares its
 * real front with the marker in the world.
 */
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Displays;

public class StopMarkerTests
{
    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_platform_has_a_stop_marker_for_each_direction_where_the_cab_front_comes_to_rest(string level)
    {
        var world = new World();
        var line = ShippedLines.Line(level);
        SceneryTemplates.Register(world.Assets, line);
        foreach (var block in line.PREFABS.Where(b => line.StationOf(b)?.platform is not null))
        {
            var st = line.StationOf(block)!;
            // The marker stands for the middle of the permitted stopping window: with a stop at
            // 100 and limits of 2 and 4 it belongs at 97.
            var forward = st.stop - (LineRules.ForwardStopNear + LineRules.ForwardStopFar) / 2;
            // A turned train leads with its other end, so its front lies a whole train length
            // further back along the line.
            var turned = st.stop - (LineRules.TurnedStopNear + LineRules.TurnedStopFar) / 2 - LineRules.TrainLength;
            foreach (var (otherWay, name, x) in new[] { (false, $"Stop marker N {st.index}", forward), (true, $"Stop marker S {st.index}", turned) })
            {
                var piece = world.Assets.Template(SceneryTemplates.Reference(line, block, otherWay))!;
                var marker = Assert.Single(piece.SelfAndDescendants(), o => o.Name == name);
                Assert.Equal(x, marker.Transform.LocalPosition.X, 2);
                // Guards the computed position itself: a stop rule that put the cab front beyond
                // the platform would fail here even if the marker agreed with it.
                Assert.InRange(x, st.platform!.from, st.platform.to);
                Assert.Equal(SortingLayers.Foreground, marker.GetComponent<SpriteRenderer>()!.sortingLayer);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_train_stopped_where_the_automatic_stop_leaves_it_has_its_cab_front_at_the_marker(bool flip)
    {
        var drive = new LineDrive("JOC", 1, 4, flip);
        drive.PowerUp();
        drive.SelectAtp();
        // The train starts at station 4, and a turned one runs towards lower station numbers.
        var to = flip ? 3 : 5;
        drive.DriveTo(to);
        var station = drive.Line.Stations[to];
        // Inactive objects are left out, so exactly one marker for this direction must be visible
        // at the station.
        var markers = drive.Host.World.Objects.Where(o => o.Name == $"Stop marker {(flip ? "S" : "N")} {station.index}" && o.ActiveInHierarchy).ToList();
        var marker = Assert.Single(markers);
        var (rear, nose) = drive.Extent();
        // Extent reports the ends by position on the line, not by direction of travel, so a turned
        // train's front is its rear value.
        var front = flip ? rear : nose;
        Assert.InRange(marker.Transform.Position.X - front, -2.5f, 2.5f);
    }
}
