using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// The one software mixer of a world. After every frame step it renders all playing sources
/// for the frame's real (unscaled) duration into stereo frames at 44.1 kHz: the executable
/// streams them to the device with <see cref="Read"/>; tests and tools capture them.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    /// <summary>How far a positional source pans at <see cref="AudioSource.maxDistance"/> to its side (0 to 1).</summary>
    public const float PanWidth = 0.5f;

    private const int ChunkFrames = 4096;
    private const int RingFrames = 16_384;
    private const int MaxOneShots = 32;

    private readonly World world;
    private readonly float[] left = new float[ChunkFrames];
    private readonly float[] right = new float[ChunkFrames];
    private readonly float[] interleaved = new float[ChunkFrames * Channels];
    private readonly AudioRing ring = new(RingFrames);
    private readonly CaptureBuffer capture = new();
    private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    private double frameRemainder;
    private float listenerVolume = 1f;

    internal AudioMixer(World world)
    {
        this.world = world;
        world.FrameUpdated += () => Render(world.Time.UnscaledDeltaTime);
    }

    /// <summary>Master gain 0 to 1 over every source; clamped on write.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, the output is silence and no source moves on.</summary>
    public bool Paused { get; set; }

    /// <summary>Stereo frames rendered since the world started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Frames waiting in the ring for the device.</summary>
    public int BufferedFrames => ring.Count;

    public bool IsCapturing => capture.Active;

    /// <summary>
    /// Takes the oldest rendered frames into <paramref name="interleavedStereo"/> (left, right, ...)
    /// and fills what is left of it with silence. Returns the number of frames taken. Safe to call
    /// from the device's thread.
    /// </summary>
    public int Read(Span<float> interleavedStereo) => ring.Read(interleavedStereo);

    /// <summary>Starts recording the output afresh.</summary>
    public void StartCapture()
    {
        capture.Clear();
        capture.Active = true;
    }

    /// <summary>Stops recording and returns what was recorded, interleaved stereo.</summary>
    public float[] StopCapture()
    {
        capture.Active = false;
        return capture.Samples.ToArray();
    }

    /// <summary>
    /// Writes the current (or last) recording as a 16-bit stereo WAV file. A path that cannot be
    /// written gets one line in the log and a false result.
    /// </summary>
    public bool WriteWav(string path)
    {
        try
        {
            WavFile.Write(path, capture.Samples, Channels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Error($"could not write the audio to '{path}': {e.Message}");
            return false;
        }
    }

    internal void StartOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Owner is not null) continue;
            oneShots[i] = new OneShot { Owner = owner, Clip = clip, Volume = volumeScale };
            return;
        }
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = 0; i < oneShots.Length; i++)
            if (oneShots[i].Owner == owner) oneShots[i] = default;
    }

    /// <summary>Renders <paramref name="seconds"/> of output; whole frames only, the fraction carries to the next call.</summary>
    internal void Render(double seconds)
    {
        var exact = Math.Max(0, seconds) * AudioClip.SampleRate + frameRemainder;
        var frames = (long)exact;
        frameRemainder = exact - frames;
        var listener = FindListener();
        var first = true;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ChunkFrames);
            RenderChunk(chunk, listener, first);
            first = false;
            frames -= chunk;
        }
    }

    private void RenderChunk(int frames, Vector3? listener, bool newFrame)
    {
        var output = interleaved.AsSpan(0, frames * Channels);
        output.Clear();
        if (!Paused)
        {
            left.AsSpan(0, frames).Clear();
            right.AsSpan(0, frames).Clear();
            MixSources(frames, listener, newFrame);
            MixOneShots(frames, listener);
            Interleave(left.AsSpan(0, frames), right.AsSpan(0, frames), output);
            SoftClip.Apply(output);
        }
        ring.Write(output);
        if (capture.Active) capture.Append(output);
        FramesMixed += frames;
    }

    // Eight frames a step where the processor can: unpacking pairs the ears, swapping halves puts the frames in order.
    private static void Interleave(ReadOnlySpan<float> leftEar, ReadOnlySpan<float> rightEar, Span<float> output)
    {
        var i = 0;
        if (Avx.IsSupported)
        {
            ref var l = ref MemoryMarshal.GetReference(leftEar);
            ref var r = ref MemoryMarshal.GetReference(rightEar);
            ref var o = ref MemoryMarshal.GetReference(output);
            for (; i + 8 <= leftEar.Length; i += 8)
            {
                var a = Vector256.LoadUnsafe(ref l, (nuint)i);
                var b = Vector256.LoadUnsafe(ref r, (nuint)i);
                var low = Avx.UnpackLow(a, b);
                var high = Avx.UnpackHigh(a, b);
                Avx.Permute2x128(low, high, 0x20).StoreUnsafe(ref o, (nuint)(2 * i));
                Avx.Permute2x128(low, high, 0x31).StoreUnsafe(ref o, (nuint)(2 * i + 8));
            }
        }
        for (; i < leftEar.Length; i++)
        {
            output[2 * i] = leftEar[i];
            output[2 * i + 1] = rightEar[i];
        }
    }

    private void MixSources(int frames, Vector3? listener, bool newFrame)
    {
        var sources = world.OfExactType(typeof(AudioSource));
        for (var i = 0; i < sources.Count; i++)
        {
            var source = (AudioSource)sources[i];
            if (!source.IsPlaying || source.IsDestroyed || !source.IsActiveAndEnabled) continue;
            if (source.clip is not { } clip)
            {
                source.Finish();
                continue;
            }
            var (targetLeft, targetRight) = newFrame ? TargetGains(source, listener) : (source.gainLeft, source.gainRight);
            if (source.gainFresh)
            {
                source.gainLeft = targetLeft;
                source.gainRight = targetRight;
                source.gainFresh = false;
            }
            if (targetLeft == 0f && targetRight == 0f && source.gainLeft == 0f && source.gainRight == 0f)
            {
                // Silent all through the chunk: the clip moves on unheard, at no mixing cost.
                if (!ClipResampler.Skip(clip, ref source.position, source.Pitch, source.loop, frames)) source.Finish();
                continue;
            }
            // Gains glide over the chunk from last frame's values, so volume changes never click.
            var rampLeft = (targetLeft - source.gainLeft) / frames;
            var rampRight = (targetRight - source.gainRight) / frames;
            var going = ClipResampler.Render(clip, ref source.position, source.Pitch, source.loop, left, right, 0, frames,
                source.gainLeft, source.gainRight, rampLeft, rampRight);
            source.gainLeft = targetLeft;
            source.gainRight = targetRight;
            if (!going) source.Finish();
        }
    }

    private void MixOneShots(int frames, Vector3? listener)
    {
        for (var i = 0; i < oneShots.Length; i++)
        {
            ref var shot = ref oneShots[i];
            if (shot.Owner is not { } owner) continue;
            if (owner.IsDestroyed)
            {
                shot = default;
                continue;
            }
            if (!owner.IsActiveAndEnabled) continue;
            var (targetLeft, targetRight) = TargetGains(owner, listener);
            var going = ClipResampler.Render(shot.Clip!, ref shot.Position, owner.Pitch, false, left, right, 0, frames,
                targetLeft * shot.Volume, targetRight * shot.Volume, 0f, 0f);
            if (!going) shot = default;
        }
    }

    private Vector3? FindListener()
    {
        var listeners = world.OfExactType(typeof(AudioListener));
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (!listener.IsDestroyed && listener.IsActiveAndEnabled) return listener.Transform.Position;
        }
        return null;
    }

    private (float Left, float Right) TargetGains(AudioSource source, Vector3? listener)
    {
        var gain = source.mute ? 0f : source.Volume * listenerVolume;
        var blend = float.IsNaN(source.spatialBlend) ? 0f : Math.Clamp(source.spatialBlend, 0f, 1f);
        var pan = 0f;
        if (blend > 0f)
        {
            var attenuation = 0f;
            if (listener is { } ears)
            {
                var at = source.Transform.Position;
                attenuation = Rolloff.Linear(Vector3.Distance(at, ears), source.minDistance, source.maxDistance);
                pan = blend * PanWidth * Math.Clamp((at.X - ears.X) / Math.Max(source.maxDistance, 1e-3f), -1f, 1f);
            }
            gain *= 1f - blend + blend * attenuation;
        }
        return (gain * Math.Min(1f, 1f - pan), gain * Math.Min(1f, 1f + pan));
    }

    private struct OneShot
    {
        public AudioSource? Owner;
        public AudioClip? Clip;
        public double Position;
        public float Volume;
    }
}
