using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>A stretch before a terminus where every rider heads for the doors, for one running direction.</summary>
[LevelRecord]
public sealed class buidat
{
    /// <summary>Line positions, metres; the train's reference point strictly between them.</summary>
    public float from;

    public float to;

    /// <summary>Applies to a turned train (driven from its other end) instead of one that is not.</summary>
    public bool girat;
}
