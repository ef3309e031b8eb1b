namespace Metrodrive.Engine.Loop;

/// <summary>Frame and physics time. Time advances per frame, never by the wall clock.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Scaled, clamped duration of the current frame, seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled, unclamped duration of the current frame, seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since the world started, seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since the world started, seconds.</summary>
    public double RealTime { get; private set; }

    /// <summary>Multiplier of frame time; 0 freezes timers and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Physics step, seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest frame the game takes in one go, seconds; longer stalls are cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Physics steps allowed in one frame; the backlog beyond is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 20;

    /// <summary>Frames per second the window aims for (60 or 120).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public long FrameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        if (!float.IsFinite(rawDelta) || rawDelta < 0) rawDelta = 0;
        UnscaledDeltaTime = rawDelta;
        RealTime += rawDelta;
        DeltaTime = Math.Min(rawDelta, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
