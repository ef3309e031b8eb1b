/*
 * Checks the train's moving parts against numbers: pantograph travel, bogie springs, body lean in
 * curves and the speed needle. The pantograph and preference tests use a full TrainOnTrack. The
 * others build a small world holding just the component under test and what it reads, then set
 * speed or position by hand and step or call it directly. Expected values are rates multiplied by
 * simulated time, so changing a frame count means changing the range it is checked against.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

public class RunningGearTests
{
    [Fact]
    public void Pantographs_rise_on_their_spring_and_come_down_under_the_motor()
    {
        var cab = new TrainOnTrack();
        var pantos = cab.Train.GetComponentsInChildren<PANTO>();
        Assert.NotEmpty(pantos);
        // ToList takes the heights now. A lazy query would be read after the rise and compare the
        // raised heads with themselves.
        var lowered = pantos.Select(p => p.TOPGO!.Transform.LocalPosition.Y).ToList();

        cab.Panel.BATERIA_ON();
        cab.DragKeyTo(170);
        cab.Panel.PANTOGRAF_ON();
        cab.Seconds(3);
        Assert.All(pantos, p =>
        {
            // Raised and at rest: both movement states are 0, the motor is off and the spring has
            // opened to about 0.43.
            Assert.Equal((0, 0, false), (p.movingA, p.movingB, p.TOP!.useMotor));
            Assert.InRange(p.BOT!.distance, 0.42f, 0.44f);
        });
        Assert.All(pantos.Zip(lowered), pair => Assert.True(pair.First.TOPGO!.Transform.LocalPosition.Y > pair.Second + 0.8f, $"the head should stand well above the roof: {pair.Second} -> {pair.First.TOPGO!.Transform.LocalPosition} lower {pair.First.TOPGO.Parent!.FindChild("Bastidor")!.Transform.LocalPosition} {pair.First.TOPGO.Parent!.FindChild("Bastidor")!.Transform.LocalEulerAngles}"));

        // The spring is short again in under two seconds; the motor folds the arm at 7° a second.
        cab.Panel.PANTOGRAF_OFF();
        // Twelve seconds at 7° a second allow for up to 84° of folding.
        cab.Seconds(12);
        Assert.All(pantos, p =>
        {
            // The lowered rest state differs from the raised one in movingA, which is 2 here and 0
            // there. movingB is 0 in both.
            Assert.True(p.movingA == 2, $"arm at {p.TOPGO!.Transform.LocalPosition} {p.TOPGO.Transform.LocalEulerAngles} joint {p.TOP!.JointAngle} spring {p.BOT!.distance}");
            Assert.Equal(0, p.movingB);
            Assert.True(p.TOPGO!.Transform.LocalPosition.Y <= 2.2f);
            Assert.InRange(p.BOT!.distance, 0.14f, 0.15f);
        });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Suspension_motion_follows_the_preference(int? bota, bool runs)
    {
        // prepare runs before the train is built, so the preference is already there when the
        // components come to life. With null nothing is written, and the suspension must run as it
        // does for 1.
        var cab = new TrainOnTrack(prepare: w =>
        {
            if (bota is { } v) w.Prefs.SetInt("bota", v);
        });
        Assert.All(cab.Train.GetComponentsInChildren<bounce>(), b => Assert.Equal(runs, b.enabled));
    }

    [Fact]
    public void Springs_swing_round_their_rest_at_speed_and_settle_when_slow()
    {
        var world = new World();
        var car = world.Create("Cotxe");
        var joints = Enumerable.Range(0, 2).Select(_ => car.AddComponent<WheelJoint>(j => j.frequency = 17.5f)).ToList();
        var protection = car.AddComponent<Metrodrive.Game.Protection.ATO>();
        // values and iterator hold one entry per joint in bogies, here two of each.
        var b = car.AddComponent<bounce>(x =>
        {
            x.bogies = joints;
            x.values = [Vector2.Zero, Vector2.Zero];
            x.iterator = [0, 0];
        });
        world.Step(1f / 60);
        protection.speed = 60;
        var seen = new List<float>();
        // Calls FixedUpdate directly for 600 passes without stepping the world, so each recorded
        // frequency is the result of exactly one more pass.
        for (var i = 0; i < 600; i++)
        {
            protection.speed = 60;
            b.FixedUpdate();
            seen.Add(joints[0].frequency);
        }
        // The frequency must swing more than 0.4 to both sides of its 17.5 rest, yet the next
        // check keeps it within 1 of it.
        Assert.True(seen.Max() > 17.9f && seen.Min() < 17.1f, $"frequency stayed within {seen.Min()}..{seen.Max()}");
        Assert.All(seen, f => Assert.InRange(f, 16.5f, 18.5f));

        protection.speed = 10;
        var before = Math.Abs(b.values[0].Y);
        b.FixedUpdate();
        // At speed 10 one pass takes 5% off the swing, so 0.4 would become 0.38. The absolute
        // value makes the check independent of which side the swing was on.
        Assert.Equal(before * 0.95f, Math.Abs(b.values[0].Y), 0.0001f);

        protection.speed = 0.5f;
        b.FixedUpdate();
        // At 0.5 the swing does not fade but drops to zero in a single pass, and the joint is back
        // at exactly 17.5.
        Assert.Equal((Vector2.Zero, 17.5f), (b.values[0], joints[0].frequency));
    }

    [Fact]
    public void A_car_leans_into_a_curve_at_its_rate_holds_and_comes_back_after_it()
    {
        var world = new World();
        var root = world.Create("Tren");
        var traction = root.AddComponent<movcap>();
        var body = root.CreateChild("Caixa");
        var curves = root.AddComponent<CURVES>(c =>
        {
            c.UNITAT = [new cotxes { Twist = body }];
            c.TURNS = [new curva { entrada = 10, sortida = 400, intensitat = 5, mult = 1 }];
        });
        // Puts the train inside the curve, which runs from 10 to 400.
        root.Transform.Position = new Vector3(20, 0, 0);
        world.Step(1f / 60);
        traction.speed = 30;
        // 120 frames are 2 s, and the lean has then reached 2, which makes the rate 1 a second.
        for (var i = 0; i < 120; i++) world.Step(1f / 60);
        Assert.Equal(2f, curves.UNITAT[0].rot, 0.1f);
        // Five more seconds would bring the lean to 7 at that rate, so a value just over 5 shows
        // that it stops at intensitat. fase 2 is the holding phase.
        for (var i = 0; i < 300; i++) world.Step(1f / 60);
        Assert.Equal(2, curves.UNITAT[0].fase);
        Assert.InRange(curves.rot, 5f, 5.1f);

        // Just past the exit at 400. Two seconds at the same rate take the lean from 5 to about 3,
        // so fase 3 is still on its way back.
        root.Transform.Position = new Vector3(401, 0, 0);
        for (var i = 0; i < 120; i++) world.Step(1f / 60);
        Assert.Equal(3, curves.UNITAT[0].fase);
        Assert.InRange(curves.rot, 2.9f, 3.2f);
    }

    [Fact]
    public void The_needle_turns_two_point_seven_degrees_clockwise_per_kmh()
    {
        var world = new World();
        var car = world.Create("Cotxe2");
        // Without gravity the body keeps the purely horizontal velocity set below.
        var rb = car.AddComponent<RigidBody>(b => b.gravityScale = 0);
        car.AddComponent<CircleCollider>(c => c.radius = 0.5f);
        var needle = world.Create("Agulla").AddComponent<RectTransform>();
        world.Create("Tren").AddComponent<speed>(s =>
        {
            s.C1 = car;
            s.agulla = needle;
        });
        world.Step(1f / 60);
        // Velocity is in metres per second, so 50 km/h is 50 / 3.6, about 13.9. The needle should
        // then stand at 50 × -2.7 = -135.
        rb.Velocity = new Vector2(50 / 3.6f, 0);
        world.Step(1f / 60);
        Assert.Equal(-135f, needle.rotation, 0.5f);
    }
}
