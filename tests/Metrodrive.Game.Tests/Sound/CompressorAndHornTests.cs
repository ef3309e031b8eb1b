/*
 * Checks the sounds that have a course of their own: the compressor's run and rest, the horn, the
 * brake squeal and the fading sounds. Each test steps a SoundFixture frame by frame, triggers a
 * sound through Split, the keyboard or the speed, and follows the source's volume and playing
 * state. The fixture needs one frame before Source can be read, which is why most tests step once
 * before anything else.
 */
namespace Metrodrive.Game.Tests.Sound;

public class CompressorAndHornTests
{
    private const int Compressor = 3;
    private const int CompressorStop = 4;

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    public void A_run_fades_in_then_stops_with_the_stop_sound_and_rests_before_the_next(int dispatcher, int seed)
    {
        var train = new SoundFixture(dispatcher, dispatcher == 5 ? 5000 : 3000, seed: seed);
        train.Step();
        train.Split.CON();
        // compressorcooldown serves twice: while the compressor runs it holds the run's length in
        // seconds, and after the stop it holds the rest.
        var run = train.Sound!.compressorcooldown;
        Assert.True(train.Source(Compressor).IsPlaying);
        Assert.InRange(run, 8, 29);
        train.Step(30);
        // Thirty frames are half a second, so a volume of 0.5 means a fade-in over one second.
        Assert.InRange(train.Source(Compressor).Volume, 0.48f, 0.52f);
        Assert.InRange(train.Source(Compressor).Pitch, 0.949f, 0.951f);
        var frames = 0;
        var stopHeard = false;
        while (train.Source(Compressor).IsPlaying)
        {
            train.Step();
            stopHeard |= train.Source(CompressorStop).IsPlaying;
            frames++;
        }
        // frames leaves out the half second stepped above, and the stop comes up to 1.1 s before
        // the drawn time by this count.
        Assert.InRange(frames * SoundFixture.Frame, run - 1.1f, run);
        Assert.True(stopHeard);
        var rest = train.Sound.compressorcooldown;
        Assert.InRange(rest, 149.9f, 499);
        // Stops one second short of the rest's end, still silent. The two seconds that follow
        // cross it and the compressor starts by itself.
        train.Step((int)((rest - 1) * 60));
        Assert.False(train.Source(Compressor).IsPlaying);
        train.Step(2 * 60);
        Assert.True(train.Source(Compressor).IsPlaying);
    }

    [Fact]
    public void Switched_off_while_running_it_stops_within_a_second_and_a_half_and_stays_silent_through_the_rest()
    {
        var train = new SoundFixture(3);
        train.Step();
        train.Split.CON();
        train.Step(120);
        train.Split.COFF();
        var stopHeard = false;
        // a frame of float rounding past the second and a half
        for (var i = 0; i < 92 && train.Source(Compressor).IsPlaying; i++)
        {
            train.Step();
            stopHeard |= train.Source(CompressorStop).IsPlaying;
        }
        Assert.False(train.Source(Compressor).IsPlaying);
        Assert.True(stopHeard);
        Assert.True(train.Sound!.compressorcooldown >= 149);
        // Switching on during the long rest does not start it, whereas with 4.5 s left CON starts
        // it at once, without a frame in between.
        train.Split.CON();
        train.Step(60);
        Assert.False(train.Source(Compressor).IsPlaying);
        train.Sound.compressorcooldown = 4.5f;
        train.Split.CON();
        Assert.True(train.Source(Compressor).IsPlaying);
    }

    [Theory]
    [InlineData(3, 27)]
    [InlineData(5, 18)]
    [InlineData(7, 27)]
    public void A_tenth_of_a_second_on_the_horn_rises_to_half_and_falls_silent_in_under_a_tenth(int dispatcher, int horn)
    {
        var train = new SoundFixture(dispatcher, dispatcher == 5 ? 5000 : 3000);
        train.Step();
        train.Input.KeyDown(train.World.Frame, "h");
        // Key up comes six frames after key down, a tenth of a second. Volume climbs by 5 a
        // second, so it reaches 0.5, then falls to 0 within five frames. hornmov returns to 0 one
        // frame later.
        train.Input.KeyUp(train.World.Frame + 6, "h");
        train.Step(6);
        Assert.True(train.Source(horn).IsPlaying);
        Assert.InRange(train.Source(horn).Volume, 0.49f, 0.51f);
        Assert.Equal(1, train.Sound!.hornmov);
        train.Step(5);
        Assert.Equal(0f, train.Source(horn).Volume);
        train.Step();
        Assert.Equal(0, train.Sound.hornmov);
    }

    [Fact]
    public void Braking_to_a_stop_starts_one_squeal_between_three_and_one_kilometre_an_hour()
    {
        var train = new SoundFixture(3);
        train.Sound!.pst = 17;
        var starts = 0;
        var startedAt = new List<double>();
        var wasPlaying = false;
        // Slows by 0.05 km/h a frame, or 3 km/h a second, so the speed at which the squeal starts
        // is known to within one step.
        for (var v = 10.0; v >= 0; v -= 0.05)
        {
            train.Set(v, -2);
            train.Step();
            var playing = train.Source(15).IsPlaying || train.Source(16).IsPlaying;
            if (playing && !wasPlaying)
            {
                starts++;
                startedAt.Add(v);
            }
            wasPlaying = playing;
        }
        Assert.Equal(1, starts);
        Assert.InRange(startedAt[0], 1, 3);
        Assert.Contains(train.Sound.chirrido, new[] { 15, 16 });
        Assert.Equal(0, train.Sound.pst);
    }

    [Fact]
    public void Fading_sounds_rise_to_seven_tenths_and_fade_out_over_a_second()
    {
        var train = new SoundFixture(3);
        train.Step();
        train.Split.ACON();
        train.Step(60);
        Assert.InRange(train.Source(5).Volume, 0.69f, 0.7f);
        train.Split.ACOFF();
        // 59 frames after switching off the sound must still play, and three frames later it must
        // have stopped.
        train.Step(59);
        Assert.True(train.Source(5).IsPlaying);
        train.Step(3);
        Assert.False(train.Source(5).IsPlaying);
        Assert.Equal(5f, train.Sound!.SOUNDLIST[5].timer);
    }
}
