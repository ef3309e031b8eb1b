using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Content.Passengers;
using Metrodrive.Game.Stations;
using System.Numerics;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// The passengers' side of a player's train: an interior object on the floor of every car for
/// riders to stand in, and the passenger component with the door positions of the series.
/// </summary>
public static class TrainPassengers
{
    /// <summary>Name of the interior object inside each car's body.</summary>
    public const string InteriorName = "Salo";

    public static passatgers Build(GameObject root, IReadOnlyList<GameObject> cars, TrainSeries series, GameObject doors)
    {
        var records = new List<cotxes>();
        for (var c = 0; c < cars.Count && c < passatgers.MaxCars; c++)
        {
            var data = series.cars[c];
            var body = cars[c].FindChild(TrainTemplates.BodyName) ?? cars[c];
            var floor = TrainArt.DoorCentre(data) - TrainArt.DoorHeight(data) / 2;
            var interior = body.CreateChild(InteriorName);
            // Just behind the body's face, so the riders show through the glass and nowhere else.
            interior.Transform.LocalPosition = new Vector3(0, floor, 0.02f);
            records.Add(new cotxes { square = interior, xoffset = cars[c].Transform.LocalPosition.X });
        }
        var ordinary = DoorSlots(series.cars[Math.Min(1, series.cars.Count - 1)]);
        var leading = DoorSlots(series.cars[0]);
        var trailing = DoorSlots(series.cars[Math.Min(cars.Count, series.cars.Count) - 1]);
        var first = series.cars[0];
        return root.AddComponent<passatgers>(p =>
        {
            p.portego = doors;
            p.Cars = records;
            p.s3000doors = ordinary;
            p.s2000doors = leading;
            p.s2000Rdoors = trailing;
            p.differentend = !leading.SequenceEqual(ordinary) || !trailing.SequenceEqual(ordinary);
            p.skins = [.. PassengerLooks.Standing];
            p.passos = [.. PassengerLooks.Striding];
            p.baixada = TrainTemplates.BodyCentreHeight(first) + TrainArt.DoorCentre(first) - TrainArt.DoorHeight(first) / 2 - SceneryArt.PlatformTop;
        });
    }

    /// <summary>
    /// A car's four door slots as the passenger component reads them: from the car's far end back,
    /// so that read in reverse they fall on the doors' positions 0–3. A car with three doors fills its
    /// fourth slot with its last door again; a passenger looking for the nearest door always finds the first.
    /// </summary>
    public static List<float> DoorSlots(CarData car)
    {
        var ascending = car.doors.Order().Take(passatgers.PerCar).ToList();
        while (ascending.Count < passatgers.PerCar) ascending.Add(ascending.Count > 0 ? ascending[^1] : 0);
        ascending.Reverse();
        return ascending;
    }
}
