/*
 * Puts one train, built from its series file, on a straight slope in a physics world, so that
 * tests can drive it and measure the motion. The constructor lays the track, places the train,
 * connects the controller slider, switches the systems on and steps one frame. A test then
 * normally calls SelectAtp, sets Slider.Value and advances with Step or RunUntil. Time counts
 * simulated seconds and grows only in Step, so stepping World directly would leave it behind.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Train;

/// <summary>A train of one series on a straight test track of constant grade, powered and in a chosen mode.</summary>
internal sealed class DriveFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The grade is rise over run: 0.04 climbs 4 m in 100 m, an angle of about 2.29 degrees.
    /// </summary>
    public DriveFixture(string seriesId, float grade = 0f)
    {
        Series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        World = new World();
        var angle = MathF.Atan(grade);
        var ground = World.Create("Via");
        ground.AddComponent<EdgeChainCollider>(e =>
        {
            // The line passes through the origin, where the train is placed. At a grade of 0.04 it
            // runs from height -16 to 160.
            e.points = [new Vector2(-400, -400 * grade), new Vector2(4000, 4000 * grade)];
            e.friction = 1f;
            e.category = TrainCollision.RailsFor(0);
        });
        var template = TrainTemplates.Build(Series, new TrainPlacement { Sentit = 0 });
        // The train is turned by the track's own angle so that it starts in line with the rails.
        // Atan gives radians and the rotation is in degrees, hence the conversion.
        Train = World.Instantiate(template, Vector3.Zero, new Vector3(0, 0, angle * 180 / MathF.PI));
        Obc = Train.GetComponent<OBC>()!;
        Ato = Train.GetComponent<ATO>()!;
        // A test track has no speed points or signals to supervise.
        Ato.tutorial = true;
        Traction = Train.GetComponent<movcap>()!;
        // The controller runs from -7, full brake, to 4, full traction, in whole notches.
        Slider = World.Create("manipulador").AddComponent<Slider>(s =>
        {
            s.minValue = -7;
            s.maxValue = 4;
            s.wholeNumbers = true;
        });
        Traction.manipulador = Slider;
        Obc.BATERIA = Obc.PANTOGRAF = Obc.COMPRESSOR = Obc.CONVERTIDOR = Obc.DISJUNTOR = Obc.ON = true;
        Step();
    }

    public TrainSeries Series { get; }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public Slider Slider { get; }

    public double Speed => Traction.speed;

    public float Position => Traction.LinePosition;

    public float Time { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Time += Frame;
        }
    }

    /// <summary>M25 then ATP, as a driver selects them.</summary>
    public void SelectAtp()
    {
        // ATP is refused while no mode has been chosen, so M25 has to come first.
        Obc.modeM25();
        Step();
        Obc.modeATP();
        Step();
    }

    /// <summary>Steps until the condition holds and returns the seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float seconds, string waitingFor)
    {
        // The condition is tested before any step, so one that already holds returns 0. The limit
        // is in simulated seconds, and passing it throws with the train's state in the message.
        var start = Time;
        while (!condition())
        {
            if (Time - start > seconds)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"{Series.Id}: waited {seconds} s for {waitingFor}; saw {Speed:0.00} km/h at x {Position:0.0} m, demand {Traction.mani}, hold {Traction.HOLDING}"));
            Step();
        }
        return Time - start;
    }

    /// <summary>Largest tilt of any car body from the track's own angle, degrees.</summary>
    public float LargestTilt(float trackDegrees)
    {
        var largest = 0f;
        foreach (var car in Traction.cock)
        {
            var a = car.Transform.EulerAngles.Z - trackDegrees;
            // Brings the difference into -180 up to 180, so that angles either side of a full turn
            // compare as close: 359.5 becomes 899.5, then 179.5, then -0.5. Adding 540 keeps the
            // second remainder positive for negative differences too.
            a = ((a % 360) + 540) % 360 - 180;
            largest = Math.Max(largest, Math.Abs(a));
        }
        return largest;
    }
}
