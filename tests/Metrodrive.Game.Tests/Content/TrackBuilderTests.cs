/*
 * Checks the rails that TrackBuilder makes from a line: their shape, friction and collision bits,
 * how they carry a wheel, and how a shorter stretch is cut. Build puts the rails into the world it
 * is given, so it must run before the physics is stepped.
 */
using Metrodrive.Game.Content.Trains;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

public class TrackBuilderTests
{
    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Each_depth_gets_one_steel_chain_that_follows_the_profile_between_two_smooth_buffers(string level)
    {
        var line = ShippedLines.Line(level);
        var world = new World();
        var rails = TrackBuilder.Build(world, line);

        foreach (var span in line.Tracks)
        {
            var track = rails.FindChild(TrackBuilder.ObjectName(span.depth))!;
            // The order of the components matters: the steel chain comes first, then the buffer at
            // the start, then the one at the end.
            var edges = track.GetComponents<EdgeChainCollider>().ToList();
            var chain = edges[0];
            Assert.Equal(span.depth, track.Transform.LocalPosition.Z);
            Assert.Equal(TrackBuilder.SteelOnRail, chain.friction);
            // Rails carry the rail bit and accept the train bit; a wheel has the same pair
            // swapped, so the two meet.
            Assert.All(edges, e => Assert.Equal((TrainCollision.RailsFor(span.depth), TrainCollision.CategoryFor(span.depth)), (e.category, e.mask)));
            Assert.Equal(span.from, chain.points[0].X);
            Assert.Equal(span.to, chain.points[^1].X);
            foreach (var p in chain.points) Assert.Equal(line.Profile.HeightAt(p.X), p.Y, 0.001f);
            // A smooth buffer rises from the rail at each end.
            Assert.Equal(3, edges.Count);
            foreach (var (buffer, x) in new[] { (edges[1], span.from), (edges[2], span.to) })
            {
                Assert.Equal(0, buffer.friction);
                Assert.All(buffer.points, p => Assert.Equal(x, p.X));
                // The last point of a buffer is its top, which must stand more than 1 above the
                // rail.
                Assert.True(buffer.points[^1].Y > line.Profile.HeightAt(x) + 1, $"no buffer at {x}");
            }
        }
        // Tracks at depths 0 and 2 need different bits, or a train would also touch the other
        // track's rails.
        Assert.NotEqual(TrainCollision.RailsFor(0), TrainCollision.RailsFor(2));
    }

    [Fact]
    public void A_wheel_dropped_on_a_platform_comes_to_rest_on_the_rail()
    {
        var line = ShippedLines.Line("JOC");
        var world = new World();
        // Only this stretch gets rails, so x below has to fall between 2400 and 2800.
        TrackBuilder.Build(world, line, 2400, 2800);
        var x = line.Stations[4].stop - 10;
        var rail = line.Profile.HeightAt(x);
        // With a radius of 0.4, a centre 2 above the rail leaves a drop of 1.6.
        var wheel = world.Create("wheel").At(x, rail + 2);
        wheel.AddComponent<RigidBody>(b => b.mass = 500);
        wheel.AddComponent<CircleCollider>(c => { c.radius = 0.4f; c.category = TrainCollision.CategoryFor(0); c.mask = TrainCollision.RailsFor(0); });

        // 240 steps of 1/60 s give the wheel 4 s to fall and settle.
        for (var i = 0; i < 240; i++) world.Step(1f / 60f);

        Assert.Equal(rail + 0.4f, wheel.Transform.Position.Y, 0.05f);
        Assert.Equal(x, wheel.Transform.Position.X, 0.2f);
    }

    [Fact]
    public void A_short_section_is_clipped_to_the_asked_stretch()
    {
        var line = ShippedLines.Line("JOC");
        var rails = TrackBuilder.Build(new World(), line, 1700, 3700);
        var chain = rails.FindChild(TrackBuilder.ObjectName(0))!.GetComponent<EdgeChainCollider>()!;
        Assert.Equal(1700, chain.points[0].X);
        Assert.Equal(3700, chain.points[^1].X);
    }
}
