using System.Globalization;
using System.Buffers;
using System.Text.Unicode;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.View;

/// <summary>A record file that cannot be read: the file, the first bad line (from 1) and why.</summary>
public sealed class RecordFormatException(string path, int line, string reason)
    : Exception($"{OneLine.Cut(path, 200)}: line {line}: {reason}")
{
    public string PathName { get; } = path;

    public int Line { get; } = line;
}

/// <summary>
/// A recorded drive as the report reads it: the samples of the record file, and the notes beside
/// them when there are any. The same holds for a recording still in the train.
/// </summary>
public sealed record DriveRecord(DriveSamples Samples, DriveEvents Events)
{
    // Bigger than this is no record of ours: four hours at 120 frames a second is some 70 MB.
    private const long LargestFile = 256L << 20;

    /// <summary>What the recorder holds now, with its notes.</summary>
    public static DriveRecord Of(Plotter recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        return new DriveRecord(DriveSamples.Of(recorder), recorder.Notes ?? DriveEvents.None);
    }

    /// <summary>Reads a record file and the notes beside it; throws <see cref="RecordFormatException"/> naming the first bad line.</summary>
    public static DriveRecord Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var samples = ReadSamples(path);
        var events = RecordFile.EventsPathFor(path);
        return new DriveRecord(samples, File.Exists(events) ? DriveEventsReader.Read(events, Text(events)) : DriveEvents.None);
    }

    private static DriveSamples ReadSamples(string path)
    {
        var text = Text(path);
        if (text.Length == 0) throw new RecordFormatException(path, 1, "the file is empty: no samples");
        var columns = new List<float>[RecordFile.Columns];
        for (var c = 0; c < columns.Length; c++) columns[c] = [];
        var number = 0;
        var start = 0;
        Span<float> values = stackalloc float[RecordFile.Columns];
        while (start < text.Length)
        {
            number++;
            var end = text.IndexOf('\n', start);
            if (end < 0) throw new RecordFormatException(path, number, "the line is cut short (no line break after it): the file is truncated");
            var line = text.AsSpan(start, end - start);
            if (line.EndsWith("\r")) line = line[..^1];
            Parse(path, number, line, values);
            if (number == 1 && (values[0] != 0 || values[1] != 0))
                throw new RecordFormatException(path, number, "a record starts at distance 0 and time 0");
            if (number > 1 && values[1] < columns[1][^1])
                throw new RecordFormatException(path, number, "the time goes back");
            for (var c = 0; c < columns.Length; c++) columns[c].Add(values[c]);
            start = end + 1;
        }
        return new DriveSamples([.. columns[0]], [.. columns[1]], [.. columns[2]], [.. columns[3]], [.. columns[4]], [.. columns[5]], [.. columns[6]]);
    }

    private static void Parse(string path, int number, ReadOnlySpan<char> line, Span<float> values)
    {
        var found = 0;
        foreach (var range in line.Split(' '))
        {
            var field = line[range];
            if (found == RecordFile.Columns || !float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || field.Length == 0)
                throw new RecordFormatException(path, number, $"expected seven numbers separated by single spaces, found '{OneLine.Cut(line.ToString())}'");
            values[found++] = v;
        }
        if (found != RecordFile.Columns)
            throw new RecordFormatException(path, number, $"expected seven numbers separated by single spaces, found '{OneLine.Cut(line.ToString())}'");
    }

    /// <summary>The file as text; a file that is not UTF-8 text names the line its first bad byte is on.</summary>
    internal static string Text(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new RecordFormatException(path, 1, "there is no such file");
            if (info.Length > LargestFile) throw new RecordFormatException(path, 1, "the file is far too big for a drive record");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordFormatException(path, 1, $"the file cannot be read: {e.Message}");
        }
        var chars = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
        var nul = bytes.AsSpan(0, read).IndexOf((byte)0);
        if (nul >= 0 || status != OperationStatus.Done)
            throw new RecordFormatException(path, LineOf(bytes, nul >= 0 ? nul : read), "this is not text: a record holds lines of numbers");
        var text = chars.AsSpan(0, written);
        return (text.StartsWith("\uFEFF") ? text[1..] : text).ToString();
    }

    private static int LineOf(byte[] bytes, int offset) => 1 + bytes.AsSpan(0, Math.Clamp(offset, 0, bytes.Length)).Count((byte)'\n');
}
