/*
 * Hangs door leaves, sounds and lamps on the cars of a train and hands them to one Portes
 * component on the doors object. Build walks the cars in order; Pair makes each door's two leaves,
 * once per side, and Lamp adds the car's lamp. Slot numbers tie it together: a door's place in the
 * lists is car * Portes.PerCar + k, so the order of adding must not change. The four sliding clips
 * are static and shared by the leaves of all trains.
 */
using System.Numerics;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// The doors of a train template: two leaves per door and side with their sliding clips, the door
/// sounds on the side-1 right leaves, a door lamp on every car, and the doors component filled in.
/// Both sides' leaves lie on the face the viewer sees; the doors object shows one set at a time.
/// </summary>
public static class TrainDoors
{
    /// <summary>Seconds a leaf takes to slide.</summary>
    public const float SlideTime = Portes.Movement;

    private const float Leaf = TrainArt.DoorWidth / 2;

    // Leaves sit just in front of the body, metres in depth.
    private const float Face = -0.03f;

    /// <summary>
    /// With a 1.3 m opening Leaf is 0.65, so the right leaf's centre goes from 0.325 to 0.975: it
    /// moves by its own width and ends just outside the opening. The left clips mirror this, and
    /// each closing clip swaps the ends of its opening one.
    /// </summary>
    public static readonly AnimationClip OpenRight = Slide("OR", Leaf / 2, Leaf * 1.5f);
    public static readonly AnimationClip CloseRight = Slide("CR", Leaf * 1.5f, Leaf / 2);
    public static readonly AnimationClip OpenLeft = Slide("OL", -Leaf / 2, -Leaf * 1.5f);
    public static readonly AnimationClip CloseLeft = Slide("CL", -Leaf * 1.5f, -Leaf / 2);

    /// <summary>
    /// Cars and series.cars are matched by index, so the series needs an entry for each car
    /// visited.
    /// </summary>
    public static Portes Build(GameObject doorsObject, GameObject root, IReadOnlyList<GameObject> cars, TrainSeries series, TrainPlacement placement, TrainArt art)
    {
        var d = new List<GameObject?>();
        var e = new List<GameObject?>();
        var di = new List<GameObject?>();
        var ei = new List<GameObject?>();
        var lamps = new List<GameObject>();
        // Stops at the first car whose slots would start at or past Portes.PerSide; cars beyond
        // that get neither leaves nor a lamp.
        for (var car = 0; car < cars.Count && car * Portes.PerCar < Portes.PerSide; car++)
        {
            var data = series.cars[car];
            var positions = data.doors.Order().ToList();
            for (var k = 0; k < Portes.PerCar; k++)
            {
                // A car with fewer doors than Portes.PerCar fills its spare slots with null, which
                // keeps later cars at their numbers. Doors past that count are left out.
                var at = k < positions.Count ? positions[k] : (float?)null;
                var name = $"Porta{car * Portes.PerCar + k}";
                var (r1, l1) = at is { } x1 ? Pair(cars[car], name, x1, data, art, sounds: true) : (null, null);
                var (r2, l2) = at is { } x2 ? Pair(cars[car], name + "i", x2, data, art, sounds: false) : (null, null);
                d.Add(r1);
                e.Add(l1);
                di.Add(r2);
                ei.Add(l2);
            }
            lamps.Add(Lamp(cars[car], data, art));
        }
        doorsObject.AddComponent<DoorFaces>();
        return doorsObject.AddComponent<Portes>(p =>
        {
            p.is5k = series.flags.is5k;
            p.is4k = series.flags.is4k;
            p.ai = placement.Ai;
            p.tutorial = placement.Tutorial;
            p.tren = root;
            p.D = d;
            p.E = e;
            p.Di = di;
            p.Ei = ei;
            // One state object per slot, empty slots included, so the same index fits leaves and
            // states.
            p.doors = [.. d.Select(_ => new portes())];
            p.doorsi = [.. di.Select(_ => new portes())];
            p.WL = lamps;
            p.PuntsDeParada = [.. placement.DoorStops.Select(Copy)];
        });
    }

    /// <summary>A line's door stopping points as the doors component lists them.</summary>
    public static List<Estacions> StopsOf(IEnumerable<DoorStop> stops) =>
        [.. stops.Select(s => new Estacions { Puntandana = s.Puntandana, V1 = s.V1, V2 = s.V2, perlesdues = s.perlesdues })];

    /// <summary>
    /// Gives the component its own stop objects, apart from the placement's. A field added to
    /// Estacions must be copied here too or it is lost.
    /// </summary>
    private static Estacions Copy(Estacions s) =>
        new() { Puntandana = s.Puntandana, V1 = s.V1, V2 = s.V2, perlesdues = s.perlesdues, alrevesesalreves = s.alrevesesalreves };

    /// <summary>
    /// The frame carries the door's place, height and depth, so leaf positions are relative to it
    /// and the same clips serve every door.
    /// </summary>
    private static (GameObject Right, GameObject Left) Pair(GameObject car, string name, float x, CarData data, TrainArt art, bool sounds)
    {
        var frame = car.CreateChild(name);
        frame.Transform.LocalPosition = new Vector3(x, TrainArt.DoorCentre(data), Face);
        var right = LeafObject(frame, "PR", Leaf / 2, art.Leaf(data), OpenRight, CloseRight);
        var left = LeafObject(frame, "PL", -Leaf / 2, art.Leaf(data), OpenLeft, CloseLeft);
        if (sounds) AddSounds(right);
        return (right, left);
    }

    /// <summary>
    /// The starting x must equal the start of the opening clip, so that the leaf is built closed
    /// and does not jump when it first moves.
    /// </summary>
    private static GameObject LeafObject(GameObject frame, string name, float x, Sprite sprite, AnimationClip opening, AnimationClip closing)
    {
        var leaf = frame.CreateChild(name);
        leaf.Transform.LocalPosition = new Vector3(x, 0, 0);
        leaf.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = 2;
        });
        leaf.AddComponent<Animator>(a => a.clips = [opening, closing]);
        return leaf;
    }

    /// <summary>
    /// The sources are listed opening first, then closing, the same order as the leaf's clips.
    /// </summary>
    private static void AddSounds(GameObject leaf)
    {
        var open = leaf.AddComponent<AudioSource>(s => Positional(s, DoorSounds.Open));
        var close = leaf.AddComponent<AudioSource>(s => Positional(s, DoorSounds.Close));
        leaf.AddComponent<soundslave>(s => s.sons = [open, close]);
    }

    private static void Positional(AudioSource s, AudioClip clip)
    {
        s.clip = clip;
        s.Volume = 0.7f;
        s.spatialBlend = 1;
        s.minDistance = 8;
        s.maxDistance = 70;
    }

    /// <summary>
    /// Sits 0.01 m nearer the viewer than the leaves and starts switched off.
    /// </summary>
    private static GameObject Lamp(GameObject car, CarData data, TrainArt art)
    {
        var lamp = car.CreateChild("WL");
        lamp.Transform.LocalPosition = new Vector3(0, TrainArt.LampLine(data), Face - 0.01f);
        lamp.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = art.DoorLamp;
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = 5;
            r.lit = false;
        });
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>
    /// Keys the whole local position with y and z at 0, so any height or depth set on a leaf itself
    /// would be overwritten; set it on the frame.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to) =>
        new AnimationClip(name, SlideTime).LocalPosition("", new Keyframe<Vector3>(0, new Vector3(from, 0, 0)), new Keyframe<Vector3>(SlideTime, new Vector3(to, 0, 0)));
}
