/*
 * Checks how clips play through the mixer over time: looping, pitch, clips made from parts of
 * others, endings and one-shots. Each test puts a made-up clip on a rig's source, runs a number of
 * steps and inspects the stereo output, where the left channel sits at the even indexes. Tail and
 * joined clips are judged by playing a plain copy of the same samples in a second rig. MaxStep
 * gives the looping test its limit for a click.
 */
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

public class MixerPlaybackTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.61f)]
    public void A_looping_clip_plays_on_without_gap_or_click_across_many_loops(float pitch)
    {
        const float volume = 0.5f;
        var clip = AudioRig.Sine(periods: 7, samples: 1000);
        var rig = new AudioRig();
        rig.Source(clip, setup: s =>
        {
            s.loop = true;
            s.Pitch = pitch;
            s.Volume = volume;
            s.Play();
        });

        // 300 steps are 220,500 frames, which even at pitch 0.61 cover about 134 loops of 1000
        // samples.
        var output = rig.Run(300);

        Assert.True(output.Length / 2 * pitch / clip.SampleCount > 100, "the test should cover many loops");
        var ownStep = MaxStep(clip.Samples);
        // With linear interpolation, moving on by pitch samples can change the value by at most
        // pitch times the clip's steepest step. The extra 0.1 percent allows for rounding.
        var allowed = ownStep * pitch * volume * 1.001f;
        for (var i = 1; i < output.Length / 2; i++)
        {
            var jump = MathF.Abs(output[2 * i] - output[2 * i - 2]);
            Assert.True(jump <= allowed, $"jump of {jump} at frame {i}, the clip's own steps are at most {allowed}");
        }
        // A sine of amplitude a has an RMS of a/√2 over any whole number of periods; a gap would pull a block down.
        const int block = 2000;
        // A block rarely holds whole periods: at 0.61 it spans 1220 samples, about 8.5 periods.
        // The 3 percent margin covers that, while a gap of some length would exceed it.
        for (var at = 0; at + block <= output.Length / 2; at += block)
            Assert.InRange(AudioRig.Rms(output.AsSpan(2 * at, 2 * block), 0), volume / MathF.Sqrt(2) * 0.97f, volume / MathF.Sqrt(2) * 1.03f);
    }

    [Theory]
    [InlineData(2f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Pitch_scales_the_duration_of_a_clip(float pitch, int framesToEnd)
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 1f), setup: s =>
        {
            s.Pitch = pitch;
            s.Play();
        });

        // A clip of one second lasts 60 steps divided by pitch. It must still sound in full one
        // step before that and be finished one step later.
        var sounding = rig.Run(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, AudioRig.Rms(sounding, 0), 3);

        rig.Run(1);
        Assert.False(source.IsPlaying);

        var after = rig.Run(10);
        Assert.Equal(0f, AudioRig.Peak(after));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 1.37f)]
    [InlineData(true, 1f)]
    [InlineData(true, 1.37f)]
    public void A_tail_of_a_longer_clip_sounds_as_its_own_copy_would(bool loop, float pitch)
    {
        // A loud head: were the tail's seam to read the longer clip's guards, it would show.
        var sine = AudioRig.Sine(periods: 7, samples: 1000).Samples.ToArray();
        // The tail begins right after the 500 loud samples, so reading one sample too early would
        // bring in 0.9.
        var whole = AudioClip.FromSamples("whole", [.. Enumerable.Repeat(0.9f, 500), .. sine]);
        var tail = whole.Tail("tail", sine.Length);
        var copy = AudioClip.FromSamples("copy", sine);

        float[] Played(AudioClip clip)
        {
            var rig = new AudioRig();
            rig.Source(clip, setup: s =>
            {
                s.loop = loop;
                s.Pitch = pitch;
                s.Play();
            });
            return rig.Run(20);
        }

        var heard = Played(tail);
        var expected = Played(copy);
        if (!loop) Assert.Equal(expected, heard);
        else for (var i = 0; i < heard.Length; i++) Assert.True(MathF.Abs(heard[i] - expected[i]) < 1e-4f, $"sample {i}: {heard[i]} against {expected[i]}");
        // Two silent outputs would be equal as well, so this makes sure that something was played.
        Assert.True(AudioRig.Peak(heard) > 0.5f);
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 1.37f, false)]
    [InlineData(true, 1.37f, true)]
    [InlineData(true, 0.61f, false)]
    public void A_joined_clip_sounds_as_one_clip_of_all_its_samples(bool loop, float pitch, bool moving)
    {
        // Parts of odd lengths with loud edges, so a seam read from the wrong neighbour shows.
        float[] head = [.. AudioRig.Sine(periods: 3, samples: 997).Samples, 0.9f];
        float[] middle = [-0.8f, .. Enumerable.Repeat(0f, 300), 0.7f];
        float[] tail = [-0.6f, .. AudioRig.Sine(periods: 5, samples: 1201).Samples];
        var joined = AudioClip.Joined("joined", AudioClip.FromSamples("head", head), AudioClip.FromSamples("middle", middle), AudioClip.FromSamples("tail", tail));
        var whole = AudioClip.FromSamples("whole", [.. head, .. middle, .. tail]);

        float[] Played(AudioClip clip)
        {
            var rig = new AudioRig();
            rig.Listener();
            var source = rig.Source(clip, new System.Numerics.Vector3(3, 0, 0), s =>
            {
                s.loop = loop;
                s.Pitch = pitch;
                s.spatialBlend = 1;
                s.minDistance = 1;
                s.maxDistance = 50;
                s.Play();
            });
            var output = new List<float>();
            for (var frame = 0; frame < 20; frame++)
            {
                // A source going away ramps its gain within every chunk.
                if (moving) source.Transform.Position = new System.Numerics.Vector3(3 + 2 * frame, 0, 0);
                output.AddRange(rig.Run(1));
            }
            return [.. output];
        }

        var heard = Played(joined);
        var expected = Played(whole);
        Assert.Equal(expected.Length, heard.Length);
        Assert.True(AudioRig.Peak(heard) > 0.3f);
        // Only unchanged pitch and steady gain must match to the bit; resampling or ramping may
        // round differently around a seam.
        if (pitch == 1f && !moving) Assert.Equal(expected, heard);
        else for (var i = 0; i < heard.Length; i++) Assert.True(MathF.Abs(heard[i] - expected[i]) < 1e-5f, $"sample {i}: {heard[i]} against {expected[i]}");
    }

    [Fact]
    public void A_one_time_clip_ends_silently_inside_a_frame()
    {
        var rig = new AudioRig();
        // 835 samples: one full step and 100 frames of the next, so the clip ends in the middle of
        // a step.
        var samples = AudioRig.FramesPerStep + 100;
        var source = rig.Source(AudioClip.FromSamples("short", Enumerable.Repeat(0.5f, samples).ToArray()), setup: s => s.Play());

        var output = rig.Run(2);

        Assert.False(source.IsPlaying);
        // Looks at the next-to-last sample, frame 833. From frame 835 on there must be nothing but
        // zeros.
        Assert.Equal(0.5f, output[2 * (samples - 2)]);
        Assert.Equal(0f, AudioRig.Peak(output.AsSpan(2 * samples)));
    }

    [Fact]
    public void Pitch_raises_the_frequency()
    {
        var rig = new AudioRig();
        rig.Source(AudioRig.Sine(periods: 10, samples: 4410), setup: s =>
        {
            s.loop = true;
            s.Pitch = 1.5f;
            s.Play();
        });

        var output = rig.Run(60);

        // 100 Hz played at 1.5 is 150 Hz: 300 sign changes a second.
        var crossings = 0;
        for (var i = 1; i < output.Length / 2; i++)
            if (MathF.Sign(output[2 * i]) != MathF.Sign(output[2 * i - 2]) && output[2 * i] != 0) crossings++;
        Assert.InRange(crossings, 298, 302);
    }

    [Fact]
    public void One_shots_play_once_over_the_source_and_stop_with_it()
    {
        var rig = new AudioRig();
        var click = AudioRig.Constant(0.2f, 0.1f);
        // The source's own clip is never started; its level of 0.1 would show in the sum below if
        // it were.
        var source = rig.Source(AudioRig.Constant(0.1f, 1f));

        source.PlayOneShot(click, 1f);
        source.PlayOneShot(click, 0.5f);
        var output = rig.Run(8);

        Assert.False(source.IsPlaying);
        // The two overlap: 0.2 at full scale and 0.2 at half make 0.3.
        Assert.Equal(0.3f, output[2], 4);
        // The clicks last 4410 frames, and the check starts one frame after that.
        Assert.Equal(0f, AudioRig.Peak(output.AsSpan(2 * AudioClip.SampleRate / 10 + 2)));

        source.PlayOneShot(click, 1f);
        source.Stop();
        Assert.Equal(0f, AudioRig.Peak(rig.Run(2)));
    }

    [Fact]
    public void Frame_times_that_are_not_whole_samples_carry_their_remainder()
    {
        var rig = new AudioRig();
        // A step is 306.25 samples, so four make exactly 1225. Dropping the quarter each time
        // would give 1224.
        for (var i = 0; i < 4; i++) rig.World.Step(1f / 144f);
        Assert.Equal(1225, rig.Mixer.FramesMixed);
    }

    private static float MaxStep(ReadOnlySpan<float> samples)
    {
        // Starts with the step from the last sample back to the first, because a loop plays that
        // one too. The span must not be empty.
        var step = MathF.Abs(samples[0] - samples[^1]);
        for (var i = 1; i < samples.Length; i++) step = Math.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        return step;
    }
}
