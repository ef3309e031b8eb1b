using Metrodrive.Game;

namespace Metrodrive.Launch;

/// <summary>Everything the command line sets; paths stay as the person typed them.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed frame time, seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public string? Screenshot { get; init; }

    public LaunchSettings Game { get; init; } = new();

    public bool CheckContent { get; init; }

    public bool ListLevels { get; init; }

    /// <summary>Preferences file instead of the one in the user's configuration folder.</summary>
    public string? PrefsPath { get; init; }

    public int Seed { get; init; } = 1;

    public bool Fullscreen { get; init; }

    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Frames per second the window aims for; null keeps the game's choice.</summary>
    public int? TargetFrameRate { get; init; }

    public bool BenchRender { get; init; }

    public bool Mute { get; init; }

    /// <summary>A capture or replay run in the window takes each frame's real length, not a fixed step.</summary>
    public bool RealTime { get; init; }

    /// <summary>Echo every log line to stderr, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public string? AudioWav { get; init; }

    public string? ReplayInput { get; init; }

    public string? RecordInput { get; init; }

    public string? DumpState { get; init; }

    public IReadOnlyList<string> DumpObjects { get; init; } = [];
}
