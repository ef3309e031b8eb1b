using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content;

/// <summary>Every content check the game makes before it starts: lines, train series and texts.</summary>
public static class GameContent
{
    /// <summary>
    /// Each problem of every content file under <paramref name="contentRoot"/>; with
    /// <paramref name="requireLines"/> a missing line file is a problem too.
    /// </summary>
    public static IReadOnlyList<ContentError> Errors(string contentRoot, bool requireLines = true)
    {
        var errors = LineLibrary.Load(contentRoot, requireLines).Errors.ToList();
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
        foreach (var (_, name) in TextTables.Languages)
        {
            var file = Path.Combine(contentRoot, "text", name + ".json");
            if (!File.Exists(file)) continue;
            try
            {
                TextTables.Load(file);
            }
            catch (ContentException e)
            {
                errors.AddRange(e.Errors);
            }
        }
        return errors;
    }

    /// <summary>The one line a game start shows for bad content, or null when it may start.</summary>
    public static string? FirstError(string contentRoot) => Errors(contentRoot) is [var first, ..] ? first.ToString() : null;

    /// <summary>Every content file the checks above read, so a plain parse check can leave them out.</summary>
    public static bool Owns(string contentRoot, string file) =>
        LineLibrary.Owns(contentRoot, file)
        || IsUnder(Path.Combine(contentRoot, "trains"), file)
        || IsUnder(Path.Combine(contentRoot, "text"), file);

    private static bool IsUnder(string folder, string file) =>
        Path.GetFullPath(file).StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
