/*
 * Builds an indented JSON report of chosen world objects, found by name, and returns it as text or
 * saves it. ToJson writes the frame, time and level, then hands each found object to WriteObject,
 * which writes its components and position and calls itself for its children through WriteGroup.
 * Component fields are picked by their declared type in IsWritten and then written by the value's
 * runtime type in WriteValue, so the two must accept the same types. One JSON writer is passed
 * through the helpers, and a caller writes the property name before it asks for the value.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Hosting;

/// <summary>
/// The state of named objects as JSON, for checking a run from outside:
/// <c>{"frame": N, "time": T, "level": "NAME", "objects": {"NAME": {"CLASS": {"field": value}, "position": [x, y, z], "children": {...}}}}</c>.
/// Public fields that hold numbers, flags, strings, enums (by name) or lists of those are written;
/// other fields are left out. Several components of one class, or several children of one name,
/// become an array. A name with no object maps to null. NaN and infinities are written as the
/// strings "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class StateDump
{
    public static string ToJson(World world, IEnumerable<string> objectNames)
    {
        using var stream = new MemoryStream();
        // The inner block ends before the stream is read, because disposing the writer flushes its
        // buffered text into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", world.Frame);
            w.WriteNumber("time", world.Time.Time);
            w.WriteString("level", world.Levels.ActiveLevel);
            w.WriteStartObject("objects");
            // A name asked for twice is written once, so the object gets no duplicate property.
            foreach (var name in objectNames.Distinct(StringComparer.Ordinal))
            {
                w.WritePropertyName(name);
                if (Lookup(world, name) is { } o) WriteObject(w, o);
                else w.WriteNullValue();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Replaces an existing file and writes UTF-8 without a byte order mark.
    /// </summary>
    public static void Save(World world, IEnumerable<string> objectNames, string path) =>
        File.WriteAllText(path, ToJson(world, objectNames), new UTF8Encoding(false));

    // Active objects first, as the game finds them; an inactive one still beats null.
    private static GameObject? Lookup(World world, string name) =>
        world.Find(name) ?? world.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name);

    private static void WriteObject(Utf8JsonWriter w, GameObject o)
    {
        w.WriteStartObject();
        // Groups by the class name without its namespace, so classes that share a short name land
        // in one array. Destroyed components are skipped.
        foreach (var group in o.Components.Where(c => !c.IsDestroyed).GroupBy(c => c.GetType().Name))
        {
            w.WritePropertyName(group.Key);
            WriteGroup(w, group.ToList(), WriteComponent);
        }
        var p = o.Transform.Position;
        w.WriteStartArray("position");
        WriteFloat(w, p.X);
        WriteFloat(w, p.Y);
        WriteFloat(w, p.Z);
        w.WriteEndArray();
        w.WriteStartObject("children");
        foreach (var group in o.Children.Where(c => !c.IsDestroyed).GroupBy(c => c.Name))
        {
            w.WritePropertyName(group.Key);
            WriteGroup(w, group.ToList(), WriteObject);
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// One item is written bare and several as an array, so a reader of the JSON must expect either
    /// shape under the same key.
    /// </summary>
    private static void WriteGroup<T>(Utf8JsonWriter w, List<T> items, Action<Utf8JsonWriter, T> write)
    {
        if (items.Count == 1)
        {
            write(w, items[0]);
            return;
        }
        w.WriteStartArray();
        foreach (var item in items) write(w, item);
        w.WriteEndArray();
    }

    private static void WriteComponent(Utf8JsonWriter w, Component c)
    {
        w.WriteStartObject();
        // Reflection returns inherited public fields too, but neither properties nor static
        // fields.
        foreach (var field in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!IsWritten(field.FieldType)) continue;
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(c));
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The element must itself be a scalar, so float[] is written while float[][] is left out.
    /// </summary>
    private static bool IsWritten(Type type) => IsScalar(type) || ListElement(type) is { } e && IsScalar(e);

    /// <summary>
    /// IsPrimitive also covers char and the native-sized integers, which are ruled out here;
    /// string, decimal and enums are not primitive and are added by hand.
    /// </summary>
    private static bool IsScalar(Type type) =>
        type.IsPrimitive && type != typeof(char) && type != typeof(nint) && type != typeof(nuint)
        || type == typeof(string) || type == typeof(decimal) || type.IsEnum;

    /// <summary>
    /// Gives the element type, such as float for List&lt;float&gt;, or null when the type is not a
    /// list.
    /// </summary>
    private static Type? ListElement(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (!typeof(IList).IsAssignableFrom(type)) return null;
        var list = type.GetInterfaces().Append(type)
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>));
        return list?.GetGenericArguments()[0];
    }

    /// <summary>
    /// Enum and ulong need their own cases ahead of the default: an enum would come out as its
    /// number, and a ulong from 9223372036854775808 up would overflow Convert.ToInt64. The default
    /// takes the remaining integer types.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f: WriteFloat(w, f); break;
            case double d: WriteDouble(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case ulong u: w.WriteNumberValue(u); break;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>
    /// The JSON writer throws on NaN and infinities, hence the strings. Floats stay apart from
    /// doubles because widening 0.1f would print 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(NonFinite(f));
    }

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(NonFinite(d));
    }

    /// <summary>
    /// NaN is tested first since it fails every comparison and would otherwise come out as
    /// "-Infinity".
    /// </summary>
    private static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";
}
