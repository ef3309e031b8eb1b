using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Bench;

/// <summary>
/// One frame of a drive on line 3: the train at cruising speed, the scenery streaming around it, the
/// cab desk and the cameras, against the bare physics step of the same world's bodies.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 2000)]
public class DriveFrameBenchmark
{
    private const float Cruise = 45f;

    private HeadlessHost host = null!;
    private movcap traction = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Off }));
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        var train = host.Find("Tren")!;
        traction = train.GetComponent<movcap>()!;
        var obc = train.GetComponent<OBC>()!;
        host.RunFrames(60);
        obc.BATERIA = obc.PANTOGRAF = obc.COMPRESSOR = obc.CONVERTIDOR = obc.DISJUNTOR = obc.ON = true;
        obc.SENTIT = 0;
        host.RunFrames(2);
        obc.modeM25();
        host.RunFrames(1);
        obc.modeATP();
        if (train.GetComponent<ATO>() is not { sistema: 2 }) throw new InvalidOperationException("the train did not take ATP");
        for (var f = 0; f < 1200; f++) Frame();
        if (traction.speed < Cruise - 5) throw new InvalidOperationException($"the train only reached {traction.speed:0} km/h");
    }

    /// <summary>The physics world alone: the train's 25 bodies, their joints and the rails.</summary>
    [Benchmark(Baseline = true)]
    public void PhysicsStep() => host.World.Physics.Step(1f / 60f);

    /// <summary>A whole frame, the driver holding the cruising speed with the master controller.</summary>
    [Benchmark]
    public void Frame()
    {
        traction.manipulador!.Value = traction.speed < Cruise ? 4 : 0;
        host.RunFrames(1);
    }
}
