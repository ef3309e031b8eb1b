using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>
/// A train of one series standing at a station of a real line, on the line's rail profile, with
/// the line's signals and their controller, powered and ready to choose a mode.
/// </summary>
internal sealed class LineDrive
{
    public const float Frame = 1f / 60f;

    private static readonly Dictionary<string, TrainSeries> SeriesCache = [];

    public LineDrive(string seriesId, string level, int station, bool turned)
    {
        Line = ShippedLines.Line(level);
        Turned = turned;
        World = new World();
        World.Levels.Register(level, _ => { });
        World.Levels.LoadNow(level);
        TrackBuilder.Build(World, Line);
        var series = Series(seriesId);
        var template = TrainTemplates.Build(series, new TrainPlacement { Sentit = turned ? 1 : 0, Track = turned ? 2 : 0 });
        LineProtection.Apply(template, Line);
        var startX = Line.Spawnpoints[station].X;
        var reference = template.GetComponent<movcap>()!.cock[1].Transform.LocalPosition.X;
        var rootX = startX - reference;
        var grade = Line.Profile.GradeAt(startX);
        Train = World.Instantiate(template, new Vector3(rootX, Line.Profile.HeightAt(rootX), turned ? 2 : 0),
            new Vector3(0, 0, MathF.Atan(grade) * 180 / MathF.PI));
        Obc = Train.GetComponent<OBC>()!;
        Ato = Train.GetComponent<ATO>()!;
        Traction = Train.GetComponent<movcap>()!;
        Obc.gitotal = turned;
        Slider = World.Create("manipulador").AddComponent<Slider>(s =>
        {
            s.minValue = -7;
            s.maxValue = 4;
            s.wholeNumbers = true;
        });
        Traction.manipulador = Slider;
        Obc.BATERIA = Obc.PANTOGRAF = Obc.COMPRESSOR = Obc.CONVERTIDOR = Obc.DISJUNTOR = Obc.ON = true;
        WireCab();
        Signals = LineSignals.Build(World, Line, World.Create("HUD"));
        Signals.tren = Train;
        Step();
    }

    public LineData Line { get; }

    public bool Turned { get; }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public Slider Slider { get; }

    public CTC Signals { get; }

    public ScriptedInput Input { get; } = new();

    public float Speed => (float)Traction.speed;

    public float Position => Traction.LinePosition;

    public float Time { get; private set; }

    /// <summary>Called after every frame with the state it left.</summary>
    public Action? Watch { get; set; }

    /// <summary>The frame time the drive steps at, seconds: a slow machine's frames are longer.</summary>
    public float FrameTime { get; set; } = Frame;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime, Input);
            Time += FrameTime;
            Watch?.Invoke();
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>M25, ATP, then ATO, as a driver selects them at a stand.</summary>
    public void SelectAto()
    {
        Obc.modeM25();
        Step();
        Obc.modeATP();
        Step();
        Obc.modeATO();
        Step();
    }

    /// <summary>Holds the key "x" for the given time, then lets it go.</summary>
    public void HoldStart(float seconds = 1.6f)
    {
        var from = World.Frame;
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        Input.KeyDown(from, "x");
        Input.KeyUp(from + frames, "x");
        Step(frames + 1);
    }

    /// <summary>Steps until the condition holds; fails with what it saw.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string waitingFor)
    {
        var start = Time;
        while (!condition())
        {
            if (Time - start > seconds) throw new TimeoutException($"waited {seconds} s for {waitingFor}; saw {State}");
            Step();
        }
    }

    public string State => string.Create(CultureInfo.InvariantCulture,
        $"{Speed:0.0} km/h at x {Position:0.0} (pp {Ato.pp:0.0}, distancia {Ato.distancia:0.0}), permitted {Ato.visualigma:0}, demand {Ato.tracbrk}, ATO {Ato.ATOenabled}, mode {Ato.sistema}, xred {Ato.xred:0}");

    /// <summary>Places a train ahead by hand: a bare object at a line position, as the AI spawner would hand over.</summary>
    public GameObject PlaceTrainAhead(float x)
    {
        var ahead = World.Create("Tren ahead").At(x, Line.Profile.HeightAt(x), Turned ? 2 : 0);
        Signals.tren2 = ahead;
        return ahead;
    }

    // The cab's protection widgets, as the level start-up hands them over.
    private void WireCab()
    {
        var cab = World.Create("Cab");
        Image Widget(string name) => cab.CreateChild(name).AddComponent<Image>();
        Ato.U = Widget("U");
        Ato.D = Widget("D");
        Ato.FATP = Widget("FATP");
        Ato.atostart = Widget("atostart");
        var needle = cab.CreateChild("agulla");
        needle.AddComponent<RectTransform>();
        needle.AddComponent<Image>();
        Ato.agulla = needle;
    }

    private static TrainSeries Series(string id)
    {
        lock (SeriesCache)
        {
            if (!SeriesCache.TryGetValue(id, out var series))
                SeriesCache[id] = series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, id + ".json"));
            return series;
        }
    }
}
