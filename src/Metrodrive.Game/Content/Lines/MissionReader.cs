/*
 * Builds a MissionData from JSON and tests it against the line it runs on. Read handles the shape
 * and number ranges of the fields, while Check needs a finished mission together with its line and
 * tests order, station numbers and stop windows. Both report into the error collector they are
 * given.
 */
using System.Text.Json;

namespace Metrodrive.Game.Content.Lines;

/// <summary>Reads the mission file and checks it against the line it runs on.</summary>
internal static class MissionReader
{
    public static MissionData? Read(JsonElement root, ContentErrors errors)
    {
        var o = StrictObject.From(root, "", errors);
        if (o is null) return null;
        var level = o.Text("level", 16);
        var lineLevel = o.Text("line", 16);
        var from = o.Number("from");
        var to = o.Number("to");
        var start = o.Int("startStation", 0, 99);
        var targets = o.List("targets", (e, p) => LineReader.Item(e, p, errors, r => new MissionTarget(
            r.Number("x"), r.Number("min"), r.Number("max"), r.NullableInt("station", 0, 99), r.NullableNumber("xred"))));
        var v = o.Object("standingVehicle");
        // The zeros let reading continue when there is no vehicle object.
        var vehicle = new StandingVehicle(v?.Number("x") ?? 0, v?.Number("length", 1, 200) ?? 0);
        v?.RejectUnknown();
        o.RejectUnknown();
        // Any error in the collector, even one recorded before this call, makes the result null.
        if (errors.Any) return null;
        return new MissionData
        {
            File = errors.File, Level = level, Line = lineLevel, From = from, To = to,
            StartStation = start, Targets = targets, StandingVehicle = vehicle,
        };
    }

    public static void Check(MissionData m, LineData line, ContentErrors errors)
    {
        if (m.To <= m.From) errors.Add("to", "is not above from");
        if (m.From <= line.TrackStart || m.To >= line.TrackEnd) errors.Add("from", "the section reaches beyond the line's track");
        if (m.StartStation >= line.StationCount) errors.Add("startStation", $"station {m.StartStation} does not exist");
        for (var i = 0; i < m.Targets.Count; i++)
        {
            var t = m.Targets[i];
            var at = $"targets[{i}]";
            if (!(t.min < t.x && t.x < t.max)) errors.Add($"{at}.x", "is not inside min..max");
            if (t.x <= m.From || t.x >= m.To) errors.Add($"{at}.x", "is outside the section");
            if (i > 0 && t.x <= m.Targets[i - 1].x) errors.Add($"{at}.x", "is not beyond the previous target (unsorted)");
            // Targets without a station skip the stop test.
            if (t.station is not int s) continue;
            if (s >= line.StationCount) { errors.Add($"{at}.station", $"station {s} does not exist"); continue; }
            var stop = line.Stations[s].stop;
            // The window must hold the whole spread of forward stops: for a stop at 1000, min must
            // be below 989.5 and max above 991.
            if (!(t.min < stop - LineRules.ForwardStopFar && stop - LineRules.ForwardStopNear < t.max))
                errors.Add($"{at}.station", $"a forward stop at station {s} ends outside {t.min}..{t.max}");
        }
        // With no targets the right side is null, the comparison is false and nothing is reported.
        if (m.StandingVehicle.x <= m.Targets.LastOrDefault()?.x) errors.Add("standingVehicle.x", "stands before the last target");
    }
}
