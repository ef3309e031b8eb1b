using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Train;

/// <summary>A train root with its on-board computer, protection unit and traction controller, no cars.</summary>
internal sealed class CabFixture
{
    public const float Frame = 1f / 60f;

    public CabFixture(Action<OBC>? setup = null)
    {
        World = new World();
        Root = World.Create("Tren");
        Obc = Root.AddComponent<OBC>();
        // No line here, so nothing to supervise: the protection runs as on a tutorial train.
        Ato = Root.AddComponent<ATO>(a => a.tutorial = true);
        Traction = Root.AddComponent<movcap>();
        Slider = World.Create("manipulador").AddComponent<Slider>(s =>
        {
            s.minValue = -7;
            s.maxValue = 4;
            s.wholeNumbers = true;
        });
        Traction.manipulador = Slider;
        setup?.Invoke(Obc);
        Step();
    }

    public World World { get; }

    public GameObject Root { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public Slider Slider { get; }

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame, Input);
    }

    public void PowerUp()
    {
        Obc.BATERIA = Obc.PANTOGRAF = Obc.COMPRESSOR = Obc.CONVERTIDOR = Obc.DISJUNTOR = Obc.ON = true;
        Obc.SENTIT = 0;
    }
}
