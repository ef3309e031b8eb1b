using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.View;

/// <summary>A spinner: turns its interface element clockwise while it is shown.</summary>
public sealed class GetRotated : Component
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public const float Rate = -300;

    public override void Update()
    {
        if (GetComponent<RectTransform>() is { } r) r.rotation = (r.rotation + Rate * World.Time.DeltaTime) % 360;
    }
}
