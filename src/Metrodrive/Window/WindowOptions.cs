using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Window;

/// <summary>How the window runs: what the command line asked for.</summary>
public sealed record WindowOptions
{
    public bool Fullscreen { get; init; }

    /// <summary>Starts silent: no sound device is opened.</summary>
    public bool Mute { get; init; }

    /// <summary>PNG written after the last frame of a capture run (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before closing; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>, still step by each frame's real length (timing a run) instead of a fixed step.</summary>
    public bool RealTime { get; init; }

    /// <summary>Frames per second to aim for (60 or 120); null keeps the game's own choice.</summary>
    public int? TargetFrameRate { get; init; }

    public int Seed { get; init; } = 1;

    public string? PreferencesPath { get; init; }

    /// <summary>Window size in pixels when not full screen.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Measures the renderer instead of running the game.</summary>
    public bool BenchRender { get; init; }

    public EngineLog? Log { get; init; }

    /// <summary>The game's voice; none leaves the announcements to their chimes.</summary>
    public ISpeechSynthesiser? Speech { get; init; }

    /// <summary>Recorded input played on top of the devices.</summary>
    public InputReplay? Replay { get; init; }

    /// <summary>Called once the world is built, before the first frame.</summary>
    public Action<World>? Started { get; init; }

    /// <summary>Called after the last frame.</summary>
    public Action<World>? Finished { get; init; }
}
