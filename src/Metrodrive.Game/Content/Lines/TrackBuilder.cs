using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// Lays a line's rails into the world: one static edge chain per track depth following the gradient
/// profile, with a buffer stop at both ends so nothing rolls off a tail track.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Steel wheel on dry rail: enough grip to pull away, little enough to slide when locked.</summary>
    public const float SteelOnRail = 0.3f;

    /// <summary>Sample spacing of the chain, metres: fine enough for the 20 m vertical curves.</summary>
    public const float Step = 5f;

    public const float BufferHeight = 1.6f;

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
            track.AddComponent<EdgeChainCollider>(c =>
            {
                c.points = ChainPoints(line.Profile, a, b);
                c.friction = SteelOnRail;
                c.category = TrainCollision.RailsFor(span.depth);
                c.mask = TrainCollision.CategoryFor(span.depth);
            });
        }
        return root;
    }

    /// <summary>The rail top from a to b, sampled every <see cref="Step"/> m, closed by a buffer at each end.</summary>
    public static List<Vector2> ChainPoints(TrackProfile profile, float a, float b)
    {
        var points = new List<Vector2> { new(a, profile.HeightAt(a) + BufferHeight) };
        for (var x = a; x < b; x += Step) points.Add(new Vector2(x, profile.HeightAt(x)));
        points.Add(new Vector2(b, profile.HeightAt(b)));
        points.Add(new Vector2(b, profile.HeightAt(b) + BufferHeight));
        return points;
    }
}
