/*
 * Checks that the data of each level in ShippedLines keeps the rules that code walking or indexing
 * it depends on. The speed point tests step along the track in both directions as a train would;
 * the others compare stations, passenger spawns, scenery pieces and start points with each other.
 * The tests only read the lines, through ShippedLines.Line, and share no state of their own. The
 * last test ties the mission's fixed numbers to the stations of its line.
 */
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

public class LineDataTests
{
    [Fact]
    public void Shipped_content_passes_the_check()
    {
        var output = new StringWriter();
        // Run returns 0 when the content passes and writes its findings to the writer, which then
        // serve as the failure message.
        var code = ContentCheck.Run(ContentCheck.DefaultRoot, output);
        Assert.True(code == 0, output.ToString());
        Assert.NotNull(ShippedLines.All.Mission);
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void A_forward_walk_over_the_whole_line_never_passes_the_last_speed_point(string level)
    {
        var l = ShippedLines.Line(level);
        // One point per frame step, as the protection walks them, for a train running the whole track.
        var i = 0;
        for (var x = l.Track(0).from + 1; x < l.Track(0).to; x += 0.5f)
        {
            // The index moves on once x is beyond the current point, so the last point has to lie
            // at or past the last position walked. If it stood earlier, the walk would ask for a
            // point that does not exist.
            if (x > l.ASN[i].xpos)
            {
                Assert.True(i + 1 < l.ASN.Count, $"passed the last point at {x}");
                i++;
            }
        }
        // Ending on the last index also shows that no earlier point was left unpassed.
        Assert.Equal(l.ASN.Count - 1, i);
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void A_turned_walk_over_the_whole_line_never_passes_the_first_speed_point(string level)
    {
        var l = ShippedLines.Line(level);
        // Turned points take effect at their position plus the line's shift, so the walk must
        // compare against the shifted values. It starts at the highest point and counts down; the
        // first point has to lie at or before the last position walked.
        var shifted = l.ASS.Select(p => p.xpos + l.TurnedSpeedPointShift).ToList();
        var i = shifted.Count - 1;
        for (var x = l.Track(2).to - 1; x > l.Track(2).from; x -= 0.5f)
        {
            if (x < shifted[i])
            {
                Assert.True(i - 1 >= 0, $"passed the first point at {x}");
                i--;
            }
        }
        Assert.Equal(0, i);
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Speed_points_are_sorted_and_both_directions_name_the_same_speeds(string level)
    {
        var l = ShippedLines.Line(level);
        // Comparing the positions with their sorted copy allows two points at the same position
        // but no step backwards.
        foreach (var list in new[] { l.ASN, l.ASS })
            Assert.Equal(list.OrderBy(p => p.xpos).Select(p => p.xpos), list.Select(p => p.xpos));
        Assert.Equal(l.ASN.Select(p => p.speed).Distinct().Order(), l.ASS.Select(p => p.speed).Distinct().Order());
    }

    // A few metres of higher speed between two lower ones only make the automatic run notch up and brake at once.
    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void No_stretch_faster_than_both_neighbours_is_shorter_than_a_train(string level)
    {
        var l = ShippedLines.Line(level);
        // A speed holds from its point onward in the direction of travel. Going forward, a stretch
        // takes the speed of its lower end; turned, the train enters at the upper end, so the
        // stretch takes the speed of that point.
        var forward = l.ASN.Zip(l.ASN.Skip(1), (a, b) => (from: a.xpos, to: b.xpos, a.speed));
        var turned = l.ASS.Zip(l.ASS.Skip(1), (a, b) => (from: a.xpos, to: b.xpos, b.speed));
        foreach (var stretches in new[] { forward.ToList(), turned.ToList() })
        {
            // The first and last stretches are skipped because they have a neighbour on one side
            // only.
            for (var k = 1; k + 1 < stretches.Count; k++)
            {
                var (from, to, speed) = stretches[k];
                // Both comparisons are strict: speeds 60, 80, 60 make a rise, and 60, 80, 80 do
                // not. A rise of 85 m fails, one of 90 m passes.
                var rise = speed > stretches[k - 1].speed && speed > stretches[k + 1].speed;
                Assert.False(rise && to - from < 90, $"{speed} km/h for only {to - from:0.0} m from {from:0.0}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_station_index_has_a_board_in_both_directions_a_name_a_code_and_an_announcement(string level)
    {
        var l = ShippedLines.Line(level);
        // Indices must run 0, 1, 2 and so on in list order, because other code uses a station's
        // index as its place in the list.
        Assert.Equal(Enumerable.Range(0, l.StationCount), l.Stations.Select(s => s.index));
        foreach (var s in l.Stations)
        {
            Assert.InRange(s.boards.N, l.TrackStart, l.TrackEnd);
            Assert.InRange(s.boards.S, l.TrackStart, l.TrackEnd);
            Assert.False(string.IsNullOrWhiteSpace(s.announcement));
        }
        Assert.Equal(l.StationCount, l.noms.Distinct().Count());
        Assert.Equal(l.StationCount, l.Stations.Select(s => s.code).Distinct().Count());
        Assert.Equal(l.StationCount, l.PuntsPP.Count);
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_spawn_record_names_an_existing_station_block_and_the_dense_list_lines_up(string level)
    {
        var l = ShippedLines.Line(level);
        foreach (var sp in l.PassengerSpawns)
        {
            // Block 0 takes no passengers, so valid blocks start at 1.
            Assert.InRange(sp.block, 1, l.PREFABS.Count - 1);
            Assert.NotNull(l.PREFABS[sp.block].station);
        }
        var dense = l.spawns;
        // The dense list has one record for each piece except piece 0, so record k belongs to
        // block k + 1 and the count is one less than that of PREFABS.
        Assert.Equal(l.PREFABS.Count - 1, dense.Count);
        for (var k = 0; k < dense.Count; k++) Assert.Equal(k + 1, dense[k].block);
        // Each station with a platform, apart from station 0, needs at least one passenger record
        // on one of its pieces.
        Assert.All(l.Stations.Where(s => s.platform is not null && s.index > 0),
            s => Assert.Contains(l.PassengerSpawns, sp => l.PREFABS[sp.block].station == s.index));
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Scenery_windows_cover_the_whole_line_with_a_small_overlap_and_follow_the_naming_rule(string level)
    {
        var l = ShippedLines.Line(level);
        // Goes 5 m past both ends, so that some piece is still present just outside the track.
        for (var x = l.TrackStart - 5; x <= l.TrackEnd + 5; x += 1)
            Assert.True(l.BlocksAt(x).Any(), $"no piece holds {x}");
        // The overlap is the right limit of one piece minus the left limit of the next: 120 and
        // 100 give 20. Below 5 the pieces would nearly part or leave a gap.
        for (var i = 1; i < l.PREFABS.Count; i++)
            Assert.InRange(l.PREFABS[i - 1].RL - l.PREFABS[i].LL, 5, 80);
        Assert.All(l.PREFABS.Select((b, i) => (b, i)), t => Assert.Equal(t.i, t.b.Index));
        Assert.Contains(l.PREFABS, b => b.kind == SceneryKind.Terminus && b.station == 0);
        Assert.Contains(l.PREFABS, b => b.kind == SceneryKind.Open || b.outdoors);
        Assert.Equal(level == "JOC1", l.PREFABS.Any(b => b.kind == SceneryKind.Viaduct));
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Ai_spawn_points_stand_where_a_train_stops_and_start_points_inside_both_stops(string level)
    {
        var l = ShippedLines.Line(level);
        for (var i = 0; i < l.StationCount; i++)
        {
            // A stop at 1000 puts the Spawns point at 990 and the Spawnvar point at 993.
            Assert.Equal(l.Stations[i].stop - 10, l.Spawns[i].X, 0.01f);
            Assert.Equal(l.Stations[i].stop - 7, l.Spawnvar[i].X, 0.01f);
            Assert.InRange(l.Spawnpoints[i].X, l.Stations[i].stop - LineRules.ForwardStopFar, l.Stations[i].stop - LineRules.TurnedStopNear);
        }
    }

    [Fact]
    public void The_mission_targets_fall_on_the_stations_of_its_line()
    {
        var m = ShippedLines.All.Mission!;
        var l = ShippedLines.Line(m.Line);
        Assert.Equal("M1", m.Level);
        Assert.Equal(3, m.StartStation);
        // Targets without a station are left out, and the order of the remaining ones counts.
        Assert.Equal([4, 5], m.Targets.Where(t => t.station is not null).Select(t => t.station!.Value));
        Assert.Equal(2604.2f, m.Targets[0].x);
        // The first target is a plain position, so moving station 4 would part the two; the stop
        // less 9 m has to stay in the same 8 m window as 2604.2.
        Assert.InRange(l.Stations[4].stop - 9, 2600, 2608);
    }
}
