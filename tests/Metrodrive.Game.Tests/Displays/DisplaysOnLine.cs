using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Level;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Displays;

/// <summary>A drive on a real line level with the driver displays wired to it, and what they show.</summary>
internal sealed class DisplaysOnLine
{
    public DisplaysOnLine(string level = "JOC", int code = 1, int station = 3, bool flip = false, StartMode start = StartMode.Off) =>
        Drive = new LineDrive(level, code, station, flip, start);

    public LineDrive Drive { get; }

    public HeadlessHost Host => Drive.Host;

    public GameObject Hud => Host.Find("HUD")!;

    public referencer Wiring => Host.Find("LOADGEST")!.GetComponent<referencer>()!;

    public AlertesSAC Alerts => Drive.Train.GetComponentInChildren<AlertesSAC>(includeInactive: true)!;

    public panell Panel => Alerts.GetComponent<panell>()!;

    public Portes Doors => Drive.Train.GetComponentInChildren<Portes>(includeInactive: true)!;

    public termo Strip => Hud.GetComponent<termo>()!;

    public DO Bar => Host.World.All<DO>().Single();

    /// <summary>The alert lines that say something, top down.</summary>
    public List<string> Listed => [.. Alerts.quotes.Select(q => q!.Shown).Where(t => t.Length > 0)];

    public bool PanelShown => Alerts.SACB!.ActiveInHierarchy;

    public bool Preparing => Alerts.preparando!.ActiveSelf;

    public bool DistanceShown => Alerts.Distance is { enabled: true } d && d.Shown.Length > 0;

    /// <summary>The Catalan text of an alert, by condition index.</summary>
    public string Alert(int index) => Alerts.textos[index];

    /// <summary>Turns the key to ON by dragging its handle, as the driver does.</summary>
    public void TurnKeyOn()
    {
        var handle = Wiring.traction!.GetComponent<RectTransform>()!;
        var pivot = handle.CanvasPivot(Host.World.ScreenSize);
        var r = 165 * MathF.PI / 180;
        var at = pivot + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 60;
        Panel.anHandDrag(new PointerEvent(at, at, Vector2.Zero, Vector2.Zero, at - pivot, handle));
        Host.RunFrames(1);
        Assert.Equal(150f, Panel.anglefix);
    }

    /// <summary>Runs whole evaluations until the list of alerts changes, and returns it.</summary>
    public List<string> NextChange(float seconds = 3)
    {
        var before = Listed;
        Host.RunUntil(() => !Listed.SequenceEqual(before), seconds, $"the alerts to change from [{string.Join(", ", before)}]", () => $"[{string.Join(", ", Listed)}]");
        return Listed;
    }
}
