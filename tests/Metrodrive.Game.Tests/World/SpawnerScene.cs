using System.Numerics;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Level;

/// <summary>
/// The AI spawner alone in a level: a stand-in player's train that the test moves, turns and gives a
/// station index, a signal controller on "HUD", and AI templates that are bare named objects, so
/// the spawner's own rules are seen without any train physics.
/// </summary>
internal sealed class SpawnerScene
{
    public const float Frame = 1f / 60f;

    public SpawnerScene(string level, int stations = 27, bool withTemplates = true, IEnumerable<string>? only = null)
    {
        World = new World();
        World.Random.Reseed(7);
        World.Levels.Register(level, _ => { });
        World.Levels.LoadNow(level);
        Signals = World.Create("HUD").AddComponent<CTC>(c => c.enabled = false);
        Train = World.Create("Tren");
        Obc = Train.AddComponent<OBC>(o => o.enabled = false);
        Ato = Train.AddComponent<ATO>(a => a.enabled = false);
        var names = level == "JOC1" ? new[] { "4kAIA", "4kAIB", "8kiaA", "8kiaB" } : ["AITRAINA", "AITRAINB", "AITRAINA2", "AITRAINB2", "5kiaA", "5kiaB", "7kiaA", "7kiaB"];
        foreach (var name in only ?? names) World.Assets.Register(Key(name), () => Template(name));
        var spawns = Enumerable.Range(0, stations).Select(i => new Vector3(100 + 700 * i, 0, 0)).ToList();
        Spawner = Train.CreateChild("IA").AddComponent<AISPAWN>(s =>
        {
            s.tren = Train;
            s.Spawns = spawns;
            s.Spawnvar = [.. spawns.Select(p => p + new Vector3(3, 0, 0))];
            (s.traincount, s.count2, s.count3, s.count5, s.count7) = (10, 4, 7, 8, 9);
            // The two lines' own limits, as their files give them.
            (s.oncomingBelow, s.aheadUpTo, s.parkBeyond, s.longDwellStation) = level == "JOC1" ? (30, 30, 20600f, 30) : (25, 27, 17364f, 26);
            s.raisedSpawns = level == "JOC1" ? [15, 16] : [];
            s.raise = level == "JOC1" ? 20.5f : 0;
            if (!withTemplates) return;
            AssetReference R(string three, string one) => new(Key(level == "JOC1" ? one : three));
            (s.S3000, s.S3000F, s.S2000, s.S2000F) = (R("AITRAINB", "4kAIB"), R("AITRAINA", "4kAIA"), R("AITRAINB2", "4kAIB"), R("AITRAINA2", "4kAIA"));
            (s.S5000, s.S5000F, s.S7000, s.S7000F) = (R("5kiaB", "8kiaB"), R("5kiaA", "8kiaA"), R("7kiaB", "8kiaB"), R("7kiaA", "8kiaA"));
        });
    }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public CTC Signals { get; }

    public AISPAWN Spawner { get; }

    public GameObject? Oncoming => Spawner.Aitren;

    public GameObject? Ahead => Spawner.Aitren2;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Puts the player's train at a line position (and station index) and runs a frame.</summary>
    public void PlayerAt(float x, int station, bool turned = false)
    {
        Train.Transform.Position = new Vector3(x, 0, turned ? 2 : 0);
        Ato.statint = station;
        Obc.gitotal = turned;
        // The templates arrive one frame after the spawner asks for them.
        Step(Spawner.begin ? 1 : 2);
    }

    /// <summary>Every AI train in the level, by the name of its template.</summary>
    public List<GameObject> AiTrains() => [.. World.Roots.Where(o => AiTemplateNames.SlotsOf(o.Name).Count > 0)];

    private static string Key(string name) => $"test/AI/{name}";

    private static GameObject Template(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<ATO>(a =>
        {
            a.AI = true;
            a.enabled = false;
        });
        return root;
    }
}
