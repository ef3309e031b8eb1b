using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.View;

/// <summary>A station stop of a recorded drive.</summary>
/// <param name="Time">Seconds since the recording started, when the train came to rest.</param>
/// <param name="Position">Line position of the train's reference point at rest, metres.</param>
/// <param name="Error">Metres past the stopping mark in the direction of travel; negative is short.</param>
/// <param name="Lateness">Seconds behind the headway at the stop; negative is early.</param>
/// <param name="InWindow">The doors could be released where it stood.</param>
public readonly record struct StopNote(float Time, float Position, int Station, float Error, float Lateness, bool InWindow);

public enum MarkKind { Warning, Intervention }

/// <summary>Where the protection warned of overspeed or braked the train.</summary>
public readonly record struct ProtectionMark(float Time, float Position, MarkKind Kind);

/// <summary>What a recording's samples cannot tell by themselves: where it ran, its stops and the protection's marks.</summary>
public sealed record DriveEvents(string Line, float Origin, IReadOnlyList<string> Stations, IReadOnlyList<StopNote> Stops, IReadOnlyList<ProtectionMark> Marks)
{
    public static readonly DriveEvents None = new("", 0, [], [], []);
}

/// <summary>
/// The recorder's notes beside its samples: each station stop with its stopping error and its
/// lateness against the headway, and every overspeed warning and intervention, taken from the
/// train's own state in the same frame step as the sample. Room is made once, so a drive
/// frame adds nothing to the heap.
/// </summary>
internal sealed class DriveNotes(movcap? traction, ATO? protection, Portes? doors, OBC? obc, Func<TimerCTC?> timetable, string line)
{
    // Below this the train stands, km/h.
    private const float Standing = 0.3f;

    // A standstill further than this from a stopping mark is no station stop (a signal, a crawl), metres.
    private const float StationReach = 150;

    // A standstill counts as a new stop only this far from the last one, as the doors count them, metres.
    private const float StopsApart = 10;

    private readonly List<StopNote> stops = new(128);
    private readonly List<ProtectionMark> marks = new(256);
    private float origin;
    private bool begun;
    private bool wasStanding = true;
    private bool wasWarning;
    private bool wasBraked;
    private float lastX;
    private float moved;

    /// <summary>Takes note of this sample: <paramref name="time"/> is its time, <paramref name="distance"/> its distance entry.</summary>
    public void Sample(float time, float distance)
    {
        var x = traction?.LinePosition ?? 0;
        if (!begun)
        {
            origin = x - distance;
            begun = true;
            lastX = x;
            moved = 0;
        }
        moved += Math.Abs(x - lastX);
        lastX = x;
        var speed = (float)(traction?.speed ?? 0);
        var standing = speed < Standing;
        if (standing && !wasStanding) Stopped(time, x);
        wasStanding = standing;
        var warning = protection?.pip is { IsPlaying: true };
        if (warning && !wasWarning) Mark(time, x, MarkKind.Warning);
        wasWarning = warning;
        var braked = traction is { emg: true };
        if (braked && !wasBraked) Mark(time, x, MarkKind.Intervention);
        wasBraked = braked;
    }

    /// <summary>What has been noted, copied for the writer.</summary>
    public DriveEvents Snapshot() => new(line, origin, protection is null ? [] : [.. protection.noms], [.. stops], [.. marks]);

    /// <summary>A fresh recording: the notes start over, from where the train stands.</summary>
    public void Restart()
    {
        stops.Clear();
        marks.Clear();
        begun = false;
    }

    private void Mark(float time, float x, MarkKind kind)
    {
        if (marks.Count < marks.Capacity) marks.Add(new ProtectionMark(time, x, kind));
    }

    private void Stopped(float time, float x)
    {
        if (protection is null || protection.PuntsPP.Count == 0) return;
        var turned = obc is { gitotal: true };
        var sense = turned ? -1 : 1;
        var station = -1;
        var error = 0f;
        for (var i = 0; i < protection.PuntsPP.Count; i++)
        {
            var e = (x - StopMark(protection.PuntsPP[i], turned)) * sense;
            if (Math.Abs(e) < StationReach && (station < 0 || Math.Abs(e) < Math.Abs(error)))
            {
                station = i;
                error = e;
            }
        }
        if (station < 0) return;
        var note = new StopNote(time, x, station, error, timetable()?.difcarrotime ?? 0, InDoorWindow(x));
        // Drawing up a few metres at the same platform mends the stop: the last standstill counts.
        if (stops.Count > 0 && stops[^1].Station == station) stops[^1] = note;
        else if (moved > StopsApart && stops.Count < stops.Capacity) stops.Add(note);
        moved = 0;
    }

    /// <summary>Where the reference point of a train at rest belongs: the point its automatic stop aims at.</summary>
    public static float StopMark(float stoppingPoint, bool turned) =>
        stoppingPoint - (turned ? LineRules.TurnedStopFar : LineRules.ForwardStopNear);

    // The doors' own rule: 95 m before to 10 m past a door stopping point.
    private bool InDoorWindow(float x)
    {
        if (doors is null) return false;
        foreach (var stop in doors.PuntsDeParada)
            if (stop.Puntandana - x < LineRules.DoorWindowBefore && x < stop.Puntandana + LineRules.DoorWindowAfter) return true;
        return false;
    }
}
