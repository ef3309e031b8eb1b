using System.Globalization;
using System.Text;

namespace Metrodrive.Game.View;

/// <summary>
/// The notes file beside a record: a heading line, then one entry a line, numbers with a dot.
/// <code>
/// # metrodrive drive events
/// line JOC
/// origin 4817.25
/// station 3 Name of the station
/// stop TIME POSITION STATION ERROR LATENESS 1|0
/// warning TIME POSITION
/// intervention TIME POSITION
/// </code>
/// </summary>
public static class DriveEventsText
{
    public const string Heading = "# metrodrive drive events";

    public static void Write(Stream stream, DriveEvents events)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(events);
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(Heading).Append('\n');
        text.Append("line ").Append(events.Line).Append('\n');
        text.Append(inv, $"origin {events.Origin}\n");
        for (var i = 0; i < events.Stations.Count; i++) text.Append(inv, $"station {i} {events.Stations[i]}\n");
        foreach (var s in events.Stops)
            text.Append(inv, $"stop {s.Time} {s.Position} {s.Station} {s.Error} {s.Lateness} {(s.InWindow ? 1 : 0)}\n");
        foreach (var m in events.Marks)
            text.Append(inv, $"{(m.Kind == MarkKind.Warning ? "warning" : "intervention")} {m.Time} {m.Position}\n");
        stream.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
    }
}
