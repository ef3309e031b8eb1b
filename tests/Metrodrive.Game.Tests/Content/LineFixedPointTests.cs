/*
 * Holds the line data to positions and station numbers that must not drift when a line is edited.
 * ForwardStop and TurnedStop turn a station's stop into the range where a train's reference point
 * can come to rest, and most checks compare those ranges with fixed metres, platforms or signals.
 * Fixed_point_holds takes a level and a rule text from Cases and picks the check by that text. The
 * remaining tests apply general rules on platforms, grades and signals to each shipped level.
 */
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

public class LineFixedPointTests
{
    /// <summary>Where a forward automatic stop can leave the train's reference point.</summary>
    private static (float Lo, float Hi) ForwardStop(LineData l, int i) =>
        (l.Stations[i].stop - LineRules.ForwardStopFar, l.Stations[i].stop - LineRules.ForwardStopNear);

    /// <summary>
    /// The larger distance gives the lower position, so Far yields Lo and Near yields Hi in both
    /// directions.
    /// </summary>
    private static (float Lo, float Hi) TurnedStop(LineData l, int i) =>
        (l.Stations[i].stop - LineRules.TurnedStopFar, l.Stations[i].stop - LineRules.TurnedStopNear);

    /// <summary>The end of authority the signals give when the train ahead stands at x (normal direction).</summary>
    private static float EndOfAuthorityBehind(LineData l, float aheadX)
    {
        // With the train ahead at 17757.42 the reference is 17702.42. The first signal beyond that
        // is found, and the one before it, less 10 m, ends the authority. This relies on SenyalsN
        // running in rising order.
        var reference = aheadX - 55;
        var k = l.SenyalsN.ToList().FindIndex(s => s.x > reference);
        // FindIndex gives -1 when no signal lies beyond and 0 when none comes before; both would
        // make the index k - 1 invalid.
        Assert.True(k > 0, $"no signal beyond {reference} with one before it");
        return l.SenyalsN[k - 1].x - 10;
    }

    /// <summary>
    /// The position must lie strictly inside track 2 and the height within 5 cm of the track
    /// profile there.
    /// </summary>
    private static bool OnDepthTwo(LineData l, float x, float y) =>
        l.Track(2).from < x && x < l.Track(2).to && MathF.Abs(l.Profile.HeightAt(x) - y) < 0.05f;

    /// <summary>
    /// The rule text is also the case label in Fixed_point_holds, so the two must be changed
    /// together. A text without a matching label fails in the default branch.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "JOC", "station indices 0 to 26, the last beyond the far terminus" },
        { "JOC", "turned stop at station 0 below 20" },
        { "JOC", "forward stop at station 25 above 17222 and inside 17250-17280" },
        { "JOC", "17000-17050 lies between stations 24 and 25" },
        { "JOC", "train ahead parked beyond 17364 leaves station 25 reachable" },
        { "JOC", "final signal beyond 17800" },
        { "JOC", "turn-back target lies on the depth-2 track" },
        { "JOC", "5000 m tells the termini apart" },
        { "JOC", "station 4 stops inside 2600-2608" },
        { "JOC", "station 5 stops inside 3016-3022" },
        { "JOC1", "station indices 0 to 30, the last beyond the far terminus" },
        { "JOC1", "turned stop at station 0 below 20" },
        { "JOC1", "forward stop at station 29 above 20205 and inside 20256-20512" },
        { "JOC1", "train ahead parked beyond 20600 leaves station 29 reachable" },
        { "JOC1", "turn-back target lies on the depth-2 track" },
        { "JOC1", "spawn points 15 and 16 lie 20.5 m below a raised track" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fixed_point_holds(string level, string rule)
    {
        var l = ShippedLines.Line(level);
        switch (rule)
        {
            case "station indices 0 to 26, the last beyond the far terminus":
                // The last index has no platform and stops more than 150 m past the terminus, so
                // it serves as a point beyond the last real station.
                Assert.Equal(27, l.StationCount);
                Assert.Null(l.Stations[26].platform);
                Assert.True(l.Stations[26].stop > l.Stations[25].stop + 150);
                break;
            case "station indices 0 to 30, the last beyond the far terminus":
                Assert.Equal(31, l.StationCount);
                Assert.Null(l.Stations[30].platform);
                Assert.True(l.Stations[30].stop > l.Stations[29].stop + 150);
                break;
            case "turned stop at station 0 below 20":
                Assert.True(TurnedStop(l, 0).Hi < 20);
                // The train reaches back from its reference point towards lower positions, so its
                // far end must still be on track 2 even at the lowest stop.
                Assert.True(TurnedStop(l, 0).Lo - LineRules.TrainLength > l.Track(2).from);
                break;
            case "forward stop at station 25 above 17222 and inside 17250-17280":
                // InRange accepts its limits, so the 0.01 offsets keep the whole stop range
                // strictly inside 17250 to 17280.
                Assert.InRange(ForwardStop(l, 25).Lo, 17250.01f, 17280);
                Assert.InRange(ForwardStop(l, 25).Hi, 17250, 17279.99f);
                Assert.True(ForwardStop(l, 25).Lo > 17222);
                break;
            case "forward stop at station 29 above 20205 and inside 20256-20512":
                Assert.InRange(ForwardStop(l, 29).Lo, 20256.01f, 20512);
                Assert.InRange(ForwardStop(l, 29).Hi, 20256, 20511.99f);
                Assert.True(ForwardStop(l, 29).Lo > 20205);
                break;
            case "17000-17050 lies between stations 24 and 25":
                // Testing the end of one platform and the start of the next keeps the whole 50 m
                // clear of both.
                Assert.True(l.Stations[24].platform!.to < 17000);
                Assert.True(l.Stations[25].platform!.from > 17050);
                break;
            case "train ahead parked beyond 17364 leaves station 25 reachable":
                // The parked position is the same x that the turn-back rule checks on track 2, so
                // the two numbers belong together.
                ParkedAheadLeavesStopReachable(l, 25, 17757.42f, 17364);
                break;
            case "train ahead parked beyond 20600 leaves station 29 reachable":
                ParkedAheadLeavesStopReachable(l, 29, 20689.2f, 20600);
                break;
            case "final signal beyond 17800":
                Assert.True(l.SenyalsN[^1].x > 17800);
                break;
            case "turn-back target lies on the depth-2 track":
                // Each level has its own target, given as position and height; any level other
                // than JOC takes the second pair.
                Assert.True(level == "JOC" ? OnDepthTwo(l, 17757.42f, -151.1168f) : OnDepthTwo(l, 20689.2f, 60));
                break;
            case "5000 m tells the termini apart":
                // Both the start point and the platform must fall on the same side of 5000, so
                // either can be used to tell which end of the line it is.
                Assert.True(l.Spawnpoints[0].X < 5000 && l.Stations[0].platform!.to < 5000);
                Assert.True(l.Spawnpoints[25].X > 5000 && l.Stations[25].platform!.from > 5000);
                break;
            case "station 4 stops inside 2600-2608":
                Assert.True(ForwardStop(l, 4).Lo > 2600 && ForwardStop(l, 4).Hi < 2608);
                break;
            case "station 5 stops inside 3016-3022":
                Assert.True(ForwardStop(l, 5).Lo > 3016 && ForwardStop(l, 5).Hi < 3022);
                break;
            case "spawn points 15 and 16 lie 20.5 m below a raised track":
                foreach (var i in (int[])[15, 16])
                {
                    // The spawn height is taken from the track above it: a track at 60 needs a
                    // spawn at 39.5. The viaduct at that position must state the same 20.5 m.
                    var p = l.Spawns[i];
                    Assert.Equal(l.Profile.HeightAt(p.X) - 20.5f, p.Y, 0.05f);
                    Assert.Equal(20.5f, l.ViaductAt(p.X)!.height);
                }
                break;
            default:
                Assert.Fail($"no check for '{rule}'");
                break;
        }
    }

    private static void ParkedAheadLeavesStopReachable(LineData l, int terminus, float parkedX, float holdBeyond)
    {
        Assert.True(parkedX > holdBeyond);
        // The end of authority lies 10 m before a signal, so adding 10 gives the signal's own
        // position. The first check therefore asks that this signal stands at or past the stop.
        var xred = EndOfAuthorityBehind(l, parkedX);
        var stop = l.Stations[terminus].stop;
        // The automatic run aims at the smaller of the stop and the end of authority + 10.
        Assert.True(xred + 10 >= stop, $"end of authority {xred} holds the train short of {stop}");
        // Even the furthest forward stop has to remain short of the end of authority, or the train
        // would overrun it while stopping normally.
        Assert.True(xred > ForwardStop(l, terminus).Hi);
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Both_ends_of_a_five_car_train_stand_on_the_platform_in_the_door_window(string level)
    {
        var l = ShippedLines.Line(level);
        foreach (var s in l.Stations.Where(s => s.platform is not null))
        {
            var p = s.platform!;
            foreach (var (lo, hi) in new[] { ForwardStop(l, s.index), TurnedStop(l, s.index) })
            {
                // The reference point is the end at the higher position in both directions, so lo
                // less the train length is the lowest point the train can cover and hi the
                // highest.
                Assert.True(lo - LineRules.TrainLength > p.from && hi < p.to, $"{s.name}: {lo}..{hi} off {p.from}..{p.to}");
                // With a door stop at 1000 the reference point must lie above 905 and below 1010.
                Assert.True(s.doorStop!.Value - lo < 95 && hi < s.doorStop.Value + 10, $"{s.name}: outside the door window");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Most_platforms_are_level_a_few_lie_on_a_grade_and_the_line_stays_within_4_percent(string level)
    {
        var l = ShippedLines.Line(level);
        var platforms = l.Stations.Where(s => s.platform is not null).Select(s => s.platform!).ToList();
        // Gives the platform's slope in degrees from the height difference of its ends: 1 m over a
        // length of 100 m is about 0.57.
        float Tilt(PlatformData p) =>
            MathF.Atan(MathF.Abs(l.Profile.HeightAt(p.to) - l.Profile.HeightAt(p.from)) / p.Length) * 180 / MathF.PI;
        var graded = platforms.Count(p => Tilt(p) >= LineRules.LevelPlatformDegrees);
        // Integer division rounds the upper limit down, so 26 platforms allow 5 graded ones. At
        // least 2 are required, so levelling all platforms fails as well.
        Assert.InRange(graded, 2, platforms.Count / 5);
        // Samples each metre; the extra 0.0001 leaves room for float rounding at exactly 4
        // percent.
        for (var x = l.TrackStart; x < l.TrackEnd; x += 1)
            Assert.True(MathF.Abs(l.Profile.GradeAt(x)) <= 0.0401f, $"grade {l.Profile.GradeAt(x)} at {x}");
        Assert.All(l.TURNS, c => Assert.InRange(MathF.Abs(c.intensitat), 1, 6));
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Signals_stand_at_every_platform_exit_no_more_than_600_m_apart_and_some_have_two_lamps(string level)
    {
        var l = ShippedLines.Line(level);
        foreach (var (list, north) in new[] { (l.SenyalsN, true), (l.SenyalsS, false) })
        {
            // SenyalsN rises along the line and SenyalsS falls, so the subtraction is swapped to
            // keep the gap positive. The lower limit of 1 thus checks the order too.
            for (var i = 1; i < list.Count; i++)
                Assert.InRange(north ? list[i].x - list[i - 1].x : list[i - 1].x - list[i].x, 1, 600);
            // The exit is past the upper end for the normal direction and before the lower end for
            // the turned one, with the signal less than 40 m away.
            foreach (var p in l.Stations.Select(s => s.platform).OfType<PlatformData>())
                Assert.Contains(list, s => north ? s.x > p.to && s.x < p.to + 40 : s.x < p.from && s.x > p.from - 40);
            Assert.Contains(list, s => s.IsTwoAspect);
            Assert.Contains(list, s => !s.IsTwoAspect);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Platform_sides_match_the_side_an_ai_train_opens(string level)
    {
        var l = ShippedLines.Line(level);
        // Only platforms where V1 and V2 differ are tested. For those V1 must be set when the door
        // stop is below 13339 and clear from there on.
        foreach (var s in l.Stations.Where(s => s.platform is { } p && p.V1 != p.V2))
            Assert.Equal(s.doorStop < 13339, s.platform!.V1);
        Assert.Contains(l.Stations, s => s.platform?.layout == PlatformLayout.Island);
        Assert.Contains(l.Stations, s => s.platform?.layout == PlatformLayout.Side);
        Assert.Contains(l.Stations, s => s.platform?.perlesdues == true);
    }
}
