using System.Text.Json;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// The line files of one content folder, read and checked together. A file with any error yields no
/// data at all, so nothing half-read ever reaches a level.
/// </summary>
public sealed class LineLibrary
{
    public const string Folder = "lines";

    private readonly Dictionary<string, LineData> lines = new(StringComparer.Ordinal);
    private readonly List<ContentError> errors = [];

    private LineLibrary() { }

    public const string MissionFile = "m1.json";

    /// <summary>The line files the menu offers, which every install must hold; any other file of the folder is a line too.</summary>
    public static IReadOnlyList<string> MenuFiles { get; } = ["joc.json", "joc1.json"];

    /// <summary>The line files of a content folder: every JSON file of its lines folder but the mission's, in name order.</summary>
    public static IReadOnlyList<string> FileNames(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return [];
        return [.. Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>()
            .Where(n => n != MissionFile).Order(StringComparer.Ordinal)];
    }

    public IReadOnlyList<ContentError> Errors => errors;

    public bool IsValid => errors.Count == 0;

    public MissionData? Mission { get; private set; }

    public IReadOnlyCollection<LineData> Lines => lines.Values;

    /// <summary>The line for a level, or null when it is unknown or its file had errors.</summary>
    public LineData? Line(string level) => lines.GetValueOrDefault(level);

    /// <summary>The line a level runs on: its own, or for the mission's level the line the mission runs on.</summary>
    public LineData? LineOf(string level) =>
        Line(level) ?? (Mission is { } m && m.Level == level ? Line(m.Line) : null);

    /// <summary>
    /// Reads every line file under contentRoot/lines (a new line is a new file, nothing more); errors
    /// name the file as content/lines/NAME. With requireAll a missing menu line or mission file is an
    /// error; without, what is not there is passed over.
    /// </summary>
    public static LineLibrary Load(string contentRoot, bool requireAll = true)
    {
        var lib = new LineLibrary();
        // A file the menu needs and cannot find is reported as unreadable, like any other it cannot read.
        var files = requireAll ? [.. FileNames(contentRoot).Union(MenuFiles).Order(StringComparer.Ordinal)] : FileNames(contentRoot);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var line = ReadFile(Path.Combine(contentRoot, Folder, file), Display(file), lib.errors, LineReader.Read, (l, e) => new LineValidator(l, e).Run());
            if (line is null) continue;
            if (seen.TryGetValue(line.Level, out var other)) lib.errors.Add(new ContentError(Display(file), "level", $"\"{line.Level}\" is already the level of {Display(other)}"));
            else (seen[line.Level], lib.lines[line.Level]) = (file, line);
        }
        bool Wanted(string file) => requireAll || File.Exists(Path.Combine(contentRoot, Folder, file));
        if (!Wanted(MissionFile)) return lib;
        lib.Mission = ReadFile(Path.Combine(contentRoot, Folder, MissionFile), Display(MissionFile), lib.errors, MissionReader.Read,
            (m, e) =>
            {
                // A line that failed has reported itself; its mission is not checked against nothing.
                if (lib.Line(m.Line) is { } line) MissionReader.Check(m, line, e);
                else if (!lib.errors.Any(x => x.File != Display(MissionFile))) e.Add("line", $"no line file for level \"{m.Line}\"");
            });
        return lib;
    }

    /// <summary>Whether a file under contentRoot is one this library reads and checks.</summary>
    public static bool Owns(string contentRoot, string path)
    {
        var folder = Path.GetFullPath(Path.Combine(contentRoot, Folder));
        var full = Path.GetFullPath(path);
        var name = Path.GetFileName(full);
        return string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal)
            && name.EndsWith(".json", StringComparison.Ordinal);
    }

    /// <summary>Reads one line file from anywhere (tests and the editor's own checks).</summary>
    public static LineData ReadLine(string path, string? displayName = null)
    {
        var list = new List<ContentError>();
        var line = ReadFile(path, displayName ?? path, list, LineReader.Read, (l, e) => new LineValidator(l, e).Run());
        return line ?? throw new ContentException(list);
    }

    private static string Display(string file) => $"content/{Folder}/{file}";

    private static T? ReadFile<T>(string path, string display, List<ContentError> into,
        Func<JsonElement, ContentErrors, T?> read, Action<T, ContentErrors> check) where T : class
    {
        var errors = new ContentErrors(display);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            into.Add(new ContentError(display, "", $"cannot be read ({e.Message})"));
            return null;
        }
        using var doc = JsonText.Parse(text, errors);
        var value = doc is null ? null : read(doc.RootElement, errors);
        if (value is not null) check(value, errors);
        into.AddRange(errors.List);
        return errors.Any ? null : value;
    }
}
