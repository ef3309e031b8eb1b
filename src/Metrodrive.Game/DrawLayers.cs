using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game;

/// <summary>
/// The game's sorting layers, back to front. Each track is a band of its rails and then its trains,
/// and the island platform between the tracks sits between the two bands, so whatever stands nearer
/// the viewer covers what stands behind it, whichever end a train is driven from; within a layer a
/// train's parts keep their own order. The far rails and the near train keep the engine's layers.
/// </summary>
public static class DrawLayers
{
    /// <summary>Trains on the far track (depth 2): turned trains and oncoming ones.</summary>
    public const string FarTrain = "Far Train";

    /// <summary>The island platform between the tracks and what stands on it.</summary>
    public const string Island = "Island";

    /// <summary>The rails of the near track and what stands on them.</summary>
    public const string NearTrack = "Near Track";

    /// <summary>Station pieces that stand in front of a train on the far track.</summary>
    public const string FarTrainFront = "TrenFront";

    /// <summary>Station pieces between the tracks that the train on the near track passes in front of.</summary>
    public const string NearTrainFront = "Estacions Front";

    /// <summary>Trains on the near track (depth 0).</summary>
    public const string NearTrain = SortingLayers.Train;

    /// <summary>Riders inside a train on the near track: behind its body, seen through the glass.</summary>
    public const string Interior = "Interior";

    /// <summary>Riders inside a train on the far track.</summary>
    public const string FarInterior = "Far Interior";

    /// <summary>Half-way between the tracks: anything deeper than this stands on the far one, metres.</summary>
    public const float TrackDivide = 1f;

    public static IReadOnlyList<string> Order { get; } =
    [
        SortingLayers.Background, SortingLayers.Far, SortingLayers.Scenery, SortingLayers.Track, SortingLayers.Default,
        FarInterior, FarTrain, FarTrainFront, Island, NearTrainFront, NearTrack, Interior, NearTrain, SortingLayers.Foreground, SortingLayers.Overlay,
    ];

    /// <summary>The layer of a train standing at depth <paramref name="z"/>.</summary>
    public static string TrainAt(float z) => z > TrackDivide ? FarTrain : NearTrain;

    /// <summary>The layer of riders inside a train standing at depth <paramref name="z"/>.</summary>
    public static string InteriorAt(float z) => z > TrackDivide ? FarInterior : Interior;

    /// <summary>The layer of rails and buffer stops at depth <paramref name="z"/>.</summary>
    public static string TrackAt(float z) => z > TrackDivide ? SortingLayers.Track : NearTrack;
}
