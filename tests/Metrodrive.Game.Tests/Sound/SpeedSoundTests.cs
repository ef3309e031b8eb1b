/*
 * Checks how the volume and pitch of each running sound follow speed and smoothed demand in the
 * three sound designs. Cases lists single points of those curves. For each one a new SoundFixture
 * is given the speed and demand, stepped once, and read at the listed sound number. Two further
 * tests cover the limit on AI trains and the restart of stopped loops.
 */
namespace Metrodrive.Game.Tests.Sound;

public class SpeedSoundTests
{
    /// <summary>
    /// Allowed either way, so an expected volume of 0.75 passes from 0.749 to 0.751.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // Dispatcher, speed km/h, smoothed demand in notches, sound number, expected volume, expected pitch (NaN: not checked).
    public static TheoryData<int, double, float, int, float, float> Cases => new()
    {
        // 3000 design at 60 km/h with 3 notches: whine 0.75, high-speed traction and running both over 1.
        { 3, 60, 3, 24, 0.75f, 60 / 70f + 0.7f },
        { 3, 60, 3, 25, 1f, 1.25f },
        { 3, 60, 3, 26, 1f, float.NaN },
        { 3, 60, 3, 1, 1f, float.NaN },
        { 3, 60, 3, 7, 1f, 60 / 250f + 0.9f },
        { 3, 60, 3, 10, 0.85f, 60 / 90f + 0.85f },
        { 3, 60, 3, 11, 0.35f, 4f },
        { 3, 60, 3, 14, 60 / 70f, float.NaN },
        { 3, 60, 3, 0, 0f, float.NaN },
        { 3, 3, 1.5f, 6, 0.625f, float.NaN },
        { 3, 3, 1.5f, 0, 0f, float.NaN },
        { 3, 3, 1.5f, 10, 0.0725f, float.NaN },
        { 3, 1.5, 3, 0, 1f, float.NaN },
        { 3, 2.5, 3, 6, 1f, float.NaN },
        { 3, 4.5, 3, 1, 0.75f, float.NaN },
        { 3, 4.5, 3, 6, 0.875f, float.NaN },
        { 3, 2.5, -2, 1, 0f, float.NaN },
        { 3, 30, -4, 24, 1f, float.NaN },
        { 3, 30, -4, 25, 0.375f, 0.95f },
        { 3, 30, -4, 26, 0.75f, float.NaN },
        { 3, 30, -4, 11, 0.175f, float.NaN },
        { 3, 10, 0, 26, 0f, float.NaN },
        // 7000 design: constant-speed sounds and the stepped motor bands.
        { 7, 60, 3, 24, 0.6f, 1f },
        { 7, 60, 3, 26, 0.7f, 1f },
        { 7, 60, 3, 2, 0.42f, float.NaN },
        { 7, 60, 3, 1, 0f, 1f },
        { 7, 60, 3, 10, 1f, 60 / 35f },
        { 7, 60, 3, 11, 1f, 1.2f },
        { 7, 60, 3, 14, 0f, float.NaN },
        { 7, 20, -4, 1, 0f, 1.2f },
        { 7, 20, -4, 10, 1f, 20 / 15f + 0.3f },
        { 7, 20, -4, 11, 0f, 2.7f },
        { 7, 6, 1.5f, 1, 1f, float.NaN },
        { 7, 4.5, 3, 0, 0.5f, float.NaN },
        { 7, 3.5, -2, 0, 0.125f, float.NaN },
        // 5000 design, its own layout.
        { 5, 30, 3, 13, 1f, float.NaN },
        { 5, 30, 3, 15, 0.5f, float.NaN },
        { 5, 30, 3, 8, 0.4f, 30 / 550f + 0.95f },
        { 5, 30, 3, 2, 1f, 30 / 45f + 0.4f },
        { 5, 30, 3, 6, 1f, 30 / 65f + 0.4f },
        { 5, 30, 3, 10, 1f, 30 / 90f + 0.4f },
        { 5, 30, 3, 16, 1f, 1.2f - 30 / 90f },
        { 5, 30, 3, 4, 1f, 1.175f - 30 / 350f },
        { 5, 42, 0, 4, 0.6f, 1f },
        { 5, 42, 0, 16, 0f, 0.05f },
        { 5, 14, 0, 4, 0.5f, float.NaN },
    };

    /// <summary>
    /// Near standstill the motor sounds of the 3000 design hand over to one another. At 3 notches
    /// sound 0 is full at 1.5 km/h and sound 6 is full at 2.5 km/h. At 4.5 km/h sound 6 is down to
    /// 0.875 while sound 1 has risen to 0.75. Moving one of these curves means checking its
    /// neighbours too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Volumes_and_pitches_follow_speed_and_demand(int dispatcher, double speed, float demand, int sound, float volume, float pitch)
    {
        // The 5000 design numbers its sounds differently and needs its own series. The 7000 design
        // is checked with the 3000 series, since the dispatcher alone picks the design.
        var train = new SoundFixture(dispatcher, dispatcher == 5 ? 5000 : 3000);
        train.Set(speed, demand);
        // One frame is enough: values follow the current speed and demand directly. At 60 km/h
        // sound 24 of the 3000 design must reach pitch 60 / 70 + 0.7, about 1.557, at once.
        train.Step();
        Assert.InRange(train.Source(sound).Volume, volume - Tolerance, volume + Tolerance);
        if (!float.IsNaN(pitch)) Assert.InRange(train.Source(sound).Pitch, pitch - Tolerance, pitch + Tolerance);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void On_an_ai_train_no_source_stays_above_half(int dispatcher)
    {
        var train = new SoundFixture(dispatcher, ai: true);
        // Fast running, pulling away, braking and standstill are set one after another on the same
        // train, so a value left over from the state before would also be caught.
        foreach (var (speed, demand) in new[] { (60.0, 3f), (3.0, 3f), (20.0, -4f), (0.0, 0f) })
        {
            train.Set(speed, demand);
            train.Step();
            Assert.All(train.Sound!.SONS, s => Assert.True(s.Volume <= 0.5f, $"{s.clip?.Name} at {s.Volume} ({speed} km/h)"));
        }
    }

    [Fact]
    public void The_looping_set_restarts_a_stopped_loop_at_the_next_frame()
    {
        var train = new SoundFixture(3);
        train.Step();
        // Relcon stops loop 1 and starts sound 19 within the call. The loop stays silent only
        // until the next frame, when it is started again.
        train.Split.Relcon();
        Assert.False(train.Source(1).IsPlaying);
        Assert.True(train.Source(19).IsPlaying);
        train.Step();
        Assert.True(train.Source(1).IsPlaying);
        Assert.True(train.Source(10).IsPlaying);
    }
}
