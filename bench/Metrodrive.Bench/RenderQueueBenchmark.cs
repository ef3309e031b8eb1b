using System.Numerics;
using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Bench;

/// <summary>
/// Building one camera's draw list of 3,000 sprites: culling, projection and sorting, the CPU
/// half of drawing a frame. Nested puts every sprite two parents deep, as on a train.
/// </summary>
[MemoryDiagnoser]
public class RenderQueueBenchmark
{
    private const int SpriteCount = 3000;
    private static readonly Vector2 Screen = new(1280, 720);
    private World world = null!;
    private Camera camera = null!;

    [Params(false, true)]
    public bool Nested { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 7 }) { ScreenSize = Screen };
        camera = world.Create("camera").At(0, 0, -25).AddComponent<Camera>(c => c.fieldOfView = 50);
        var kinds = Enumerable.Range(0, 8).Select(k => Sprite.Create($"bench {k}", 64, 64, c => c.Clear(Rgba.White))).ToArray();
        var random = world.Random;
        var layers = SortingLayers.StandardOrder;
        GameObject? car = null;
        for (var i = 0; i < SpriteCount; i++)
        {
            // Ten sprites to a car, ten cars to a train, each parent a little way along.
            if (Nested && i % 10 == 0)
            {
                var train = i % 100 == 0 ? world.Create($"train {i / 100}").At(random.Range(-10f, 10f), 0, 0) : car!.Parent!;
                car = train.CreateChild($"car {i / 10}").At(random.Range(-5f, 5f), 0, 0);
            }
            var position = new Vector3(random.Range(-30f, 30f), random.Range(-14f, 14f), random.Range(0f, 20f));
            var o = Nested ? car!.CreateChild($"sprite {i}") : world.Create($"sprite {i}");
            o.Transform.Position = position;
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = kinds[random.Range(0, kinds.Length)];
                r.sortingLayer = layers[random.Range(0, layers.Count)];
                r.orderInLayer = random.Range(0, 4);
            });
        }
        world.Step(0);
        RenderQueue.Build(world, camera, Screen);
    }

    [Benchmark]
    public int Build() => RenderQueue.Build(world, camera, Screen).Items.Count;
}
