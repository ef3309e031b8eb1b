using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Tests.Journeys;

/// <summary>
/// Watches a drive on a shared line frame by frame: the aspects behind the train ahead at every
/// signal evaluation, every oncoming train from its creation to its removal, and where the player
/// stood whenever an AI train appeared.
/// </summary>
internal sealed class SharedLineWatch
{
    private readonly LineDrive drive;
    private GameObject? oncoming;
    private float oncomingX;
    private float lastIteration;

    public SharedLineWatch(LineDrive drive)
    {
        this.drive = drive;
        Spawner = drive.Train.GetComponentInChildren<AISPAWN>(includeInactive: true)!;
        Signals = drive.Host.Find("HUD")!.GetComponent<CTC>()!;
        Timetable = drive.Host.Find("HUD")!.GetComponent<TimerCTC>()!;
        lastIteration = Signals.iteratimer;
        drive.Host.AfterFrame += Observe;
    }

    public AISPAWN Spawner { get; }

    public CTC Signals { get; }

    public TimerCTC Timetable { get; }

    /// <summary>Signal evaluations with a train ahead whose aspects were checked.</summary>
    public int AspectChecks { get; private set; }

    /// <summary>Aspects that were not red, orange, green behind the train ahead, described.</summary>
    public List<string> WrongAspects { get; } = [];

    /// <summary>Oncoming trains created: the player's line position then, and the train's.</summary>
    public List<(float Player, float Train, bool Forward)> OncomingCreated { get; } = [];

    /// <summary>How far behind the player each oncoming train was when it was removed, metres (against the player's direction).</summary>
    public List<float> OncomingRemovedBehind { get; } = [];

    /// <summary>Stations where the train ahead stood with its doors open, with its unlatched doors on side 1 and side 2.</summary>
    public Dictionary<int, (int Side1, int Side2)> AheadDoorsOpen { get; } = [];

    /// <summary>The player's line position when the train ahead appeared.</summary>
    public float? AheadCreatedAt { get; private set; }

    public void Stop() => drive.Host.AfterFrame -= Observe;

    private void Observe()
    {
        var x = drive.Position;
        var now = Spawner.Aitren;
        if (oncoming is not null && now != oncoming)
        {
            var behind = drive.Obc.gitotal ? oncomingX - x : x - oncomingX;
            OncomingRemovedBehind.Add(behind);
            oncoming = null;
        }
        if (now.Exists() && now != oncoming)
        {
            oncoming = now;
            OncomingCreated.Add((x, now.Transform.Position.X, AiTemplateNames.RunsForward(now.Name)));
        }
        if (oncoming.Exists()) oncomingX = LinePosition(oncoming);
        if (AheadCreatedAt is null && Spawner.Aitren2.Exists()) AheadCreatedAt = x;
        if (Spawner.Aitren2.Exists()) WatchAheadDoors(Spawner.Aitren2);
        // The controller has just evaluated when its timer jumps back up.
        if (Signals.iteratimer > lastIteration && Signals.tren2.Exists()) CheckAspects();
        lastIteration = Signals.iteratimer;
    }

    // In the middle of a dwell, after the opening chime and before the closing one.
    private void WatchAheadDoors(GameObject ahead)
    {
        var ato = ahead.GetComponent<ATO>()!;
        if (!ato.open || ato.ATOenabled || ato.AItimer is < 7 or > 18) return;
        var doors = ahead.GetComponentInChildren<Metrodrive.Game.Stations.Portes>(includeInactive: true)!;
        var now = (doors.sideintelock[0], doors.sideintelock[1]);
        var at = ato.statint;
        AheadDoorsOpen[at] = AheadDoorsOpen.TryGetValue(at, out var seen) ? (Math.Max(seen.Side1, now.Item1), Math.Max(seen.Side2, now.Item2)) : now;
    }

    private void CheckAspects()
    {
        var list = drive.Obc.gitotal ? Signals.SenyalsS : Signals.SenyalsN;
        var i = Signals.iaint;
        if (i < 3 || i > list.Count) return;
        AspectChecks++;
        Expect(list, i - 1, "Vermell");
        Expect(list, i - 2, list[i - 2].GetComponent<Senyal>()!.IsTwoAspect ? "Verd" : "Taronja");
        if (!list[i - 3].GetComponent<Senyal>()!.IsTwoAspect) Expect(list, i - 3, "Verd");
    }

    private void Expect(List<GameObject> list, int index, string lamp)
    {
        var shown = list[index].Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        if (shown.Count != 1 || shown[0] != lamp)
            WrongAspects.Add(string.Create(CultureInfo.InvariantCulture, $"signal {index} at {list[index].Transform.Position.X:0} shows [{string.Join(",", shown)}], wanted {lamp}"));
    }

    private static float LinePosition(GameObject train) =>
        train.GetComponent<Metrodrive.Game.Train.movcap>()?.LinePosition ?? train.Transform.Position.X;
}
