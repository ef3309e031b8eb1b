using System.Numerics;

namespace Metrodrive.Game.View;

/// <summary>
/// The geometry of the report's chart, in interface units from the chart's bottom-left corner:
/// line position across, speed up. A long drive is thinned to a few points per unit of width,
/// keeping each stretch's lowest and highest speed so no peak is lost.
/// </summary>
public sealed class ReportChart
{
    // Points per stretch of samples: the lowest and the highest.
    private const int Stretches = 900;

    // Below this smoothed demand the train brakes, notches.
    private const float BrakingDemand = -0.5f;

    // Braking points closer than this to the last one are the same braking, metres.
    private const float BrakingApart = 60;

    public ReportChart(DriveRecord record, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(record);
        Size = size;
        var s = record.Samples;
        var origin = record.Events.Origin;
        var from = float.MaxValue;
        var to = float.MinValue;
        var top = 0f;
        for (var i = 0; i < s.Count; i++)
        {
            var x = origin + s.Distance[i];
            from = MathF.Min(from, x);
            to = MathF.Max(to, x);
            top = MathF.Max(top, MathF.Max(s.Speed[i], s.Limit[i]));
        }
        foreach (var stop in record.Events.Stops)
        {
            from = MathF.Min(from, stop.Position);
            to = MathF.Max(to, stop.Position);
        }
        if (s.Count == 0) (from, to) = (0, 1000);
        // A short recording still gets a readable width of line.
        var middle = (from + to) / 2;
        if (to - from < 200) (from, to) = (middle - 100, middle + 100);
        // A little room at both ends, so a stop at the very start or end still shows its mark.
        var margin = (to - from) * 0.015f;
        (from, to) = (from - margin, to + margin);
        From = from;
        To = to;
        Top = MathF.Max(40, MathF.Ceiling((top + 5) / 20) * 20);
        Thin(s, origin);
        LimitSteps(s, origin);
        BrakingPoints(s, origin);
    }

    public Vector2 Size { get; }

    /// <summary>Line positions at the chart's left and right edges, metres.</summary>
    public float From { get; }

    public float To { get; }

    /// <summary>Speed at the chart's top, km/h.</summary>
    public float Top { get; }

    public List<Vector2> Speed { get; } = [];

    public List<Vector2> Limit { get; } = [];

    /// <summary>Where the driver (or the automatic operation) began to brake: chart x.</summary>
    public List<float> Braking { get; } = [];

    public float X(float linePosition) => (linePosition - From) / (To - From) * Size.X;

    public float Y(float kmh) => Math.Clamp(kmh / Top, 0, 1) * Size.Y;

    private Vector2 At(float linePosition, float kmh) => new(X(linePosition), Y(kmh));

    private void Thin(DriveSamples s, float origin)
    {
        var chunk = Math.Max(1, (s.Count + Stretches - 1) / Stretches);
        for (var start = 0; start < s.Count; start += chunk)
        {
            var end = Math.Min(s.Count, start + chunk);
            int low = start, high = start;
            for (var i = start; i < end; i++)
            {
                if (s.Speed[i] < s.Speed[low]) low = i;
                if (s.Speed[i] > s.Speed[high]) high = i;
            }
            var first = Math.Min(low, high);
            var second = Math.Max(low, high);
            Speed.Add(At(origin + s.Distance[first], s.Speed[first]));
            if (second != first) Speed.Add(At(origin + s.Distance[second], s.Speed[second]));
        }
    }

    // The permitted speed holds until the next change: drawn as steps.
    private void LimitSteps(DriveSamples s, float origin)
    {
        if (s.Count == 0) return;
        Limit.Add(At(origin + s.Distance[0], s.Limit[0]));
        for (var i = 1; i < s.Count; i++)
        {
            if (s.Limit[i] == s.Limit[i - 1]) continue;
            var x = origin + s.Distance[i];
            Limit.Add(At(x, s.Limit[i - 1]));
            Limit.Add(At(x, s.Limit[i]));
        }
        Limit.Add(At(origin + s.Distance[s.Count - 1], s.Limit[s.Count - 1]));
    }

    private void BrakingPoints(DriveSamples s, float origin)
    {
        var last = float.NaN;
        for (var i = 1; i < s.Count; i++)
        {
            if (!(s.Demand[i] < BrakingDemand && s.Demand[i - 1] >= BrakingDemand)) continue;
            var x = origin + s.Distance[i];
            if (MathF.Abs(x - last) < BrakingApart) continue;
            last = x;
            Braking.Add(X(x));
        }
    }
}
