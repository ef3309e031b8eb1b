/*
 * Parses the text of a drive's notes in one pass and gathers the entries into one DriveEvents.
 * After the heading, the first word of each line picks the entry's rule, and local functions check
 * the word count and convert the fields. A line that fails throws with its number counted from 1,
 * so no partial result is returned.
 */
using System.Globalization;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.View;

/// <summary>Reads the notes file beside a record (see <see cref="DriveEventsText"/>); the first bad line stops it.</summary>
internal static class DriveEventsReader
{
    public static DriveEvents Read(string path, string text)
    {
        var line = "";
        var origin = 0f;
        var stations = new List<string>();
        var stops = new List<StopNote>();
        var marks = new List<ProtectionMark>();
        var lines = text.Split('\n');
        // Text ending in a line break splits with an empty last piece, so anything there is a cut
        // entry; the loop leaves that piece out.
        if (lines[^1].Length != 0) throw new RecordFormatException(path, lines.Length, "the line is cut short (no line break after it): the file is truncated");
        for (var i = 0; i < lines.Length - 1; i++)
        {
            var n = i + 1;
            var entry = lines[i].TrimEnd('\r');
            if (n == 1)
            {
                if (entry != DriveEventsText.Heading) throw new RecordFormatException(path, n, $"expected '{DriveEventsText.Heading}'");
                continue;
            }
            var words = entry.Split(' ');
            float Number(int k) =>
                k < words.Length && float.TryParse(words[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                    ? v : throw Bad(path, n, entry);
            // Digits only: a sign is refused, so the result is never negative and the stop flag
            // needs only an upper check.
            int Whole(int k) => k < words.Length && int.TryParse(words[k], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(path, n, entry);
            void Count(int expected)
            {
                if (words.Length != expected) throw Bad(path, n, entry);
            }
            switch (words[0])
            {
                case "line":
                    // Taken from the whole entry after the five characters of "line ", so spaces
                    // in the name survive.
                    line = entry.Length > 5 ? entry[5..] : "";
                    break;
                case "origin":
                    Count(2);
                    origin = Number(1);
                    break;
                case "station":
                    // Stations must be numbered 0, 1, 2 in file order, so a number is also the
                    // list index.
                    if (words.Length < 3 || Whole(1) != stations.Count) throw Bad(path, n, entry);
                    stations.Add(string.Join(' ', words[2..]));
                    break;
                case "stop":
                    Count(7);
                    var flag = Whole(6);
                    if (flag > 1) throw Bad(path, n, entry);
                    stops.Add(new StopNote(Number(1), Number(2), Whole(3), Number(4), Number(5), flag == 1));
                    break;
                case "warning":
                case "intervention":
                    Count(3);
                    marks.Add(new ProtectionMark(Number(1), Number(2), words[0] == "warning" ? MarkKind.Warning : MarkKind.Intervention));
                    break;
                default:
                    throw Bad(path, n, entry);
            }
        }
        // Empty text splits into one empty piece, which passes the cut-short check and skips the
        // loop.
        if (lines.Length < 2) throw new RecordFormatException(path, 1, "the file is empty");
        return new DriveEvents(line, origin, stations, stops, marks);
    }

    private static RecordFormatException Bad(string path, int line, string entry) =>
        new(path, line, $"not an entry of a drive's notes: '{OneLine.Cut(entry)}'");
}
