using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Sound;

/// <summary>
/// A train root without cars whose speed and smoothed demand the test sets by hand, with a sound
/// object carrying the dispatcher and one sound design.
/// </summary>
internal sealed class SoundFixture
{
    public const float Frame = 1f / 60f;

    public SoundFixture(int dispatcher, int series = 3000, bool ai = false, IReadOnlyList<RailJoint>? joints = null, int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        Train = World.Create("Tren");
        // Traction off and no cars: speed and demand stay as the test writes them.
        Traction = Train.AddComponent<movcap>(m => m.AI = true);
        Obc = Train.AddComponent<OBC>(o => o.ai = true);
        Ato = Train.AddComponent<ATO>(a => a.tren = Train);
        SoundObject = Train.CreateChild("So");
        Split = TrainSoundRig.Attach(SoundObject, Train, new TrainSoundSetup
        {
            Dispatcher = dispatcher, Series = series, Ai = ai, Joints = joints ?? [],
        });
        Sound = SoundObject.GetComponent<TrainSound>();
        World.Create("Camera").AddComponent<AudioListener>();
    }

    public World World { get; }

    public GameObject Train { get; }

    public GameObject SoundObject { get; }

    public movcap Traction { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public SOUNDSPLIT Split { get; }

    public TrainSound? Sound { get; }

    public ScriptedInput Input { get; } = new();

    public float Time { get; private set; }

    public AudioSource Source(int i) => Sound!.SONS[i];

    public void Set(double speed, float demand)
    {
        Traction.speed = speed;
        Traction.lerped2 = demand;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame, Input);
            Time += Frame;
        }
    }
}
