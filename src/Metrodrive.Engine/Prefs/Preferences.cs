using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Prefs;

/// <summary>
/// The persistent key/value store: typed ints, floats and strings in one JSON file. Changes are
/// written atomically at the end of the frame that made them. Whatever the file holds that the
/// store cannot read (a section it does not know, a value of the wrong kind) is written back as it
/// was, so a save never erases it.
/// </summary>
public sealed class Preferences
{
    /// <summary>A preferences file is a few hundred bytes; one beyond this is not ours, or damaged.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Read but not understood: whole unknown sections, and single values inside the known ones.
    private readonly List<(string Name, JsonNode? Value)> keptSections = [];
    private readonly Dictionary<string, List<(string Key, JsonNode? Value)>> keptValues = new(StringComparer.Ordinal);

    private readonly EngineLog log;
    private bool dirty;
    private bool writeFailed;

    // A file that could not be read, or not moved aside, is never written over.
    private bool saveRefused;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public Preferences(string? path, EngineLog log)
    {
        Path = path;
        this.log = log;
        if (path is not null) Read(path);
    }

    public string? Path { get; }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value && !floats.ContainsKey(key) && !strings.ContainsKey(key)) return;
        Clear(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { log.Warn($"preference '{key}' ignores a non-finite float"); return; }
        if (floats.TryGetValue(key, out var old) && old.Equals(value) && !ints.ContainsKey(key) && !strings.ContainsKey(key)) return;
        Clear(key);
        floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value && !ints.ContainsKey(key) && !floats.ContainsKey(key)) return;
        Clear(key);
        strings[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key) || IsKept(key)) dirty = true;
        Clear(key);
    }

    /// <summary>Deletes every key; sections the store does not know are not its keys and stay.</summary>
    public void DeleteAll()
    {
        dirty |= ints.Count + floats.Count + strings.Count + keptValues.Count > 0;
        ints.Clear(); floats.Clear(); strings.Clear(); keptValues.Clear();
    }

    public bool IsDirty => dirty;

    /// <summary>
    /// Writes the file if anything changed: temporary file, flush to disk, rename over. A link is
    /// written through to the file it points at. Never throws: a save that fails says so once and
    /// the values stay in memory.
    /// </summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        if (Path is null || saveRefused) return;
        string? temp = null;
        try
        {
            var bytes = Serialize();
            var target = WriteTarget(Path);
            temp = target + ".tmp";
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            temp = null;
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            if (!writeFailed) log.Error($"preferences cannot be saved to {Path}: {e.Message}; changes stay in memory");
            writeFailed = true;
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    internal byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["version"] = 1,
            [IntSection] = ToNode(IntSection, ints, v => JsonValue.Create(v)),
            [FloatSection] = ToNode(FloatSection, floats, v => JsonValue.Create(v)),
            [StringSection] = ToNode(StringSection, strings, v => JsonValue.Create(v)),
        };
        foreach (var (name, value) in keptSections) root[name] = value?.DeepClone();
        return JsonSerializer.SerializeToUtf8Bytes(root, WriteOptions);
    }

    private JsonObject ToNode<T>(string section, Dictionary<string, T> values, Func<T, JsonNode> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        if (keptValues.TryGetValue(section, out var kept))
            foreach (var (k, v) in kept) o[k] = v?.DeepClone();
        return o;
    }

    private bool IsKept(string key) => keptValues.Values.Any(list => list.Exists(p => p.Key == key));

    private void Clear(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
        foreach (var list in keptValues.Values) list.RemoveAll(p => p.Key == key);
    }

    private void Read(string path)
    {
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                SetAside(path, $"{size} bytes, more than a preferences file ever holds");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file as it is, and never save defaults over it.
            saveRefused = true;
            log.Warn($"preferences file {path} cannot be read ({e.Message}); starting from defaults, and this run's changes stay in memory");
            return;
        }
        var unread = new List<string>();
        try
        {
            var root = JsonNode.Parse(WithoutByteOrderMark(bytes), documentOptions: ReadOptions) as JsonObject
                ?? throw new FormatException("not a JSON object");
            foreach (var (name, node) in root)
            {
                switch (name)
                {
                    case "version": break;
                    case IntSection: ReadSection(name, node, n => n.GetValue<int>(), ints, unread); break;
                    case FloatSection: ReadSection(name, node, ReadFloat, floats, unread); break;
                    case StringSection: ReadSection(name, node, n => n.GetValue<string>(), strings, unread); break;
                    default:
                        keptSections.Add((name, node?.DeepClone()));
                        unread.Add(name);
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            ints.Clear(); floats.Clear(); strings.Clear(); keptSections.Clear(); keptValues.Clear();
            SetAside(path, e.Message);
            return;
        }
        if (unread.Count > 0)
            log.Warn($"preferences file {path}: kept as they are, not understood: {OneLine.Cut(string.Join(", ", unread))}");
    }

    private void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warn($"preferences file {path} is damaged ({OneLine.Cut(reason)}); kept as {aside}, starting from defaults");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            saveRefused = true;
            log.Warn($"preferences file {path} is damaged ({OneLine.Cut(reason)}) and cannot be moved aside; starting from defaults, and this run's changes stay in memory");
        }
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

    // Single precision is what the game keeps; a value beyond it would come back as infinity.
    private static float ReadFloat(JsonNode n)
    {
        var d = n.GetValue<double>();
        if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw new FormatException("beyond single precision");
        return (float)d;
    }

    private void ReadSection<T>(string name, JsonNode? node, Func<JsonNode, T> read, Dictionary<string, T> into, List<string> unread)
    {
        if (node is null) return;
        if (node is not JsonObject section) throw new FormatException($"'{name}' is not an object");
        foreach (var (key, value) in section)
        {
            try
            {
                into[key] = read(value ?? throw new FormatException("null"));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
            {
                if (!keptValues.TryGetValue(name, out var kept)) keptValues[name] = kept = [];
                kept.Add((key, value?.DeepClone()));
                unread.Add($"{name}.{key}");
            }
        }
    }

    // Through a link to the file it names, so the link itself survives the rename.
    private static string WriteTarget(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return full;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next save replaces it.
        }
    }
}
