using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// Lays a line's rails into the world: one static edge chain per track depth following the gradient
/// profile, with a smooth buffer stop at both ends so nothing rolls off a tail track.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Steel wheel on dry rail: enough grip to pull away, little enough to slide when locked.</summary>
    public const float SteelOnRail = 0.3f;

    /// <summary>Sample spacing of the chain, metres: fine enough for the 20 m vertical curves.</summary>
    public const float Step = 5f;

    /// <summary>Buffer face height, metres: above any car's body, so a body meets a flat face and never an edge to ride over.</summary>
    public const float BufferHeight = 5f;

    public static string ObjectName(int depth) => $"Track {depth}";

    /// <summary>Builds "Rails LEVEL" with one child per track; from/to clip the track for a short section.</summary>
    public static GameObject Build(World world, LineData line, float? from = null, float? to = null)
    {
        var root = world.Create($"Rails {line.Level}");
        foreach (var span in line.Tracks)
        {
            var a = MathF.Max(span.from, from ?? span.from);
            var b = MathF.Min(span.to, to ?? span.to);
            if (b - a < Step) continue;
            var track = root.CreateChild(ObjectName(span.depth));
            track.Transform.LocalPosition = new Vector3(0, 0, span.depth);
            Edge(track, ChainPoints(line.Profile, a, b), SteelOnRail, span.depth);
            Buffer(track, a, line.Profile.HeightAt(a), span.depth);
            Buffer(track, b, line.Profile.HeightAt(b), span.depth);
        }
        return root;
    }

    /// <summary>
    /// A buffer stop's face at line position <paramref name="x"/> on the rail top there. It is
    /// smooth: a wheel driven against it spins instead of climbing it on its grip, which would lift
    /// the car off the rail for as long as the driver held full traction.
    /// </summary>
    public static EdgeChainCollider Buffer(GameObject track, float x, float railTop, int depth) =>
        Edge(track, [new(x, railTop), new(x, railTop + BufferHeight)], 0, depth);

    /// <summary>The rail top from a to b, sampled every <see cref="Step"/> m.</summary>
    public static List<Vector2> ChainPoints(TrackProfile profile, float a, float b)
    {
        var points = new List<Vector2>();
        for (var x = a; x < b; x += Step) points.Add(new Vector2(x, profile.HeightAt(x)));
        points.Add(new Vector2(b, profile.HeightAt(b)));
        return points;
    }

    private static EdgeChainCollider Edge(GameObject track, List<Vector2> points, float friction, int depth) =>
        track.AddComponent<EdgeChainCollider>(c =>
        {
            c.points = points;
            c.friction = friction;
            c.category = TrainCollision.RailsFor(depth);
            c.mask = TrainCollision.CategoryFor(depth);
        });
}
