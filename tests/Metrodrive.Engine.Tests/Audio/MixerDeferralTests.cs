/*
 * Plays one scripted scene in several ways and compares the results exactly. Scene builds a rig
 * and a script, and each test calls the script for a frame before stepping the world, so that
 * changes fall on the same frames in every run. Captured plays a fresh scene while capturing and
 * gives the reference, and Drain collects what Read returns. The last theory needs no scene: it
 * compares ClipResampler.Advance with Render.
 */
using System.Numerics;
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

/// <summary>
/// The frame only notes what each source plays; the samples are made when the output is taken.
/// Taken late, unevenly or while capturing, they must be the same to the bit, and what the game
/// sees of a source (playing, position) must not wait for anyone to listen.
/// </summary>
public class MixerDeferralTests
{
    /// <summary>
    /// At 735 audio frames a step this is 66,150 frames, about four times what the ring holds.
    /// </summary>
    private const int Frames = 90;

    // A busy scene: looping voices at many pitches, a fade, a clip that runs out, a one-shot, a
    // source stopped and played again, a moving positional source, and a few loud frames that clip.
    private static (AudioRig Rig, Action<int> Script) Scene()
    {
        var rig = new AudioRig();
        rig.Listener(new Vector3(0, 0, -25));
        var wave = AudioClip.FromSamples("wave", Enumerable.Range(0, 4001).Select(i => 0.5f * MathF.Sin(i * 0.031f) + 0.2f * MathF.Sin(i * 0.57f)).ToArray());
        var shortClip = AudioClip.FromSamples("short", Enumerable.Range(0, 9000).Select(i => 0.4f * MathF.Cos(i * 0.011f)).ToArray());
        var voices = new List<AudioSource>();
        float[] pitches = [0.5f, 0.73f, 1f, 1.37f, 2f, 2.61f, 3.9f];
        for (var i = 0; i < pitches.Length; i++)
        {
            var pitch = pitches[i];
            voices.Add(rig.Source(wave, new Vector3(i * 30 - 90, 0, 0), s =>
            {
                s.loop = true;
                s.Pitch = pitch;
                s.Volume = 0.3f;
                // Odd voices are positional and even ones flat. The mover is voices[1], so its
                // changing position does change its gain.
                s.spatialBlend = i % 2;
                s.minDistance = 10;
                s.maxDistance = 150;
                s.Play();
            }));
        }
        // 9000 samples last a little over 12 steps, so this one has ended well before the script
        // plays it again at frame 50, and ends again before the scene does.
        var once = rig.Source(shortClip, setup: s => s.Play());
        var mover = voices[1];
        void Script(int frame)
        {
            // A sawtooth from 0 up to 0.975 that falls back to 0 at frames 40 and 80. It runs
            // first, so the loud frames below override it.
            voices[0].Volume = frame % 40 / 40f;
            // Passes from x = -120 to 147, nearest to the listener at frame 40, and stays just
            // within the maximum distance of 150.
            mover.Transform.Position = new Vector3(frame * 3 - 120, 0, 0);
            if (frame == 20) voices[2].Stop();
            if (frame == 33) voices[2].Play();
            if (frame == 25) voices[3].PlayOneShot(shortClip, 0.8f);
            if (frame == 50) once.Play();
            if (frame is > 60 and < 66) foreach (var v in voices) v.Volume = 1f;
            if (frame == 66) foreach (var v in voices) v.Volume = 0.2f;
            // Stays at zero to the end, so a voice that is playing but inaudible is part of the
            // comparison.
            if (frame == 70) voices[4].Volume = 0f;
        }
        return (rig, Script);
    }

    private static float[] Captured()
    {
        // Every run needs its own scene, since playing changes the sources' positions and volumes.
        var (rig, script) = Scene();
        rig.Mixer.StartCapture();
        for (var f = 0; f < Frames; f++)
        {
            script(f);
            rig.World.Step(AudioRig.FrameTime);
        }
        return rig.Mixer.StopCapture();
    }

    [Theory]
    [InlineData(1, 2048)]
    [InlineData(1, 300)]
    [InlineData(5, 1024)]
    [InlineData(22, 4096)]
    public void Output_read_later_is_the_captured_output_to_the_bit(int everyFrames, int readFrames)
    {
        // The widest gap between reads is 22 steps, or 16,170 frames, which still fits the ring of
        // 16,384. A gap of 23 would need 16,905 and lose the oldest frames.
        var (rig, script) = Scene();
        var read = new List<float>();
        var buffer = new float[2 * readFrames];
        for (var f = 0; f < Frames; f++)
        {
            script(f);
            rig.World.Step(AudioRig.FrameTime);
            if (f % everyFrames == everyFrames - 1) Drain(rig.Mixer, buffer, read);
        }
        // Picks up steps after the last regular read: with a gap of 22 that read falls at frame
        // 87, leaving two steps behind.
        Drain(rig.Mixer, buffer, read);

        Assert.Equal(Captured(), read.ToArray());
    }

    [Fact]
    public void Output_read_on_another_thread_while_frames_step_is_the_captured_output_to_the_bit()
    {
        var (rig, script) = Scene();
        var read = new List<float>();
        var stepping = true;
        using var reading = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            var buffer = new float[2 * 1024];
            reading.Set();
            while (Volatile.Read(ref stepping)) Drain(rig.Mixer, buffer, read);
        });
        reader.Start();
        // Waits until the reader is running, so that reads really overlap with the stepping.
        reading.Wait();
        for (var f = 0; f < Frames; f++)
        {
            script(f);
            rig.World.Step(AudioRig.FrameTime);
            // As a device would, the reader keeps up: nothing is lost to a full ring.
            while (rig.Mixer.BufferedFrames > 8 * AudioRig.FramesPerStep) Thread.Yield();
        }
        Volatile.Write(ref stepping, false);
        // The list has no lock. The reader alone adds to it until this join, and only then may the
        // test thread use it.
        reader.Join();
        Drain(rig.Mixer, new float[2 * 1024], read);

        Assert.Equal(Captured(), read.ToArray());
    }

    [Fact]
    public void Sources_move_on_and_finish_whether_or_not_anyone_listens()
    {
        // One scene captures and the other is neither captured nor read, so a state that depended
        // on mixing would differ between them.
        var (heard, heardScript) = Scene();
        var (unheard, unheardScript) = Scene();
        heard.Mixer.StartCapture();
        for (var f = 0; f < Frames; f++)
        {
            heardScript(f);
            unheardScript(f);
            heard.World.Step(AudioRig.FrameTime);
            unheard.World.Step(AudioRig.FrameTime);
            var a = heard.World.All<AudioSource>().Select(s => (s.IsPlaying, s.Time)).ToArray();
            var b = unheard.World.All<AudioSource>().Select(s => (s.IsPlaying, s.Time)).ToArray();
            Assert.Equal(a, b);
        }
        // Shows that a source did run out, so the equal states above include an ending.
        Assert.Contains(unheard.World.All<AudioSource>(), s => !s.IsPlaying);
    }

    [Fact]
    public void A_reader_far_behind_gets_the_newest_frames_as_the_ring_kept_them()
    {
        var (rig, script) = Scene();
        for (var f = 0; f < Frames; f++)
        {
            script(f);
            rig.World.Step(AudioRig.FrameTime);
        }
        // Of the 66,150 frames mixed, the ring keeps the last 16,384 and the first 49,766 are
        // gone.
        Assert.Equal(16_384, rig.Mixer.BufferedFrames);
        var read = new List<float>();
        Drain(rig.Mixer, new float[2 * 1000], read);

        var captured = Captured();
        // Two floats make a frame, so the slice from the end is twice the frame count.
        Assert.Equal(captured[^(2 * 16_384)..], read.ToArray());
    }

    [Fact]
    public void Discarded_output_is_never_heard_and_the_next_frame_plays_on()
    {
        var (rig, script) = Scene();
        for (var f = 0; f < 10; f++)
        {
            script(f);
            rig.World.Step(AudioRig.FrameTime);
        }
        // Drops the sound but not the progress: the sources stay where ten steps have brought
        // them.
        rig.Mixer.Discard();
        Assert.Equal(0, rig.Mixer.BufferedFrames);
        Assert.Equal(0, rig.Mixer.Read(new float[64]));

        script(10);
        rig.World.Step(AudioRig.FrameTime);
        var buffer = new float[2 * AudioRig.FramesPerStep];
        Assert.Equal(AudioRig.FramesPerStep, rig.Mixer.Read(buffer));
        // Skips the ten discarded steps in the reference, 14,700 floats, and compares the
        // eleventh.
        Assert.Equal(Captured().AsSpan(10 * 2 * AudioRig.FramesPerStep, buffer.Length).ToArray(), buffer);
    }

    // Pitches that cross a loop's seam mid-chunk, land on it, or run a one-time clip out; a clip
    // that shares another's tail, and one joined of parts that it reads where they are.
    [Theory]
    [InlineData(0.73, true, "whole")]
    [InlineData(1.0, true, "whole")]
    [InlineData(2.61, true, "whole")]
    [InlineData(3.97, true, "tail")]
    [InlineData(1.37, false, "whole")]
    [InlineData(0.05, true, "tail")]
    [InlineData(1.0, false, "joined")]
    [InlineData(2.3, true, "joined")]
    [InlineData(0.61, false, "joined")]
    public void Moving_a_voice_on_leaves_it_where_rendering_it_would(double pitch, bool loop, string kind)
    {
        var whole = AudioClip.FromSamples("wave", Enumerable.Range(0, 1201).Select(i => MathF.Sin(i * 0.05f)).ToArray());
        var clip = kind switch
        {
            "tail" => whole.Tail("tail", 1000),
            "joined" => AudioClip.Joined("joined", whole, AudioClip.FromSamples("short", [0.1f, -0.4f, 0.3f]), whole),
            _ => whole,
        };
        var left = new float[AudioRig.FramesPerStep];
        var right = new float[AudioRig.FramesPerStep];
        var rendered = 13.7;
        var moved = rendered;
        for (var chunk = 0; chunk < 12; chunk++)
        {
            // Gain and samples do not matter here. Only the returned flag, true while the voice
            // goes on, and the new position are compared.
            var going = ClipResampler.Render(clip, ref rendered, pitch, loop, left, right, 0, left.Length, 0.5f, 0.5f, 0f, 0f);
            Assert.Equal(going, ClipResampler.Advance(clip, ref moved, pitch, loop, left.Length));
            // Exact on purpose: a rounding difference between the two ways of moving on would add
            // up over the chunks, and a voice that had been silent would come back at another
            // place.
            Assert.Equal(rendered, moved);
            if (!going) return;
        }
    }

    private static void Drain(AudioMixer mixer, float[] buffer, List<float> into)
    {
        int frames;
        while ((frames = mixer.Read(buffer)) > 0) into.AddRange(buffer.AsSpan(0, 2 * frames));
    }
}
