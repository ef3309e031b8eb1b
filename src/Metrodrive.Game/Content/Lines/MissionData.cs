namespace Metrodrive.Game.Content.Lines;

/// <summary>A mission target: the point the distance label counts to, and the stop window around it.</summary>
public sealed record MissionTarget(float x, float min, float max, int? station, float? xred);

/// <summary>The vehicle the mission train couples to at the end, standing from <c>x</c> onwards.</summary>
public sealed record StandingVehicle(float x, float length);

/// <summary>The stretch of a line the guided mission runs on, with its targets in running order.</summary>
public sealed class MissionData
{
    public required string File { get; init; }

    public required string Level { get; init; }

    /// <summary>The level whose line file gives the geometry.</summary>
    public required string Line { get; init; }

    public required float From { get; init; }

    public required float To { get; init; }

    public required int StartStation { get; init; }

    public required IReadOnlyList<MissionTarget> Targets { get; init; }

    public required StandingVehicle StandingVehicle { get; init; }
}
