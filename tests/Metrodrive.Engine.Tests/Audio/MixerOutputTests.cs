/*
 * Covers the way mixed sound leaves the mixer: read by a device, dropped by a full ring, captured
 * to a WAV file, and read back from one. The rig or world is stepped to fill the mixer's buffer,
 * then Read or the capture methods take the samples out. Counts are in stereo frames while buffers
 * hold two floats for each, which is why the indexes are doubled. The last test meters the mixing
 * loop for allocations.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Tests.Audio;

/// <summary>
/// xUnit runs classes that share a collection one after another, not side by side.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MixerOutputTests
{
    [Fact]
    public void The_device_reads_each_frame_once_then_gets_silence()
    {
        var rig = new AudioRig();
        rig.Source(AudioRig.Constant(0.5f, 2f), setup: s => s.Play());
        rig.World.Step(AudioRig.FrameTime);
        Assert.Equal(AudioRig.FramesPerStep, rig.Mixer.BufferedFrames);

        // Room for 1000 frames when only 735 are waiting, so the read comes back short and the
        // last 265 frames must be silent.
        var buffer = new float[2 * 1000];
        Assert.Equal(AudioRig.FramesPerStep, rig.Mixer.Read(buffer));
        Assert.Equal(0.5f, buffer[2 * AudioRig.FramesPerStep - 1]);
        Assert.Equal(0f, AudioRig.Peak(buffer.AsSpan(2 * AudioRig.FramesPerStep)));
        Assert.Equal(0, rig.Mixer.Read(buffer));
    }

    [Fact]
    public void A_device_that_falls_behind_loses_the_oldest_frames()
    {
        var ring = new AudioRing(4);
        ring.Write([1, 1, 2, 2, 3, 3]);
        // Three frames and then two make five in a ring of four, so frame 1 is dropped. The read
        // finds 2 to 5 and its fifth place stays zero.
        ring.Write([4, 4, 5, 5]);

        var buffer = new float[10];
        Assert.Equal(4, ring.Read(buffer));
        Assert.Equal([2, 2, 3, 3, 4, 4, 5, 5, 0, 0], buffer);
    }

    [Fact]
    public void A_capture_written_as_wav_reads_back_the_same()
    {
        var rig = new AudioRig();
        rig.Listener();
        rig.Source(AudioRig.Sine(periods: 5, samples: 2205, amplitude: 0.6f), new System.Numerics.Vector3(20, 0, 0), s =>
        {
            s.loop = true;
            s.spatialBlend = 1;
            s.maxDistance = 100;
            s.Play();
        });
        rig.Mixer.StartCapture();
        for (var i = 0; i < 20; i++) rig.World.Step(AudioRig.FrameTime);
        // The process id keeps test runs going on at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"metrodrive-mix-{Environment.ProcessId}.wav");
        try
        {
            // Written while the capture is still open; StopCapture then returns the samples to
            // compare with.
            Assert.True(rig.Mixer.WriteWav(path));
            var captured = rig.Mixer.StopCapture();

            var wav = WavFile.Read(path);

            Assert.Equal(2, wav.Channels);
            Assert.Equal(AudioClip.SampleRate, wav.SampleRate);
            Assert.Equal(captured.Length, wav.Samples.Length);
            // The tolerance is slightly more than one step of a 16-bit sample, 1/32768, to allow
            // for rounding in the file.
            for (var i = 0; i < captured.Length; i++) Assert.Equal(captured[i], wav.Samples[i], 1f / 30000);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_wav_path_that_cannot_be_written_is_one_log_line()
    {
        var log = new EngineLog();
        var world = new Metrodrive.Engine.Loop.World(new Metrodrive.Engine.Loop.WorldOptions { Log = log });
        world.Audio.StartCapture();
        world.Step(AudioRig.FrameTime);

        // A missing folder must give false and a log entry, not an exception that reaches the
        // game.
        Assert.False(world.Audio.WriteWav(Path.Combine(Path.GetTempPath(), "no-such-folder-metrodrive", "out.wav")));
        Assert.True(log.Contains("could not write the audio"));
    }

    [Fact]
    public void A_float_wav_reads_as_floats()
    {
        using var stream = new MemoryStream();
        // The stream has to outlive the writer, because it is rewound and read below.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The u8 literal writes just the four bytes; writing a string would put a length in
            // front.
            writer.Write("RIFF"u8);
            writer.Write(36 + 8);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            // Format 3 is IEEE float in a WAV header. The casts matter, since they choose the
            // two-byte overload for the two-byte fields.
            writer.Write((short)3);
            writer.Write((short)1);
            writer.Write(22050);
            writer.Write(22050 * 4);
            writer.Write((short)4);
            writer.Write((short)32);
            writer.Write("data"u8);
            // Two mono samples of four bytes each, the same 8 that the RIFF size above adds to its
            // 36 header bytes.
            writer.Write(8);
            writer.Write(0.25f);
            writer.Write(-0.75f);
        }
        stream.Position = 0;

        var wav = WavFile.Read(stream);

        Assert.Equal(1, wav.Channels);
        Assert.Equal(22050, wav.SampleRate);
        Assert.Equal([0.25f, -0.75f], wav.Samples);
    }

    [Fact]
    public void Mixing_a_frame_allocates_nothing()
    {
        var rig = new AudioRig();
        rig.Listener();
        for (var i = 0; i < 20; i++)
            rig.Source(AudioRig.Sine(periods: 1 + i, samples: 3000), new System.Numerics.Vector3(i * 10, 0, 0), s =>
            {
                s.loop = i % 2 == 0;
                s.spatialBlend = i % 3 == 0 ? 1 : 0;
                s.Pitch = 0.5f + i * 0.1f;
                s.Play();
                s.PlayOneShot(s.clip);
            });
        var drain = new float[2 * 1024];
        // Warms up first, so that one-time setup is not counted. Render is called without a world
        // step, so only the mixer is measured.
        for (var i = 0; i < 10; i++) rig.Mixer.Render(AudioRig.FrameTime);

        Assert.Equal(0, AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                rig.Mixer.Render(AudioRig.FrameTime);
                // Takes up to 1024 frames while each render adds 735, so the backlog from the
                // warm-up shrinks by 289 a round until it is gone.
                rig.Mixer.Read(drain);
            }
        }));
    }
}
