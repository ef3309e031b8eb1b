/*
 * Turns parsed JSON into typed values while collecting mistakes in a shared ContentErrors list
 * instead of throwing at the first one. A caller wraps an element with From, calls one typed
 * reader per expected field, and finishes with RejectUnknown, which compares the names present
 * with the names asked for. Required readers go through Take, which marks the name and rejects
 * absent or null fields, then check the kind and report a mismatch through Wrong. Nested objects
 * get their own instance and set of read names but add to the same error list. A returned value
 * may therefore be a neutral filler, so results count only once that list is known to be empty.
 */
using System.Globalization;
using System.Text.Json;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// Reads one JSON object field by field and remembers which fields were read, so a field nobody
/// asked for is reported as unknown. Every problem is recorded with its path; reading goes on with
/// a neutral value so one pass finds all of them.
/// </summary>
internal sealed class StrictObject
{
    /// <summary>
    /// A view into its JsonDocument, which must stay undisposed while this reader is in use.
    /// </summary>
    private readonly JsonElement element;
    private readonly ContentErrors errors;
    /// <summary>
    /// Holds names asked for, present or not. Matching is case-sensitive like JSON lookup, so
    /// asking for "LL" leaves a written "ll" unknown.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private StrictObject(JsonElement element, string path, ContentErrors errors)
    {
        this.element = element;
        Path = path;
        this.errors = errors;
    }

    public string Path { get; }

    public ContentErrors Errors => errors;

    /// <summary>
    /// The only way to get an instance, which guarantees an object element: TryGetProperty throws
    /// on any other kind. On null the error is already recorded, so callers need not add another.
    /// </summary>
    public static StrictObject? From(JsonElement element, string path, ContentErrors errors)
    {
        if (element.ValueKind == JsonValueKind.Object) return new StrictObject(element, path, errors);
        errors.Add(path, $"expected an object, found {Describe(element)}");
        return null;
    }

    /// <summary>
    /// The root has an empty path, so its fields get no leading dot: "" and "LL" give "LL", while
    /// "PREFABS[2]" and "LL" give "PREFABS[2].LL".
    /// </summary>
    public string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public void Fail(string field, string problem) => errors.Add(Child(field), problem);

    /// <summary>
    /// The limits are inclusive. A missing or mistyped field yields 0 even when 0 lies outside
    /// them, with no second error about the range.
    /// </summary>
    public float Number(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Take(name, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number) return Wrong(name, "a number", v, 0f);
        var d = v.GetDouble();
        // Checked as a double before narrowing: 1e39 is a valid double but would become infinity
        // as a float.
        if (double.IsNaN(d) || double.IsInfinity(d) || d > float.MaxValue || d < float.MinValue)
            return Wrong(name, "a finite number", v, 0f);
        var f = (float)d;
        // An out-of-range value is reported but returned as written, not clamped.
        if (f < min || f > max)
            errors.Add(Child(name), string.Create(CultureInfo.InvariantCulture, $"{f} is out of range {min}..{max}"));
        return f;
    }

    /// <summary>
    /// Null is accepted only when written out; an absent field falls through to Number and is
    /// reported as missing.
    /// </summary>
    public float? NullableNumber(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        if (element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Null)
        {
            // Take is bypassed here, so the name must be marked by hand or RejectUnknown would
            // report it.
            read.Add(name);
            return null;
        }
        return Number(name, min, max);
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Take(name, out var v)) return 0;
        // TryGetInt32 fails on fractions and on overflow, so 2.5 and 3000000000 are both reported
        // as not whole numbers.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return Wrong(name, "a whole number", v, 0);
        if (i < min || i > max)
            errors.Add(Child(name), string.Create(CultureInfo.InvariantCulture, $"{i} is out of range {min}..{max}"));
        return i;
    }

    public int? NullableInt(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Null)
        {
            read.Add(name);
            return null;
        }
        return Int(name, min, max);
    }

    public bool Bool(string name)
    {
        if (!Take(name, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return Wrong(name, "true or false", v, false);
    }

    public string Text(string name, int maxLength = 200)
    {
        if (!Take(name, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String) return Wrong(name, "a text", v, "");
        var s = v.GetString() ?? "";
        // Blank text is an error, but the length limit counts the untrimmed text. Either way the
        // text is returned unchanged.
        if (s.Trim().Length == 0) errors.Add(Child(name), "is empty");
        else if (s.Length > maxLength) errors.Add(Child(name), $"is longer than {maxLength} characters");
        return s;
    }

    /// <summary>
    /// Null means missing, null or not an object, each already reported. RejectUnknown on this
    /// reader does not look inside the child, which needs its own call.
    /// </summary>
    public StrictObject? Object(string name)
    {
        if (!Take(name, out var v)) return null;
        return From(v, Child(name), errors);
    }

    /// <summary>An object that may be written as null on purpose.</summary>
    public StrictObject? NullableObject(string name)
    {
        if (element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Null)
        {
            read.Add(name);
            return null;
        }
        return Object(name);
    }

    /// <summary>
    /// The item function receives each element with its path and returns null to drop it, after
    /// recording the reason itself.
    /// </summary>
    public List<T> List<T>(string name, Func<JsonElement, string, T?> item) where T : class
    {
        var list = new List<T>();
        if (!Take(name, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) return Wrong(name, "a list", v, list);
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var t = item(e, $"{Child(name)}[{i}]");
            if (t is not null) list.Add(t);
            // Counts dropped items too, so paths keep the JSON position: with TextAt, ["a", 5,
            // "b"] reports index 1 and returns two texts, "b" now at index 1.
            i++;
        }
        return list;
    }

    /// <summary>Whether the field is written at all; an absent optional field takes its default.</summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>An object that may be left out; null (and no error) when it is.</summary>
    public StrictObject? OptionalObject(string name) => Has(name) ? Object(name) : Skip<StrictObject>(name);

    /// <summary>
    /// Only absence gives the fallback; a field written as null still reaches Bool and is an error.
    /// </summary>
    public bool OptionalBool(string name, bool fallback = false) => Has(name) ? Bool(name) : Skip(name, fallback);

    /// <summary>
    /// The fallback is returned without being checked against min and max.
    /// </summary>
    public float OptionalNumber(string name, float fallback = 0, float min = float.MinValue, float max = float.MaxValue) =>
        Has(name) ? Number(name, min, max) : Skip(name, fallback);

    /// <summary>A text that may be left out or written as null.</summary>
    public string? OptionalText(string name, int maxLength = 200)
    {
        // Null has to be caught here because Text would report it through Take.
        if (!Has(name) || element.GetProperty(name).ValueKind == JsonValueKind.Null) return Skip<string>(name);
        return Text(name, maxLength);
    }

    /// <summary>
    /// Marking matters for a text written as null: it is present, so RejectUnknown would otherwise
    /// flag it.
    /// </summary>
    private T? Skip<T>(string name, T? fallback = default)
    {
        read.Add(name);
        return fallback;
    }

    /// <summary>A list item that must be a number.</summary>
    public static float? NumberAt(JsonElement e, string path, ContentErrors errors)
    {
        // The kind test must come first, since GetDouble throws on anything but a number.
        if (e.ValueKind == JsonValueKind.Number && double.IsFinite(e.GetDouble()) && Math.Abs(e.GetDouble()) <= float.MaxValue) return (float)e.GetDouble();
        errors.Add(path, $"expected a finite number, found {Describe(e)}");
        return null;
    }

    /// <summary>A list item that must be a whole number.</summary>
    public static int? IntAt(JsonElement e, string path, ContentErrors errors)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return i;
        errors.Add(path, $"expected a whole number, found {Describe(e)}");
        return null;
    }

    /// <summary>A list item that must be a text.</summary>
    public static string? TextAt(JsonElement e, string path, ContentErrors errors)
    {
        // Unlike Text, this accepts empty and overlong strings.
        if (e.ValueKind == JsonValueKind.String) return e.GetString();
        errors.Add(path, $"expected a text, found {Describe(e)}");
        return null;
    }

    /// <summary>An object whose fields are all texts, in the file's order.</summary>
    public IReadOnlyDictionary<string, string> TextMap(string name, int maxLength = 200)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Object(name) is not { } o) return map;
        // Reading through o.Text applies the blank and length checks and puts the key in the error
        // path. Every field is read this way, so no RejectUnknown call is needed on o.
        foreach (var p in o.element.EnumerateObject()) map[p.Name] = o.Text(p.Name, maxLength);
        if (map.Count == 0) errors.Add(Child(name), "is empty");
        return map;
    }

    /// <summary>A field holding [x, y, z].</summary>
    public System.Numerics.Vector3 Vector(string name) =>
        Take(name, out var v) ? Point(v, Child(name), errors) ?? default : default;

    /// <summary>Call last: every field present but never read is an error.</summary>
    public void RejectUnknown()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) errors.Add(Child(p.Name), "unknown field");
    }

    /// <summary>A point written as [x, y, z].</summary>
    public static System.Numerics.Vector3? Point(JsonElement e, string path, ContentErrors errors)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            errors.Add(path, $"expected [x, y, z], found {Describe(e)}");
            return null;
        }
        var v = new float[3];
        for (var i = 0; i < 3; i++)
        {
            var c = e[i];
            if (c.ValueKind != JsonValueKind.Number || !double.IsFinite(c.GetDouble()))
            {
                errors.Add($"{path}[{i}]", $"expected a finite number, found {Describe(c)}");
                // Stops at the first bad component, so one point yields at most one error.
                return null;
            }
            v[i] = (float)c.GetDouble();
        }
        return new System.Numerics.Vector3(v[0], v[1], v[2]);
    }

    private bool Take(string name, out JsonElement value)
    {
        // Marked before the lookup, so a field that then fails is not also called unknown.
        read.Add(name);
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        errors.Add(Child(name), element.TryGetProperty(name, out _) ? "is null" : "missing");
        return false;
    }

    /// <summary>
    /// Records the mismatch and hands back the fallback, so a reader can report and return in one
    /// statement.
    /// </summary>
    private T Wrong<T>(string name, string expected, JsonElement found, T fallback)
    {
        errors.Add(Child(name), $"expected {expected}, found {Describe(found)}");
        return fallback;
    }

    /// <summary>
    /// Names what was found for an error message: numbers as written in the JSON, lists and objects
    /// by kind only, and the rest as "true", "false" or "null".
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String when e.GetString() == JsonText.NotANumber => "NaN or infinity",
        JsonValueKind.String => $"\"{OneLine.Cut(e.GetString() ?? "")}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };
}

/// <summary>Errors gathered while reading one file.</summary>
internal sealed class ContentErrors(string file)
{
    private readonly List<ContentError> list = [];

    public string File { get; } = file;

    /// <summary>
    /// A live view: errors added later show up in a list obtained earlier.
    /// </summary>
    public IReadOnlyList<ContentError> List => list;

    public bool Any => list.Count > 0;

    public void Add(string path, string problem) => list.Add(new ContentError(File, path, problem));
}
