using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>A stopping point for the door release, with the platform sides of a train that is not turned.</summary>
[LevelRecord]
public sealed class Estacions
{
    /// <summary>Line position of the stopping point, metres.</summary>
    public float Puntandana;

    /// <summary>Platform on side 1.</summary>
    public bool V1;

    /// <summary>Platform on side 2.</summary>
    public bool V2;

    /// <summary>The sides stay as they are when the train is turned.</summary>
    public bool perlesdues;

    /// <summary>Kept with the stopping point for the line's authors.</summary>
    public bool alrevesesalreves;
}
