/*
 * Builds the world the cab journeys run in and offers the driver's controls to tests. The
 * constructor lays the track, loads a train series from its file, creates the sliders and key
 * handle, wires them to the panel and steps one frame. After that a test changes controls or calls
 * the panel, then moves time on with Step, Seconds or RunUntil, which all go through World.Step
 * and add to Time. Nothing moves between those calls.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

/// <summary>
/// A whole train of one series on a straight flat track, everything off, with a reverser, a master
/// controller and a key handle wired to its panel the way the level wires them.
/// </summary>
internal sealed class TrainOnTrack
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// A null start creates no slave object and so asks for no start mode. prepare runs first of
    /// all, for settings that must exist before the train does.
    /// </summary>
    public TrainOnTrack(string seriesId = "s2000", StartMode? start = null, Action<World>? prepare = null)
    {
        World = new World();
        prepare?.Invoke(World);
        if (start is { } mode)
        {
            // The start mode travels as two flags on this carrier, which is made before the train.
            // Off is not both false: it is autostart false with semiautostart true, while Semi
            // sets both and Full sets only autostart.
            var carrier = World.Create(slave.ObjectName).AddComponent<slave>();
            (carrier.autostart, carrier.semiautostart) = mode switch
            {
                StartMode.Off => (false, true),
                StartMode.Semi => (true, true),
                _ => (true, false),
            };
        }
        // Rails run level from x -400 to 4000, which bounds how far a test can drive.
        World.Create("Via").AddComponent<EdgeChainCollider>(e =>
        {
            e.points = [new Vector2(-400, 0), new Vector2(4000, 0)];
            e.friction = 1f;
            e.category = TrainCollision.RailsFor(0);
        });
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        Train = World.Instantiate(TrainTemplates.Build(series, new TrainPlacement { Sentit = 0 }));
        Obc = Train.GetComponent<OBC>()!;
        Ato = Train.GetComponent<ATO>()!;
        // A test track has no speed points or signals to supervise.
        Ato.tutorial = true;
        Traction = Train.GetComponent<movcap>()!;
        Panel = Train.GetComponentInChildren<panell>(includeInactive: true)!;
        var hud = World.Create("HUD");
        hud.AddComponent<Canvas>();
        Controller = hud.CreateChild("Manipulador").AddComponent<Slider>(s =>
        {
            s.minValue = -7;
            s.maxValue = 4;
            s.wholeNumbers = true;
        });
        Reverser = hud.CreateChild("Inversor").AddComponent<Slider>(s =>
        {
            s.minValue = 0;
            s.maxValue = 3;
            s.wholeNumbers = true;
        });
        // Position 1 is the reverser's rest position here, set silently because nothing is wired
        // to it yet.
        Reverser.SetValueWithoutNotify(1);
        var key = hud.CreateChild("Clau");
        Handle = key.AddComponent<RectTransform>(r =>
        {
            r.anchor = Vector2.Zero;
            r.anchoredPosition = new Vector2(120, 120);
            // 210 is the handle's angle with the key off.
            r.rotation = 210;
        });
        World.Create("LOADGEST").AddComponent<Metrodrive.Game.Level.referencer>(r => r.traction = key);
        Traction.manipulador = Controller;
        Panel.Inversor = Reverser;
        // Wired only after the starting value is in place. From here on, each change of the
        // reverser that notifies reaches the panel.
        Reverser.onValueChanged = _ => Panel.Slider();
        Panel.transfget();
        // This frame counts, so Time is already one frame when a test receives the train.
        Step();
    }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public movcap Traction { get; }

    public panell Panel { get; }

    public Slider Controller { get; }

    public Slider Reverser { get; }

    public RectTransform Handle { get; }

    public float Time { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Time += Frame;
        }
    }

    /// <summary>
    /// Rounds to whole frames: 1.5 s is 90 frames, while 0.005 s is 0.3 of a frame and steps
    /// nothing.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Round(s / Frame));

    /// <summary>A drag report with the pointer at <paramref name="degrees"/> round the key handle.</summary>
    public void DragKeyTo(float degrees)
    {
        var pivot = Handle.CanvasPivot(World.ScreenSize);
        var r = degrees * MathF.PI / 180;
        // The pointer lies 60 units from the pivot, with the angle counted from the positive X
        // axis. For 170° the offset is about (-59.1, 10.4).
        var at = pivot + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 60;
        Panel.anHandDrag(new PointerEvent(at, at, Vector2.Zero, Vector2.Zero, at - pivot, Handle));
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. Time is
    /// simulated, and running over the limit throws with the train's state in the message.
    /// </summary>
    public void RunUntil(Func<bool> condition, float seconds, string waitingFor)
    {
        var start = Time;
        while (!condition())
        {
            if (Time - start > seconds)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"waited {seconds} s for {waitingFor}; saw {Traction.speed:0.00} km/h, all on {Obc.TOTON}, mode {Ato.sistema}, hold {Traction.HOLDING}, FE {Obc.FE}"));
            Step();
        }
    }
}
