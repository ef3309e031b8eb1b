using System.Numerics;
using Metrodrive.Engine.Core;
using Raylib_cs;

namespace Metrodrive.Window;

/// <summary>The operating system window: size, full screen, frame pacing.</summary>
internal sealed class GameWindow : IDisposable
{
    private const string Title = "Metrodrive";
    private int pacedRate;
    private bool vsync;

    private GameWindow() { }

    /// <summary>Opens the window, or returns null when the system would not give one.</summary>
    public static GameWindow? Open(WindowOptions options, EngineLog log)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var size = AskedSize(options);
        Raylib.InitWindow((int)size.X, (int)size.Y, Title);
        if (!Raylib.IsWindowReady()) return null;
        // Escape belongs to the game (the pause menu), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        var window = new GameWindow { vsync = true };
        if (options.Fullscreen) window.ToggleFullscreen();
        log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, monitor refresh {Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())} Hz");
        return window;
    }

    /// <summary>The window size the options ask for, within the smallest the window allows.</summary>
    public static Vector2 AskedSize(WindowOptions options) => new(Math.Max(320, options.Width), Math.Max(240, options.Height));

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public static float FrameTime => Raylib.GetFrameTime();

    /// <summary>Borderless full screen at the desktop's resolution: no mode switch, quick to leave.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Aims for the rate the game asks for; vsync stays on only while the monitor refreshes at least
    /// that fast, otherwise it would hold a 120 Hz game at 60. Zero paces nothing (benchmarks).
    /// </summary>
    public void Pace(int framesPerSecond)
    {
        if (framesPerSecond == pacedRate) return;
        pacedRate = framesPerSecond;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var wantVsync = framesPerSecond > 0 && refresh >= framesPerSecond;
        if (wantVsync != vsync)
        {
            if (wantVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = wantVsync;
        }
        Raylib.SetTargetFPS(framesPerSecond);
    }

    public void Dispose() => Raylib.CloseWindow();
}
