/*
 * Checks a line's data and records each broken rule in the shared error collector, under a path
 * such as stations[3].stop. Run is the entry point: it tests the profile and the tracks first,
 * because the later checks measure positions and heights against them. A broken rule is recorded
 * and checking goes on, so one run can report several faults. Where a rejected value would spoil
 * the steps after it, the method returns early or skips that entry. The line itself is only read,
 * and Fail, F, Ascending and OnTrack are the helpers the checks share.
 */
using System.Globalization;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// The rules a line must keep beyond its shape: order, uniqueness, ranges, and the geometry that lets
/// a train stop, open its doors, be protected and be streamed everywhere.
/// </summary>
internal sealed class LineValidator(LineData line, ContentErrors errors)
{
    /// <summary>
    /// Metres of height. It covers a spawn point's distance from the rail or from the ground under
    /// a viaduct, and the difference between AISPAWN.raise and a deck's height; exactly 0.5 still
    /// passes.
    /// </summary>
    private const float TrackTolerance = 0.5f;
    /// <summary>
    /// Metres two neighbouring scenery windows may share; Blocks also demands more than 0, so the
    /// windows leave no gap.
    /// </summary>
    private const float MaxOverlap = 80f;

    /// <summary>
    /// Only an empty track list stops the run. Tracks that broke a rule are still used below, so a
    /// later message can be the consequence of an earlier one.
    /// </summary>
    public void Run()
    {
        Profile();
        Tracks();
        // Everything below is placed along the track; without one there is nothing to place it on.
        if (line.Tracks.Count == 0) return;
        Stations();
        SpeedPoints("ASN", line.ASN, turned: false);
        SpeedPoints("ASS", line.ASS, turned: true);
        Signals("SenyalsN", line.SenyalsN, north: true);
        Signals("SenyalsS", line.SenyalsS, north: false);
        Curves();
        Ascending("tracs", line.tracs, j => j.trigger, "trigger");
        Blocks();
        Passengers();
        AiSpawns("Spawns", line.Spawns);
        AiSpawns("Spawnvar", line.Spawnvar);
        AiTrains();
        Trains();
        Terminus();
    }

    /// <summary>
    /// Tests only the slots the line names, so an empty set passes. The match is exact, including
    /// case: "s2000" would be rejected.
    /// </summary>
    private void Trains()
    {
        foreach (var slot in line.Trains.Keys)
            if (!LineRules.LoaderSlots.Contains(slot)) Fail($"trains.{slot}", $"is not a loader slot ({string.Join(", ", LineRules.LoaderSlots)})");
    }

    /// <summary>
    /// Keeps the order track start ≤ depotPrompt &lt; turnMiddle &lt; farPrompt ≤ track end. The
    /// two prompts may sit on the track's ends, unlike station stops, which OnTrack keeps strictly
    /// inside; turnMiddle is optional and skipped when null.
    /// </summary>
    private void Terminus()
    {
        var t = line.Terminus;
        var start = line.TrackStart;
        var end = line.TrackEnd;
        if (t.depotPrompt < start || t.depotPrompt > end) Fail("terminus.depotPrompt", $"{F(t.depotPrompt)} is off the track {F(start)}..{F(end)}");
        if (t.farPrompt <= t.depotPrompt || t.farPrompt > end) Fail("terminus.farPrompt", $"{F(t.farPrompt)} is not between depotPrompt and the track end {F(end)}");
        if (t.turnMiddle is { } m && (m <= t.depotPrompt || m >= t.farPrompt)) Fail("terminus.turnMiddle", $"{F(m)} is not between depotPrompt and farPrompt");
        if (t.turnBack.to <= t.turnBack.from) Fail("terminus.turnBack.to", "is not above from");
    }

    private void Fail(string path, string problem) => errors.Add(path, problem);

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine. At most two decimals
    /// are printed, so two values that differ by less can look equal in a message.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private void Profile()
    {
        var p = line.Profile.Points;
        if (p.Count < 2) { Fail("profile", "needs at least two points"); return; }
        for (var i = 1; i < p.Count; i++)
        {
            // Skipping the grade here also keeps the division below from a zero or negative run
            // when two points share an x or are swapped.
            if (p[i].x <= p[i - 1].x) { Fail($"profile[{i}].x", $"{F(p[i].x)} is not above the previous {F(p[i - 1].x)} (unsorted)"); continue; }
            var grade = MathF.Abs((p[i].y - p[i - 1].y) / (p[i].x - p[i - 1].x));
            // The extra 0.0001 absorbs float rounding at the limit: a 4 m rise over 100 m is 0.04
            // and passes, while 4.1 m gives 0.041 and fails.
            if (grade > LineRules.MaxGrade + 1e-4f) Fail($"profile[{i}].y", $"grade {grade * 100:0.0} % is steeper than {LineRules.MaxGrade * 100} %");
        }
    }

    /// <summary>
    /// The depth rules together leave exactly two tracks in a valid line, one at depth 0 and one at
    /// depth 2: other depths, repeats and a missing depth are each reported.
    /// </summary>
    private void Tracks()
    {
        for (var i = 0; i < line.Tracks.Count; i++)
        {
            var t = line.Tracks[i];
            if (t.depth is not (0 or 2)) Fail($"tracks[{i}].depth", $"{t.depth} is not 0 or 2");
            if (t.to <= t.from) Fail($"tracks[{i}].to", "is not above from");
            if (t.from < line.Profile.Start || t.to > line.Profile.End) Fail($"tracks[{i}]", "reaches beyond the profile");
            if (line.Tracks.Take(i).Any(o => o.depth == t.depth)) Fail($"tracks[{i}].depth", $"duplicate depth {t.depth}");
        }
        foreach (var d in (int[])[0, 2])
            if (line.Tracks.All(t => t.depth != d)) Fail("tracks", $"no track at depth {d}");
        for (var i = 0; i < line.Viaducts.Count; i++)
            if (line.Viaducts[i].to <= line.Viaducts[i].from) Fail($"viaducts[{i}].to", "is not above from");
    }

    private void Stations()
    {
        var s = line.Stations;
        if (s.Count < 2) { Fail("stations", "needs at least two stations"); return; }
        for (var i = 0; i < s.Count; i++)
        {
            var st = s[i];
            var at = $"stations[{i}]";
            // The index must equal the list position because other data names a station by number
            // and is looked up directly, as in line.Stations[s]. A repeated index is reported as a
            // duplicate only, not also as misplaced.
            if (s.Take(i).Any(o => o.index == st.index)) Fail($"{at}.index", $"duplicate index {st.index}");
            else if (st.index != i) Fail($"{at}.index", $"{st.index} where {i} belongs (station indices run 0, 1, 2, ... in order)");
            if (i > 0 && st.stop <= s[i - 1].stop) Fail($"{at}.stop", $"{F(st.stop)} is not beyond the previous station's {F(s[i - 1].stop)} (unsorted)");
            if (s.Take(i).Any(o => o.name == st.name)) Fail($"{at}.name", $"duplicate name \"{st.name}\"");
            if (s.Take(i).Any(o => o.code == st.code)) Fail($"{at}.code", $"duplicate code \"{st.code}\"");
            if (st.code.Length is < 2 or > 4 || st.code.Any(c => c is < 'A' or > 'Z')) Fail($"{at}.code", $"\"{st.code}\" is not 2 to 4 capital letters");
            if (!OnTrack(st.stop)) Fail($"{at}.stop", $"{F(st.stop)} is off the track");
            if (!OnTrack(st.boards.N)) Fail($"{at}.boards.N", "is off the track");
            if (!OnTrack(st.boards.S)) Fail($"{at}.boards.S", "is off the track");
            Platform(st, at, i == s.Count - 1);
        }
    }

    /// <summary>
    /// Checks that a train stopped in either direction stands wholly on the platform with its doors
    /// usable. For a stop at 1000, the forward case covers 899.5..991 and the turned case
    /// 903..994.5, so the platform must span at least 899.5..994.5.
    /// </summary>
    private void Platform(StationData st, string at, bool last)
    {
        if (st.platform is null)
        {
            if (!last) Fail($"{at}.platform", "only the stop beyond the terminus may have none");
            if (st.doorStop is not null) Fail($"{at}.doorStop", "must be null without a platform");
            return;
        }
        var p = st.platform;
        // Without a door stop or with a reversed platform, the fit tests below would have nothing
        // sound to compare, so both cases end the check.
        if (st.doorStop is not float door) { Fail($"{at}.doorStop", "missing for a platform"); return; }
        if (p.to <= p.from) { Fail($"{at}.platform.to", "is not above from"); return; }
        if (!p.V1 && !p.V2) Fail($"{at}.platform", "has neither V1 nor V2");
        // Both stop positions, forward and turned, must leave the whole train on the platform and in the door window.
        foreach (var (what, near, far) in (ReadOnlySpan<(string, float, float)>)
                 [("forward", LineRules.ForwardStopNear, LineRules.ForwardStopFar), ("turned", LineRules.TurnedStopNear, LineRules.TurnedStopFar)])
        {
            // near and far bound the spread of resting places, so front is the furthest the
            // reference point can reach and back the shortest. The tail is tested from back and
            // the nose from front, which covers the worst case at each end.
            var front = st.stop - near;
            var back = st.stop - far;
            if (back - LineRules.TrainLength < p.from || front > p.to)
                Fail($"{at}.platform", $"a {what} stop ({F(back - LineRules.TrainLength)}..{F(front)}) does not fit on {F(p.from)}..{F(p.to)}");
            // Both window limits are strict. With the stop at 1000 the forward case allows a door
            // point between 981 and 1084.5 and the turned case between 984.5 and 1088, so both
            // hold only between 984.5 and 1084.5.
            if (!(door - back < LineRules.DoorWindowBefore && front < door + LineRules.DoorWindowAfter))
                Fail($"{at}.doorStop", $"a {what} stop at {F(back)}..{F(front)} is outside the door window of {F(door)}");
        }
    }

    /// <summary>
    /// Both lists are stored with rising xpos, also the one for turned trains. The two-point
    /// minimum comes first because the end tests read the first and last entries.
    /// </summary>
    private void SpeedPoints(string name, IReadOnlyList<SpeedPoint> list, bool turned)
    {
        if (list.Count < 2) { Fail(name, "needs at least two points"); return; }
        Ascending(name, list, p => p.xpos, "xpos");
        // Turned points take effect at xpos plus this shift, so the end tests add it. The order
        // test can use the raw values, since one constant added to all of them changes no order.
        var shift = turned ? line.TurnedSpeedPointShift : 0;
        var start = line.TrackStart;
        var end = line.TrackEnd;
        if (!turned)
        {
            if (list[0].xpos >= start) Fail($"{name}[0].xpos", $"must lie before the track start {F(start)} so every train has passed it");
            if (list[^1].xpos <= end) Fail($"{name}[{list.Count - 1}].xpos", $"must lie beyond the track end {F(end)}: the last point is never passed");
        }
        else
        {
            // A turned train runs towards falling x, so the roles of the ends swap: the last point
            // is the one already behind it, and the first is the one it never reaches.
            if (list[^1].xpos + shift <= end) Fail($"{name}[{list.Count - 1}].xpos", $"must lie beyond the track end {F(end)} so every turned train has passed it");
            if (list[0].xpos + shift >= start) Fail($"{name}[0].xpos", $"must lie before the track start {F(start)}: the first point is never passed");
        }
    }

    private void Signals(string name, IReadOnlyList<SignalData> list, bool north)
    {
        if (list.Count < 2) { Fail(name, "needs at least two signals"); return; }
        for (var i = 1; i < list.Count; i++)
        {
            // The gap is measured in travel order, so it is positive for rising x going north and
            // for falling x going south. Southbound signals at 1000 and then 450 give 550 m, which
            // passes the 600 m limit.
            var gap = north ? list[i].x - list[i - 1].x : list[i - 1].x - list[i].x;
            if (gap <= 0) Fail($"{name}[{i}].x", $"{F(list[i].x)} is out of travel order");
            else if (gap > LineRules.MaxSignalGap) Fail($"{name}[{i}].x", $"{F(gap)} m after the previous signal; at most {LineRules.MaxSignalGap} m");
        }
        for (var i = 0; i < line.Stations.Count; i++)
        {
            var p = line.Stations[i].platform;
            if (p is null) continue;
            // The exit is the high end going north and the low end going south. For a platform at
            // 900..1000 a northbound signal must lie above 1000 and up to 1040, a southbound one
            // from 860 to just below 900.
            var exit = north ? list.Any(s => s.x > p.to && s.x <= p.to + 40) : list.Any(s => s.x < p.from && s.x >= p.from - 40);
            if (!exit) Fail($"stations[{i}].platform", $"no {name} signal within 40 m of the platform exit");
        }
    }

    private void Curves()
    {
        var t = line.TURNS;
        for (var i = 0; i < t.Count; i++)
        {
            var at = $"TURNS[{i}]";
            if (t[i].sortida <= t[i].entrada) Fail($"{at}.sortida", "is not beyond entrada");
            // Curves may touch: one that starts exactly where the last ended passes.
            if (i > 0 && t[i].entrada < t[i - 1].sortida) Fail($"{at}.entrada", "overlaps the previous curve (unsorted)");
            // The size alone is limited, so a roll of -3 is as good as 3, while 0 fails the
            // minimum.
            var roll = MathF.Abs(t[i].intensitat);
            if (roll < LineRules.MinRoll || roll > LineRules.MaxRoll) Fail($"{at}.intensitat", $"roll {F(roll)} is outside {LineRules.MinRoll}..{LineRules.MaxRoll} degrees");
        }
    }

    private void Blocks()
    {
        var b = line.PREFABS;
        if (b.Count < 2) { Fail("PREFABS", "needs at least two pieces"); return; }
        for (var i = 0; i < b.Count; i++)
        {
            var at = $"PREFABS[{i}]";
            var space = b[i].name.IndexOf(' ', StringComparison.Ordinal);
            // The index before the space must match the list position, as in "3 tunnel" for entry
            // 3. Testing space <= 0 first matters, because a name without a space gives -1 and
            // could not be sliced.
            if (space <= 0 || b[i].name[..space] != i.ToString(CultureInfo.InvariantCulture) || space == b[i].name.Length - 1)
                Fail($"{at}.name", $"\"{b[i].name}\" must be its index {i}, a space, then free text");
            if (b[i].RL <= b[i].LL) Fail($"{at}.RL", "is not above LL");
            if (i > 0)
            {
                // With the previous window ending at 500, a start at 460 overlaps by 40 m and
                // passes, a start at 500 overlaps by 0 and fails, and one at 410 overlaps by 90 m
                // and is too much.
                var overlap = b[i - 1].RL - b[i].LL;
                if (b[i].LL <= b[i - 1].LL) Fail($"{at}.LL", "is not beyond the previous window (unsorted)");
                else if (overlap <= 0) Fail($"{at}.LL", $"leaves a gap of {F(-overlap)} m after the previous window");
                else if (overlap > MaxOverlap) Fail($"{at}.LL", $"overlaps the previous window by {F(overlap)} m; at most {MaxOverlap}");
            }
            if (b[i].station is int s)
            {
                // The range test must come first, since the last branch indexes Stations with this
                // number. A station may belong to one piece only, and that piece's window must
                // hold the platform with room to spare at both ends.
                if (s >= line.Stations.Count) Fail($"{at}.station", $"station {s} does not exist");
                else if (b.Take(i).Any(o => o.station == s)) Fail($"{at}.station", $"station {s} already has a piece");
                else if (line.Stations[s].platform is { } p && (p.from <= b[i].LL || p.to >= b[i].RL))
                    Fail($"{at}", $"window does not hold the platform of station {s}");
            }
            else if (b[i].kind is SceneryKind.Station or SceneryKind.Terminus) Fail($"{at}.station", "missing for a station piece");
        }
        // Together with the overlap rule, these two end tests make the windows cover the whole
        // track without a gap.
        if (b[0].LL >= line.TrackStart) Fail("PREFABS[0].LL", $"must lie before the track start {F(line.TrackStart)}");
        if (b[^1].RL <= line.TrackEnd) Fail($"PREFABS[{b.Count - 1}].RL", $"must lie beyond the track end {F(line.TrackEnd)}");
    }

    private void Passengers()
    {
        var list = line.PassengerSpawns;
        for (var i = 0; i < list.Count; i++)
        {
            var sp = list[i];
            var at = $"spawns[{i}]";
            // Block 0 can hold no passengers, so valid numbers start at 1. The entry is skipped on
            // failure because the block number indexes PREFABS below.
            if (sp.block < 1 || sp.block >= line.PREFABS.Count) { Fail($"{at}.block", $"block {sp.block} does not exist (1..{line.PREFABS.Count - 1})"); continue; }
            if (list.Take(i).Any(o => o.block == sp.block)) Fail($"{at}.block", $"duplicate block {sp.block}");
            // Strictly below, so that a repeated block is reported once, as a duplicate, and not
            // as unsorted too.
            if (i > 0 && sp.block < list[i - 1].block) Fail($"{at}.block", "is below the previous entry's block (unsorted)");
            if (sp.upper < sp.lower) Fail($"{at}.lower", $"{sp.lower} is above upper {sp.upper}");
            // A block naming a station that does not exist has been reported with the block.
            if (line.PREFABS[sp.block].station is int named && named >= line.Stations.Count) continue;
            var block = line.PREFABS[sp.block];
            if (!block.Contains(sp.inici.X)) { Fail($"{at}.inici", $"x {F(sp.inici.X)} lies outside block {sp.block}'s window {F(block.LL)}..{F(block.RL)}"); continue; }
            var station = line.StationOf(block);
            if (station?.platform is not { } p) { Fail($"{at}.block", $"block {sp.block} has no platform"); continue; }
            // Both ends of the 94 m spread must be on the platform: one at 900..1000 leaves
            // inici.X only the range 900..906.
            if (sp.inici.X < p.from || sp.inici.X + 94 > p.to) Fail($"{at}.inici", "passengers would stand off the platform (they spread 94 m from inici)");
            if (sp.andanamig != (p.layout == PlatformLayout.Island)) Fail($"{at}.andanamig", $"says {(sp.andanamig ? "an island" : "no island")}, but station {station.index}'s platform is {p.layout.ToString().ToLowerInvariant()}");
            if (sp.distribuits != (p.layout == PlatformLayout.Both)) Fail($"{at}.distribuits", $"must be true exactly where a train has platforms on both sides (station {station.index} is {p.layout.ToString().ToLowerInvariant()})");
            var face = PlatformFaces.Depth(farTrack: false, side1: p.layout == PlatformLayout.Island);
            if (MathF.Abs(sp.inici.Z - face) > 0.01f) Fail($"{at}.inici", $"depth {F(sp.inici.Z)} is not the platform face {F(face)} the passengers stand on");
            // The slope is compared as metres of rise over the spread: a platform rising 1.88 m
            // needs a pendent of 0.02. The 0.1 m allowance lets the slope differ by about 0.001.
            var rise = line.Profile.HeightAt(sp.inici.X + 94) - line.Profile.HeightAt(sp.inici.X);
            if (MathF.Abs(sp.pendent * 94 - rise) > 0.1f) Fail($"{at}.pendent", $"{sp.pendent} does not follow the platform, which rises {F(rise)} m over the 94 m the passengers spread on");
        }
        StartsMeetPassengers();
    }

    // The loading panel waits for the far-side crowd, so a drive's first blocks must surely create one.
    private void StartsMeetPassengers()
    {
        // This list is read by block number, with block b at entry b - 1, unlike PassengerSpawns,
        // whose entries name their block themselves.
        var spawns = line.spawns;
        var points = line.Spawnpoints;
        for (var i = 0; i < points.Count; i++)
        {
            var x = points[i].X;
            var any = false;
            var blocks = new List<int>();
            for (var b = 1; b < line.PREFABS.Count; b++)
            {
                if (!line.PREFABS[b].Contains(x)) continue;
                blocks.Add(b);
                // Windows overlap, so a start can lie in two blocks, and one of them with a
                // guaranteed passenger is enough. A lower of 0 does not count even if upper is
                // higher, because the draw could then create nobody.
                if (spawns[b - 1].lower >= 1) any = true;
            }
            if (!any)
                Fail($"stations[{i}].stop", $"a drive started here finds no far-side passengers in block{(blocks.Count == 1 ? "" : "s")} {string.Join(", ", blocks)} (no spawn with lower 1 or more), so the loading panel would wait for them");
        }
    }

    private void AiSpawns(string name, IReadOnlyList<System.Numerics.Vector3> list)
    {
        if (list.Count != line.Stations.Count) Fail(name, $"has {list.Count} points; one per station ({line.Stations.Count}) is needed");
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            var at = $"{name}[{i}]";
            if (i > 0 && v.X <= list[i - 1].X) Fail(at, "is not beyond the previous point (unsorted)");
            if (v.Z != 0) Fail(at, "depth must be 0");
            var rail = line.Profile.HeightAt(v.X);
            // A point may also lie on the ground below a viaduct: with the rail at 8 and a deck
            // height of 8, a Y near 0 is accepted here. For Spawns, AiTrains then requires that
            // such a point is raised.
            var under = line.ViaductAt(v.X) is { } via && MathF.Abs(v.Y - (rail - via.height)) <= TrackTolerance;
            if (MathF.Abs(v.Y - rail) > TrackTolerance && !under) Fail(at, $"height {F(v.Y)} is not on the rail ({F(rail)})");
        }
    }

    // Every draw must give a slot, and the four 2000 and 3000 slots must fill, or no AI train ever runs.
    private void AiTrains()
    {
        var ai = line.AISPAWN;
        (string Name, int Value)[] thresholds = [("count2", ai.count2), ("count3", ai.count3), ("count5", ai.count5), ("count7", ai.count7)];
        // Equal neighbours pass; only a threshold below the one before it is an error.
        for (var i = 1; i < thresholds.Length; i++)
            if (thresholds[i].Value < thresholds[i - 1].Value)
                Fail($"AISPAWN.{thresholds[i].Name}", $"{thresholds[i].Value} is below {thresholds[i - 1].Name} {thresholds[i - 1].Value} (the thresholds ascend)");
        // The highest draw is traincount - 1, so with count7 at 9 a traincount of 10 still fits
        // and 11 does not.
        if (ai.traincount - 1 > ai.count7)
            Fail("AISPAWN.traincount", $"draws up to {ai.traincount - 1}, above count7 {ai.count7}: such a draw gives no train");
        if (ai.oncomingBelow > line.Spawnvar.Count) Fail("AISPAWN.oncomingBelow", $"{ai.oncomingBelow} is beyond the {line.Spawnvar.Count} spawn points");
        if (ai.longDwellStation >= line.Stations.Count) Fail("AISPAWN.longDwellStation", $"station {ai.longDwellStation} does not exist");
        // A spawn point written at ground level under a viaduct must be lifted onto the deck, by the deck's height.
        for (var i = 0; i < line.Spawns.Count; i++)
        {
            var v = line.Spawns[i];
            var underDeck = line.ViaductAt(v.X) is { } via && MathF.Abs(v.Y - (line.Profile.HeightAt(v.X) - via.height)) <= TrackTolerance;
            var raised = ai.raisedSpawns.Contains(i);
            // All raised points share the single AISPAWN.raise, so each deck above one must match
            // it within the tolerance. ViaductAt cannot be null here, because underDeck is true
            // only when it found a viaduct.
            if (underDeck && (!raised || MathF.Abs(ai.raise - line.ViaductAt(v.X)!.height) > TrackTolerance))
                Fail($"Spawns[{i}]", $"lies under the viaduct deck; list it in AISPAWN.raisedSpawns with AISPAWN.raise {F(line.ViaductAt(v.X)!.height)}");
            else if (raised && !underDeck) Fail("AISPAWN.raisedSpawns", $"spawn point {i} is not under a viaduct deck: raising it would leave a train in the air");
        }
        // The loop above visits only existing spawn points, so a listed number past the end would
        // otherwise go unnoticed.
        foreach (var i in ai.raisedSpawns)
            if (i >= line.Spawns.Count) Fail("AISPAWN.raisedSpawns", $"spawn point {i} does not exist");
        foreach (var (slot, name) in ai.Templates)
        {
            // A template can fill more than one slot. An empty result means the name is unknown;
            // otherwise the slot it is assigned to must be among those it fills.
            var fills = Level.AiTemplateNames.SlotsOf(name);
            if (fills.Count == 0)
                Fail($"AISPAWN.{slot}", $"\"{name}\" is no AI train template ({string.Join(", ", Level.AiTemplateNames.All)})");
            else if (!fills.Contains(slot))
                Fail($"AISPAWN.{slot}", $"\"{name}\" fills {string.Join(" and ", fills)}, not {slot}");
        }
    }

    /// <summary>
    /// Requires strictly rising keys, so equal neighbours fail. Lists with no entry or one entry
    /// pass, and callers that need more test the count themselves.
    /// </summary>
    private void Ascending<T>(string name, IReadOnlyList<T> list, Func<T, float> key, string field)
    {
        for (var i = 1; i < list.Count; i++)
            if (key(list[i]) <= key(list[i - 1])) Fail($"{name}[{i}].{field}", $"{F(key(list[i]))} is not above the previous {F(key(list[i - 1]))} (unsorted)");
    }

    /// <summary>
    /// Both ends are excluded: a position exactly at the track's start or end counts as off the
    /// track.
    /// </summary>
    private bool OnTrack(float x) => x > line.TrackStart && x < line.TrackEnd;
}
