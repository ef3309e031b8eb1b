using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Prefs;

/// <summary>
/// The persistent key/value store: typed ints, floats and strings in one JSON file. Changes are
/// written atomically at the end of the frame that made them.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private bool dirty;
    private bool writeFailed;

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
        if (HasKey(key)) dirty = true;
        Clear(key);
    }

    public void DeleteAll()
    {
        dirty |= ints.Count + floats.Count + strings.Count > 0;
        ints.Clear(); floats.Clear(); strings.Clear();
    }

    public bool IsDirty => dirty;

    /// <summary>Writes the file if anything changed: temporary file, flush to disk, rename over.</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        if (Path is null) return;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) log.Error($"preferences cannot be saved to {Path}: {e.Message}; changes stay in memory");
            writeFailed = true;
        }
    }

    internal byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["version"] = 1,
            ["int"] = ToNode(ints, v => JsonValue.Create(v)),
            ["float"] = ToNode(floats, v => JsonValue.Create(v)),
            ["string"] = ToNode(strings, v => JsonValue.Create(v)),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToNode<T>(Dictionary<string, T> values, Func<T, JsonNode> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    private void Clear(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    private void Read(string path)
    {
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file where it is.
            log.Warn($"preferences file {path} cannot be read ({e.Message}); starting from defaults");
            return;
        }
        try
        {
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("not a JSON object");
            ReadSection(root, "int", n => n.GetValue<int>(), ints);
            ReadSection(root, "float", n => ReadFloat(n), floats);
            ReadSection(root, "string", n => n.GetValue<string>(), strings);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Warn($"preferences file {path} is damaged ({e.Message}); kept as {aside}, starting from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Warn($"preferences file {path} is damaged ({e.Message}) and cannot be moved aside; starting from defaults");
            }
        }
    }

    private static float ReadFloat(JsonNode n) => (float)n.GetValue<double>();

    private void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        if (root[name] is null) return;
        if (root[name] is not JsonObject section) throw new FormatException($"'{name}' is not an object");
        foreach (var (key, node) in section)
        {
            try
            {
                into[key] = read(node ?? throw new FormatException("null"));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                log.Warn($"preference '{key}' cannot be read as {name}; skipped");
            }
        }
    }
}
