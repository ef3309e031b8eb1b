/*
 * Builds the least that the cab panel needs to run, with no level loaded: train components, switch
 * images, reverser and key handle in a bare world. The constructor wires the slider and the sound
 * hook to the panel, calls transfget and steps one frame, so a test starts from a settled state
 * with the key off and the reverser at neutral. Tests then change properties or send drag reports,
 * advance time with Step or RunUntil, and read the results from the panel, the images and Sounds.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

/// <summary>
/// A train root with its computer, protection and traction, the manager object with the panel,
/// and the interface the panel drives: 22 switch images, the reverser, the key handle.
/// </summary>
internal sealed class PanelFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The sprites are static, and Shows tells the states apart by comparing an image's sprite with
    /// these two.
    /// </summary>
    public static readonly Sprite Off = Sprite.Create("test off", 2, 2, c => c.Clear(Rgba.Black));
    public static readonly Sprite On = Sprite.Create("test on", 2, 2, c => c.Clear(Rgba.White));
    public static readonly Sprite Idle = Sprite.Create("test idle", 2, 2, c => c.Clear(Rgba.Black));
    public static readonly Sprite Running = Sprite.Create("test running", 2, 2, c => c.Clear(Rgba.White));

    public PanelFixture(bool turned = false, Action<panell>? setup = null)
    {
        World = new World();
        Root = World.Create("Tren");
        Obc = Root.AddComponent<OBC>(o => o.gitotal = turned);
        Ato = Root.AddComponent<ATO>();
        Traction = Root.AddComponent<movcap>();
        var canvas = World.Create("HUD");
        canvas.AddComponent<Canvas>();
        // The centres run from x 50 to 1310 in steps of 60, so images 50 wide do not overlap.
        Images = [.. Enumerable.Range(0, 22).Select(i => Element(canvas, $"IM{i}", new Vector2(50 + i * 60, 900)).AddComponent<Image>())];
        Inversor = Element(canvas, "Inversor", new Vector2(300, 200)).AddComponent<Slider>(s =>
        {
            s.minValue = 0;
            s.maxValue = 3;
            s.wholeNumbers = true;
        });
        // Neutral is 1; the slider's range starts at 0, which is a driving position and would
        // block the key.
        Inversor.SetValueWithoutNotify(1);
        var key = Element(canvas, "Clau", new Vector2(150, 150));
        Handle = key.GetComponent<RectTransform>()!;
        Handle.rotation = 210;
        World.Create("LOADGEST").AddComponent<referencer>(r => r.traction = key);
        Panel = Root.CreateChild("Gestor").AddComponent<panell>(p =>
        {
            p.tren = Root;
            p.CON = [Off, On];
            p.DES = [Idle, Running];
            p.IM = [.. Images];
            p.Inversor = Inversor;
            // Matches the handle's rotation of 210, the key's off position. The setup callback
            // runs last, so a test can override any of these values.
            p.anglefix = 210;
            setup?.Invoke(p);
        });
        // Attached only once the panel exists; the handler drops the reported value.
        Inversor.onValueChanged = _ => Panel.Slider();
        Panel.soundRequested = Sounds.Add;
        Panel.transfget();
        Step();
    }

    public World World { get; }

    public GameObject Root { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public panell Panel { get; }

    public List<Image> Images { get; }

    public Slider Inversor { get; }

    public RectTransform Handle { get; }

    public List<string> Sounds { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until the condition holds, failing with what was awaited and what the panel showed.</summary>
    public int RunUntil(Func<bool> condition, float seconds, string waitingFor)
    {
        // The condition is tested before the first step, so one that already holds returns 0. The
        // limit counts simulated time, 60 frames to the second, not real time.
        var frames = 0;
        while (!condition())
        {
            if (frames * Frame > seconds)
                throw new TimeoutException($"waited {seconds} s for {waitingFor}; PEMA {Panel.PEMA}, PEMAON {Panel.PEMAON}, PEMAION {Panel.PEMAION}, timer {Panel.PEMAtimer}");
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Sets the angle alone: no click is recorded, the handle does not turn and the computer's ON
    /// flag is left as it was.
    /// </summary>
    public void KeyOn() => Panel.anglefix = 150;

    /// <summary>One drag report with the pointer at <paramref name="degrees"/> round the key handle.</summary>
    public void DragKeyTo(float degrees)
    {
        var pivot = Handle.CanvasPivot(World.ScreenSize);
        var r = degrees * MathF.PI / 180;
        // 60 units from the pivot, counted from the positive x axis: 0 degrees gives an offset of
        // (60, 0) and 90 gives (0, 60).
        var at = pivot + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 60;
        Panel.anHandDrag(new PointerEvent(at, at, Vector2.Zero, Vector2.Zero, at - pivot, Handle));
    }

    /// <summary>Whether each addressed image shows its system's flag.</summary>
    public bool Shows(int index, bool on) => Images[index].sprite == (on ? On : Off);

    private static GameObject Element(GameObject canvas, string name, Vector2 at)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<RectTransform>(r =>
        {
            r.anchor = Vector2.Zero;
            r.anchoredPosition = at;
            r.size = new Vector2(50, 50);
        });
        return o;
    }
}
