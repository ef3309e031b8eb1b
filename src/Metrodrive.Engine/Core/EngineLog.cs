using System.Globalization;

namespace Metrodrive.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log: kept in memory for checks, appended to a file, echoed to stderr when verbose.</summary>
public sealed class EngineLog
{
    private const int KeptLines = 2000;
    private readonly Queue<string> lines = new();
    private readonly TextWriter? file;
    private readonly TextWriter? echo;
    private readonly LogLevel echoLevel;

    /// <summary>Logs to memory, to <paramref name="filePath"/> if given, and echoes lines from <paramref name="echoLevel"/> up.</summary>
    public EngineLog(string? filePath = null, TextWriter? echo = null, LogLevel echoLevel = LogLevel.Info)
    {
        this.echo = echo;
        this.echoLevel = echoLevel;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Record(LogLevel.Warning, $"log file {filePath} cannot be written ({e.Message}); logging to memory only");
        }
    }

    public IReadOnlyCollection<string> Lines => lines;

    public void Info(string message) => Record(LogLevel.Info, message);

    public void Warn(string message) => Record(LogLevel.Warning, message);

    public void Error(string message) => Record(LogLevel.Error, message);

    /// <summary>
    /// An error with its detail (a stack trace) kept on the following lines of the same entry, in
    /// memory and in the file; the echo shows the message alone.
    /// </summary>
    public void Error(string message, string? detail) => Record(LogLevel.Error, message, detail);

    public bool Contains(string fragment) => lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    private void Record(LogLevel level, string message, string? detail = null)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"[{level.ToString().ToUpperInvariant()}] {message}");
        var entry = string.IsNullOrEmpty(detail) ? line : line + Environment.NewLine + detail;
        lock (lines)
        {
            lines.Enqueue(entry);
            while (lines.Count > KeptLines) lines.Dequeue();
            file?.WriteLine(entry);
            if (level >= echoLevel) echo?.WriteLine(line);
        }
    }
}
