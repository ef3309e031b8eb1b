using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Train;

/// <summary>
/// Keeps every picture of a train on the layer of the track it stands on, so a train on the far
/// track draws behind the island platform and behind a train on the near track, never through
/// them. The on-board computer moves the train in depth at start and when it changes ends; the
/// layers follow at the same frame step.
/// </summary>
public sealed class TrackLayer : Component
{
    /// <summary>Level data: the train's sprite renderers.</summary>
    public List<SpriteRenderer> renderers = [];

    /// <summary>Level data: the train's text labels (the car number boards).</summary>
    public List<TextLabel> labels = [];

    /// <summary>The layer the pictures are on now.</summary>
    public string layer = "";

    public override void Start() => Follow();

    public override void Update() => Follow();

    private void Follow()
    {
        var wanted = DrawLayers.TrainAt(Transform.Position.Z);
        if (wanted == layer) return;
        layer = wanted;
        foreach (var r in renderers) r.sortingLayer = wanted;
        foreach (var t in labels) t.sortingLayer = wanted;
    }
}
