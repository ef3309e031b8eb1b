using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Stations;

/// <summary>
/// A powered train of one series standing on a flat track beside one stopping point, with the
/// cab's slot and icon tables and a pause menu to count the stops.
/// </summary>
internal sealed class StationFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Line position of the stopping point, metres.</summary>
    public const float Stop = 60;

    public StationFixture(bool v1 = false, bool v2 = true, bool perlesdues = false, bool turned = false, string series = "s2000", bool ai = false)
    {
        var data = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, series + ".json"));
        World = new World();
        World.Create("Via").AddComponent<EdgeChainCollider>(e =>
        {
            e.points = [new Vector2(-400, 0), new Vector2(4000, 0)];
            e.friction = 1f;
            e.category = TrainCollision.RailsFor(0);
        });
        var stop = new Estacions { Puntandana = Stop, V1 = v1, V2 = v2, perlesdues = perlesdues };
        var template = TrainTemplates.Build(data, new TrainPlacement { Sentit = turned ? 1 : 0, Ai = ai, DoorStops = [stop] });
        Train = World.Instantiate(template, new Vector3(Stop - 32, 0, 0));
        Obc = Train.GetComponent<OBC>()!;
        Ato = Train.GetComponent<ATO>()!;
        // The protection stops here too, with a station far behind as a line gives it; with
        // nothing further to find it would keep looking and deselect the doors every frame.
        Ato.PuntsPP = [Stop - 2000, Stop];
        Ato.noms = ["Origen", "Parada"];
        // No train ahead: the signal controller keeps the end of authority out of reach.
        Ato.xred = turned ? -210 : 89990;
        Traction = Train.GetComponent<movcap>()!;
        Doors = Train.GetComponentInChildren<Portes>(includeInactive: true)!;
        Obc.gitotal = turned;
        Icons = [.. Enumerable.Range(0, 32).Select(i => new icons { Icona = Sprite.Create($"icon {i}", 2, 2, _ => { }), nom = $"{i}" })];
        Obc.ICONES = Icons;
        Obc.Botons = [.. Enumerable.Range(0, 27).Select(i =>
        {
            var o = World.Create($"slot {i}");
            return new Boto { obj = o, Boton = o.AddComponent<Image>() };
        })];
        Slider = World.Create("manipulador").AddComponent<Slider>(s =>
        {
            s.minValue = -7;
            s.maxValue = 4;
            s.wholeNumbers = true;
        });
        Traction.manipulador = Slider;
        var hud = World.Create("HUD");
        Pause = hud.AddComponent<pause>();
        Doors.pause = hud;
        Mirror = Train.GetComponent<mirror>()!;
        Mirror.mainM = World.Create("Retrovisor");
        Obc.BATERIA = Obc.PANTOGRAF = Obc.COMPRESSOR = Obc.CONVERTIDOR = Obc.DISJUNTOR = Obc.ON = true;
        // A turned train looks for its stopping point afresh through its first 3 s, which clears the doors' side choice.
        Step(190);
    }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public Portes Doors { get; }

    public pause Pause { get; }

    public mirror Mirror { get; }

    public Slider Slider { get; }

    public List<icons> Icons { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Called after every frame, for checks that must hold in each one.</summary>
    public Action? EveryFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame, Input);
            EveryFrame?.Invoke();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A key press taken by the next frame.</summary>
    public void Press(string key)
    {
        Input.At(World.Frame, s => s.KeyPress(key));
        Step();
    }

    /// <summary>The sprite slot <paramref name="slot"/> shows, as its icon index (−1 for none).</summary>
    public int IconOf(int slot) => Icons.FindIndex(i => i.Icona == Obc.Botons[slot].Boton!.sprite);

    /// <summary>Selects side 2 with the driver's key and waits for the release.</summary>
    public void SelectSide2()
    {
        Press("w");
        Step();
    }

    /// <summary>Moves the whole train along the line by <paramref name="metres"/>, as if it had been driven.</summary>
    public void Shift(float metres)
    {
        foreach (var body in Train.GetComponentsInChildren<RigidBody>(includeInactive: true))
        {
            var p = body.Transform.Position;
            body.Transform.Position = p with { X = p.X + metres };
        }
        Step();
    }

    public string State() => string.Create(CultureInfo.InvariantCulture,
        $"v {Traction.speed:0.00} km/h x {Traction.LinePosition:0.0} CARIL [{string.Join(",", Doors.CARIL)}] side [{string.Join(",", Doors.sideintelock)}] allow {Doors.allowV1}/{Doors.allowV2} UL {Doors.UL1}/{Doors.UL2}");

    /// <summary>Every counter invariant of the doors, with the records they count.</summary>
    public void AssertCounters()
    {
        var c = Doors.CARIL;
        var s = Doors.sideintelock;
        Assert.Equal(c[0], s[2]);
        Assert.Equal(s[2], s[0] + s[1]);
        Assert.Equal(s[0], c.Skip(1).Take(5).Sum());
        Assert.Equal(s[1], c.Skip(6).Take(5).Sum());
        Assert.Equal(s[0], Doors.doors.Count(d => !d.locked));
        Assert.Equal(s[1], Doors.doorsi.Count(d => !d.locked));
        for (var car = 1; car <= 5; car++)
        {
            Assert.Equal(c[car], Doors.doors.Where((d, i) => Doors.counter(i) == car).Count(d => !d.locked));
            Assert.Equal(c[car + 5], Doors.doorsi.Where((d, i) => Doors.counter(i) == car).Count(d => !d.locked));
        }
    }
}
