using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Raylib_cs;

namespace Metrodrive.Window.Audio;

/// <summary>
/// Streams the mixer's output to the sound device, one block whenever the device has played
/// one, from a thread of its own: the frame only notes what plays, and the samples are made
/// and handed over here while the frame goes on. Without a device (or muted) the game runs
/// silent; the sources move on either way so a WAV capture hears the same thing.
/// </summary>
internal sealed class AudioOut : IDisposable
{
    private const int SampleRate = 44100;

    /// <summary>Frames per device block: about 23 ms, two blocks queued.</summary>
    public const int BlockFrames = 1024;

    /// <summary>More than this waiting in the mixer is lag we drop rather than play late.</summary>
    public const int MostBufferedFrames = BlockFrames * 3;

    private readonly AudioMixer mixer;
    private readonly float[] block = new float[BlockFrames * AudioMixer.Channels];
    private readonly bool deviceOpen;
    private readonly AudioStream stream;
    // How often the feeder looks whether the device has played a block, milliseconds: well
    // within the 23 ms a block lasts.
    private const int LookEvery = 2;

    private readonly Thread? feeder;
    private volatile bool closing;

    private AudioOut(AudioMixer mixer, bool deviceOpen, AudioStream stream)
    {
        this.mixer = mixer;
        this.deviceOpen = deviceOpen;
        this.stream = stream;
        if (!deviceOpen) return;
        feeder = new Thread(Feed) { IsBackground = true, Name = "audio out" };
        feeder.Start();
    }

    public static AudioOut Open(World world, WindowOptions options, EngineLog log)
    {
        if (options.Mute)
        {
            log.Info("audio: muted; running silent");
            return new AudioOut(world.Audio, false, default);
        }
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warn("audio: no sound device; running silent");
            return new AudioOut(world.Audio, false, default);
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Warn("audio: the sound device refused a float stereo stream; running silent");
            return new AudioOut(world.Audio, false, default);
        }
        Raylib.PlayAudioStream(stream);
        log.Info($"audio: streaming at {SampleRate} Hz, blocks of {BlockFrames} frames");
        return new AudioOut(world.Audio, true, stream);
    }

    /// <summary>Once per frame, after the world has stepped and the mixer has noted the frame's sound.</summary>
    public void Pump()
    {
        // Nobody listens: what the frame noted is never made into sound.
        if (!deviceOpen) mixer.Discard();
    }

    private void Feed()
    {
        while (!closing)
        {
            Hand();
            Thread.Sleep(LookEvery);
        }
    }

    private unsafe void Hand()
    {
        while (mixer.BufferedFrames > MostBufferedFrames) mixer.Read(block.AsSpan(0, Math.Min(block.Length, (mixer.BufferedFrames - MostBufferedFrames) * AudioMixer.Channels)));
        // A whole block or none: the other block plays on meanwhile, and the next frame brings
        // the rest, so the device never gets a block padded with silence.
        while (mixer.BufferedFrames >= BlockFrames && Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Read(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        closing = true;
        feeder?.Join();
        if (!deviceOpen) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
