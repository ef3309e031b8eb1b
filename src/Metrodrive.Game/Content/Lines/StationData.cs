namespace Metrodrive.Game.Content.Lines;

public enum PlatformLayout { Side, Island, Both }

/// <summary>
/// A platform from <c>from</c> to <c>to</c> (line positions). <c>V1</c>/<c>V2</c> say on which side of a
/// train that is not turned it lies; the sides swap for a turned train unless <c>perlesdues</c>.
/// </summary>
public sealed record PlatformData(float from, float to, PlatformLayout layout, bool V1, bool V2, bool perlesdues)
{
    public float Length => to - from;
}

/// <summary>Line positions of a station's two timetable boards, one per running direction.</summary>
public sealed record BoardPositions(float N, float S);

/// <summary>
/// One station index. <c>stop</c> is its automatic stopping point; <c>doorStop</c> the point the door
/// window is measured from (none for a stop beyond the terminus, which has no platform).
/// </summary>
public sealed record StationData(
    int index,
    string name,
    string code,
    float stop,
    float? doorStop,
    PlatformData? platform,
    BoardPositions boards,
    string announcement);

/// <summary>A door stopping point as the doors component lists it.</summary>
public sealed record DoorStop(float Puntandana, bool V1, bool V2, bool perlesdues);
