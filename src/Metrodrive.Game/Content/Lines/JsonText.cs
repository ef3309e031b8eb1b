/*
 * Replaces bare NaN and Infinity words outside strings with a quoted marker, parses the result,
 * then runs JsonShape over the same text for duplicate keys and lone surrogates. The caller gets a
 * document only when both passes find nothing, and must dispose it; otherwise it gets null and the
 * errors are in the list it passed.
 */
using System.Text;
using System.Text.Json;

namespace Metrodrive.Game.Content.Lines;

/// <summary>Parses a content file into a document, or one error naming where the text breaks.</summary>
internal static class JsonText
{
    /// <summary>What a bare NaN or Infinity becomes, so it is reported at its field rather than as broken text.</summary>
    public const string NotANumber = "\uE000not a number";

    public static JsonDocument? Parse(string text, ContentErrors errors)
    {
        var quoted = QuoteNonNumbers(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(quoted, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $"line {line + 1}" : "";
            errors.Add(where, $"not valid JSON ({Short(e.Message)})");
            return null;
        }
        var problems = JsonShape.Problems(quoted, errors.File);
        if (problems.Count == 0) return document;
        foreach (var p in problems) errors.Add(p.Path, p.Problem);
        document.Dispose();
        return null;
    }

    private static string Short(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }

    private static string QuoteNonNumbers(string text)
    {
        var sb = new StringBuilder(text.Length);
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                sb.Append(c);
                // An escaped character is copied together with its backslash, so \" does not end
                // the string.
                if (c == '\\' && i + 1 < text.Length) sb.Append(text[++i]);
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') { inString = true; sb.Append(c); continue; }
            var word = Word(text, i);
            if (word is not null)
            {
                sb.Append('"').Append(NotANumber).Append('"');
                // The loop's own i++ takes the last step: NaN moves i by 2, then by 1.
                i += word.Length - 1;
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static string? Word(string text, int i)
    {
        // -Infinity is matched with its sign; otherwise a minus would be left before the quoted
        // marker and break the parse.
        foreach (var w in (ReadOnlySpan<string>)["-Infinity", "Infinity", "NaN"])
            if (string.CompareOrdinal(text, i, w, 0, w.Length) == 0) return w;
        return null;
    }
}
