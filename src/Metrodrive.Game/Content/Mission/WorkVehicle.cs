using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Mission;

/// <summary>
/// The track maintenance vehicle standing in the tunnel beyond the mission's last target: a short
/// cab, a flat deck with its crane and cable drum, amber beacons; braked on its four wheels until
/// the coupling at its rear end takes it on.
/// </summary>
internal static class WorkVehicle
{
    public const string ObjectName = "Vagoneta";

    /// <summary>Body height, metres.</summary>
    public const float Height = 2.5f;

    public const float WheelRadius = 0.43f;

    /// <summary>Kilograms: light enough for the mission train to take on, heavy enough to be felt.</summary>
    public const float Mass = 5200;

    /// <summary>
    /// Rest length of the coupling between the train's nose and the vehicle's rear buffer beam,
    /// metres: the reach at which the mission couples, so the train takes the vehicle on without a
    /// jolt. The drawbar drawn out of the beam closes the gap to the train's nose.
    /// </summary>
    public const float CouplingGap = 1.9f;

    /// <summary>How far the drawbar reaches out of the rear beam, metres.</summary>
    public const float Drawbar = 1.6f;

    // The buffers meet this high above the rail top.
    private const float BufferHeight = TrainTemplates.BodyClearance + 0.4f;

    /// <summary>
    /// Builds the vehicle with its rear end at <paramref name="vehicle"/>.x on the near track, and the
    /// coupling (disabled) whose train-side anchor sits at the nose of the train's first car, given
    /// in the frame of the car the mission connects it to (<paramref name="noseFromC1"/> ahead of its centre,
    /// <paramref name="c1Centre"/> above the rail top).
    /// </summary>
    public static SpringJoint Build(World world, StandingVehicle vehicle, TrackProfile profile, float noseFromC1, float c1Centre)
    {
        var length = vehicle.length;
        var centreX = vehicle.x + length / 2;
        var rail = profile.HeightAt(centreX);
        var tilt = MathF.Atan(profile.GradeAt(centreX)) * 180 / MathF.PI;
        var bodyCentre = TrainTemplates.BodyClearance + Height / 2;
        var root = world.Create(ObjectName);
        var body = root.CreateChild("Caixa").At(centreX, rail + bodyCentre);
        body.Transform.EulerAngles = new Vector3(0, 0, tilt);
        var rigid = body.AddComponent<RigidBody>(b => b.mass = Mass);
        // The body counts as something on the near rails: the cars of a train on that track buffer up
        // against it, while its own wheels (which hang below it) pass it by.
        body.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector2(length, Height);
            c.friction = 0.3f;
            c.category = TrainCollision.NearRails;
            c.mask = TrainCollision.NearTrack;
        });
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = WorkVehicleArt.Body(length);
            r.sortingLayer = DrawLayers.NearTrain;
            r.orderInLayer = 1;
        });
        var bar = body.CreateChild("Barra");
        bar.Transform.LocalPosition = new Vector3(-length / 2 - Drawbar / 2, BufferHeight - bodyCentre, 0);
        bar.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = WorkVehicleArt.Drawbar;
            r.sortingLayer = DrawLayers.NearTrain;
            r.orderInLayer = 0;
        });
        var wheels = new List<WheelJoint>();
        float[] axles = [length / 2 - 2.2f, length / 2 - 4.0f, -length / 2 + 4.0f, -length / 2 + 2.2f];
        var below = WheelRadius - bodyCentre;
        for (var w = 0; w < axles.Length; w++)
        {
            var along = axles[w];
            var wheelX = centreX + along;
            var wheel = root.CreateChild($"Roda{w + 1}").At(wheelX, profile.HeightAt(wheelX) + WheelRadius);
            var wheelBody = wheel.AddComponent<RigidBody>(b => b.mass = 180);
            wheel.AddComponent<CircleCollider>(c =>
            {
                c.radius = WheelRadius;
                c.friction = 1;
                c.category = TrainCollision.NearTrack;
                c.mask = TrainCollision.NearRails;
            });
            wheel.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = WorkVehicleArt.Wheel;
                r.sortingLayer = DrawLayers.NearTrain;
                r.orderInLayer = 2;
            });
            var anchor = new Vector2(along, below);
            wheels.Add(body.AddComponent<WheelJoint>(j =>
            {
                j.connectedBody = wheelBody;
                j.anchor = anchor;
                j.axisAngle = 90;
                j.frequency = 15;
                j.dampingRatio = 0.7f;
            }));
        }
        var coupling = body.AddComponent<SpringJoint>(j =>
        {
            j.anchor = new Vector2(-length / 2, BufferHeight - bodyCentre);
            j.connectedAnchor = new Vector2(noseFromC1, BufferHeight - c1Centre);
            j.distance = CouplingGap;
            j.frequency = 6;
            j.dampingRatio = 1;
            j.enabled = false;
        });
        body.AddComponent<StandingBrake>(b =>
        {
            b.coupling = coupling;
            b.wheels = wheels;
        });
        return coupling;
    }
}
