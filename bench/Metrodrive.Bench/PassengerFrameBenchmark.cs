using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Bench;

/// <summary>
/// One frame of a drive standing at a platform on line 3, the systems up and the doors shut, with
/// 300 passengers alive (the train's crowd searching for doors and asking at them, the far crowd
/// standing) against the same frame with nobody at all.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 2000)]
public class PassengerFrameBenchmark
{
    private const int Alive = 300;

    private HeadlessHost empty = null!;
    private HeadlessHost crowded = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = Drive(crowd: false);
        crowded = Drive(crowd: true);
    }

    /// <summary>The frame with no passenger anywhere.</summary>
    [Benchmark(Baseline = true)]
    public void Nobody() => empty.RunFrames(1);

    /// <summary>The same frame with 300 passengers alive.</summary>
    [Benchmark]
    public void ThreeHundred() => crowded.RunFrames(1);

    private static HeadlessHost Drive(bool crowd)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Off }));
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        var train = host.Find("Tren")!;
        var obc = train.GetComponent<OBC>()!;
        host.RunFrames(60);
        obc.BATERIA = obc.PANTOGRAF = obc.COMPRESSOR = obc.CONVERTIDOR = obc.DISJUNTOR = obc.ON = true;
        obc.SENTIT = 0;
        host.RunFrames(120);
        var riders = train.GetComponent<passatgers>() ?? throw new InvalidOperationException("the train has no passengers component");
        var platform = train.GetComponentInChildren<Metrodrive.Game.Level.prefabber>(includeInactive: true)!.loadint;
        foreach (var p in People(host)) host.World.Destroy(p);
        host.RunFrames(1);
        if (crowd)
        {
            for (var guard = 0; guard < 200 && People(host).Count < Alive; guard++) riders.Load(platform);
            foreach (var extra in People(host).Skip(Alive)) host.World.Destroy(extra);
        }
        else
        {
            riders.passfront = null;
            riders.AIpass = null;
        }
        // Long enough for the crowd to reach the doors and settle into asking at them.
        host.RunSeconds(30);
        var alive = People(host).Count;
        if (alive != (crowd ? Alive : 0)) throw new InvalidOperationException($"{alive} passengers alive, not {(crowd ? Alive : 0)}");
        if (train.GetComponent<movcap>()!.speed >= 1) throw new InvalidOperationException("the train is not standing at the platform");
        return host;
    }

    private static List<GameObject> People(HeadlessHost host) =>
        [.. host.World.All<passmind>().Select(a => a.GameObject).Concat(host.World.All<Destroy>().Select(d => d.GameObject)).Where(o => o.Exists())];
}
