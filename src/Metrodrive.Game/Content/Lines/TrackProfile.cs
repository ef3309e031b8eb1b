namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// Rail height along the line: straight grades between the profile's vertices, each corner rounded
/// over up to 20 m either side so the wheels roll over a vertical curve instead of a kink.
/// </summary>
public sealed class TrackProfile
{
    private const float Rounding = 20f;
    private readonly ProfilePoint[] points;

    public TrackProfile(IReadOnlyList<ProfilePoint> points)
    {
        if (points.Count < 2) throw new ArgumentException("a profile needs at least two points", nameof(points));
        this.points = [.. points];
    }

    public IReadOnlyList<ProfilePoint> Points => points;

    public float Start => points[0].x;

    public float End => points[^1].x;

    /// <summary>Rail height in metres at line position x; level beyond both ends.</summary>
    public float HeightAt(float x)
    {
        if (x <= points[0].x) return points[0].y;
        if (x >= points[^1].x) return points[^1].y;
        var i = Segment(x);
        for (var v = Math.Max(1, i); v <= Math.Min(points.Length - 2, i + 1); v++)
        {
            var h = HalfLength(v);
            if (h > 0 && MathF.Abs(x - points[v].x) < h) return Rounded(v, h, x);
        }
        return Linear(i, x);
    }

    /// <summary>Grade (rise over run) at x, from the rounded heights.</summary>
    public float GradeAt(float x) => (HeightAt(x + 0.5f) - HeightAt(x - 0.5f)) / 1f;

    private int Segment(float x)
    {
        var lo = 0;
        var hi = points.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (points[mid].x <= x) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private float Linear(int i, float x)
    {
        var a = points[i];
        var b = points[i + 1];
        return a.y + (b.y - a.y) * (x - a.x) / (b.x - a.x);
    }

    private float HalfLength(int v) =>
        MathF.Min(Rounding, 0.45f * MathF.Min(points[v].x - points[v - 1].x, points[v + 1].x - points[v].x));

    private float Rounded(int v, float h, float x)
    {
        var c = points[v];
        var ay = Linear(v - 1, c.x - h);
        var by = Linear(v, c.x + h);
        var t = (x - (c.x - h)) / (2 * h);
        var u = 1 - t;
        return u * u * ay + 2 * t * u * c.y + t * t * by;
    }
}
