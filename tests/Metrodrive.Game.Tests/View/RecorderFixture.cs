using Metrodrive.Engine.Loop;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

/// <summary>
/// A stand-in train with its recorder in a world of its own, writing under a fresh folder: the
/// test sets the speed and moves the train by hand before each frame.
/// </summary>
internal sealed class RecorderFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public RecorderFixture(bool recordingFromStart = false)
    {
        Folder = Directory.CreateTempSubdirectory("metrodrive-recorder-").FullName;
        World = new World(new WorldOptions { WorkingFolder = Folder });
        World.Levels.Register("JOC", w =>
        {
            var train = w.Create("Tren");
            Traction = train.AddComponent<movcap>(m => m.AI = true);
            Plotter = train.AddComponent<Plotter>(p => p.recording = recordingFromStart);
        });
        World.Levels.LoadNow("JOC");
    }

    public string Folder { get; }

    public World World { get; }

    public movcap Traction { get; private set; } = null!;

    public Plotter Plotter { get; private set; } = null!;

    public string RecordPath => Path.Combine(Folder, "Assets", "logs", "dist.txt");

    /// <summary>Places the train at line position <paramref name="at"/>, metres.</summary>
    public void Train(float at) => Traction.Transform.Position = new System.Numerics.Vector3(at, 0, 0);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>One frame at <paramref name="speed"/> km/h with the train moved <paramref name="metres"/> on.</summary>
    public void Run(float speed, float metres = 0)
    {
        Traction.speed = speed;
        var p = Traction.Transform.Position;
        Traction.Transform.Position = p with { X = p.X + metres };
        Step();
    }

    /// <summary>The record file's lines once every write has finished.</summary>
    public string[] Lines()
    {
        World.Background.WaitForAll();
        var text = File.ReadAllText(RecordPath);
        Assert.True(text.Length == 0 || text.EndsWith(Environment.NewLine, StringComparison.Ordinal), "the last line has no line break");
        return text.Length == 0 ? [] : text[..^Environment.NewLine.Length].Split(Environment.NewLine);
    }

    public static float[] Numbers(string line) => [.. line.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture))];

    public void Dispose()
    {
        World.Background.WaitForAll();
        Directory.Delete(Folder, recursive: true);
    }
}
