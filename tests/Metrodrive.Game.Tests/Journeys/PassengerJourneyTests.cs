using Metrodrive.Engine.Core;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

public class PassengerJourneyTests(ITestOutputHelper output)
{
    // Sorrals (an island) to the interchange at Plaça del Rellotger, the busiest platform of line 3.
    private const int From = 3;
    private const int Busy = 4;

    [Fact]
    public void At_a_busy_station_the_crowd_near_the_doors_boards_the_riders_for_it_alight_and_the_doors_close_behind_them()
    {
        var drive = new LineDrive("JOC", 1, From);
        var riders = drive.Train.GetComponent<passatgers>()!;
        var doors = drive.Train.GetComponentInChildren<Portes>(includeInactive: true)!;
        var stats = drive.Host.Find("HUD")!.GetComponent<pause>()!;
        drive.PowerUp();
        drive.SelectAtp();

        Serve(drive, doors);
        Assert.True(riders.OnBoard > 0, $"nobody boarded at the start: {drive.State()}");
        // Send some of them to the next stop, so there are riders to alight there.
        var bound = BoundFor(drive, Busy);
        // ToList fixes the choice of riders before the loop starts to change them.
        foreach (var rider in riders.activepas.Where(p => p.Exists() && Agent(p).abord).Take(3).ToList())
        {
            var agent = Agent(rider);
            // A rider's destint and its place in a Baixen list must agree, so it leaves the old
            // list while destint still names it, and joins the new one after.
            riders.spawns[agent.destint].Baixen.Remove(rider);
            agent.destint = bound;
            riders.spawns[bound].Baixen.Add(rider);
        }
        CloseAndLeave(drive, doors);

        drive.DriveTo(Busy);
        drive.Host.RunFrames(2);
        // Copied because the live list empties as the riders alight, and they are still needed for
        // the checks afterwards.
        var alighting = riders.spawns[bound].Baixen.ToList();
        Assert.NotEmpty(alighting);
        var waiting = riders.activepas.Where(p => p.Exists() && Agent(p).fase == passmind.Waiting).ToList();
        // Distance along the line to the closest door, ignoring height and depth.
        float Nearest(GameObject p) => riders.totaldoorsM.Min(d => MathF.Abs(d - p.Transform.Position.X));
        // The two limits bracket the result: those within 8 m must board, those between 8 and 11 m
        // may, and nobody further away is expected to.
        var sure = waiting.Where(p => Nearest(p) < 8).ToList();
        var possible = waiting.Where(p => Nearest(p) < 11).ToList();
        Assert.True(sure.Count > 0, $"nobody waits near the doors at the busy station: {waiting.Count} waiting");
        var onBoard = riders.OnBoard;
        var counted = stats.passangers;

        Serve(drive, doors);

        // OnBoard shows just the net change, so those who got off are added back: from 40 to 45
        // with 3 alighting means 8 boarded.
        var boarded = riders.OnBoard - onBoard + alighting.Count;
        output.WriteLine($"{waiting.Count} waiting, {sure.Count} within 8 m, {possible.Count} within 11 m; {boarded} boarded, {alighting.Count} alighted, {riders.OnBoard} on board");
        Assert.All(sure, p => Assert.True(Agent(p).abord, $"a passenger {Nearest(p):0.0} m from a door did not board in 20 s (phase {Agent(p).fase})"));
        Assert.InRange(boarded, sure.Count, possible.Count);
        // A rider who has alighted may already be destroyed, so existence is tested before the
        // agent is read.
        Assert.All(alighting, p => Assert.False(p.Exists() && Agent(p).abord, "a rider for this station is still on board"));
        Assert.Empty(riders.spawns[bound].Baixen);
        // This counter adds up boardings and is not lowered by those who alight.
        Assert.Equal(counted + boarded, stats.passangers);
        // Counts the riders afresh from their own flags, to catch a running total that has
        // drifted.
        var aboard = drive.Host.World.All<passmind>().Count(a => a.abord);
        Assert.Equal(aboard, riders.OnBoard);
        Assert.All(riders.Pcount, n => Assert.True(n >= 0));

        CloseAndLeave(drive, doors);
    }

    [Fact]
    public void Changing_ends_recreates_the_platform_for_the_new_direction_and_the_old_crowd_goes()
    {
        var drive = new LineDrive("JOC", 1, From);
        var riders = drive.Train.GetComponent<passatgers>()!;
        var before = riders.activepas.Where(p => p.Exists()).ToList();
        Assert.NotEmpty(before);
        drive.Obc.gitotal = true;
        drive.Host.RunFrames(1);
        // The old crowd is still present one frame after the change, so the new one is found by
        // leaving out the passengers seen before it.
        var fresh = riders.activepas.Where(p => p.Exists()).Except(before).ToList();
        Assert.NotEmpty(fresh);
        // Created for a turned train: bound for earlier stops.
        var here = BoundFor(drive, From);
        Assert.All(fresh, p => Assert.True(Agent(p).destint < here, $"bound for {Agent(p).destint}, not before {here}"));
        // The old crowd is given about three seconds to go; the last check makes sure that the new
        // one did not go with it.
        drive.Host.RunSeconds(3.1f);
        Assert.All(before, p => Assert.False(p.Exists(), "a passenger of the old direction stayed"));
        Assert.Contains(fresh, p => p.Exists());
    }

    [Fact]
    public void Running_forward_past_17000_to_17050_on_line_three_sends_every_rider_to_the_doors_before_the_terminus()
    {
        var drive = new LineDrive("JOC", 1, 24);
        var riders = drive.Train.GetComponent<passatgers>()!;
        var doors = drive.Train.GetComponentInChildren<Portes>(includeInactive: true)!;
        drive.PowerUp();
        drive.SelectAtp();
        // Serve works side 1 with s and d; this platform is served with w and e instead, so the
        // steps are written out here.
        drive.Host.Press("w");
        drive.Host.RunFrames(2);
        drive.Host.Press("e");
        drive.Host.RunSeconds(20);
        // The riders are listed before departure, so the same group is judged at the end of the
        // stretch.
        var aboard = drive.Host.World.All<passmind>().Where(a => a.abord).ToList();
        Assert.NotEmpty(aboard);
        Close(drive, doors);
        // Looked at on the first frames past the end of the stretch, still short of the terminus block whose loading would wake them anyway.
        string? seen = null;
        drive.Host.AfterFrame += () =>
        {
            // Takes one look, on the first frame strictly between 17050 and the start of the last
            // scenery block. If no frame lands there, seen stays null and the test fails.
            if (seen is not null || drive.Position <= 17050 || drive.Position >= drive.Line.PREFABS[^1].LL) return;
            // Phases are compared by their order: a rider counts as still riding before
            // BackToDoor, or while its passmind is switched off and so cannot act.
            var riding = aboard.Count(a => a.fase < passmind.BackToDoor || !a.enabled);
            seen = $"{riding} of {aboard.Count} riders still riding at {drive.Position:0.0} m";
        };
        drive.DriveTo(25, cruise: 30);
        Assert.True(seen is not null, $"{drive.State()} xred {drive.Ato.xred}");
        // Cuts the text before " at ", since the exact position of the look is not part of the
        // expectation.
        Assert.Equal($"0 of {aboard.Count} riders still riding", seen?[..seen.IndexOf(" at ", StringComparison.Ordinal)]);
    }

    [Fact]
    public void Line_three_is_emptied_between_17000_and_17050_running_forward_and_near_its_start_turned()
    {
        var line = new MetrodriveGame().Lines.Line("JOC")!;
        var stretches = Game.Content.Passengers.LinePassengers.Stretches(line);
        Assert.Contains(stretches, s => !s.girat && s.from == 17000 && s.to == 17050);
        Assert.Contains(stretches, s => s.girat && s.from == 250 && s.to == 300);
    }

    // Select and unlock the platform side, then 20 s of game time for the passengers.
    private static void Serve(LineDrive drive, Portes doors)
    {
        drive.Host.Press("s");
        drive.Host.RunFrames(2);
        Assert.True(doors.allowV1, $"no release of side 1: {drive.State()}");
        drive.Host.Press("d");
        drive.Host.RunFrames(1);
        Assert.True(doors.UL1 && doors.openg, "side 1 not unlocked");
        drive.Host.RunSeconds(20);
        // CARIL[0] counts the doors not latched, so above zero means that someone opened one;
        // unlocking alone is not enough.
        Assert.True(doors.CARIL[0] > 0, "no door was opened by a passenger");
    }

    // The chime, the close, and traction free once the last door has latched 3 s later.
    private static void CloseAndLeave(LineDrive drive, Portes doors)
    {
        Close(drive, doors);
        drive.SetNotch(2);
        drive.Host.RunUntil(() => drive.Speed > 1, 5, "the train to pull away", drive.State);
    }

    private static void Close(LineDrive drive, Portes doors)
    {
        // Let the last passers' hold timers run out first.
        drive.Host.RunSeconds(1);
        drive.Host.Press("space");
        drive.Host.RunFrames(1);
        // The closing key depends on the side that is unlocked, so this must be read before the
        // press clears UL2.
        drive.Host.Press(doors.UL2 ? "q" : "a");
        drive.Host.RunFrames(1);
        Assert.False(doors.openg || doors.UL1 || doors.opengi || doors.UL2, "a side still unlocked after closing");
        var closed = drive.Host.Frame;
        drive.Host.RunUntil(() => doors.CARIL[0] == 0, 4, "every door to latch", () => $"{doors.CARIL[0]} unlatched");
        var latched = (drive.Host.Frame - closed) * drive.Host.FrameTime;
        // Latching takes about 3 s, or 180 frames; the margin of 0.1 s is six frames either way.
        Assert.InRange(latched, 2.9f, 3.1f);
        Assert.False(doors.AnyUnlatched);
    }

    // Spawn entry k is the platform of scenery block k + 1.
    private static int BoundFor(LineDrive drive, int station) =>
        Enumerable.Range(0, drive.Line.PREFABS.Count - 1).First(k => drive.Line.PREFABS[k + 1].station == station);

    private static passmind Agent(GameObject p) => p.GetComponent<passmind>()!;
}
