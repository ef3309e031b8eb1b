using System.Text.Json;

namespace Metrodrive.Launch;

/// <summary>
/// Checks every content file (lines, trains and texts by their own readers, anything else for plain
/// JSON), then builds each line level with each of its trains and names every required reference the
/// wiring left unset.
/// </summary>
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
        if (errors > 0) return 2;
        // Only content that reads cleanly can be built: each line level with each of its trains.
        var lines = Game.Content.Lines.LineLibrary.Load(contentRoot, requireAll: false);
        if (lines.Lines.Count == 0) return 0;
        var unwired = Game.Content.Levels.WiringCheck.Errors(lines);
        foreach (var error in unwired) stderr.WriteLine(error);
        stdout.WriteLine($"wiring: {lines.Lines.Sum(l => l.Trains.Count)} trains built on {lines.Lines.Count} lines, {unwired.Count} required references unwired");
        return unwired.Count == 0 ? 0 : 2;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
