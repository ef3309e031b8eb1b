using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Bench;

/// <summary>One frame of a world with 2,000 frame-step components and 100 rigid bodies (20 cars on 80 wheels) on the move.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private World world = null!;

    /// <summary>Five per car; none shows what the frame-step components cost alone.</summary>
    [Params(0, 100)]
    public int RigidBodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var track = world.Create("track");
        track.AddComponent<EdgeChainCollider>(c => { c.points = [new(-500, 0), new(500, 0)]; c.friction = 0.9f; });
        for (var i = 0; i < RigidBodies / 5; i++) BenchScene.Car(world.Create($"car{i}"), -140 + i * 14);
        for (var o = 0; o < 200; o++)
        {
            var holder = world.Create($"timers{o}");
            for (var t = 0; t < 10; t++) holder.AddComponent<Ticker>(k => k.remaining = t * 0.1f);
        }
        // Settle on the track and get going before measuring.
        for (var f = 0; f < 300; f++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);
}
