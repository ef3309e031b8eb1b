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

    /// <summary>The files every build ships, by the level that reads them.</summary>
    public static IReadOnlyList<(string Level, string FileName)> Files { get; } =
        [("JOC", "joc.json"), ("JOC1", "joc1.json")];

    public const string MissionFile = "m1.json";

    public IReadOnlyList<ContentError> Errors => errors;

    public bool IsValid => errors.Count == 0;

    public MissionData? Mission { get; private set; }

    public IReadOnlyCollection<LineData> Lines => lines.Values;

    /// <summary>The line for a level, or null when it is unknown or its file had errors.</summary>
    public LineData? Line(string level) => lines.GetValueOrDefault(level);

    /// <summary>
    /// Reads every line file under contentRoot/lines; errors name the file as content/lines/NAME.
    /// Without requireAll a file that is not there is passed over instead of reported.
    /// </summary>
    public static LineLibrary Load(string contentRoot, bool requireAll = true)
    {
        var lib = new LineLibrary();
        bool Wanted(string file) => requireAll || File.Exists(Path.Combine(contentRoot, Folder, file));
        foreach (var (level, file) in Files)
        {
            if (!Wanted(file)) continue;
            var line = ReadFile(Path.Combine(contentRoot, Folder, file), Display(file), lib.errors, LineReader.Read, (l, e) => new LineValidator(l, e).Run());
            if (line is null) continue;
            if (line.Level != level) lib.errors.Add(new ContentError(Display(file), "level", $"\"{line.Level}\" where \"{level}\" belongs"));
            else lib.lines[level] = line;
        }
        if (!Wanted(MissionFile)) return lib;
        lib.Mission = ReadFile(Path.Combine(contentRoot, Folder, MissionFile), Display(MissionFile), lib.errors, MissionReader.Read,
            (m, e) =>
            {
                // A line that failed has reported itself; its mission is not checked against nothing.
                if (lib.Line(m.Line) is { } line) MissionReader.Check(m, line, e);
                else if (Files.All(f => f.Level != m.Line)) e.Add("line", $"no line file for level \"{m.Line}\"");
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
            && (name == MissionFile || Files.Any(f => f.FileName == name));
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
