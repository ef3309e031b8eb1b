using System.Text.Json;

namespace Metrodrive.Launch;

/// <summary>Checks every content file: lines, trains and texts by their own readers, anything else for plain JSON.</summary>
internal static class ContentCheck
{
    public static int Run(string contentRoot, TextWriter stdout, TextWriter stderr)
    {
        var files = Directory.Exists(contentRoot)
            ? Directory.GetFiles(contentRoot, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray()
            : [];
        var contentErrors = Game.Content.GameContent.Errors(contentRoot);
        foreach (var error in contentErrors) stderr.WriteLine(error);
        var errors = contentErrors.Select(e => e.File).Distinct(StringComparer.Ordinal).Count();
        // Lines, trains and texts have their own, stricter readers above.
        foreach (var file in files.Where(f => !Game.Content.GameContent.Owns(contentRoot, f)))
        {
            var shown = Path.Combine("content", Path.GetRelativePath(contentRoot, file));
            try
            {
                var text = File.ReadAllText(file);
                using var _ = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
                var problems = Game.Content.Lines.JsonShape.Problems(text, shown);
                foreach (var problem in problems) stderr.WriteLine(problem);
                if (problems.Count > 0) errors++;
            }
            catch (JsonException e)
            {
                stderr.WriteLine($"{shown}: line {e.LineNumber + 1}: {FirstSentence(e.Message)}");
                errors++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"{shown}: cannot be read: {e.Message}");
                errors++;
            }
        }
        stdout.WriteLine($"content: {files.Length} files checked, {errors} with errors");
        return errors == 0 ? 0 : 2;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
