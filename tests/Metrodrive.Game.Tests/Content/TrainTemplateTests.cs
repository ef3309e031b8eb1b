/*
 * Checks the train templates built from a series: their parts and joints, the references inside a
 * copy, the collision bits, and the values handed to the components. Most tests inspect the
 * template that TrainTemplates.Build returns; only the copy test needs a world, to instantiate
 * one.
 */
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Content;

public class TrainTemplateTests
{
    private static TrainSeries Series(string id) => TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, id + ".json"));

    [Fact]
    public void A_template_holds_five_cars_on_four_wheels_each_with_couplings_and_the_named_parts()
    {
        var template = TrainTemplates.Build(Series("s3000"));
        // The template itself is inactive, which is why the collider search further down asks for
        // inactive objects too.
        Assert.False(template.ActiveSelf);
        var traction = template.GetComponent<movcap>()!;
        Assert.Equal(5, traction.cock.Count);
        Assert.All(traction.cock, car =>
        {
            Assert.Equal(4, car.GetComponents<WheelJoint>().Count());
            var m = car.GetComponent<mov>()!;
            Assert.All(new[] { m.roda1, m.roda2, m.roda3, m.roda4 }, Assert.NotNull);
        });
        var bodies = traction.cock.Select(c => c.GetComponent<RigidBody>()).ToList();
        // Counts only hinges that join one car to the body of another, leaving out hinges to other
        // parts. Five cars in a row have four gaps, so four couplings.
        Assert.Equal(4, traction.cock.Sum(c => c.GetComponents<HingeJoint>().Count(h => bodies.Contains(h.connectedBody))));
        foreach (var name in new[] { "Portes", "So", "Gestor", "bogie1", "bogie2", "twist1", "twist2", "Allums", "Amarker", "Afars", "Bllums", "Bmarker", "Bfars" })
            Assert.NotNull(template.FindChild(name));
    }

    [Fact]
    public void A_copy_points_at_its_own_cars_wheels_and_lights()
    {
        // References held by components must be moved from the template to the copy. The checks
        // use object identity, because a link left on the template would have the same name and
        // values.
        var world = new World();
        var template = TrainTemplates.Build(Series("s2000"));
        var train = world.Instantiate(template);
        var traction = train.GetComponent<movcap>()!;
        var obc = train.GetComponent<OBC>()!;
        Assert.All(traction.cock, car => Assert.Same(train, car.Parent));
        Assert.Same(train.FindChild("Allums"), obc.Allums);
        Assert.Same(train.FindChild("Portes"), obc.Portes);
        // Object names count cars from 1 while the list counts from 0, so Cotxe2 is cock[1].
        Assert.Same(train.FindChild("Cotxe2Roda1")!.GetComponent<RigidBody>(), traction.cock[1].GetComponent<mov>()!.roda1);
        Assert.All(obc.LLUMENAT, light => Assert.False(light.IsTemplate));
    }

    [Theory]
    [InlineData(0, TrainCollision.NearTrack)]
    [InlineData(2, TrainCollision.FarTrack)]
    public void Trains_touch_only_their_rails_and_carry_their_track_bit(int track, ushort category)
    {
        var template = TrainTemplates.Build(Series("s4000"), new TrainPlacement { Track = track });
        var colliders = template.GetComponentsInChildren<Collider>(includeInactive: true);
        // Colliders directly under "Pantograf" are set apart because they follow a different
        // collision rule.
        var arms = colliders.Where(c => c.GameObject.Parent?.Name == "Pantograf").ToList();
        var gear = colliders.Except(arms).ToList();
        // Five car bodies plus 5 x 4 = 20 wheels.
        Assert.Equal(5 + 20, gear.Count);
        Assert.All(gear, c => Assert.Equal((category, TrainCollision.RailsFor(track)), (c.category, c.mask)));
        // The pantograph arms only show where their spring and motor put them.
        Assert.NotEmpty(arms);
        // A mask of 0 accepts no category, so the arms touch nothing, yet they still carry the bit
        // of their track.
        Assert.All(arms, c => Assert.Equal((category, (ushort)0), (c.category, c.mask)));
    }

    [Fact]
    public void Series_values_reach_the_components()
    {
        var series = Series("s7000");
        // Ai is switched on because the test expects it in three places: the traction, the OBC and
        // the ATO.
        var template = TrainTemplates.Build(series, new TrainPlacement { Ai = true });
        var traction = template.GetComponent<movcap>()!;
        var obc = template.GetComponent<OBC>()!;
        var ato = template.GetComponent<Metrodrive.Game.Protection.ATO>()!;
        Assert.Equal((series.traction.TRACMULT, series.traction.retarder, series.traction.UTMPT, series.traction.UTMPB, true),
            (traction.TRACMULT, traction.retarder, traction.UTMPT, traction.UTMPB, traction.AI));
        // is5k is checked as false too, so a flag set for the wrong series would show.
        Assert.Equal((true, false, true), (obc.is7k, obc.is5k, obc.ai));
        Assert.Equal((true, series.traction.profile, true), (ato.es7k, ato.profile, ato.AI));
    }
}
