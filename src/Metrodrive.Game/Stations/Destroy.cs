using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// A passenger on the far platform: stands, and now and then looks whether the train has left
/// it more than 150 m behind, and goes home if so.
/// </summary>
public sealed class Destroy : Component
{
    /// <summary>The train's reference car: where the train is.</summary>
    public GameObject? tren;

    /// <summary>The train object.</summary>
    public GameObject? trenGO;

    /// <summary>Seconds to the next look.</summary>
    public float T;

    /// <summary>The train was turned when this passenger appeared.</summary>
    public bool S;

    [NotCopied]
    private movcap? traction;

    public override void Start()
    {
        S = trenGO.Exists() && trenGO.GetComponent<OBC>() is { gitotal: true };
        traction = trenGO.Exists() ? trenGO.GetComponent<movcap>() : null;
    }

    public override void Update()
    {
        if (T > 0)
        {
            T -= World.Time.DeltaTime;
            return;
        }
        T = World.Random.Range(10, 20);
        var trainX = traction?.LinePosition ?? (tren.Exists() ? tren.Transform.Position.X : Transform.Position.X);
        var x = Transform.Position.X;
        if (S ? x > trainX + passmind.LeftBehind : trainX > x + passmind.LeftBehind) World.Destroy(GameObject);
    }
}
