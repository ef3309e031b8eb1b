/*
 * Checks the controls that change loudness or hold playback: listener volume, pause, mute, zero
 * volume and sources that are switched off. The rig tests add sources, step with rig.Run, and
 * compare the interleaved stereo samples it returns with each source's Time. The rule they keep
 * apart is that pausing or deactivating freezes the position, while mute and zero volume only take
 * the sound away. Two tests call ClipResampler and SoftClip directly, without a rig.
 */
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

public class MixerControlTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void Listener_volume_scales_every_source(float listenerVolume, float rms)
    {
        var rig = new AudioRig();
        rig.Mixer.ListenerVolume = listenerVolume;
        rig.Source(AudioRig.Constant(0.25f, 2f), setup: s => s.Play());
        // At half volume this source adds 0.25 to the other one's 0.25, so the full mix is 0.5. A
        // listener volume of 0.25 then gives 0.125, and 3 is clamped to 1 and gives 0.5.
        rig.Source(AudioRig.Constant(0.5f, 2f), setup: s =>
        {
            s.Volume = 0.5f;
            s.Play();
        });

        Assert.Equal(Math.Clamp(listenerVolume, 0, 1), rig.Mixer.ListenerVolume);
        Assert.Equal(rms, AudioRig.Rms(rig.Run(10), 0), 4);
    }

    [Fact]
    public void Pause_silences_the_output_and_holds_every_play_position()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s => s.Play());
        rig.Run(30);

        rig.Mixer.Paused = true;
        var paused = rig.Run(60);
        Assert.Equal(0f, AudioRig.Peak(paused));
        // Pausing still produces a full 60 steps of frames, all zero, so a device reading the
        // output is not starved.
        Assert.Equal(60 * AudioRig.FramesPerStep, paused.Length / 2);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.True(source.IsPlaying);

        rig.Mixer.Paused = false;
        Assert.Equal(0.5f, AudioRig.Rms(rig.Run(30), 0), 4);
        // Half a second before the pause and half a second after it make 1; the paused second in
        // between does not count.
        Assert.Equal(1f, source.Time, 3);
    }

    public static TheoryData<string> SilencedWays => ["inactive object", "inactive parent", "disabled source"];

    [Theory]
    [MemberData(nameof(SilencedWays))]
    public void A_source_that_is_not_active_and_enabled_is_silent_and_holds_its_position(string how)
    {
        var rig = new AudioRig();
        var parent = rig.World.Create("Train");
        var source = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s => s.Play());
        source.GameObject.SetParent(parent);
        // Plays for a quarter of a second while still active, which is the position that must be
        // held below.
        rig.Run(15);

        switch (how)
        {
            case "inactive object": source.GameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            // Stands for "disabled source", and a new entry in SilencedWays without its own case
            // would land here too.
            default: source.enabled = false; break;
        }
        Assert.Equal(0f, AudioRig.Peak(rig.Run(30)));
        Assert.Equal(0.25f, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_is_silent_but_plays_on()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s =>
        {
            s.mute = true;
            s.Play();
        });

        Assert.Equal(0f, AudioRig.Peak(rig.Run(30)));
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_silent_source_moves_on_unheard_as_if_it_were_heard(bool loop)
    {
        var rig = new AudioRig();
        // This source is muted below, so both are inaudible and only their state and position are
        // compared: one goes quiet by mute, the other by zero volume.
        var heard = rig.Source(AudioRig.Constant(0.5f, 0.6f), setup: s =>
        {
            s.loop = loop;
            s.Pitch = 1.3f;
            s.Play();
        });
        var silent = rig.Source(AudioRig.Constant(0.5f, 0.6f), setup: s =>
        {
            s.loop = loop;
            s.Pitch = 1.3f;
            s.Volume = 0f;
            s.Play();
        });
        heard.mute = true;

        // At pitch 1.3 the 0.6 second clip lasts about 0.46 seconds, or 28 steps, so 40 steps run
        // past the end or over the loop's seam.
        for (var frame = 0; frame < 40; frame++)
        {
            rig.Run(1);
            Assert.Equal(heard.IsPlaying, silent.IsPlaying);
            Assert.Equal(heard.Time, silent.Time, 4);
        }
        Assert.Equal(loop, silent.IsPlaying);
    }

    [Fact]
    public void A_silent_source_that_is_turned_up_glides_in_from_silence()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s =>
        {
            s.loop = true;
            s.Volume = 0f;
            s.Play();
        });
        rig.Run(10);

        source.Volume = 1f;
        var output = rig.Run(1);

        // The gain ramps across the step instead of jumping, which would click. The first left
        // sample is near 0 and the last, at index ^2 of the stereo pairs, is almost the full 0.5.
        Assert.InRange(output[0], 0f, 0.01f);
        Assert.InRange(output[^2], 0.49f, 0.5f);
    }

    [Theory]
    [InlineData(0.73)]
    [InlineData(1.0)]
    [InlineData(2.61)]
    public void Resampled_output_matches_linear_interpolation_of_the_clip(double pitch)
    {
        var samples = Enumerable.Range(0, 5000).Select(i => 0.6f * MathF.Sin(i * 0.0123f) + 0.1f * MathF.Sin(i * 0.71f)).ToArray();
        var clip = AudioClip.FromSamples("wave", samples);
        var left = new float[3001];
        var right = new float[3001];
        var position = 17.25;

        // Starts between two samples, with a left gain that grows by 1e-4 per frame and a constant
        // right gain, so interpolation and ramp are checked together.
        Assert.True(ClipResampler.Render(clip, ref position, pitch, true, left, right, 0, left.Length, 0.5f, 0.25f, 1e-4f, 0f));

        for (var j = 0; j < left.Length; j++)
        {
            var at = (17.25 + j * pitch) % samples.Length;
            var i = (int)at;
            // The neighbour index wraps, so the last sample blends into the first. At pitch 2.61
            // the read covers about 7833 samples of a 5000-sample loop and does cross that seam.
            var expected = samples[i] + (samples[(i + 1) % samples.Length] - samples[i]) * (at - i);
            Assert.Equal(expected * (0.5 + j * 1e-4), left[j], 2e-5);
            Assert.Equal(expected * 0.25, right[j], 2e-5);
        }
        Assert.Equal((17.25 + left.Length * pitch) % samples.Length, position, 6);
    }

    [Fact]
    public void A_loud_sum_bends_softly_into_full_scale()
    {
        var rig = new AudioRig();
        // Six sines with different numbers of periods in the same length drift in and out of
        // phase, so their sum peaks well above any single one.
        for (var i = 0; i < 6; i++) rig.Source(AudioRig.Sine(periods: 3 + i, samples: 4410), setup: s =>
        {
            s.loop = true;
            s.Play();
        });

        var output = rig.Run(60);

        Assert.True(AudioRig.Peak(output) <= 1f);
        Assert.True(AudioRig.Peak(output) > SoftClip.Knee);
    }

    [Fact]
    public void Soft_clip_keeps_quiet_samples_and_stays_monotonic()
    {
        var input = Enumerable.Range(-400, 801).Select(i => i / 100f).ToArray();
        // Apply works in place, so the clone keeps the input for comparison.
        var output = (float[])input.Clone();
        SoftClip.Apply(output);

        for (var i = 0; i < input.Length; i++)
        {
            if (MathF.Abs(input[i]) <= SoftClip.Knee) Assert.Equal(input[i], output[i]);
            Assert.InRange(output[i], -1f, 1f);
            if (i > 0) Assert.True(output[i] >= output[i - 1]);
        }
    }
}
