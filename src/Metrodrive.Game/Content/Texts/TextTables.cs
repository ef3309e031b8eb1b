using System.Text.Json;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Texts;

/// <summary>
/// The interface texts of each language: content/text/&lt;code&gt;.json holds one object of
/// key → text. Catalan's file is the reference: every other file carries exactly its keys.
/// </summary>
public static class TextTables
{
    /// <summary>Language codes and the file each one is read from.</summary>
    public static readonly IReadOnlyList<(string Code, string File)> Languages =
    [
        ("CA", "ca"), ("CAS", "cas"), ("EN", "en"), ("RU", "ru"), ("AL", "al"), ("FR", "fr"), ("EK", "ek"), ("GL", "gl"),
    ];

    /// <summary>The language whose keys every other file must carry, and the one shown when none is stored.</summary>
    public const string Reference = "CA";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "text");

    /// <summary>
    /// Every problem of the eight files in <paramref name="folder"/>: a file missing or unreadable,
    /// an entry that is not a text or is empty, and each key the reference has and a file lacks, or
    /// a file has and the reference lacks.
    /// </summary>
    public static IReadOnlyList<ContentError> Errors(string folder)
    {
        var errors = new List<ContentError>();
        var read = new List<(string Shown, IReadOnlyDictionary<string, string> Table)>();
        IReadOnlyDictionary<string, string>? reference = null;
        var referenceShown = "";
        foreach (var (code, file) in Languages)
        {
            var path = Path.Combine(folder, file + ".json");
            var shown = Shown(path);
            if (!File.Exists(path))
            {
                errors.Add(new ContentError(shown, "", "missing; every language needs its file of texts"));
                continue;
            }
            try
            {
                var table = Load(path);
                read.Add((shown, table));
                if (code == Reference)
                {
                    reference = table;
                    referenceShown = shown;
                }
            }
            catch (ContentException e)
            {
                errors.AddRange(e.Errors);
            }
        }
        if (reference is null) return errors;
        foreach (var (shown, table) in read)
        {
            if (ReferenceEquals(table, reference)) continue;
            foreach (var key in reference.Keys.Where(k => !table.ContainsKey(k)))
                errors.Add(new ContentError(shown, key, $"missing; {referenceShown} has this text"));
            foreach (var key in table.Keys.Where(k => !reference.ContainsKey(k)))
                errors.Add(new ContentError(shown, key, $"not a text of the game ({referenceShown} has no such key)"));
        }
        return errors;
    }

    // The shipped files do not change while the game runs, and every level reads them.
    private static readonly Lazy<Dictionary<string, IReadOnlyDictionary<string, string>>> Shipped = new(() => Read(DefaultFolder));

    /// <summary>Every language's table by code; languages without a file are left out.</summary>
    public static Dictionary<string, IReadOnlyDictionary<string, string>> LoadAll(string? folder = null) =>
        folder is null ? new(Shipped.Value, StringComparer.Ordinal) : Read(folder);

    private static Dictionary<string, IReadOnlyDictionary<string, string>> Read(string folder)
    {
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
        var shown = Shown(path);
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
                if (entry.Value.ValueKind != JsonValueKind.String) errors.Add(new ContentError(shown, entry.Name, "must be a text"));
                else if (string.IsNullOrWhiteSpace(entry.Value.GetString())) errors.Add(new ContentError(shown, entry.Name, "is empty; a label would show nothing"));
                else table[entry.Name] = entry.Value.GetString()!;
            }
            if (errors.Count > 0) throw new ContentException(errors);
            return table;
        }
    }

    private static string Shown(string path) => $"content/text/{Path.GetFileName(path)}";
}
