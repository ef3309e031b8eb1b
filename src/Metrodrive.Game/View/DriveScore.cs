namespace Metrodrive.Game.View;

/// <summary>
/// The short score under the report's chart, worked out from the record alone: the stops inside
/// the door window, the mean and worst stopping error, punctuality against the headway, the
/// protection's interventions, and comfort (the largest jerk and the time above 1.3 m/s²).
/// </summary>
public sealed record DriveScore(
    int Stops,
    int StopsInWindow,
    float MeanStopError,
    float WorstStopError,
    float MeanLateness,
    float WorstLateness,
    int Warnings,
    int Interventions,
    float LargestJerk,
    float TimeAboveComfort,
    float Duration,
    float Distance)
{
    /// <summary>Acceleration past which riders feel pushed, m/s².</summary>
    public const float ComfortLimit = 1.3f;

    private const float KmhToMetres = 1 / 3.6f;

    public static DriveScore Of(DriveRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var stops = record.Events.Stops;
        var s = record.Samples;
        return new DriveScore(
            stops.Count,
            stops.Count(x => x.InWindow),
            stops.Count == 0 ? 0 : stops.Average(x => MathF.Abs(x.Error)),
            stops.Count == 0 ? 0 : stops.MaxBy(x => MathF.Abs(x.Error)).Error,
            stops.Count == 0 ? 0 : stops.Average(x => x.Lateness),
            stops.Count == 0 ? 0 : stops.MaxBy(x => x.Lateness).Lateness,
            record.Events.Marks.Count(m => m.Kind == MarkKind.Warning),
            record.Events.Marks.Count(m => m.Kind == MarkKind.Intervention),
            LargestJerkOf(s),
            TimeAbove(s, ComfortLimit),
            s.Count == 0 ? 0 : s.Time[s.Count - 1],
            s.Count == 0 ? 0 : s.Distance.Max() - s.Distance.Min());
    }

    /// <summary>
    /// The largest change of acceleration from one second of the drive to the next, m/s³. Riders
    /// feel the acceleration of a whole second, not the jitter of a tenth of one: each second's
    /// is the speed gained from its first sample to the next second's first.
    /// </summary>
    public static float LargestJerkOf(DriveSamples s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var largest = 0f;
        var seconds = Seconds(s);
        for (var k = 1; k < seconds.Count; k++)
        {
            var (at, a, _) = seconds[k];
            var (before, b, _) = seconds[k - 1];
            if (at - before > 1.5f) continue;
            largest = MathF.Max(largest, MathF.Abs(a - b) / (at - before));
        }
        return largest;
    }

    /// <summary>Seconds whose acceleration, speeding up or slowing down, was above <paramref name="limit"/> m/s².</summary>
    public static float TimeAbove(DriveSamples s, float limit)
    {
        ArgumentNullException.ThrowIfNull(s);
        var time = 0f;
        foreach (var (_, acceleration, duration) in Seconds(s))
            if (MathF.Abs(acceleration) > limit) time += duration;
        return time;
    }

    /// <summary>
    /// Each whole second of recording time with a next one: when its first sample was taken, its
    /// acceleration (m/s²) to the next second's first sample, and the time between the two.
    /// A second spent in the pause has no samples of its own and is skipped.
    /// </summary>
    public static List<(float At, float Acceleration, float Duration)> Seconds(DriveSamples s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var starts = new List<int>();
        var second = long.MinValue;
        for (var i = 0; i < s.Count; i++)
        {
            var k = (long)MathF.Floor(s.Time[i]);
            if (k == second) continue;
            second = k;
            starts.Add(i);
        }
        var seconds = new List<(float, float, float)>(starts.Count);
        for (var k = 0; k + 1 < starts.Count; k++)
        {
            int from = starts[k], to = starts[k + 1];
            var dt = s.Time[to] - s.Time[from];
            if (dt <= 0) continue;
            seconds.Add((s.Time[from], (s.Speed[to] - s.Speed[from]) * KmhToMetres / dt, dt));
        }
        return seconds;
    }
}
