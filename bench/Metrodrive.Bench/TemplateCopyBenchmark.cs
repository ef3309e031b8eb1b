using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Train;

namespace Metrodrive.Bench;

/// <summary>A walker's brain: no body, no collider, a few numbers and the objects it looks at.</summary>
public sealed class Walker : Component
{
    public GameObject? body;
    public SpriteRenderer? face;
    public List<GameObject> waypoints = [];
    public float pace = 1.3f;
    public float patience = 20f;
    public int step;
}

/// <summary>
/// What a copy of a template costs: a five-car train of the game as the level start-up copies it,
/// and a passenger-sized template of a handful of objects. Each is measured against building the
/// same template from scratch, the work a copy exists to save.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class TemplateCopyBenchmark
{
    private TrainSeries series = null!;
    private GameObject train = null!;
    private GameObject passenger = null!;
    private World world = null!;

    [Params("train", "passenger")]
    public string Template { get; set; } = "train";

    [GlobalSetup]
    public void Setup()
    {
        series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, "s3000.json"));
        train = TrainTemplates.Build(series);
        passenger = Passenger();
        var probe = new World();
        var cars = probe.Instantiate(train).GetComponent<movcap>()!.cock.Count;
        if (cars != TrainSeriesRules.CarsPerTrain) throw new InvalidOperationException($"the train template holds {cars} cars");
        var people = probe.Instantiate(passenger);
        if (people.SelfAndDescendants().Count() > 6 || people.GetComponentInChildren<Collider>(true) is not null)
            throw new InvalidOperationException("the passenger template is not passenger-sized");
    }

    // A fresh world per iteration, so the copies of earlier iterations do not pile up.
    [IterationSetup]
    public void FreshWorld() => world = new World();

    /// <summary>Building the template anew, what every copy would cost without the copier.</summary>
    [Benchmark(Baseline = true)]
    [InvocationCount(64)]
    public GameObject Build() => Template == "train" ? TrainTemplates.Build(series) : Passenger();

    [Benchmark]
    [InvocationCount(64)]
    public GameObject Copy() => world.Instantiate(Template == "train" ? train : passenger);

    private static readonly Sprite Body = Sprite.Create("walker body", 24, 64, c => c.Fill(Rgba.White));
    private static readonly Sprite Face = Sprite.Create("walker face", 16, 16, c => c.Fill(Rgba.White));

    private static GameObject Passenger()
    {
        var root = GameObject.CreateTemplate("passenger");
        var body = root.CreateChild("body");
        body.AddComponent<SpriteRenderer>(r => { r.sprite = Body; r.sortingLayer = "Passengers"; });
        var head = body.CreateChild("head");
        var face = head.AddComponent<SpriteRenderer>(r => { r.sprite = Face; r.orderInLayer = 1; });
        var shadow = root.CreateChild("shadow");
        shadow.AddComponent<SpriteRenderer>(r => { r.sprite = Body; r.color = new Rgba(0, 0, 0, 80); });
        root.AddComponent<Walker>(w => { w.body = body; w.face = face; w.waypoints = [body, shadow]; });
        return root;
    }
}
