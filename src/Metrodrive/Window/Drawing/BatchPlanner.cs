using System.Numerics;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Reorders a painter's list so that pictures of one texture go to the GPU together, without
/// changing what the screen shows: an item moves back over earlier runs of other textures only
/// when it overlaps none of them, so wherever two items overlap they still paint in their order.
/// Reused every frame; nothing is allocated once the lists have grown.
/// </summary>
internal sealed class BatchPlanner
{
    private readonly List<Run> runs = [];
    private readonly List<int> next = [];
    private readonly List<int> order = [];
    private readonly List<Corners> shapes = [];

    // How many single items one placement may test before it gives up and starts a new run:
    // keeps a scene of thousands of pictures linear, at the cost of a draw now and then.
    private const int Patience = 64;

    /// <summary>Items in their drawing order, after <see cref="Plan"/>.</summary>
    public IReadOnlyList<int> Order => order;

    public void Clear()
    {
        runs.Clear();
        next.Clear();
        shapes.Clear();
    }

    /// <summary>Adds the next item of the painter's list: its texture and the four corners it covers (window pixels).</summary>
    public void Add(uint texture, in Corners shape)
    {
        var item = next.Count;
        var box = shape.Outline;
        next.Add(-1);
        shapes.Add(shape);
        var budget = Patience;
        for (var r = runs.Count - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.Texture == texture)
            {
                next[run.Last] = item;
                runs[r] = run with { Last = item, Cover = run.Cover.Union(box) };
                return;
            }
            // The run's outline first; only where it overlaps do its own items count.
            if (run.Cover.Overlaps(box) && OverlapsAny(run, shape, ref budget)) break;
        }
        runs.Add(new Run(texture, item, item, box));
    }

    private bool OverlapsAny(in Run run, in Corners shape, ref int budget)
    {
        for (var i = run.First; i >= 0; i = next[i])
        {
            if (--budget < 0 || shapes[i].Overlaps(shape)) return true;
        }
        return false;
    }

    /// <summary>Lays the items out run by run; each run keeps its items' own order.</summary>
    public void Plan()
    {
        order.Clear();
        foreach (var run in runs)
            for (var item = run.First; item >= 0; item = next[item]) order.Add(item);
    }

    /// <summary>The runs the plan draws: one draw call each.</summary>
    public int Runs => runs.Count;

    private readonly record struct Run(uint Texture, int First, int Last, Box Cover);
}

/// <summary>
/// A picture's four corners in window pixels, in order round the outline: a turned label or a
/// slanted sprite overlaps only what its own outline touches, not everything in its bounding box.
/// </summary>
internal readonly record struct Corners(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
{
    public Box Outline => Box.Around(A, B, C, D);

    /// <summary>True unless an edge of either outline separates the two (both are convex).</summary>
    public bool Overlaps(in Corners other)
    {
        if (!Outline.Overlaps(other.Outline)) return false;
        return !(Separates(A, B, other) || Separates(B, C, other) || Separates(C, D, other) || Separates(D, A, other)
            || other.Separates(other.A, other.B, this) || other.Separates(other.B, other.C, this)
            || other.Separates(other.C, other.D, this) || other.Separates(other.D, other.A, this));
    }

    // Projects both outlines on the edge's normal: apart there means apart everywhere.
    private bool Separates(Vector2 from, Vector2 to, in Corners other)
    {
        var edge = to - from;
        var normal = new Vector2(-edge.Y, edge.X);
        if (normal == Vector2.Zero) return false;
        var (min, max) = Span(normal, A, B, C, D);
        var (otherMin, otherMax) = Span(normal, other.A, other.B, other.C, other.D);
        return max <= otherMin || otherMax <= min;
    }

    private static (float Min, float Max) Span(Vector2 axis, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float pa = Vector2.Dot(axis, a), pb = Vector2.Dot(axis, b), pc = Vector2.Dot(axis, c), pd = Vector2.Dot(axis, d);
        return (MathF.Min(MathF.Min(pa, pb), MathF.Min(pc, pd)), MathF.Max(MathF.Max(pa, pb), MathF.Max(pc, pd)));
    }
}

/// <summary>An axis-aligned rectangle in window pixels.</summary>
internal readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public static Box Around(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        new(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));

    public bool Overlaps(in Box other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public Box Union(in Box other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));
}
