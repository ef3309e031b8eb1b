/*
 * Hangs six lamp sprites on a train, three at each end. Build works out one lamp point per end
 * from the series' first and last car data, and Lamp turns each point and its offsets into child
 * objects that start inactive, so no lamp shows until something activates it.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Trains;

/// <summary>The head, marker and high-beam lights at both ends; end A is car 1's front.</summary>
public sealed record TrainLights(GameObject Allums, GameObject Amarker, GameObject Afars, GameObject Bllums, GameObject Bmarker, GameObject Bfars)
{
    // Lamp height above the body's underside, as a share of the body height.
    private const float LampHeight = 0.24f;

    /// <summary>
    /// The two objects must belong to the series' first and last car, because their sizes are read
    /// from there; a one-car series uses the same entry for both ends.
    /// </summary>
    public static TrainLights Build(GameObject frontCar, GameObject rearCar, TrainSeries series, TrainArt art)
    {
        var front = series.cars[0];
        var rear = series.cars[^1];
        var frontX = front.length / 2 - 0.05f;
        var rearX = -rear.length / 2 + 0.05f;
        // LampHeight counts from the underside but y from the middle, hence the half taken off: a
        // height of 4 gives 4 × (0.24 − 0.5) = −1.04.
        var frontY = front.height * (LampHeight - 0.5f);
        var rearY = rear.height * (LampHeight - 0.5f);
        return new TrainLights(
            Lamp(frontCar, "Allums", new Vector2(frontX, frontY), art.HeadLight, flip: false),
            Lamp(frontCar, "Amarker", new Vector2(frontX, frontY + 0.25f), art.MarkerLight, flip: false),
            Lamp(frontCar, "Afars", new Vector2(frontX + 0.9f, frontY), art.HighBeam, flip: false),
            Lamp(rearCar, "Bllums", new Vector2(rearX, rearY), art.HeadLight, flip: true),
            Lamp(rearCar, "Bmarker", new Vector2(rearX, rearY + 0.25f), art.MarkerLight, flip: true),
            Lamp(rearCar, "Bfars", new Vector2(rearX - 0.9f, rearY), art.HighBeam, flip: true));
    }

    private static GameObject Lamp(GameObject car, string name, Vector2 at, Sprite sprite, bool flip)
    {
        var lamp = car.CreateChild(name);
        lamp.Transform.LocalPosition = new Vector3(at, -0.02f);
        lamp.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = 5;
            r.flipX = flip;
            r.lit = false;
        });
        lamp.SetActive(false);
        return lamp;
    }
}
