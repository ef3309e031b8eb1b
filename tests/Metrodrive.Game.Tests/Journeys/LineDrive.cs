using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Journeys;

/// <summary>
/// A drive on a real line level through the game's own quick start: the chosen train at the chosen
/// station, driven with the keys the driver uses.
/// </summary>
internal sealed class LineDrive
{
    // A forward stop aims the reference point between 9 and 10.5 m short of the stopping point, a
    // turned one between 5.5 and 7 m; the driver aims at the middle of each.
    private const float ForwardAim = (LineRules.ForwardStopNear + LineRules.ForwardStopFar) / 2;
    private const float TurnedAim = (LineRules.TurnedStopNear + LineRules.TurnedStopFar) / 2;

    // Braking the driver plans with, m/s²: well inside what −7 gives, so there is brake in hand.
    private const float PlannedBraking = 0.75f;

    public LineDrive(string level, int code, int station, bool flip = false, StartMode start = StartMode.Off, HostOptions? options = null, Action<HeadlessHost>? watch = null)
    {
        Level = level;
        Code = code;
        Game = new MetrodriveGame(new LaunchSettings { Level = level, Train = code, Station = station, Flip = flip, Start = start });
        Host = new HeadlessHost(Game, options);
        watch?.Invoke(Host);
        // The mission runs on a stretch of another level's line.
        Line = Game.Lines.Line(level) ?? Game.Lines.Line(Game.Lines.Mission!.Line)!;
        WaitForTrain();
    }

    public string Level { get; }

    public int Code { get; }

    public MetrodriveGame Game { get; }

    public HeadlessHost Host { get; }

    public LineData Line { get; }

    public GameObject Train { get; private set; } = null!;

    public OBC Obc => Train.GetComponent<OBC>()!;

    public ATO Ato => Train.GetComponent<ATO>()!;

    public movcap Traction => Train.GetComponent<movcap>()!;

    public Slider Controller => Traction.manipulador!;

    public actionFWD Router => Host.Find("HUD")!.GetComponent<actionFWD>()!;

    public double Speed => Traction.speed;

    public float Position => Traction.LinePosition;

    public float Time => Host.Frame * Host.FrameTime;

    /// <summary>Waits for the train of a (re)loaded level and for its scenery, as the loading panel does.</summary>
    public void WaitForTrain()
    {
        Host.RunUntil(() => Host.Find("Tren") is { } t && t.GetComponent<movcap>() is not null, 2, "the train to arrive", () => string.Join(" | ", Host.World.Log.Lines.TakeLast(5)));
        Train = Host.Find("Tren")!;
        var loader = Host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
        Host.RunUntil(() => loader.prefabload, 10, "the scenery to be ready", State);
        // Let the cars settle onto the rails before anyone measures them.
        Host.RunFrames(60);
        // Until the signal controller's first evaluation the end of authority stands at 0 and the protection brakes anything that moves.
        Host.RunUntil(() => Ato.xred != 0, 4, "the first end of authority", State);
    }

    /// <summary>No AI trains: the spawner stopped and its trains gone, the signals clear at their next evaluation.</summary>
    public void AloneOnTheLine()
    {
        var spawner = Train.GetComponentInChildren<AISPAWN>(includeInactive: true)!;
        spawner.enabled = false;
        foreach (var ai in new[] { spawner.Aitren, spawner.Aitren2 })
            if (ai is not null) Host.World.Destroy(ai);
        Host.Find("HUD")!.GetComponent<CTC>()!.tren2 = null;
        Host.RunUntil(() => Ato.xred > 80000, 4, "the line shown clear", State);
    }

    /// <summary>Every system on, the key on and the reverser forward for the end the train is driven from.</summary>
    public void PowerUp()
    {
        var obc = Obc;
        obc.BATERIA = obc.PANTOGRAF = obc.COMPRESSOR = obc.CONVERTIDOR = obc.DISJUNTOR = true;
        obc.ON = true;
        obc.SENTIT = obc.gitotal ? 1 : 0;
        Host.RunFrames(2);
        Assert.True(obc.TOTON, $"{Name}: systems not all on after power-up");
    }

    /// <summary>M25 then ATP, with the keys.</summary>
    public void SelectAtp()
    {
        Host.Press("1");
        Host.RunFrames(1);
        Assert.Equal(1, Ato.sistema);
        Host.Press("2");
        Host.RunFrames(1);
        Assert.Equal(2, Ato.sistema);
    }

    /// <summary>Moves the master controller one notch per frame with "up"/"down" until it reads <paramref name="notch"/>.</summary>
    public void SetNotch(int notch)
    {
        for (var guard = 0; guard < 12 && (int)MathF.Round(Controller.Value) != notch; guard++)
        {
            Host.Press(Controller.Value < notch ? "up" : "down");
            Host.RunFrames(1);
        }
        Assert.Equal(notch, (int)MathF.Round(Controller.Value));
    }

    /// <summary>One notch per frame towards <paramref name="notch"/>, then the frame runs.</summary>
    private void StepTowards(int notch)
    {
        var now = (int)MathF.Round(Controller.Value);
        if (now < notch) Host.Press("up");
        else if (now > notch) Host.Press("down");
        Host.RunFrames(1);
    }

    /// <summary>Where the reference point should come to rest at station <paramref name="index"/>.</summary>
    public float Aim(int index) => Line.Stations[index].stop - (Obc.gitotal ? TurnedAim : ForwardAim);

    /// <summary>Drives to station <paramref name="index"/> at up to <paramref name="cruise"/> km/h and stops there with the master controller.</summary>
    public void DriveTo(int index, float cruise = 45) => StopAt(Aim(index), cruise, $"station {index}");

    /// <summary>Drives on at up to <paramref name="cruise"/> km/h and stops the reference point at <paramref name="aim"/> with the master controller.</summary>
    public void StopAt(float aim, float cruise = 45, string? what = null)
    {
        var sense = Obc.gitotal ? -1 : 1;
        float ToGo() => (aim - Position) * sense;
        var braking = false;
        var limit = (int)(240 / Host.FrameTime);
        for (var frame = 0; frame < limit; frame++)
        {
            var v = (float)Speed / 3.6f;
            var d = ToGo();
            if (braking && Speed < 0.3 && Traction.HOLDING) break;
            // The smoothed demand takes about a second to bite: brake that much early.
            if (!braking && d <= v * v / (2 * PlannedBraking) + v * 1.5f + 1) braking = true;
            if (!braking)
            {
                // Keep under the permitted speed too, or the protection intervenes.
                var target = MathF.Min(cruise, Ato.visualigma - 2);
                StepTowards(Speed < target - 3 ? 4 : Speed < target ? 1 : Speed > target + 1 ? -2 : 0);
                continue;
            }
            var needed = d > 0.2f ? v * v / (2 * d) : 2f;
            // Coast while the brake in hand is ample; creep the last metres on the lightest notch.
            var notch = needed < 0.2f ? 0 : Math.Clamp(-(int)MathF.Ceiling(7 * needed / 1.1f), -7, -1);
            if (Speed < 4 && d > 1) notch = -1;
            StepTowards(notch);
        }
        Host.RunUntil(() => Speed < 0.3 && Traction.HOLDING, 30, $"a stop before {what ?? $"{aim:0.0} m"}", State);
    }

    /// <summary>Line positions the train's cars cover now: the rear of the last car to the nose of the first.</summary>
    public (float From, float To) Extent()
    {
        var cars = Traction.cock;
        var ends = cars.SelectMany(c =>
        {
            var half = c.GetComponent<Engine.Physics.BoxCollider>()!.size.X / 2;
            var x = c.Transform.Position.X;
            return new[] { x - half, x + half };
        }).ToList();
        return (ends.Min(), ends.Max());
    }

    public string Name => $"{Level} code {Code}";

    public string State() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: x {Position:0.00} m, {Speed:0.00} km/h, controller {Controller.Value}, mani {Traction.mani}, lerped {Traction.lerped:0.00}, hold {Traction.HOLDING}, FT {Obc.FT}, req {Obc.req}, mode {Ato.sistema}, TOTON {Obc.TOTON}");
}
