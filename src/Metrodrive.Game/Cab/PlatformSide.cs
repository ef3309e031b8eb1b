using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Cab;

/// <summary>The sides a station's platform lies on, for a train that is not turned.</summary>
[LevelRecord]
public sealed class PlatformSide
{
    /// <summary>Platform on side 1, the driver's left.</summary>
    public bool V1;

    /// <summary>Platform on side 2, the driver's right.</summary>
    public bool V2;

    /// <summary>The sides stay as they are for a turned train.</summary>
    public bool perlesdues;
}
