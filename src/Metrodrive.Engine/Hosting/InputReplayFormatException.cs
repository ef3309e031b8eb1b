using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Hosting;

/// <summary>A replay line that cannot be read; the message names the line.</summary>
public sealed class InputReplayFormatException : FormatException
{
    public InputReplayFormatException(int lineNumber, string problem, string line)
        : base($"line {lineNumber}: {problem}: '{OneLine.Cut(line)}'")
    {
        LineNumber = lineNumber;
    }

    public InputReplayFormatException() { }

    public InputReplayFormatException(string message) : base(message) { }

    public InputReplayFormatException(string message, Exception inner) : base(message, inner) { }

    /// <summary>1-based line number in the replay text.</summary>
    public int LineNumber { get; }
}
