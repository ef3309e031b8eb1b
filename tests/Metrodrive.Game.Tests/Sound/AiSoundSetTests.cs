/*
 * Checks the reduced sound sets made for AI trains from two directions. The first test compares
 * each reduced bank with the whole one, record by record. The second drives AI trains that carry
 * the whole set and notes every record that plays, to show that none of those left out is needed.
 * Both rest on the same two index lists, so a change to what AI trains play must be made there
 * too.
 */
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Sound;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because a set kept by
/// Prepare is picked up by trains built afterwards.
/// </summary>
[Collection(SoundBankCollection.Name)]
public class AiSoundSetTests
{
    // Door chimes, cab clicks, rare sounds and curve flanging: what only the player's train plays.
    private static readonly int[] UnheardFull = [9, 21, 22, 23, 28, 29, 30, 31, 33, 34, 35, 36, 37, 38, 39, 40, 41, 45, 46];
    /// <summary>
    /// The numbers are positions in the bank, and SOUNDLIST and SONS use the same ones, so
    /// reordering a bank means renumbering both lists.
    /// </summary>
    private static readonly int[] UnheardCompact = [9];

    [Theory]
    [InlineData(2000, false, SoundLayout.Full)]
    [InlineData(2000, true, SoundLayout.Full)]
    [InlineData(3000, false, SoundLayout.Full)]
    [InlineData(4000, false, SoundLayout.Full)]
    [InlineData(7000, false, SoundLayout.Full)]
    [InlineData(5000, false, SoundLayout.Compact)]
    public void The_set_for_AI_trains_leaves_out_only_what_they_never_play_and_the_rest_is_the_same_to_the_sample(int series, bool renewed, SoundLayout layout)
    {
        var voice = TrainVoice.For(series, renewed);
        var full = layout == SoundLayout.Full ? TrainSoundBank.Full(voice) : TrainSoundBank.Compact(voice);
        var ai = layout == SoundLayout.Full ? TrainSoundBank.Full(voice, aiOnly: true) : TrainSoundBank.Compact(voice, aiOnly: true);
        var unheard = layout == SoundLayout.Full ? UnheardFull : UnheardCompact;

        // Names, volumes and pitches must match in order and number, because records are addressed
        // by index and a left-out one has to keep its place.
        Assert.Equal(full.Select(e => (e.Name, e.Volume, e.Pitch)), ai.Select(e => (e.Name, e.Volume, e.Pitch)));
        for (var i = 0; i < full.Length; i++)
        {
            // A left-out record still has a clip, made of a single zero sample.
            if (unheard.Contains(i)) Assert.Equal([0f], ai[i].Clip.Samples.ToArray());
            else Assert.True(full[i].Clip.Samples.SequenceEqual(ai[i].Clip.Samples), $"{series} record {i} ({full[i].Name}) differs");
        }
    }

    // Each runs its line for four minutes: departures, stops with their doors, joints and curves at speed.
    [Theory]
    [InlineData("JOC", "AITRAINA")]
    [InlineData("JOC", "AITRAINA2")]
    [InlineData("JOC", "5kiaA")]
    [InlineData("JOC", "7kiaA")]
    [InlineData("JOC1", "4kAIA")]
    public async Task An_AI_train_running_its_line_never_plays_a_record_left_out_of_its_set(string level, string name)
    {
        var line = ShippedLines.Line(level);
        // The series id also tells the renewed variant, by its ending "nr", and the sound set
        // prepared below has to be the one this train will ask for.
        var seriesId = LineAiTrains.SeriesIdOf(name);
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, seriesId + ".json"));
        // With the whole set kept the train takes it, so a record it should never start would sound for frames on end.
        await TrainSoundBank.Prepare(TrainSoundSet.For(series.sound, series.series, seriesId.EndsWith("nr", StringComparison.Ordinal))!.Value);
        var world = new World();
        world.Levels.Register(level, _ => { });
        world.Levels.LoadNow(level);
        TrackBuilder.Build(world, line);
        var train = world.Instantiate(LineAiTrains.Build(name, line), line.Spawns[4]);
        var sound = train.GetComponentInChildren<TrainSound>()!;
        var traction = train.GetComponent<movcap>()!;
        var unheard = sound is SO5000 ? UnheardCompact : UnheardFull;
        // Guards the test itself: with the reduced set, a forbidden record would be a one-sample
        // clip that could end unseen between two frames.
        Assert.All(unheard, i => Assert.True(sound.SOUNDLIST[i].clip!.Length > 0.01f, $"record {i} is not the whole set's"));
        var played = new HashSet<int>();
        var start = traction.LinePosition;
        var top = 0.0;

        // 14,400 steps of 1/60 s make the four minutes.
        for (var frame = 0; frame < 4 * 60 * 60; frame++)
        {
            world.Step(1f / 60f);
            for (var i = 0; i < sound.SONS.Count; i++)
                if (sound.SONS[i].IsPlaying) played.Add(i);
            top = Math.Max(top, traction.speed);
        }

        // An empty result proves something only if the train really drove as an AI train, so its
        // distance and top speed are checked first. The distance is absolute because trains may
        // run either way along the line.
        Assert.True(sound.ai);
        Assert.True(Math.Abs(traction.LinePosition - start) > 1500, $"the train ran {Math.Abs(traction.LinePosition - start):0} m");
        Assert.True(top > 40, $"the train reached {top:0} km/h");
        Assert.Empty(played.Intersect(unheard));
    }
}
