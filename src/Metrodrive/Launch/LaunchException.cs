namespace Metrodrive.Launch;

/// <summary>Something the person asked for that cannot be done: one line on stderr and an exit code.</summary>
internal sealed class LaunchException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
