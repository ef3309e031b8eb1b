namespace Metrodrive.Game.Content.Lines;

/// <summary>What <c>--check-content</c> runs: every content check, each error on its own line.</summary>
public static class ContentCheck
{
    public const int ExitBadContent = 2;

    /// <summary>Prints every error to <paramref name="output"/>; returns 0 when all is well, 2 otherwise.</summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        var lines = LineLibrary.Load(contentRoot);
        foreach (var e in lines.Errors) output.WriteLine(e.ToString());
        if (lines.IsValid) output.WriteLine($"content ok: {string.Join(", ", lines.Lines.Select(l => $"{l.Level} ({l.StationCount} stations, {l.PREFABS.Count} scenery pieces)"))}");
        return lines.IsValid ? 0 : ExitBadContent;
    }

    /// <summary>Every error of the line files that are present, for a check that prints them its own way.</summary>
    public static IReadOnlyList<ContentError> Errors(string contentRoot) => LineLibrary.Load(contentRoot, requireAll: false).Errors;

    /// <summary>The one message a game start shows for bad content, or null when it may start.</summary>
    public static string? FirstError(string contentRoot)
    {
        var lines = LineLibrary.Load(contentRoot);
        return lines.IsValid ? null : lines.Errors[0].ToString();
    }

    /// <summary>The content folder next to the running build.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");
}
