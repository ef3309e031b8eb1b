using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Level.Looks;

/// <summary>
/// Shows the set of objects that faces the train's running end and draws its renderers on the
/// layer that end needs.
/// </summary>
public sealed class layerizer : Component
{
    /// <summary>Layer of the renderers when the train runs from its other end, on the far track.</summary>
    public const string TurnedLayer = DrawLayers.FarTrainFront;

    /// <summary>Layer of the renderers otherwise.</summary>
    public const string NormalLayer = DrawLayers.NearTrainFront;

    public List<SpriteRenderer> SR = [];

    /// <summary>Shown for a turned train.</summary>
    public List<GameObject> FRONT = [];

    /// <summary>Shown otherwise.</summary>
    public List<GameObject> BACK = [];

    public override void Start()
    {
        foreach (var o in FRONT) o.SetActiveIfExists(false);
        foreach (var o in BACK) o.SetActiveIfExists(false);
        var turned = World.Find("Tren")?.GetComponent<OBC>() is { gitotal: true };
        foreach (var o in turned ? FRONT : BACK) o.SetActiveIfExists(true);
        foreach (var r in SR)
            if (r.Exists()) r.sortingLayer = turned ? TurnedLayer : NormalLayer;
    }
}

internal static class ShowExtensions
{
    public static void SetActiveIfExists(this GameObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }
}
