using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Metrodrive.Game.Content.Trains;

/// <summary>A train file that cannot be used; the message is one line naming file, entry and field.</summary>
public sealed class TrainContentException(string message) : Exception(message);

/// <summary>Reads and checks the train series files. Unknown fields and impossible values are errors.</summary>
public static partial class TrainSeriesLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A null where the file must hold a value is reported at its field, not met later as a crash.
        RespectNullableAnnotations = true,
    };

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

    public static TrainSeries Load(string file)
    {
        var shown = ShownName(file);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TrainContentException($"{shown}: cannot be read ({e.Message})");
        }
        return Parse(text, shown, Path.GetFileNameWithoutExtension(file));
    }

    public static TrainSeries Parse(string json, string shown, string id)
    {
        if (Lines.JsonShape.Problems(json, shown) is [var first, ..]) throw new TrainContentException(first.ToString());
        TrainSeries? series;
        try
        {
            series = JsonSerializer.Deserialize<TrainSeries>(json, Options);
        }
        catch (JsonException e)
        {
            throw new TrainContentException($"{shown}: {Describe(e)}");
        }
        if (series is null) throw new TrainContentException($"{shown}: empty file");
        series.Id = id;
        var problem = TrainSeriesRules.FirstProblem(series);
        if (problem is not null) throw new TrainContentException($"{shown}: {problem}");
        return series;
    }

    private static string Describe(JsonException e)
    {
        var path = (e.Path ?? "$").TrimStart('$').TrimStart('.');
        var message = e.Message;
        if (UnknownField().Match(message) is { Success: true } unknown)
            return $"{path}: unknown field";
        if (NullValue().IsMatch(message))
            return $"{path}: is null";
        if (MissingFields().Match(message) is { Success: true } missing)
            return $"{Join(path, missing.Groups[1].Value.Replace("'", "", StringComparison.Ordinal))}: missing";
        var line = e.LineNumber is { } l ? string.Create(CultureInfo.InvariantCulture, $" (line {l + 1})") : "";
        return $"{(path.Length == 0 ? "file" : path)}: not valid{line}";
    }

    private static string Join(string path, string field) => path.Length == 0 ? field : $"{path}.{field}";

    private static string ShownName(string file)
    {
        var full = Path.GetFullPath(file);
        var marker = $"{Path.DirectorySeparatorChar}content{Path.DirectorySeparatorChar}";
        var at = full.LastIndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? file : full[(at + 1)..].Replace(Path.DirectorySeparatorChar, '/');
    }

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex("doesn't allow (setting|getting) null values")]
    private static partial Regex NullValue();

    [GeneratedRegex("missing required properties including: (.+?)\\.?$")]
    private static partial Regex MissingFields();
}
