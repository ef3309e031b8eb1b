using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Trains;

/// <summary>A train file that cannot be used: every problem found in it, each one line naming file, entry and field.</summary>
public sealed class TrainContentException(IReadOnlyList<ContentError> errors) : Exception(errors.Count == 0 ? "train content error" : errors[0].ToString())
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}

/// <summary>Reads and checks the train series files. Unknown fields and impossible values are errors, and all of them are reported.</summary>
public static class TrainSeriesLoader
{
    /// <summary>The content folder next to the game, where the build copies it.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "trains");

    /// <summary>Every series in the folder, by file stem.</summary>
    public static Dictionary<string, TrainSeries> LoadFolder(string folder)
    {
        var all = new Dictionary<string, TrainSeries>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var series = Load(file);
            all[series.Id] = series;
        }
        return all;
    }

    public static TrainSeries Load(string file) => Load(file, ShownName(file));

    /// <summary>Reads <paramref name="file"/>, naming it <paramref name="shown"/> in every error.</summary>
    public static TrainSeries Load(string file, string shown)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TrainContentException([new ContentError(shown, "", $"cannot be read ({e.Message})")]);
        }
        return Parse(text, shown, Path.GetFileNameWithoutExtension(file));
    }

    public static TrainSeries Parse(string json, string shown, string id)
    {
        // Keys twice and broken characters first: what the reader would make of them is not worth reading.
        if (JsonShape.Problems(json, shown) is { Count: > 0 } shape) throw new TrainContentException(shape);
        var errors = new ContentErrors(shown);
        using var doc = JsonText.Parse(json, errors);
        if (doc is null) throw new TrainContentException(errors.List);
        var series = TrainSeriesReader.Read(doc.RootElement, id, errors);
        var unreadable = errors.List.Select(e => e.Path).ToList();
        foreach (var problem in TrainSeriesRules.Problems(series))
        {
            var split = problem.IndexOf(": ", StringComparison.Ordinal);
            var (path, what) = split < 0 ? ("", problem) : (problem[..split], problem[(split + 2)..]);
            // A value that could not be read has said so; its stand-in is not judged again.
            if (unreadable.Any(u => u.Length > 0 && (path == u || path.StartsWith(u + ".", StringComparison.Ordinal) || path.StartsWith(u + "[", StringComparison.Ordinal)))) continue;
            errors.Add(path, what);
        }
        if (errors.Any) throw new TrainContentException(errors.List);
        return series;
    }

    private static string ShownName(string file)
    {
        var full = Path.GetFullPath(file);
        var marker = $"{Path.DirectorySeparatorChar}content{Path.DirectorySeparatorChar}";
        var at = full.LastIndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? file : full[(at + 1)..].Replace(Path.DirectorySeparatorChar, '/');
    }
}
