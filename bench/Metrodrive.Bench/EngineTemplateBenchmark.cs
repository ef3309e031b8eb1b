using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Bench;

/// <summary>Copying a sixty-object template into a world, references re-pointed.</summary>
[MemoryDiagnoser]
public class EngineTemplateBenchmark
{
    private GameObject template = null!;
    private World world = null!;

    [GlobalSetup]
    public void Setup() => template = BenchScene.Train();

    // A fresh world per iteration, so the copies of earlier iterations do not pile up.
    [IterationSetup]
    public void FreshWorld() => world = new World();

    [Benchmark]
    [InvocationCount(256)]
    public GameObject Instantiate() => world.Instantiate(template);
}
