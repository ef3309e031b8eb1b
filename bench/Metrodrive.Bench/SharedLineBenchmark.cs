using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Game.Protection;

namespace Metrodrive.Bench;

/// <summary>
/// A drive frame on line 3 with the oncoming train and the train ahead both running, against the
/// same drive with the AI spawner switched off: what two more trains, the signals behind one of
/// them and the timetable boards cost a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 300)]
public class SharedLineBenchmark
{
    private Drive alone = null!;
    private Drive shared = null!;

    [GlobalSetup]
    public void Setup()
    {
        alone = new Drive(withAi: false);
        shared = new Drive(withAi: true);
        if (alone.AiTrains != 0) throw new InvalidOperationException($"the drive without AI trains has {alone.AiTrains}");
        if (shared.AiTrains != 2) throw new InvalidOperationException($"the shared drive has {shared.AiTrains} AI trains, not the oncoming train and the train ahead");
    }

    // The trains come and go as the drive goes on: say how much of the measured drive had both.
    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// both AI trains alive in {shared.BothAlive} of {shared.Frames} shared frames");

    /// <summary>The player's train alone on the line.</summary>
    [Benchmark(Baseline = true)]
    public void FrameAlone() => alone.Frame();

    /// <summary>The same frame with the oncoming train and the train ahead alive.</summary>
    [Benchmark]
    public void FrameShared() => shared.Frame();

    private sealed class Drive(bool withAi)
    {
        private readonly DriveRig rig = Warm(new DriveRig(aiTrains: withAi));

        public int AiTrains => rig.AiTrains;

        public int Frames { get; private set; }

        public int BothAlive { get; private set; }

        public void Frame()
        {
            Frames++;
            if (AiTrains == 2) BothAlive++;
            rig.Frame();
        }

        // Cruising, with the oncoming train met on its way and a frame's every text already made once.
        private static DriveRig Warm(DriveRig rig)
        {
            for (var f = 0; f < 1500; f++) rig.Frame();
            return rig;
        }
    }
}

/// <summary>Creating an AI train from its loaded template, as the spawner does during a drive; a frame lasts 16.7 ms.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 16)]
public class AiTrainInstantiateBenchmark
{
    private GameObject template = null!;
    private Metrodrive.Engine.Loop.World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Off }));
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        template = host.World.Assets.Template(new Engine.Assets.AssetReference("JOC/AI/AITRAINA2"))
            ?? throw new InvalidOperationException("line 3 has no AI template AITRAINA2");
        if (template.GetComponent<ATO>() is not { AI: true }) throw new InvalidOperationException("AITRAINA2 is not an AI train");
    }

    // A fresh world per iteration, so the copies of earlier iterations do not pile up.
    [IterationSetup]
    public void FreshWorld() => world = new Metrodrive.Engine.Loop.World();

    [Benchmark]
    public GameObject Instantiate() => world.Instantiate(template);
}
