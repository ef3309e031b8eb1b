using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Protection;

/// <summary>A speed point of the line: the speed in km/h valid after <see cref="xpos"/> in its list's direction.</summary>
[LevelRecord]
public sealed class atpspeeds
{
    /// <summary>Warning flag, copied into the protection's <c>previa</c> when the point is passed.</summary>
    public bool avis;

    /// <summary>Line position, metres.</summary>
    public float xpos;

    /// <summary>Line speed after the point, km/h.</summary>
    public int speed;
}
