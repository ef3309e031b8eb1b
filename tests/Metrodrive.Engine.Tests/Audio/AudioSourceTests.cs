/*
 * Checks the playback state of AudioSource as game code sees it: setters that clamp, Play and
 * Stop, start on awake, and what a copied source keeps. The setter tests and the one without a
 * clip use a bare source, while the others build an AudioRig, whose Run steps the world and
 * returns the mixed samples. Thirty steps make half a second, so Time can be checked against the
 * number of steps run.
 */
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_reads_back_clamped_to_0_1(float written, float read)
    {
        // NaN needs its own handling in the setter, because Math.Clamp hands NaN back unchanged;
        // here it must read as silence.
        var source = new AudioSource { Volume = written };
        Assert.Equal(read, source.Volume);
    }

    [Theory]
    [InlineData(-2f, AudioSource.MinPitch)]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(8.5f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_reads_back_clamped(float written, float read)
    {
        // Zero and negative pitches land on MinPitch, so a source cannot run backwards. NaN
        // becomes 1, normal speed, and not either limit.
        var source = new AudioSource { Pitch = written };
        Assert.Equal(read, source.Pitch);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var source = new AudioSource();
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stop_rewinds()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 2f), setup: s => s.Play());
        rig.Run(30);
        Assert.Equal(0.5f, source.Time, 3);

        source.Play();
        // Play rewinds at once, before another step runs.
        Assert.Equal(0f, source.Time);
        rig.Run(15);
        Assert.Equal(0.25f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_on_awake_starts_at_the_start_step()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Constant(0.5f, 1f), setup: s => s.playOnAwake = true);
        Assert.False(source.IsPlaying);
        // The step that starts the source already sounds in full: an RMS of 0.5 over that whole
        // step leaves no silent lead-in.
        var output = rig.Run(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, AudioRig.Rms(output, 0), 3);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_the_settings_but_not_the_playing()
    {
        var rig = new AudioRig();
        var live = rig.Source(AudioRig.Constant(0.5f, 1f), setup: s =>
        {
            s.Volume = 0.4f;
            s.Pitch = 1.5f;
            s.loop = true;
            s.Play();
        });
        // Moves the template off zero, so a copied position would show up below.
        rig.Run(10);

        var copy = rig.World.Instantiate(live.GameObject).GetComponent<AudioSource>()!;

        Assert.Same(live.clip, copy.clip);
        Assert.Equal(0.4f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.True(copy.loop);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
    }
}
