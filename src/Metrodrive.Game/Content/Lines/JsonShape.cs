using System.Text;
using System.Text.Json;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// What a JSON parser lets through: a key given twice in one object (the last one would win
/// without a word) and a lone surrogate escape, which no text can hold. Each problem comes with
/// the path of the key or value it is in.
/// </summary>
public static class JsonShape
{
    private sealed class Level(string path, bool isObject)
    {
        public string Path { get; } = path;
        public bool IsObject { get; } = isObject;
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
        public string Key { get; set; } = "";
        public int Count { get; set; }
    }

    /// <summary>Every problem in text that parses as JSON; text that does not parse yields what was found before the break.</summary>
    public static IReadOnlyList<ContentError> Problems(string text, string file)
    {
        var problems = new List<ContentError>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var levels = new Stack<Level>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        levels.Push(new Level(ValuePath(levels), reader.TokenType == JsonTokenType.StartObject));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        levels.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        Key(ref reader, levels.Peek(), file, problems);
                        break;
                    case JsonTokenType.String:
                        var at = ValuePath(levels);
                        if (ReadText(ref reader) is null) problems.Add(new ContentError(file, at, $"holds a lone surrogate ({Raw(ref reader)}), which is not text"));
                        break;
                    default:
                        ValuePath(levels);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The parser proper reports broken text with its line.
        }
        return problems;
    }

    private static void Key(ref Utf8JsonReader reader, Level level, string file, List<ContentError> problems)
    {
        var name = ReadText(ref reader);
        if (name is null)
        {
            var raw = Raw(ref reader);
            problems.Add(new ContentError(file, Join(level.Path, raw), "the key holds a lone surrogate, which is not text"));
            level.Key = raw;
            return;
        }
        if (!level.Keys.Add(name)) problems.Add(new ContentError(file, Join(level.Path, OneLine.Cut(name)), "duplicate key: given twice in one object"));
        level.Key = OneLine.Cut(name);
    }

    private static string ValuePath(Stack<Level> levels)
    {
        if (levels.Count == 0) return "";
        var level = levels.Peek();
        if (level.IsObject) return Join(level.Path, level.Key);
        return $"{level.Path}[{level.Count++}]";
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    private static string? ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The text as written, escapes and all, so the message shows what is in the file.
    private static string Raw(ref Utf8JsonReader reader) =>
        OneLine.Cut(Encoding.UTF8.GetString(reader.ValueSpan));
}
