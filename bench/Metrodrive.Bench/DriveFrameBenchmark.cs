using BenchmarkDotNet.Attributes;

namespace Metrodrive.Bench;

/// <summary>
/// One frame of a drive on line 3 with the train moving in a speed band (the scenery streaming
/// around it, the cab desk and the cameras), against the bare physics step of the same bodies.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 2000)]
public class DriveFrameBenchmark
{
    private DriveRig rig = null!;
    private float from;

    [GlobalSetup]
    public void Setup() => rig = new DriveRig(aiTrains: false);

    [IterationSetup]
    public void Mark() => from = rig.Position;

    [IterationCleanup]
    public void Check() => rig.CheckMoving(from, 2000);

    /// <summary>The physics world alone: the train's bodies, their joints and the rails.</summary>
    [Benchmark(Baseline = true)]
    public void PhysicsStep() => rig.PhysicsStep();

    /// <summary>A whole frame, the driver holding the train in its speed band.</summary>
    [Benchmark]
    public void Frame() => rig.Frame();
}
