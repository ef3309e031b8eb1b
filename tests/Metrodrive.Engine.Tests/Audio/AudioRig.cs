using System.Numerics;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Audio;

/// <summary>A world with sources and a listener, stepped at 60 frames a second, its output captured.</summary>
internal sealed class AudioRig
{
    public const float FrameTime = 1f / 60f;
    public const int FramesPerStep = 735;

    public World World { get; } = new();

    public AudioMixer Mixer => World.Audio;

    public AudioListener Listener(Vector3 at = default)
    {
        var camera = World.Create("Camera");
        camera.Transform.Position = at;
        return camera.AddComponent<AudioListener>();
    }

    public AudioSource Source(AudioClip clip, Vector3 at = default, Action<AudioSource>? setup = null)
    {
        var o = World.Create(clip.Name);
        o.Transform.Position = at;
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        setup?.Invoke(source);
        return source;
    }

    /// <summary>Steps the world and returns what the mixer put out meanwhile, interleaved stereo.</summary>
    public float[] Run(int frames)
    {
        Mixer.StartCapture();
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
        return Mixer.StopCapture();
    }

    public static AudioClip Constant(float value, float seconds) =>
        AudioClip.FromSamples($"dc{value}", Enumerable.Repeat(value, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>Whole periods of a sine, so that the clip loops without a seam of its own.</summary>
    public static AudioClip Sine(int periods, int samples, float amplitude = 1f) =>
        AudioClip.FromSamples("sine", Enumerable.Range(0, samples)
            .Select(i => amplitude * MathF.Sin(2 * MathF.PI * periods * i / samples)).ToArray());

    public static float Rms(ReadOnlySpan<float> interleaved, int channel)
    {
        var frames = interleaved.Length / 2;
        if (frames == 0) return 0;
        double sum = 0;
        for (var i = 0; i < frames; i++) sum += interleaved[2 * i + channel] * (double)interleaved[2 * i + channel];
        return (float)Math.Sqrt(sum / frames);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }
}
