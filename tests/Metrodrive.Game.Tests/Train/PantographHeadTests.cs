/*
 * Checks that pantograph heads and conductors meet at one height, PantographBuilder.ContactHeight
 * above the line's profile. The first test runs the game and measures the heads on the player's
 * train; the second looks at the scenery templates of each shipped level without running a frame.
 * Both measure against the profile at the part's own position, so a sloping line does not upset
 * the comparison.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Train;

public class PantographHeadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_raised_head_stays_level_and_meets_the_conductor_on_every_series(int code)
    {
        var game = new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = code, Station = 3, Start = StartMode.Full });
        var host = new HeadlessHost(game);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 2, "the train");
        // The heads are measured after eight more seconds, when they are expected to be raised and
        // at rest.
        host.RunSeconds(8);
        var line = game.Lines.Line("JOC")!;

        // The player's train of that series; the AI trains about it run, roll in curves and are measured elsewhere.
        var heads = host.Find("Tren")!.GetComponentsInChildren<PantographHead>(includeInactive: true);
        // Without this, a train with no heads would pass the loop unchecked.
        Assert.NotEmpty(heads);
        foreach (var head in heads)
        {
            Assert.Equal(head.car!.Transform.EulerAngles.Z, head.Transform.EulerAngles.Z, 2);
            // The arm under it is tilted, the head is not.
            Assert.NotEqual(head.Transform.EulerAngles.Z, head.GameObject.Parent!.Transform.EulerAngles.Z, 0);
            // The contact strip is the child named "Pala", and its own position is what has to
            // meet the conductor, within 0.05 either way.
            var strip = head.GameObject.FindChild("Pala")!.Transform.Position;
            Assert.InRange(strip.Y - line.Profile.HeightAt(strip.X), PantographBuilder.ContactHeight - 0.05f, PantographBuilder.ContactHeight + 0.05f);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_track_runs_under_a_conductor_at_the_heads_height(string level)
    {
        var world = new Engine.Loop.World();
        var line = ShippedLines.Line(level);
        // Templates can be looked up only after the line's scenery has been registered in this
        // world's assets.
        SceneryTemplates.Register(world.Assets, line);
        var art = SceneryArt.For(SceneryPalette.For(line));
        foreach (var block in line.PREFABS)
        {
            var piece = world.Assets.Template(SceneryTemplates.Reference(line, block))!;
            var conductors = piece.Children.Where(c => c.Name is "overhead rail" or "contact wire").ToList();
            Assert.NotEmpty(conductors);
            foreach (var c in conductors)
            {
                var p = c.Transform.LocalPosition;
                // The range is one-sided: a conductor may lie up to 0.05 below the contact height
                // but not above it.
                Assert.InRange(p.Y - line.Profile.HeightAt(p.X), PantographBuilder.ContactHeight - 0.05f, PantographBuilder.ContactHeight);
                // Each conductor must belong to a track, 0.05 behind its depth value: a track at 1
                // needs one at 1.05. The small tolerance absorbs float rounding.
                Assert.Contains(line.Tracks, t => MathF.Abs(t.depth + 0.05f - p.Z) < 0.001f);
            }
            // Sprites are compared by reference, so the art fetched here must be the same one the
            // templates were built with.
            Assert.All(conductors.Where(c => c.Name == "contact wire"), c => Assert.Same(art.ContactWire, c.GetComponent<Engine.Rendering.SpriteRenderer>()!.sprite));
        }
    }
}
