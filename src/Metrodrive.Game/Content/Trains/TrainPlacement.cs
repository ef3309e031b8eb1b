using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Trains;

/// <summary>How a train template is set up beyond its series: which track, who drives it, where it faces.</summary>
public sealed record TrainPlacement
{
    /// <summary>Track depth the train is built for: 0 near, 2 far.</summary>
    public int Track { get; init; }

    /// <summary>An AI train: no input, indicators or cameras.</summary>
    public bool Ai { get; init; }

    /// <summary>Initial reverser position: 0, 1 or 2 (neutral).</summary>
    public int Sentit { get; init; } = 2;

    /// <summary>Tutorial train: switching the lights off keeps the passengers.</summary>
    public bool Tutorial { get; init; }

    /// <summary>Mission train: never moved in depth by the end check.</summary>
    public bool Mission { get; init; }

    /// <summary>The line's stopping points for the door release.</summary>
    public IReadOnlyList<Estacions> DoorStops { get; init; } = [];
}
