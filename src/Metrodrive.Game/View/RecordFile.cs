using System.Globalization;
using System.Text;
using Metrodrive.Engine.Hosting;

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

    /// <summary>Writes the samples and, beside them, the notes and the run's input; returns null, or one line saying what could not be written.</summary>
    public static string? Write(string path, DriveSamples samples, DriveEvents? events, InputRecording? input = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Replace(path, stream => WriteSamples(stream, samples));
            if (events is not null) Replace(EventsPathFor(path), stream => DriveEventsText.Write(stream, events));
            if (input is not null) Replace(InputPathFor(path), stream => stream.Write(new UTF8Encoding(false).GetBytes(input.ToText())));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the drive record {path} cannot be written: {e.Message}";
        }
    }

    // Lines formatted per piece of the record, the pieces side by side on the machine's cores.
    private const int LinesPerPiece = 16384;

    // A line is at most seven numbers of some fifteen bytes each.
    private const int LongestLine = 256;

    /// <summary>The lines of the record file, into <paramref name="stream"/>.</summary>
    public static void WriteSamples(Stream stream, DriveSamples samples)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        var pieces = new (byte[] Bytes, int Length)[(samples.Count + LinesPerPiece - 1) / LinesPerPiece];
        Parallel.For(0, pieces.Length, p =>
        {
            var from = p * LinesPerPiece;
            var to = Math.Min(samples.Count, from + LinesPerPiece);
            var bytes = new byte[(to - from) * LongestLine];
            pieces[p] = (bytes, Lines(samples, from, to, bytes));
        });
        foreach (var (bytes, length) in pieces) stream.Write(bytes, 0, length);
    }

    private static int Lines(DriveSamples samples, int from, int to, Span<byte> into)
    {
        var n = 0;
        for (var i = from; i < to; i++)
        {
            var line = into[n..];
            var k = 0;
            Number(line, ref k, samples.Distance[i]);
            Number(line, ref k, samples.Time[i]);
            Number(line, ref k, samples.Speed[i]);
            Number(line, ref k, samples.Acceleration[i]);
            Number(line, ref k, samples.Demand[i]);
            Number(line, ref k, samples.Limit[i]);
            Number(line, ref k, samples.Controller[i]);
            LineBreak.CopyTo(line[k..]);
            n += k + LineBreak.Length;
        }
        return n;
    }

    // Whole numbers (a speed limit, a notch, a standstill) are many and quick to write as such:
    // below a million they read the same either way.
    private static void Number(Span<byte> line, ref int n, float value)
    {
        if (n > 0) line[n++] = (byte)' ';
        int written;
        if (value == MathF.Truncate(value) && MathF.Abs(value) < 1e6f && !(value == 0 && float.IsNegative(value)))
            ((int)value).TryFormat(line[n..], out written, default, CultureInfo.InvariantCulture);
        else value.TryFormat(line[n..], out written, default, CultureInfo.InvariantCulture);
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
