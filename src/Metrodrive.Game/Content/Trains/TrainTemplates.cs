/*
 * Assembles a complete train as a tree of objects from the data of a series and a placement. Build
 * makes the cars from nose to tail and couples them, then passes the finished list to the builders
 * of doors, passengers and lights. The control components on the root follow, because they hold
 * references to those parts, and TrackLayer closes the sequence by collecting the renderers and
 * labels made before it. Heights start at the rail top for children of the root, but at the car's
 * centre for children of a car. Placement.Ai decides whether the train gets a panel, alerts and
 * passengers or starts already powered.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Displays;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;
using cotxes = Metrodrive.Game.Train.cotxes;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// Builds the inactive train template of a series: the root with its computer, protection and
/// traction, five cars on four sprung wheels each, hinged couplings, and the named parts the
/// level start-up wires (doors, sound, manager, lights, bogies and cab-camera targets).
/// The root stands at rail level at the nose of car 1, the train's reference point: the cars trail
/// behind it towards decreasing line position, so the root's x is where the stop windows measure from.
/// </summary>
public static class TrainTemplates
{
    /// <summary>Floor clearance: rail top to the body's underside, metres.</summary>
    public const float BodyClearance = 0.9f;

    public const string RootName = "Tren";

    /// <summary>
    /// The series needs at least one car, since the first and last are read without a check;
    /// TrainSeriesRules asks for five. Without a placement, the defaults of TrainPlacement apply.
    /// </summary>
    public static GameObject Build(TrainSeries series, TrainPlacement? placement = null)
    {
        ArgumentNullException.ThrowIfNull(series);
        placement ??= new TrainPlacement();
        var art = new TrainArt(series);
        var root = GameObject.CreateTemplate(RootName);
        // BuildCars fills this list while it makes the cars; the panel or the AI branch below uses
        // it afterwards.
        var pantographs = new List<GameObject>();
        var cars = BuildCars(root, series, placement, art, pantographs);
        Couple(cars, series);
        var doors = root.CreateChild("Portes");
        var sound = root.CreateChild("So");
        TrainDoors.Build(doors, root, cars, series, placement, art).C3 = sound;
        if (!placement.Ai) TrainPassengers.Build(root, cars, series, doors);
        var manager = root.CreateChild("Gestor");
        // Nobody sits in an AI train's cab: it runs powered, pantographs up, with no panel to work and no alerts to read.
        if (!placement.Ai)
        {
            manager.AddComponent<panell>(p =>
            {
                p.tren = root;
                p.C3 = sound;
                p.PANTO = pantographs;
                p.CON = [CabinetArt.SwitchOff, CabinetArt.SwitchOn];
                p.DES = [CabinetArt.ShutdownIdle, CabinetArt.ShutdownRunning];
                p.FRE = [CabinetArt.BrakeReleased, CabinetArt.BrakeApplied];
            });
            manager.AddComponent<AlertesSAC>(a =>
            {
                a.portes = doors;
                a.textos = DisplayTexts.CatalanAlerts();
                if (series.flags.is5k) a.SACskin1 = DisplayArt.Skin5000;
            });
        }
        else
        {
            foreach (var frame in pantographs)
                if (frame.GetComponent<PANTO>() is { } pantograph) pantograph.MOV = 0;
        }
        // Takes the two end cars; the A and B lamp groups it returns are handed to the OBC below.
        var lights = TrainLights.Build(cars[0], cars[^1], series, art);
        MarkCameraTargets(cars, series);

        root.AddComponent<movcap>(m =>
        {
            m.cock = [.. cars];
            m.TRACMULT = series.traction.TRACMULT;
            m.retarder = series.traction.retarder;
            m.UTMPT = series.traction.UTMPT;
            m.UTMPB = series.traction.UTMPB;
            m.AI = placement.Ai;
            m.ON = placement.Ai;
            // Both conditions are needed: a player's train with Sentit 1 keeps invert false.
            m.invert = placement.Ai && placement.Sentit == 1;
        });
        root.AddComponent<OBC>(o =>
        {
            o.SENTIT = placement.Sentit;
            o.is5k = series.flags.is5k;
            o.is7k = series.flags.is7k;
            o.ai = placement.Ai;
            // One true is assigned through the whole chain. On a player's train the line is
            // skipped, so these switches keep the component's own starting values.
            if (placement.Ai) o.BATERIA = o.PANTOGRAF = o.COMPRESSOR = o.CONVERTIDOR = o.DISJUNTOR = o.ON = true;
            o.tut = placement.Tutorial;
            o.missio = placement.Mission;
            o.Portes = doors;
            // The desk draws the same table, so the computer's indices land on the desk's icons; the 5000 has its own.
            o.ICONES = series.flags.is5k ? CabIcons5000.All : CabIcons.All;
            // AddInterior puts this lamp under the car's Caixa, so the lookup has to reach below
            // the car's direct children. The array follows the order of the cars.
            o.LLUMENAT = [.. cars.Select(c => c.FindChild("Llum")!)];
            (o.Allums, o.Amarker, o.Afars) = (lights.Allums, lights.Amarker, lights.Afars);
            (o.Bllums, o.Bmarker, o.Bfars) = (lights.Bllums, lights.Bmarker, lights.Bfars);
        });
        root.AddComponent<mirror>();
        root.AddComponent<ATO>(a =>
        {
            a.es7k = series.flags.es7k;
            a.profile = series.traction.profile;
            a.tren = root;
            a.C3 = sound;
            a.AI = placement.Ai;
            a.tutorial = placement.Tutorial;
        });
        // Offsets are measured from the second car, or from the only one in a train of one. Five
        // cars 16 m long with gaps of 0.5 m give 16.5, 0, -16.5, -33 and -49.5.
        root.AddComponent<CURVES>(c => c.UNITAT = [.. cars.Select(car => new cotxes
        {
            Twist = car.FindChild(BodyName),
            offset = car.Transform.LocalPosition.X - cars[Math.Min(1, cars.Count - 1)].Transform.LocalPosition.X,
        })]);
        // Picks the same reference car as the offsets above, so the two should change together.
        root.AddComponent<speed>(s => s.C1 = cars[Math.Min(1, cars.Count - 1)]);
        ProtectionFitting.Fit(root, doors, series);
        TrainLooks.Fit(root, cars, series, art);
        // Must stay after everything that draws, because a renderer added later would not be in
        // these arrays. Inactive objects are included since the interior lamps are switched off at
        // this point.
        root.AddComponent<TrackLayer>(t =>
        {
            t.renderers = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
            t.labels = root.GetComponentsInChildren<TextLabel>(includeInactive: true);
        });
        return root;
    }

    /// <summary>Height of a car body's centre above the rail top, metres.</summary>
    public static float BodyCentreHeight(CarData car) => BodyClearance + car.height / 2;

    /// <summary>The child of each car that carries the body picture and rolls in curves.</summary>
    public const string BodyName = "Caixa";

    /// <summary>
    /// Returns the cars in series order, nose first, and adds to the pantographs list as a second
    /// result. Before each turn x is the front end of the next car, starting at 0.
    /// </summary>
    private static List<GameObject> BuildCars(GameObject root, TrainSeries series, TrainPlacement placement, TrainArt art, List<GameObject> pantographs)
    {
        var gear = series.gear;
        // The car and its wheels share this category and the same rail mask, both taken from the
        // placement's track.
        var category = TrainCollision.CategoryFor(placement.Track);
        var cars = new List<GameObject>();
        var x = 0f;
        for (var i = 0; i < series.cars.Count; i++)
        {
            var data = series.cars[i];
            // Moves from the front end to the centre of the car: with cars 16 m long and a gap of
            // 0.5 m, the centres fall at -8 and -24.5.
            x -= data.length / 2;
            var name = $"Cotxe{i + 1}";
            var car = root.CreateChild(name).At(x, BodyCentreHeight(data));
            car.AddComponent<RigidBody>(b => b.mass = data.mass);
            car.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector2(data.length, data.height);
                c.friction = 0.3f;
                c.category = category;
                c.mask = TrainCollision.RailsFor(placement.Track);
            });
            var cabAtFront = i == 0;
            var cabAtRear = i == series.cars.Count - 1;
            // The picture has its own child so that it can roll while the rigid body, collider and
            // wheel joints stay on the car.
            var body = car.CreateChild(BodyName);
            body.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = art.Body(i, data.cab);
                r.sortingLayer = SortingLayers.Train;
                r.orderInLayer = 1;
                // Mirrors the last car so that its end faces backwards; a train of one car keeps
                // the forward picture.
                r.flipX = cabAtRear && !cabAtFront;
            });
            AddBoard(body, data);
            AddInterior(body, data, art);
            if (data.pantograph) pantographs.Add(PantographBuilder.Build(car, data, category));
            AddBogies(car, data, gear, art);
            var wheels = BuildWheels(root, car, name, data, gear, category, TrainCollision.RailsFor(placement.Track), art);
            // Has to follow BuildWheels, which adds the joints gathered here. Both arrays get one
            // slot per joint, so their indices match.
            car.AddComponent<bounce>(b =>
            {
                b.bogies = [.. car.GetComponents<WheelJoint>()];
                b.values = [.. b.bogies.Select(_ => Vector2.Zero)];
                b.iterator = [.. b.bogies.Select(_ => 0f)];
            });
            // Relies on BuildWheels returning four wheels, ordered from the front axle to the rear
            // one.
            car.AddComponent<mov>(m => (m.roda1, m.roda2, m.roda3, m.roda4) = (wheels[0], wheels[1], wheels[2], wheels[3]));
            cars.Add(car);
            // Goes on from the centre to the rear end and across the gap, from -8 to -16.5 in a 16
            // m car with a gap of 0.5 m.
            x -= data.length / 2 + gear.couplingGap;
        }
        return cars;
    }

    /// <summary>
    /// Wheels are children of the root, not of the car, since each is a body of its own that only
    /// its joint ties to the car.
    /// </summary>
    private static RigidBody[] BuildWheels(GameObject root, GameObject car, string carName, CarData data, RunningGear gear, ushort category, ushort rails, TrainArt art)
    {
        // Runs front to rear: axles at 7 and 5 give 7, 5, -5 and -7.
        float[] axles = [gear.outerAxle, gear.innerAxle, -gear.innerAxle, -gear.outerAxle];
        // Height of the wheel centre seen from the car's centre. A radius of 0.4 and a body height
        // of 2.6 put the car's centre at 2.2, which gives -1.8.
        var below = gear.wheelRadius - BodyCentreHeight(data);
        var wheels = new RigidBody[axles.Length];
        for (var w = 0; w < axles.Length; w++)
        {
            var anchor = new Vector2(axles[w], below);
            var p = car.Transform.LocalPosition;
            // The wheel starts exactly at its joint's anchor, so the suspension is not displaced
            // when the train is built.
            var wheel = root.CreateChild($"{carName}Roda{w + 1}").At(p.X + anchor.X, gear.wheelRadius);
            wheels[w] = wheel.AddComponent<RigidBody>(b => b.mass = gear.wheelMass);
            wheel.AddComponent<CircleCollider>(c =>
            {
                c.radius = gear.wheelRadius;
                c.friction = gear.wheelFriction;
                c.category = category;
                c.mask = rails;
            });
            wheel.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = art.Wheel;
                r.sortingLayer = SortingLayers.Train;
                r.orderInLayer = 2;
            });
            // A local for this turn, because a lambda that captured w would share the one loop
            // variable with all turns.
            var body = wheels[w];
            car.AddComponent<WheelJoint>(j =>
            {
                j.connectedBody = body;
                j.anchor = anchor;
                // An axis of 90 degrees stands upright, so the spring works vertically.
                j.axisAngle = 90;
                j.frequency = gear.suspensionFrequency;
                j.dampingRatio = gear.suspensionDamping;
            });
        }
        return wheels;
    }

    // Each car hangs on the one ahead by a hinge halfway across the gap, at buffer height.
    private static void Couple(List<GameObject> cars, TrainSeries series)
    {
        var gap = series.gear.couplingGap;
        // Five cars get four hinges, and a single car gets none.
        for (var i = 0; i + 1 < cars.Count; i++)
        {
            var ahead = series.cars[i];
            var behind = series.cars[i + 1];
            // Cars of different height meet midway: centres at 2.2 and 2.4 give 2.3, so the
            // anchors lie 0.1 above one centre and 0.1 below the other.
            var height = (BodyCentreHeight(ahead) + BodyCentreHeight(behind)) / 2;
            var next = cars[i + 1].GetComponent<RigidBody>();
            cars[i].AddComponent<HingeJoint>(h =>
            {
                h.connectedBody = next;
                // Both anchors describe the same point in the gap. With 16 m cars and a gap of 0.5
                // m they are -8.25 and 8.25, and from centres at -8 and -24.5 each comes to
                // -16.25.
                h.anchor = new Vector2(-ahead.length / 2 - gap / 2, height - BodyCentreHeight(ahead));
                h.connectedAnchor = new Vector2(behind.length / 2 + gap / 2, height - BodyCentreHeight(behind));
            });
        }
    }

    private static void MarkCameraTargets(List<GameObject> cars, TrainSeries series)
    {
        var first = series.cars[0];
        var last = series.cars[^1];
        // The lower-case names keep these empty markers apart from the Bogie1 and Bogie2 pictures
        // of AddBogies. They sit at the outermost wheel centres of the train.
        cars[0].CreateChild("bogie1").Transform.LocalPosition = new Vector3(series.gear.outerAxle, series.gear.wheelRadius - BodyCentreHeight(first), 0);
        cars[^1].CreateChild("bogie2").Transform.LocalPosition = new Vector3(-series.gear.outerAxle, series.gear.wheelRadius - BodyCentreHeight(last), 0);
        // The twist markers lie 1.2 m in from the train's two ends, so at 6.8 and -6.8 on cars 16
        // m long.
        cars[0].CreateChild("twist1").Transform.LocalPosition = new Vector3(first.length / 2 - 1.2f, 0.3f, 0);
        cars[^1].CreateChild("twist2").Transform.LocalPosition = new Vector3(-last.length / 2 + 1.2f, 0.3f, 0);
    }

    /// <summary>
    /// Receives the body child, not the car itself, so the number rolls with the picture.
    /// </summary>
    private static void AddBoard(GameObject car, CarData data)
    {
        var board = car.CreateChild("Numero");
        // Measured up from the underside of the body. The small negative depth and the order of 4
        // put the text in front of the body, at order 1.
        board.Transform.LocalPosition = new Vector3(0, -data.height / 2 + 0.35f, -0.01f);
        board.AddComponent<TextLabel>(t =>
        {
            t.text = data.number;
            t.size = 0.32f;
            t.color = new Rgba(30, 34, 40);
            t.sortingLayer = SortingLayers.Train;
            t.orderInLayer = 4;
        });
    }

    private static void AddInterior(GameObject car, CarData data, TrainArt art)
    {
        var light = car.CreateChild("Llum");
        // The band centre is a fraction of the body height counted from the underside, so 0.5
        // would land on the car's centre at 0.
        light.Transform.LocalPosition = new Vector3(0, TrainArt.WindowBandCentre * data.height - data.height / 2, -0.01f);
        light.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = art.Interior(data.length);
            r.sortingLayer = SortingLayers.Train;
            r.orderInLayer = 3;
            r.lit = false;
        });
        // Starts dark; the OBC receives the lamps through LLUMENAT.
        light.SetActive(false);
    }

    private static void AddBogies(GameObject car, CarData data, RunningGear gear, TrainArt art)
    {
        // Each bogie is centred between its two axles: 7 and 5 give 6 in front and -6 behind.
        var centre = (gear.outerAxle + gear.innerAxle) / 2;
        // Adding half the picture's height rests its lower edge at the height of the wheel
        // centres, given a centred pivot.
        var y = gear.wheelRadius + art.Bogie.SizeInUnits.Y / 2 - BodyCentreHeight(data);
        foreach (var (name, x) in new[] { ("Bogie1", centre), ("Bogie2", -centre) })
        {
            // Hangs on the car and not on the body, so the bogies stay level when the body rolls.
            var bogie = car.CreateChild(name);
            bogie.Transform.LocalPosition = new Vector3(x, y, -0.01f);
            bogie.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = art.Bogie;
                r.sortingLayer = SortingLayers.Train;
                r.orderInLayer = 3;
            });
        }
    }
}
