/*
 * Checks which train sounds a drive needs, that the menu makes them ahead of time, and that
 * changing line frees the old line's trains. DriveSounds.SeriesIds gives the series for a line and
 * train code, and Sets turns them into the sound sets whose readiness is looked up in the shared
 * TrainSoundBank. DriveSoundsAhead exposes its current work as the task Making, which the menu
 * test awaits before looking.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Menu;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Sound;

[Collection(SoundBankCollection.Name)]
public class DriveSoundsTests
{
    [Theory]
    [InlineData("JOC", 1, "s2000 s3000 s5000 s7000")]
    [InlineData("JOC", 4, "s2000nr s3000 s2000 s5000 s7000")]
    [InlineData("JOC1", 2, "s8000 s4000")]
    public void A_drive_plays_its_own_series_and_those_of_its_lines_AI_trains(string level, int code, string expected)
    {
        var line = new MetrodriveGame().Lines.Line(level)!;

        Assert.Equal(expected.Split(' ').Order(), DriveSounds.SeriesIds(line, code).Order());
        // The order of the AI series is free, but the player's own must come first, since Sets
        // treats index 0 as the full set.
        Assert.Equal(expected.Split(' ')[0], DriveSounds.SeriesIds(line, code)[0]);
    }

    [Fact]
    public async Task The_menu_has_the_sounds_of_its_line_and_train_made_while_the_player_chooses()
    {
        var host = new HeadlessHost(new MetrodriveGame());
        var ahead = host.Find("Menu")!.GetComponent<DriveSoundsAhead>()!;
        host.RunFrames(1);
        // Nothing is being made after the first frame. The task exists only by the third.
        Assert.Null(ahead.Making);
        host.RunFrames(2);
        await ahead.Making!;
        Assert.All(Sets("JOC", 1), set => Assert.True(TrainSoundBank.IsReady(set), $"{set} not made"));

        var choice = host.Find("Menu")!.GetComponent<menu>()!;
        choice.linia = 1;
        choice.intren = 1;
        // Kept to show that a new choice of line and train starts a new task within one frame.
        var before = ahead.Making;
        host.RunFrames(1);
        Assert.NotSame(before, ahead.Making);
        await ahead.Making!;
        Assert.All(Sets("JOC1", 1), set => Assert.True(TrainSoundBank.IsReady(set), $"{set} not made"));
    }

    [Fact]
    public void Driving_one_line_lets_go_of_the_other_lines_trains()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1 }));
        host.RunFrames(5);
        var joc = new Engine.Assets.AssetReference("JOC/S2000");
        // Confirms that the train was built at all, otherwise the later check that it is gone
        // would prove nothing.
        Assert.True(host.World.Assets.IsBuilt(joc));

        host.World.Levels.Load("JOC1");
        host.RunFrames(2);

        Assert.False(host.World.Assets.IsBuilt(joc));
        Assert.False(host.World.Assets.IsBuilt(new Engine.Assets.AssetReference("JOC/AI/AITRAINA")));
    }

    private static List<TrainSoundSet> Sets(string level, int code)
    {
        var line = new MetrodriveGame().Lines.Line(level)!;
        // The own train's set first, whole; the AI trains' series get the sets for AI trains only.
        return [.. DriveSounds.SeriesIds(line, code).Select((id, i) =>
        {
            var series = Game.Content.Trains.TrainSeriesLoader.Load(Path.Combine(Game.Content.Trains.TrainSeriesLoader.DefaultFolder, id + ".json"));
            // An id ending in "nr", such as s2000nr, sets the flag in the third argument. A series
            // without a sound set would throw here.
            var set = TrainSoundSet.For(series.sound, series.series, id.EndsWith("nr", StringComparison.Ordinal))!.Value;
            return i == 0 ? set : set with { AiOnly = true };
        })];
    }
}
