using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Bench;

/// <summary>
/// Three trains' worth of sound through a drive: the player's 3000 with its announcements and two
/// AI trains (a 7000 and a 5000), about 150 sources, their sound components stepping every frame
/// while the speed climbs and falls. One call renders one second of audio in 60 frames.
/// </summary>
[MemoryDiagnoser]
public class TrainSoundBenchmark
{
    private World world = null!;
    private movcap[] trains = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Task.WaitAll(TrainSoundBank.Prepare(new(3000, false, SoundLayout.Full)), TrainSoundBank.Prepare(new(7000, false, SoundLayout.Full)), TrainSoundBank.Prepare(new(5000, false, SoundLayout.Compact)));
        world = new World();
        world.Create("Camera").At(0, 2, -25).AddComponent<AudioListener>();
        AnnouncedStation[] stations = [.. Enumerable.Range(0, 27).Select(i => new AnnouncedStation($"Estació {i}", i * 600f))];
        RailJoint[] joints = [.. Enumerable.Range(0, 80).Select(i => new RailJoint(i * 150f, i % 3))];
        trains =
        [
            Train("Tren", new TrainSoundSetup { Dispatcher = 3, Series = 3000, Joints = joints, Stations = stations }, 0),
            Train("AI1", new TrainSoundSetup { Dispatcher = 7, Series = 7000, Ai = true }, 60),
            Train("AI2", new TrainSoundSetup { Dispatcher = 5, Series = 5000, Ai = true }, -80),
        ];
        world.Step(1 / 60f);
        Sources = world.All<AudioSource>().Count();
    }

    /// <summary>Audio sources in the scene.</summary>
    public int Sources { get; private set; }

    private movcap Train(string name, TrainSoundSetup setup, float x)
    {
        var root = world.Create(name).At(x, 0);
        var traction = root.AddComponent<movcap>(m => m.AI = true);
        root.AddComponent<OBC>(o => o.ai = setup.Ai);
        root.AddComponent<ATO>(a => a.tren = root);
        TrainSoundRig.Attach(root.CreateChild("So"), root, setup);
        return traction;
    }

    /// <summary>One second of a drive's sound.</summary>
    [Benchmark]
    public long DriveOneSecond()
    {
        for (var i = 0; i < 60; i++, frame++)
        {
            // A 120 s cycle: pull away, run, brake to a stop.
            var t = frame % 7200 / 60f;
            var speed = t < 40 ? t * 2 : t < 80 ? 80 : Math.Max(0, 80 - (t - 80) * 2);
            var demand = t < 40 ? 3f : t < 80 ? 1f : -4f;
            foreach (var train in trains)
            {
                train.speed = speed;
                train.lerped2 = demand;
            }
            world.Step(1 / 60f);
            world.Audio.Read(drain);
        }
        return world.Audio.FramesMixed;
    }

    private readonly float[] drain = new float[2 * 1024];
}
