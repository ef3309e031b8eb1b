using System.Diagnostics;
using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Window.Audio;
using Metrodrive.Window.Drawing;
using Metrodrive.Window.Input;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window;

/// <summary>Runs the game in a real window with sound: the one place that knows Raylib.</summary>
public static class WindowHost
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage =
        "Metrodrive needs a display to open its window; to run without one, start it with --headless.";

    /// <summary>Builds the game's world, opens the window and runs until the player quits or the frames are done.</summary>
    public static int Run(IGame game, WindowOptions options)
    {
        var log = options.Log ?? new EngineLog(echo: Console.Error);
        if (!DisplayProbe.DisplayAvailable()) return NoDisplay();
        RaylibLog.RouteTo(log);
        // The glyphs are rasterised and the start level built while the window and its graphics
        // come up: neither needs the window.
        var fontAtlas = FontSet.Begin();
        var built = options.BenchRender ? null : Task.Run(() => Build(game, options, log));
        // The display can go between the probe and the window (a test server shut down, a session
        // ended); Raylib then reports it and would carry on into a crash.
        RaylibLog.PlatformFailed = () =>
        {
            log.Error("the window could not be opened: the display or its graphics went away");
            Environment.Exit(NoDisplay());
        };
        GameWindow? opened;
        try
        {
            opened = GameWindow.Open(options, log);
        }
        finally
        {
            RaylibLog.PlatformFailed = null;
        }
        using var window = opened;
        if (window is null)
        {
            fontAtlas.GetAwaiter().GetResult()?.Dispose();
            Discard(built);
            return NoDisplay();
        }

        using var fonts = FontSet.Load(fontAtlas, log);
        if (built is null) return RenderBench.Run(window, fonts, log);

        var world = built.GetAwaiter().GetResult();
        world.ScreenSize = window.Size;
        options.Started?.Invoke(world);

        using var audio = AudioOut.Open(world, options, log);
        using var renderer = new FrameRenderer(fonts, log);
        return Loop(window, world, renderer, audio, options, log);
    }

    private static World Build(IGame game, WindowOptions options, EngineLog log)
    {
        // The size asked for; the loop sets the window's own before every frame.
        var world = new World(new WorldOptions { Seed = options.Seed, PreferencesPath = options.PreferencesPath, Log = log, Speech = options.Speech })
        {
            ScreenSize = GameWindow.AskedSize(options),
        };
        if (options.TargetFrameRate is { } rate) world.Time.TargetFrameRate = rate;
        game.Install(world);
        world.Levels.LoadNow(game.StartLevel);
        return world;
    }

    // The window never came: the world built for it goes once its background work is done, and
    // the missing display is what the player is told, whatever the build met.
    private static void Discard(Task<World>? built)
    {
        if (built is null) return;
        ((IAsyncResult)built).AsyncWaitHandle.WaitOne();
        if (built.IsCompletedSuccessfully) built.Result.Stop();
    }

    private static int Loop(GameWindow window, World world, FrameRenderer renderer, AudioOut audio, WindowOptions options, EngineLog log)
    {
        var devices = new DeviceInput(new RaylibDevices());
        IInputSource input = options.Replay is { } replay ? new ReplayOverDevices(devices, replay) : devices;
        // A capture run steps at a fixed frame time so the same command gives the same picture.
        float? fixedFrameTime = options.Frames is null || options.RealTime ? null : 1f / world.Time.TargetFrameRate;
        var exitCode = 0;
        for (var frame = 0L; ; frame++)
        {
            if (window.CloseRequested || world.QuitRequested) break;
            if (options.Frames is { } frames && frame >= frames) break;
            window.Pace(world.Time.TargetFrameRate);
            world.ScreenSize = window.Size;

            // A replay that kept its frames' own times steps by them: the window then replays a live run frame for frame.
            world.Step(options.Replay?.FrameTimeAt(frame) ?? fixedFrameTime ?? GameWindow.FrameTime, input);
            if (world.Input.GetKeyDown(Game.DriveControls.FullScreen.KeyName)) window.ToggleFullscreen();
            audio.Pump();

            Raylib.BeginDrawing();
            renderer.Draw(world);
            var last = options.Frames is { } n && frame == n - 1;
            if (last && options.ScreenshotPath is { } shot && !ScreenCapture.Save(shot, log)) exitCode = 1;
            if (last) log.Info(string.Create(CultureInfo.InvariantCulture, $"last frame: {renderer.DrawCalls} draw calls, {renderer.Textures} textures"));
            Raylib.EndDrawing();
            if (frame == 0) log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {(DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds:0} ms after the process started"));
        }
        // What the drive kept unwritten (a recording still on) is written before the window goes.
        world.Stop();
        options.Finished?.Invoke(world);
        return exitCode;
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine(NoDisplayMessage);
        Console.Error.Flush();
        return NoDisplayExitCode;
    }
}
