/*
 * Dresses a finished train template by adding child sprites to its cars and four components to its
 * root. Fit walks the cars once, collecting number boards, body renderers and door leaves and
 * building the cab fronts, then hands these lists to the numeracio and skinner components. Details
 * and Dirt follow with overlays that start without a sprite, and give the variant and brutícia
 * components the pictures for them. The components receive parallel lists, so the order in which
 * renderers and sprites are gathered has to stay matched throughout.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Level.Looks;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// Fits a train template with what makes each drive's train its own: the unit numbers on the
/// boards and, small, on the cab fronts; the special unit's livery; the drawn details (stripes,
/// doors, window frames, roof equipment) and the dirt.
/// </summary>
internal static class TrainLooks
{
    public const string FrontName = "Cara";
    public const string DetailsName = "Variants";

    // Overlays lie a hair in front of what they cover, so they draw after it in the same order.
    private const float StripeFace = -0.002f;
    /// <summary>
    /// Steps of 0.001 put frames over stripes and dirt over both, still behind the cab front at
    /// −0.005.
    /// </summary>
    private const float FrameFace = -0.003f;
    private const float DirtFace = -0.004f;

    // The cab front panel's centre, from the nose, as a share of the body height.
    private const float FrontFromNose = 0.45f;
    /// <summary>
    /// Unlike the share above, this one is measured up from the body's underside.
    /// </summary>
    private const float FrontCentre = 0.27f;

    // Roof equipment stands this share of the car's length behind its centre, clear of the pantograph.
    private const float EquipmentAt = -0.22f;

    /// <summary>
    /// Entry i of cars must be the object built from series.cars[i]. Each car needs a body child
    /// with a sprite renderer and a "Numero" board, since the lookups here assume they exist; run
    /// this only after the template has made them.
    /// </summary>
    public static void Fit(GameObject root, IReadOnlyList<GameObject> cars, TrainSeries series, TrainArt art)
    {
        var looks = series.looks;
        var special = new TrainArt(series, Special(series));
        var boards = new List<GameObject>();
        var bodies = new List<SpriteRenderer>();
        var leaves = new List<List<SpriteRenderer>>();
        SpriteRenderer? rearFront = null;
        for (var i = 0; i < cars.Count; i++)
        {
            var data = series.cars[i];
            var body = cars[i].FindChild(TrainTemplates.BodyName)!;
            bodies.Add(body.GetComponent<SpriteRenderer>()!);
            leaves.Add([.. Leaves(cars[i])]);
            var board = body.FindChild("Numero")!;
            boards.Add(board);
            if (!data.cab) continue;
            // A cab on the last car faces backwards. In a one-car train index 0 is also the last,
            // and the second test keeps it facing forwards, which leaves rearFront null.
            var rear = i == cars.Count - 1 && i != 0;
            var front = Front(body, board, data, art, rear);
            if (rear) rearFront = front;
        }
        // The loop ran front to rear, so after this the list starts with the rear car's board.
        boards.Reverse();

        root.AddComponent<numeracio>(n =>
        {
            n.cartells = boards;
            n.cara = rearFront;
            n.caratr = rearFront is null ? null : art.CabFront(special: true, series.cars[^1].height);
            n.tenum = true;
            // Each unit needs at least five numbers, or the indexing here throws.
            n.S3000 = [.. looks.units.Select(u => new Unitats3000 { C1 = u[0], C2 = u[1], C3 = u[2], C4 = u[3], C5 = u[4] })];
        });
        root.AddComponent<skinner>(s => s.A =
        [
            new cumjunt
            {
                // SR and Sprite pair up by position: first every body, then the leaves car by car.
                // Changing the order of one list without the other would put a door picture on a
                // body.
                unitat = looks.special.unit,
                SR = [.. bodies, .. leaves.SelectMany(l => l)],
                Sprite = [.. bodies.Select((_, i) => special.Body(i, series.cars[i].cab)), .. leaves.SelectMany((l, i) => l.Select(_ => special.Leaf(series.cars[i])))],
            },
        ]);
        Details(root, cars, series, art, leaves);
        Dirt(root, cars, series);
    }

    /// <summary>
    /// The special livery has no nose of its own, so the series' nose is carried over and the body
    /// keeps its shape.
    /// </summary>
    private static Livery Special(TrainSeries series)
    {
        var l = series.looks.special.livery;
        return new Livery { body = l.body, stripe = l.stripe, window = l.window, roof = l.roof, door = l.door, skirt = l.skirt, nose = series.livery.nose };
    }

    /// <summary>
    /// Looks exactly two levels down: children of the car whose names start with "Porta", then
    /// their direct children that have a sprite renderer. Colour overlays added later sit one level
    /// deeper and are not picked up.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Leaves(GameObject car)
    {
        foreach (var door in car.Children)
            if (door.Name.StartsWith("Porta", StringComparison.Ordinal))
                foreach (var leaf in door.Children)
                    if (leaf.GetComponent<SpriteRenderer>() is { } r) yield return r;
    }

    // The panel under the windscreen, with the car's number small on it.
    private static SpriteRenderer Front(GameObject body, GameObject board, CarData data, TrainArt art, bool rear)
    {
        // The side mirrors x for a rear cab. With length 20 and height 4, x is 10 − 1.8 = 8.2 at
        // the front and −8.2 at the rear, and y is −2 + 1.08 = −0.92.
        var side = rear ? -1 : 1;
        var x = side * (data.length / 2 - FrontFromNose * data.height);
        var y = -data.height / 2 + FrontCentre * data.height;
        var front = body.CreateChild(FrontName);
        front.Transform.LocalPosition = new Vector3(x, y, -0.005f);
        var renderer = front.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = art.CabFront(special: false, data.height);
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = 2;
            r.flipX = rear;
        });
        var plate = board.CreateChild("Numero cab");
        var boardAt = board.Transform.LocalPosition;
        // The plate hangs on the board while x and y were worked out for the body, so the board's
        // own y and z are taken off. That brings its depth to −0.006, just in front of the panel's
        // −0.005.
        plate.Transform.LocalPosition = new Vector3(x - side * TrainArt.FrontWidth * data.height * 0.13f, y - boardAt.Y, -0.006f - boardAt.Z);
        plate.AddComponent<TextLabel>(t =>
        {
            t.text = data.number;
            t.size = 0.17f;
            t.color = new Rgba(30, 34, 40);
            t.sortingLayer = SortingLayers.Train;
            t.orderInLayer = 4;
            t.alignment = TextAlignment.Center;
        });
        return renderer;
    }

    // Renderers in the order of the parts a combination names: every car's stripe, its doors, its frames, its roof.
    private static void Details(GameObject root, IReadOnlyList<GameObject> cars, TrainSeries series, TrainArt art, List<List<SpriteRenderer>> leaves)
    {
        var v = series.looks.variant;
        var renderers = new List<SpriteRenderer>();
        // Grows in step with renderers: entry k tells which part and car renderer k belongs to,
        // and Expand depends on that.
        var places = new List<(int Part, int Car)>();
        for (var part = 0; part < TrainSeriesRules.Parts.Length; part++)
        {
            for (var i = 0; i < cars.Count; i++)
            {
                var data = series.cars[i];
                var body = cars[i].FindChild(TrainTemplates.BodyName)!;
                var flip = body.GetComponent<SpriteRenderer>()!.flipX;
                // Stripes, frames and roof equipment follow the body's flip. Door colours are
                // children of the leaves, so they move with them, one per leaf; a car therefore
                // adds as many door entries as it has leaves. The last case serves the roof, where
                // half the equipment height lifts its lower edge onto the roof line.
                var made = TrainSeriesRules.Parts[part] switch
                {
                    "stripe" => [Overlay(body, "Stripe", new Vector3(0, 0, StripeFace), 1, flip)],
                    "door" => leaves[i].Select(l => Overlay(l.GameObject, "Colour", new Vector3(0, 0, -0.001f), 2, false)).ToList(),
                    "frame" => [Overlay(body, "Frames", new Vector3(0, 0, FrameFace), 1, flip)],
                    _ => (List<SpriteRenderer>)[Overlay(body, "Roof", new Vector3(EquipmentAt * data.length, (data.height + TrainArt.EquipmentHeight) / 2, 0), 2, flip)],
                };
                foreach (var r in made)
                {
                    renderers.Add(r);
                    places.Add((part, i));
                }
            }
        }
        // Laid out picture by picture, with one sprite per car inside each, so picture p for car c
        // is at p × cars.Count + c. Expand computes the same index.
        var sprites = new List<Sprite>();
        foreach (var picture in v.sprites)
            for (var i = 0; i < cars.Count; i++)
                sprites.Add(Picture(picture, i, series, art));
        var details = root.CreateChild(DetailsName);
        details.AddComponent<variant>(d =>
        {
            d.SR = renderers;
            d.sprites = sprites;
            d.Variants = [.. v.combinations.Select(c => new config { a = Expand(c, places, cars.Count) })];
        });
    }

    // A combination names a picture per part; renderer k takes that picture in the shape of its own car.
    private static List<int> Expand(List<int> combination, List<(int Part, int Car)> places, int carCount)
    {
        var a = new List<int>();
        foreach (var (part, car) in places)
        {
            // Places run in part order, so the first part beyond the combination ends the list,
            // and the renderers after it get no entry.
            if (part >= combination.Count) break;
            // With three cars, picture 4 on car 2 gives 4 × 3 + 2 = 14. All leaves of one car get
            // the same index.
            a.Add(combination[part] * carCount + car);
        }
        return a;
    }

    /// <summary>
    /// Needs a colour for a stripe, door or frame and an equipment name for the roof; the car's
    /// data decides the shape.
    /// </summary>
    private static Sprite Picture(DetailPicture picture, int car, TrainSeries series, TrainArt art)
    {
        var data = series.cars[car];
        return picture.part switch
        {
            "stripe" => art.Stripe(car, data.cab, picture.colour!),
            "door" => art.Leaf(data, picture.colour!),
            "frame" => art.Frames(car, data.cab, picture.colour!),
            _ => TrainArt.Equipment(picture.equipment!),
        };
    }

    /// <summary>
    /// Leaves the sprite unset, because the picture comes from the list given to the variant
    /// component.
    /// </summary>
    private static SpriteRenderer Overlay(GameObject parent, string name, Vector3 at, int order, bool flip)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = order;
            r.flipX = flip;
        });
    }

    // One dirt overlay over each car's side, clear of the rounded ends.
    private static void Dirt(GameObject root, IReadOnlyList<GameObject> cars, TrainSeries series)
    {
        var overlays = new List<SpriteRenderer>();
        for (var i = 0; i < cars.Count; i++)
        {
            var data = series.cars[i];
            var body = cars[i].FindChild(TrainTemplates.BodyName)!;
            var o = body.CreateChild("Brutícia");
            o.Transform.LocalPosition = new Vector3(0, 0, DirtFace);
            // Scales the picture to the car, leaving 1.2 clear at each end: a length of 18 is
            // covered for 15.6. The length must exceed 2.4, or the scale drops to zero or below.
            o.Transform.LocalScale = new Vector3((data.length - 2.4f) / TrainArt.DirtSize.X, data.height / TrainArt.DirtSize.Y, 1);
            overlays.Add(o.AddComponent<SpriteRenderer>(r =>
            {
                r.sortingLayer = SortingLayers.Train;
                r.orderInLayer = 1;
            }));
        }
        root.AddComponent<brutícia>(b =>
        {
            b.sprites = [.. TrainArt.Dirt];
            b.bruticies = overlays;
        });
    }
}
