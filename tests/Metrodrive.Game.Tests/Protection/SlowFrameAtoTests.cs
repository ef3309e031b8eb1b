using System.Globalization;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>
/// A machine that cannot keep up gives long frames. Each frame advances the game by at most a third
/// of a second (the physics by at most twenty of its steps), so the game slows down rather than
/// jumping, and the automatic operation still brings the train to rest in the door window.
/// </summary>
public class SlowFrameAtoTests
{
    [Theory]
    [InlineData(1f / 30, "s2000", "JOC", 4, false)]
    [InlineData(0.1f, "s5000", "JOC1", 10, false)]
    [InlineData(0.2f, "s7000", "JOC", 20, true)]
    [InlineData(1f / 3, "s5000", "JOC1", 10, false)]
    [InlineData(0.5f, "s2000", "JOC", 4, false)]
    [InlineData(1f, "s7000", "JOC", 20, true)]
    [InlineData(1f, "s5000", "JOC1", 10, false)]
    public void An_automatic_run_at_slow_frames_still_stops_in_the_door_window(float frameTime, string series, string level, int station, bool turned)
    {
        var drive = AtoJourney.ReadyAt(series, level, station, turned);
        drive.FrameTime = frameTime;

        // Held as a player holds it, until the train goes: three seconds of game time, nine clamped frames at the longest.
        drive.HoldStart(MathF.Max(3, 9 * frameTime));
        Assert.True(drive.Ato.ATOenabled || drive.Speed > 0.3f, drive.State);
        drive.RunUntil(() => !drive.Ato.ATOenabled && drive.Speed < 0.3f, 1200, "the automatic run to end at a stand");

        AtoJourneyTests.AssertStoppedAt(drive, turned ? station - 1 : station + 1);
        Assert.True(drive.World.Time.DeltaTime <= drive.World.Time.MaximumDeltaTime,
            string.Create(CultureInfo.InvariantCulture, $"a frame advanced the game by {drive.World.Time.DeltaTime} s"));
    }
}
