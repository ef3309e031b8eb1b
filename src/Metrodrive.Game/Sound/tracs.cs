using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>A rail joint on the line: where it is, which clatter it makes, and whether it sounded this drive.</summary>
[LevelRecord]
public sealed class tracs
{
    /// <summary>Line position, metres.</summary>
    public float trigger;

    public bool triggered;

    /// <summary>Clatter type 0, 1 or 2.</summary>
    public int sound;
}
