using System.Globalization;
using System.Text;

namespace Metrodrive.Game.View;

/// <summary>
/// The record file: one line per sample of seven numbers separated by single spaces (distance,
/// time, speed, acceleration, demand, speed limit, master controller), each line ending with the
/// platform's line break. A write replaces the whole file and makes its folder when missing; the
/// drive's notes go in a file beside it.
/// </summary>
public static class RecordFile
{
    public const int Columns = 7;

    /// <summary>Under the working folder, with this platform's separator.</summary>
    public static readonly string RelativePath = Path.Combine("Assets", "logs", "dist.txt");

    private static readonly byte[] LineBreak = Encoding.UTF8.GetBytes(Environment.NewLine);

    public static string PathUnder(string workingFolder) => Path.Combine(workingFolder, RelativePath);

    /// <summary>The notes file beside a record file: "dist.txt" has "dist.events.txt".</summary>
    public static string EventsPathFor(string recordPath) => Beside(recordPath, ".events.txt");

    /// <summary>The input file beside a record file: "dist.txt" has "dist.input.txt".</summary>
    public static string InputPathFor(string recordPath) => Beside(recordPath, ".input.txt");

    /// <summary>Writes the samples and, beside them, the notes; returns null, or one line saying what could not be written.</summary>
    public static string? Write(string path, DriveSamples samples, DriveEvents? events)
    {
        ArgumentNullException.ThrowIfNull(samples);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Replace(path, stream => WriteSamples(stream, samples));
            if (events is not null) Replace(EventsPathFor(path), stream => DriveEventsText.Write(stream, events));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the drive record {path} cannot be written: {e.Message}";
        }
    }

    /// <summary>The lines of the record file, into <paramref name="stream"/>.</summary>
    public static void WriteSamples(Stream stream, DriveSamples samples)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        // One line is at most seven numbers of some fifteen bytes each.
        Span<byte> line = stackalloc byte[256];
        for (var i = 0; i < samples.Count; i++)
        {
            var n = 0;
            Number(line, ref n, samples.Distance[i]);
            Number(line, ref n, samples.Time[i]);
            Number(line, ref n, samples.Speed[i]);
            Number(line, ref n, samples.Acceleration[i]);
            Number(line, ref n, samples.Demand[i]);
            Number(line, ref n, samples.Limit[i]);
            Number(line, ref n, samples.Controller[i]);
            LineBreak.CopyTo(line[n..]);
            stream.Write(line[..(n + LineBreak.Length)]);
        }
    }

    private static void Number(Span<byte> line, ref int n, float value)
    {
        if (n > 0) line[n++] = (byte)' ';
        value.TryFormat(line[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    // Written aside and moved over the old file, so a reader never sees half a record.
    private static void Replace(string path, Action<Stream> write)
    {
        var aside = path + ".part";
        using (var stream = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            write(stream);
        File.Move(aside, path, overwrite: true);
    }

    private static string Beside(string recordPath, string suffix)
    {
        var folder = Path.GetDirectoryName(recordPath) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(recordPath) + suffix);
    }
}
