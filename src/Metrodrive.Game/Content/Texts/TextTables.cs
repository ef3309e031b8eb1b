using System.Text.Json;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Texts;

/// <summary>
/// The interface texts of each language: content/text/&lt;code&gt;.json holds one object of
/// key → text. A language without a file has no texts yet; its labels keep the ones they show.
/// </summary>
public static class TextTables
{
    /// <summary>Language codes and the file each one is read from.</summary>
    public static readonly IReadOnlyList<(string Code, string File)> Languages =
    [
        ("CA", "ca"), ("CAS", "cas"), ("EN", "en"), ("RU", "ru"), ("AL", "al"), ("FR", "fr"), ("EK", "ek"), ("GL", "gl"),
    ];

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "text");

    /// <summary>Every language's table by code; languages without a file are left out.</summary>
    public static Dictionary<string, IReadOnlyDictionary<string, string>> LoadAll(string? folder = null)
    {
        folder ??= DefaultFolder;
        var all = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (code, file) in Languages)
        {
            var path = Path.Combine(folder, file + ".json");
            if (File.Exists(path)) all[code] = Load(path);
        }
        return all;
    }

    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        var shown = $"content/text/{Path.GetFileName(path)}";
        try
        {
            return Parse(File.ReadAllText(path), shown);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException([new ContentError(shown, "", $"cannot be read ({e.Message})")]);
        }
    }

    public static IReadOnlyDictionary<string, string> Parse(string json, string shown)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException([new ContentError(shown, "", $"not valid JSON (line {e.LineNumber + 1})")]);
        }
        using (document)
        {
            if (JsonShape.Problems(json, shown) is { Count: > 0 } problems) throw new ContentException(problems);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException([new ContentError(shown, "", "must be one object of key → text")]);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            var errors = new List<ContentError>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
                else errors.Add(new ContentError(shown, entry.Name, "must be a text"));
            }
            if (errors.Count > 0) throw new ContentException(errors);
            return table;
        }
    }
}
