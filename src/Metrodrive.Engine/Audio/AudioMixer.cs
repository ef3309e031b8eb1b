using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// The one software mixer of a world. After every frame step it moves all playing sources on
/// by the frame's real (unscaled) duration and notes what each one plays; the stereo frames at
/// 44.1 kHz are made from those notes when they are taken: the executable streams them to the
/// device with <see cref="Read"/>, tests and tools capture them as the frames go by.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    /// <summary>How far a positional source pans at <see cref="AudioSource.maxDistance"/> to its side (0 to 1).</summary>
    public const float PanWidth = 0.5f;

    private const int ChunkFrames = 4096;
    private const int RingFrames = 16_384;
    private const int MaxOneShots = 32;
    // At a very high frame rate chunks are short and many: past this many waiting, the oldest is
    // made into sound at once, so the notes never weigh more than a few frames of samples.
    private const int MostPendingBlocks = 64;

    private readonly World world;
    private readonly float[] left = new float[ChunkFrames];
    private readonly float[] right = new float[ChunkFrames];
    private readonly float[] interleaved = new float[ChunkFrames * Channels];
    private readonly AudioRing ring = new(RingFrames);
    private readonly CaptureBuffer capture = new();
    private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    // Playing sources in creation order, the order their samples are summed in.
    private readonly List<AudioSource> playing = [];
    // Chunks noted but not yet rendered, oldest first, and spent ones for reuse.
    private readonly Queue<MixBlock> pending = new(MostPendingBlocks + 2);
    private readonly Stack<MixBlock> spare = new(MostPendingBlocks + 2);
    private readonly Lock queueGate = new();
    private readonly Lock renderGate = new();
    private int pendingFrames;

    private double frameRemainder;
    private float listenerVolume = 1f;

    internal AudioMixer(World world)
    {
        this.world = world;
        // Enough chunks for a full ring at any frame rate, so a frame never makes one.
        for (var i = 0; i <= MostPendingBlocks; i++) spare.Push(new MixBlock());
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

    /// <summary>Stereo frames put out since the world started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Frames waiting for the device.</summary>
    public int BufferedFrames
    {
        get
        {
            // Read without the queue's lock: a device thread asking often never holds up a frame.
            return Math.Min(ring.CapacityFrames, ring.Count + Volatile.Read(ref pendingFrames));
        }
    }

    public bool IsCapturing => capture.Active;

    /// <summary>
    /// Takes the oldest rendered frames into <paramref name="interleavedStereo"/> (left, right, ...)
    /// and fills what is left of it with silence. Returns the number of frames taken. Safe to call
    /// from the device's thread.
    /// </summary>
    public int Read(Span<float> interleavedStereo)
    {
        lock (renderGate)
        {
            RenderPending();
            return ring.Read(interleavedStereo);
        }
    }

    /// <summary>Throws away everything waiting for the device, unrendered: for a run nobody listens to.</summary>
    public void Discard()
    {
        lock (renderGate)
        {
            lock (queueGate)
            {
                while (pending.TryDequeue(out var block)) spare.Push(block);
                pendingFrames = 0;
            }
            ring.Clear();
        }
    }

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

    /// <summary>A source started playing: it is mixed from the next chunk on.</summary>
    internal void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        var at = playing.BinarySearch(source, CreationOrder.Instance);
        playing.Insert(at < 0 ? ~at : at, source);
    }

    /// <summary>Puts out <paramref name="seconds"/> of output; whole frames only, the fraction carries to the next call.</summary>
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
            var block = TakeBlock(chunk);
            if (!Paused)
            {
                NoteSources(block, listener, first);
                NoteOneShots(block, listener);
            }
            FramesMixed += chunk;
            if (capture.Active) RenderNow(block);
            else Queue(block);
            first = false;
            frames -= chunk;
        }
    }

    private MixBlock TakeBlock(int frames)
    {
        MixBlock? block;
        lock (queueGate) spare.TryPop(out block);
        block ??= new MixBlock();
        block.Begin(frames);
        return block;
    }

    private void Queue(MixBlock block)
    {
        bool crowded;
        lock (queueGate)
        {
            pending.Enqueue(block);
            pendingFrames += block.Frames;
            // Chunks the ring would push out before anyone read them are dropped unrendered.
            while (pending.TryPeek(out var oldest) && pendingFrames - oldest.Frames >= ring.CapacityFrames)
            {
                pending.Dequeue();
                pendingFrames -= oldest.Frames;
                spare.Push(oldest);
            }
            crowded = pending.Count > MostPendingBlocks;
        }
        if (crowded) RenderOldest();
    }

    private void RenderOldest()
    {
        lock (renderGate)
        {
            MixBlock? block;
            lock (queueGate)
            {
                if (!pending.TryDequeue(out block)) return;
                pendingFrames -= block.Frames;
            }
            ring.Write(Mix(block));
            lock (queueGate) spare.Push(block);
        }
    }

    private void RenderNow(MixBlock block)
    {
        lock (renderGate)
        {
            RenderPending();
            var output = Mix(block);
            ring.Write(output);
            capture.Append(output);
            lock (queueGate) spare.Push(block);
        }
    }

    // The chunks waiting, oldest first, into the ring.
    private void RenderPending()
    {
        while (HasPending()) RenderOldest();
    }

    private bool HasPending()
    {
        lock (queueGate) return pending.Count > 0;
    }

    private Span<float> Mix(MixBlock block)
    {
        var frames = block.Frames;
        var output = interleaved.AsSpan(0, frames * Channels);
        output.Clear();
        var voices = block.Voices;
        if (voices.IsEmpty) return output;
        left.AsSpan(0, frames).Clear();
        right.AsSpan(0, frames).Clear();
        foreach (ref readonly var voice in voices)
        {
            var position = voice.Position;
            ClipResampler.Render(voice.Clip, ref position, voice.Step, voice.Loop, left, right, 0, frames,
                voice.GainLeft, voice.GainRight, voice.RampLeft, voice.RampRight);
        }
        Interleave(left.AsSpan(0, frames), right.AsSpan(0, frames), output);
        SoftClip.Apply(output);
        return output;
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

    // Each heard source moves on and is noted; a silent one moves on unheard. Sources that
    // stopped, finished or went away leave the list here, keeping the others in order.
    private void NoteSources(MixBlock block, Vector3? listener, bool newFrame)
    {
        var frames = block.Frames;
        var kept = 0;
        var places = new Places(listener);
        for (var i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (!source.IsPlaying || source.IsDestroyed)
            {
                source.tracked = false;
                continue;
            }
            playing[kept++] = source;
            if (!source.enabled || !places.Active(source.GameObject)) continue;
            if (source.clip is not { } clip)
            {
                source.Finish();
                continue;
            }
            var (targetLeft, targetRight) = newFrame ? TargetGains(source, ref places) : (source.gainLeft, source.gainRight);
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
            block.Add(new MixBlock.Voice(clip, source.position, source.Pitch, source.loop, source.gainLeft, source.gainRight, rampLeft, rampRight));
            var going = ClipResampler.Advance(clip, ref source.position, source.Pitch, source.loop, frames);
            source.gainLeft = targetLeft;
            source.gainRight = targetRight;
            if (!going) source.Finish();
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }

    private void NoteOneShots(MixBlock block, Vector3? listener)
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
            var places = new Places(listener);
            var (targetLeft, targetRight) = TargetGains(owner, ref places);
            block.Add(new MixBlock.Voice(shot.Clip!, shot.Position, owner.Pitch, false, targetLeft * shot.Volume, targetRight * shot.Volume, 0f, 0f));
            if (!ClipResampler.Advance(shot.Clip!, ref shot.Position, owner.Pitch, false, block.Frames)) shot = default;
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

    private (float Left, float Right) TargetGains(AudioSource source, ref Places places)
    {
        var gain = source.mute ? 0f : source.Volume * listenerVolume;
        var blend = float.IsNaN(source.spatialBlend) ? 0f : Math.Clamp(source.spatialBlend, 0f, 1f);
        var pan = 0f;
        if (blend > 0f)
        {
            var attenuation = 0f;
            if (places.Listener is { } ears)
            {
                var at = places.Of(source.GameObject);
                attenuation = Rolloff.Linear(Vector3.Distance(at, ears), source.minDistance, source.maxDistance);
                pan = blend * PanWidth * Math.Clamp((at.X - ears.X) / Math.Max(source.maxDistance, 1e-3f), -1f, 1f);
            }
            gain *= 1f - blend + blend * attenuation;
        }
        return (gain * Math.Min(1f, 1f - pan), gain * Math.Min(1f, 1f + pan));
    }

    // Sources on one object (a train's dozens) share one look at whether it is active and where
    // it is: nothing moves or switches while a chunk is noted.
    private struct Places(Vector3? listener)
    {
        private GameObject? placed;
        private Vector3 at;
        private GameObject? looked;
        private bool active;

        public readonly Vector3? Listener => listener;

        public Vector3 Of(GameObject o)
        {
            if (o != placed)
            {
                placed = o;
                at = o.Transform.Position;
            }
            return at;
        }

        public bool Active(GameObject o)
        {
            if (o != looked)
            {
                looked = o;
                active = o.ActiveInHierarchy;
            }
            return active;
        }
    }

    private struct OneShot
    {
        public AudioSource? Owner;
        public AudioClip? Clip;
        public double Position;
        public float Volume;
    }
}
