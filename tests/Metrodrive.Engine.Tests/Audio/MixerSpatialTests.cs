/*
 * Checks how position turns into left and right gain: roll-off with distance, blending with the
 * flat gain, panning, and which listener hears. Each test places a constant 0.5 clip in a rig,
 * runs a few steps and reads the level of a channel by RMS, so the expected value is simply 0.5
 * times the gain. Where a listener is switched during play, the first step afterwards is left out
 * of the measurement.
 */
using System.Numerics;

namespace Metrodrive.Engine.Tests.Audio;

public class MixerSpatialTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(55f, 0.5f)]
    [InlineData(77.5f, 0.25f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void A_positional_source_rolls_off_linearly_between_min_and_max_distance(float distance, float gain)
    {
        var rig = new AudioRig();
        rig.Listener();
        // Straight ahead of the listener, so panning plays no part.
        rig.Source(AudioRig.Constant(0.5f, 2f), new Vector3(0, 0, distance), s =>
        {
            s.spatialBlend = 1;
            s.minDistance = 10;
            s.maxDistance = 100;
            s.Play();
        });

        var output = rig.Run(20);

        Assert.Equal(0.5f * gain, AudioRig.Rms(output, 0), 4);
        Assert.Equal(0.5f * gain, AudioRig.Rms(output, 1), 4);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.375f)]
    [InlineData(1f, 0.25f)]
    public void Spatial_blend_mixes_the_flat_and_the_positional_gain(float blend, float rms)
    {
        var rig = new AudioRig();
        rig.Listener();
        rig.Source(AudioRig.Constant(0.5f, 2f), new Vector3(0, 0, 55), s =>
        {
            // At 55 the positional gain is 0.5 and the flat one is 1. A blend of 0.5 gives 0.75,
            // and 0.75 of the clip's 0.5 is 0.375.
            s.spatialBlend = blend;
            s.minDistance = 10;
            s.maxDistance = 100;
            s.Play();
        });

        Assert.Equal(rms, AudioRig.Rms(rig.Run(20), 0), 4);
    }

    [Fact]
    public void A_source_to_the_right_is_louder_on_the_right()
    {
        var rig = new AudioRig();
        rig.Listener();
        // Inside the minimum distance, so roll-off takes nothing away and any difference between
        // the channels comes from panning.
        rig.Source(AudioRig.Constant(0.5f, 2f), new Vector3(5, 0, 0), s =>
        {
            s.spatialBlend = 1;
            s.minDistance = 10;
            s.maxDistance = 100;
            s.Play();
        });

        var output = rig.Run(10);

        Assert.Equal(0.5f, AudioRig.Rms(output, 1), 4);
        // Panning keeps the near side at full level and lowers the far side only a little, never
        // to silence.
        Assert.InRange(AudioRig.Rms(output, 0), 0.45f, 0.499f);
    }

    [Fact]
    public void Without_a_usable_listener_positional_sources_are_silent_and_flat_ones_play()
    {
        var rig = new AudioRig();
        var listener = rig.Listener();
        listener.enabled = false;
        var positional = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s =>
        {
            s.spatialBlend = 1;
            s.Play();
        });
        rig.Source(AudioRig.Constant(0.25f, 2f), setup: s => s.Play());

        Assert.Equal(0.25f, AudioRig.Rms(rig.Run(5), 0), 4);
        // Not being heard does not stop a source; it is still playing when the listener comes
        // back.
        Assert.True(positional.IsPlaying);

        listener.enabled = true;
        // Skips the first step, in which the gain glides up from zero. After it, 0.25 flat and 0.5
        // positional add up to 0.75.
        Assert.Equal(0.75f, AudioRig.Rms(rig.Run(5).AsSpan(2 * AudioRig.FramesPerStep), 0), 4);
    }

    [Fact]
    public void The_first_usable_listener_is_the_one_that_hears()
    {
        var rig = new AudioRig();
        var near = rig.Listener(new Vector3(0, 0, 0));
        rig.Listener(new Vector3(0, 0, 55));
        rig.Source(AudioRig.Constant(0.5f, 2f), new Vector3(0, 0, 55), s =>
        {
            s.spatialBlend = 1;
            s.minDistance = 10;
            s.maxDistance = 100;
            s.Play();
        });

        // The listener at the origin is 55 away and hears half. The second one stands at the
        // source and would hear the full 0.5.
        Assert.Equal(0.25f, AudioRig.Rms(rig.Run(5), 0), 4);

        near.GameObject.SetActive(false);
        // With the first object inactive the second listener takes over, again measured after the
        // step in which the gain changes.
        Assert.Equal(0.5f, AudioRig.Rms(rig.Run(5).AsSpan(2 * AudioRig.FramesPerStep), 0), 4);
    }
}
