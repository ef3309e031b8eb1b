using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game;

/// <summary>
/// Where the platforms of a station stand in depth, and the layer of whoever stands on them. Side 1
/// of a train always faces away from the viewer (greater depth), side 2 towards the viewer, whichever
/// end it is driven from; so the near track's side 1 is the island and the far track's side 2 is too.
/// </summary>
public static class PlatformFaces
{
    /// <summary>The platform in front of the near track, metres in depth.</summary>
    public const float Near = -1.5f;

    /// <summary>The island between the tracks.</summary>
    public const float Island = 1f;

    /// <summary>The platform behind the far track.</summary>
    public const float Far = 3.5f;

    // People on the island wait a little towards the track their train comes in on.
    private const float IslandEdge = 0.2f;

    /// <summary>Depth of the platform face beside a train on the far or near track, on its side 1 or side 2.</summary>
    public static float Depth(bool farTrack, bool side1) =>
        farTrack ? (side1 ? Far : Island + IslandEdge) : (side1 ? Island - IslandEdge : Near);

    /// <summary>The layer of a person standing at depth <paramref name="z"/>: the near platform over both trains, the island between them, the far one behind both.</summary>
    public static string LayerAt(float z) => z < 0 ? SortingLayers.Foreground : z < 2 * DrawLayers.TrackDivide ? DrawLayers.Island : SortingLayers.Scenery;
}
