using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content;

/// <summary>Every content check the game makes before it starts: lines, train series and texts.</summary>
public static class GameContent
{
    /// <summary>
    /// Each problem of every content file under <paramref name="contentRoot"/>, and every file a
    /// level needs that is not there: the line files, the mission and each line's train series.
    /// </summary>
    public static IReadOnlyList<ContentError> Errors(string contentRoot) => Errors(contentRoot, null);

    /// <summary>As <see cref="Errors(string)"/>, with the folder's line files already read.</summary>
    public static IReadOnlyList<ContentError> Errors(string contentRoot, LineLibrary? lines)
    {
        if (!Directory.Exists(contentRoot)) return [new ContentError("content", "", $"no content folder at {contentRoot}")];
        lines ??= LineLibrary.Load(contentRoot);
        var errors = lines.Errors.ToList();
        errors.AddRange(MissingTrains(contentRoot, lines));
        var trains = Path.Combine(contentRoot, "trains");
        if (Directory.Exists(trains))
        {
            foreach (var file in Directory.GetFiles(trains, "*.json").Order(StringComparer.Ordinal))
            {
                try
                {
                    TrainSeriesLoader.Load(file, $"content/trains/{Path.GetFileName(file)}");
                }
                catch (TrainContentException e)
                {
                    errors.AddRange(e.Errors);
                }
            }
        }
        errors.AddRange(TextTables.Errors(Path.Combine(contentRoot, "text")));
        return errors;
    }

    // A line level spawns a template per loader slot; each is built from its series file.
    private static IEnumerable<ContentError> MissingTrains(string contentRoot, LineLibrary lines)
    {
        var needed = lines.Lines
            .SelectMany(line => line.Trains.Select(slot => (line.Level, Slot: slot.Key, Series: slot.Value)))
            .GroupBy(n => n.Series, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal);
        foreach (var series in needed)
        {
            if (File.Exists(Path.Combine(contentRoot, "trains", series.Key + ".json"))) continue;
            var users = string.Join(", ", series.OrderBy(n => n.Level, StringComparer.Ordinal).Select(n => $"{n.Level} {n.Slot}"));
            yield return new ContentError($"content/trains/{series.Key}.json", "", $"missing; the train of {users} is built from it");
        }
    }

    /// <summary>The one line a game start shows for bad content, or null when it may start.</summary>
    public static string? FirstError(string contentRoot, LineLibrary? lines = null) => Errors(contentRoot, lines) is [var first, ..] ? first.ToString() : null;

    /// <summary>Every content file the checks above read, so a plain parse check can leave them out.</summary>
    public static bool Owns(string contentRoot, string file) =>
        LineLibrary.Owns(contentRoot, file)
        || IsUnder(Path.Combine(contentRoot, "trains"), file)
        || IsUnder(Path.Combine(contentRoot, "text"), file);

    private static bool IsUnder(string folder, string file) =>
        Path.GetFullPath(file).StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
