using System.Globalization;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>
/// Checks a run against the permitted speed + 1 km/h. The automatic operation learns of a lower
/// line speed only as it passes the speed point, so right after such a point the train may still
/// be faster; there it must brake at once, gain at most 6 km/h while the smoothed demand turns
/// round, and be down to the new speed within its braking distance.
/// </summary>
internal static class SpeedEnvelope
{
    private const float Margin = 1f;

    // What a train still gains while its demand swings from drive to brake, km/h.
    private const float TurnRound = 6f;

    // Reaction allowance before the brake bites (the demand is smoothed), metres.
    private const float Reaction = 30f;

    // Braking rate the run must at least achieve down to the new speed, (km/h)² per metre.
    private const float LeastBraking = 18f;

    public static void AssertKept(IReadOnlyList<RunSample> samples)
    {
        var breach = FirstBreach(samples);
        Assert.True(breach is null, breach);
    }

    /// <summary>The first sample outside the envelope, described, or null when the run kept to it.</summary>
    public static string? FirstBreach(IReadOnlyList<RunSample> samples)
    {
        float? from = null;
        var entry = 0f;
        for (var i = 1; i < samples.Count; i++)
        {
            var s = samples[i];
            var limit = s.Permitted + Margin;
            if (from is null && s.LineSpeed < samples[i - 1].LineSpeed && s.Speed > limit)
            {
                from = s.Position;
                entry = s.Speed;
            }
            if (from is { } x0)
            {
                if (s.Speed <= limit)
                {
                    from = null;
                    continue;
                }
                var run = MathF.Max(0, MathF.Abs(s.Position - x0) - Reaction);
                var peak = entry + TurnRound;
                var curve = MathF.Sqrt(MathF.Max(0, peak * peak - LeastBraking * run));
                if (s.Speed > MathF.Max(limit, MathF.Min(peak, curve)))
                    return Describe(s, $"still {s.Speed - s.Permitted:0.0} km/h over {run:0} m past the lower speed point at {x0:0}");
                continue;
            }
            if (s.Speed > limit) return Describe(s, "over the permitted speed + 1 km/h");
        }
        return null;
    }

    private static string Describe(RunSample s, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{s.Speed:0.00} km/h at x {s.Position:0.0} with {s.Permitted:0} permitted: {what}");
}
