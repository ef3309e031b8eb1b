namespace Metrodrive.Game;

/// <summary>
/// What the command line asks of the game: a level to start in and, for a drive, the line,
/// train, station, direction and start-up. Null means "the game's own choice".
/// </summary>
public sealed record LaunchSettings
{
    /// <summary>The level to load before the first frame.</summary>
    public string? Level { get; init; }

    public string? Line { get; init; }

    /// <summary>Line position to place the train at, metres.</summary>
    public float? At { get; init; }

    /// <summary>Train choice code.</summary>
    public int? Train { get; init; }

    /// <summary>Starting station index, 0-based.</summary>
    public int? Station { get; init; }

    /// <summary>The train starts turned, driven from its other end.</summary>
    public bool Flip { get; init; }

    public StartMode? Start { get; init; }

    /// <summary>Line position of a train standing ahead, metres: the scenery preview shows the signals behind it.</summary>
    public float? Ahead { get; init; }

    /// <summary>Every drive of the run is recorded from its start.</summary>
    public bool RecordDrive { get; init; }

    /// <summary>A record file to show the report of, instead of playing.</summary>
    public string? Report { get; init; }
}
