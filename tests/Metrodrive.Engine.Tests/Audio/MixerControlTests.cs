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
        Assert.Equal(60 * AudioRig.FramesPerStep, paused.Length / 2);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.True(source.IsPlaying);

        rig.Mixer.Paused = false;
        Assert.Equal(0.5f, AudioRig.Rms(rig.Run(30), 0), 4);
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
        rig.Run(15);

        switch (how)
        {
            case "inactive object": source.GameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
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

    [Fact]
    public void A_loud_sum_bends_softly_into_full_scale()
    {
        var rig = new AudioRig();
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
