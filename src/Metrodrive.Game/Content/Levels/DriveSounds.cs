using Metrodrive.Engine.Assets;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// The sound sets a drive plays: its own train's series and the series of the line's AI trains.
/// Asked for as soon as the drive is known, so its load seldom has to wait for them.
/// </summary>
internal static class DriveSounds
{
    /// <summary>The series files of a drive on <paramref name="line"/> with train choice <paramref name="trainCode"/>: its own first, then the AI trains'.</summary>
    public static IReadOnlyList<string> SeriesIds(LineData line, int trainCode)
    {
        var ids = new List<string>();
        if (OwnSeriesId(line, trainCode) is { } own) ids.Add(own);
        foreach (var name in line.AISPAWN.TemplateNames) ids.Add(LineAiTrains.SeriesIdOf(name));
        return [.. ids.Distinct(StringComparer.Ordinal)];
    }

    private static string? OwnSeriesId(LineData line, int trainCode)
    {
        foreach (var (code, slot) in LineRules.TrainCodes)
            if (code == trainCode && line.Trains.TryGetValue(slot, out var own)) return own;
        return null;
    }

    /// <summary>
    /// Starts making the drive's sets off the frame loop; the task ends when all are there. A
    /// series file that cannot be read is skipped: building the train reports it.
    /// </summary>
    public static Task Prepare(LineData line, int trainCode, string? folder = null)
    {
        var ids = SeriesIds(line, trainCode);
        var own = OwnSeriesId(line, trainCode);
        var files = folder ?? TrainSeriesLoader.DefaultFolder;
        return AssetLoader.Prepare(() =>
        {
            var making = new List<Task>();
            // The AI trains' sets first: the own train's, asked for last, is the last to be let go.
            foreach (var id in ids.Reverse())
            {
                // A series only AI trains drive gets the set for AI trains only.
                if (SetOf(Path.Combine(files, id + ".json")) is { } set) making.Add(TrainSoundBank.Prepare(id == own ? set : set with { AiOnly = true }));
            }
            Task.WaitAll(making);
        });
    }

    private static TrainSoundSet? SetOf(string file)
    {
        try
        {
            var series = TrainSeriesLoader.Load(file);
            return TrainSoundSet.For(series.sound, series.series, Path.GetFileNameWithoutExtension(file).EndsWith("nr", StringComparison.Ordinal));
        }
        catch (TrainContentException)
        {
            return null;
        }
    }
}
