using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Sound;

/// <summary>
/// Keeps the train's sound object over its reference car. The object hangs from the train root
/// (the clatter and the announcements find the train as its parent), but the root stays where
/// the train was built while the cars run, so the sound is carried along here.
/// </summary>
public sealed class SoundFollower : Component
{
    [NotCopied] private CachedComponent<movcap> traction;

    public override void Update() => Follow();

    public override void Start() => Follow();

    private void Follow()
    {
        var car = GameObject.Parent is { } train && traction.Of(train)?.cock is { Count: > 1 } cars && cars[1].Exists() ? cars[1] : null;
        if (car is null) return;
        var at = car.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, at.Z);
    }
}
