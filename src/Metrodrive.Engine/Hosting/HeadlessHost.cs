using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Engine.Hosting;

public sealed record HostOptions
{
    /// <summary>Fixed frame time, seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 1;

    /// <summary>Preferences file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    public EngineLog? Log { get; init; }

    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>The voice; by default a stand-in that is instant, the same everywhere and writes nothing.</summary>
    public ISpeechSynthesiser? Speech { get; init; } = new PlaceholderSpeech();

    /// <summary>Root of the game's relative output paths; the process's working folder when null.</summary>
    public string? WorkingFolder { get; init; }
}

/// <summary>
/// Runs a game with no window and no sound card, a fixed frame time and scripted input:
/// tests, benchmarks and the command line step it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IGame game, HostOptions? options = null)
    {
        options ??= new HostOptions();
        FrameTime = options.FrameTime;
        World = new World(new WorldOptions { Seed = options.Seed, PreferencesPath = options.PreferencesPath, Log = options.Log, Speech = options.Speech, WorkingFolder = options.WorkingFolder })
        {
            ScreenSize = options.ScreenSize,
        };
        input = new Combined(this);
        game.Install(World);
        World.Levels.LoadNow(game.StartLevel);
    }

    private readonly Combined input;

    public World World { get; }

    public float FrameTime { get; set; }

    /// <summary>Extra input source that runs after the script (a replay, a recorder).</summary>
    public IInputSource? ExtraInput { get; set; }

    public ScriptedInput Script { get; } = new();

    /// <summary>Called after every frame (recorders, dumps, audio capture).</summary>
    public event Action? AfterFrame;

    public long Frame => World.Frame;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++) StepOne();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds; fails with what it waited for and the state it saw.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string? waitingFor = null, Func<string>? state = null)
    {
        var limit = (int)MathF.Ceiling(seconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            StepOne();
        }
        if (condition()) return;
        throw new TimeoutException(
            $"waited {seconds} s for {waitingFor ?? "a condition"}; at frame {World.Frame} saw {state?.Invoke() ?? "nothing reported"}");
    }

    /// <summary>A press (down and up) in the next frame.</summary>
    public void Press(string key) => Script.At(World.Frame, s => s.KeyPress(key));

    /// <summary>Holds a key from the next frame for the given number of frames, then runs them.</summary>
    public void Hold(string key, int frames)
    {
        Script.KeyDown(World.Frame, key);
        Script.KeyUp(World.Frame + frames, key);
        RunFrames(frames);
    }

    public void KeyDown(string key) => Script.KeyDown(World.Frame, key);

    public void KeyUp(string key) => Script.KeyUp(World.Frame, key);

    /// <summary>Moves the pointer (pixels, bottom-left origin) in the next frame.</summary>
    public void Pointer(float x, float y) => Script.Pointer(World.Frame, x, y);

    public void Click(float x, float y)
    {
        Script.Pointer(World.Frame, x, y);
        Script.ButtonDown(World.Frame);
        Script.ButtonUp(World.Frame + 1);
        RunFrames(2);
    }

    public GameObject? Find(string name) => World.Find(name);

    private void StepOne()
    {
        World.Step(FrameTime, input);
        AfterFrame?.Invoke();
    }

    private sealed class Combined(HeadlessHost host) : IInputSource
    {
        public void Fill(long frame, InputSnapshot snapshot)
        {
            host.Script.Fill(frame, snapshot);
            host.ExtraInput?.Fill(frame, snapshot);
        }
    }
}
