using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Metrodrive.Engine.Core;

/// <summary>How a template copy treats a value of one type.</summary>
internal enum CopyKind
{
    /// <summary>Copied as it stands: numbers, strings, plain structs, shared and immutable data.</summary>
    Plain,

    /// <summary>An object or component: re-pointed when it lies inside the copied hierarchy.</summary>
    Object,

    /// <summary>A level record: copied with the template.</summary>
    Record,
    List,
    Array,

    /// <summary>Bound handlers: re-pointed to the copy's components.</summary>
    Delegate,
}

/// <summary>
/// Decides, once per type, how each field is copied, and refuses what a copy cannot copy safely
/// with a message that says what to write instead.
/// </summary>
public static class TemplateCopyRules
{
    internal const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private const string Allowed = "Fields of components and level records hold numbers, strings, enums, engine objects (GameObject, Component subclasses, Sprite, AudioClip, ...), [LevelRecord] classes, and lists or arrays of those";

    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();

    /// <summary>Why a copy of <paramref name="type"/> (a component or level record) would be unsafe, or null when it is fine.</summary>
    public static string? Problem(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            CopyPlan.For(type);
            return null;
        }
        catch (TemplateCopyException e)
        {
            return e.Message;
        }
    }

    /// <summary>The fields a copy carries over, base classes first; engine bookkeeping starts fresh.</summary>
    internal static List<FieldInfo> CopiedFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(Instance))
            {
                if (f.DeclaringType == typeof(EngineObject)) continue;
                if (f.DeclaringType == typeof(Component) && f.Name != nameof(Component.enabled)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                fields.Add(f);
            }
        return fields;
    }

    /// <summary>The kind of a field's values, or a refusal naming the field.</summary>
    internal static CopyKind KindOf(FieldInfo field)
    {
        if (field.IsDefined(typeof(SharedAttribute))) return CopyKind.Plain;
        return KindOf(field.FieldType, field.FieldType, field);
    }

    internal static CopyKind ElementKind(Type element, FieldInfo field) => KindOf(element, field.FieldType, field);

    private static CopyKind KindOf(Type type, Type fieldType, FieldInfo field)
    {
        if (IsPlain(type)) return CopyKind.Plain;
        if (type.IsValueType) throw Refuse(field, fieldType, "a struct holding references is copied as it stands, so references inside it would keep pointing at the template. Make it a [LevelRecord] class, or mark the field [NotCopied] if it is runtime state built in Start");
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform)) return CopyKind.Object;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Delegate;
        if (IsDictionaryOrSet(type)) throw Refuse(field, fieldType, "dictionaries and sets are not copied with a template. Mark the field [NotCopied] and fill it in Start (or build it lazily), or hold the entries in a List of a [LevelRecord] class");
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Refuse(field, fieldType, "only one-dimensional arrays are copied. Use an array of arrays, or a List");
            KindOf(type.GetElementType()!, fieldType, field);
            return CopyKind.Array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            KindOf(type.GetGenericArguments()[0], fieldType, field);
            return CopyKind.List;
        }
        if (type.IsDefined(typeof(LevelRecordAttribute), inherit: true))
        {
            if (type.IsAbstract || type.IsInterface) throw Refuse(field, fieldType, "a level record field must name a concrete [LevelRecord] class");
            return CopyKind.Record;
        }
        if (typeof(IEnumerable).IsAssignableFrom(type))
            throw Refuse(field, fieldType, "only List<T> and arrays are copied with a template. Use a List or an array, or mark the field [NotCopied] and build it in Start");
        throw Refuse(field, fieldType, $"a mutable class would be shared between every copy of the template. Mark {Describe(type)} [LevelRecord] if each copy needs its own, [Shared] (on the class or this field) if every copy may point at the same one, or mark the field [NotCopied] if it is runtime state built in Start");
    }

    /// <summary>Values that may be copied bit for bit: numbers, strings, plain structs, shared or immutable classes.</summary>
    internal static bool IsPlain(Type type) => PlainTypes.TryGetValue(type, out var plain) ? plain : PlainTypes.GetOrAdd(type, IsPlainUncached(type, []));

    private static bool IsPlainUncached(Type type, HashSet<Type> visiting)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)) return true;
        if (type.IsDefined(typeof(SharedAttribute), inherit: true)) return true;
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type.IsArray || type.IsInterface || type == typeof(object) || type.IsDefined(typeof(LevelRecordAttribute), inherit: true)) return false;
        if (!visiting.Add(type)) return true;
        // A struct of plain fields, or a class nobody can change after it is made.
        var ownerIsClass = !type.IsValueType;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(Instance))
            {
                if (ownerIsClass && !f.IsInitOnly) return false;
                if (f.IsDefined(typeof(SharedAttribute))) continue;
                if (!IsPlainUncached(f.FieldType, visiting)) return false;
            }
        return !ownerIsClass || type.IsSealed;
    }

    private static bool IsDictionaryOrSet(Type type)
    {
        if (typeof(IDictionary).IsAssignableFrom(type)) return true;
        foreach (var i in type.GetInterfaces())
        {
            if (!i.IsGenericType) continue;
            var d = i.GetGenericTypeDefinition();
            if (d == typeof(IDictionary<,>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(ISet<>) || d == typeof(IReadOnlySet<>)) return true;
        }
        return false;
    }

    internal static TemplateCopyException Refuse(FieldInfo field, Type fieldType, string why) =>
        new($"{Describe(field.DeclaringType!)}.{field.Name} ({Describe(fieldType)}): {why}. {Allowed}.");

    internal static TemplateCopyException RefuseType(Type type, string why) => new($"{Describe(type)}: {why}. {Allowed}.");

    internal static TemplateCopyException RefuseClosure(Type owner, string field, Delegate handler) =>
        new($"{Describe(owner)}.{field} holds a lambda that captures local variables (in {Describe(handler.Method.DeclaringType!)}), so a copy would still call into the template. Bind the handler in Start, or point the field at a method of a component of the template (for example `onPress = lamp.SwitchOn`). {Allowed}.");

    /// <summary>A compiler-made class holding captured variables; a lambda capturing nothing has no fields.</summary>
    internal static bool IsClosure(Type type) => type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.GetFields(Instance).Length > 0;

    /// <summary>A type as its declaration reads: the namespace for the owner, short names inside angle brackets.</summary>
    internal static string Describe(Type type) =>
        type.IsNested ? $"{Describe(type.DeclaringType!)}.{Short(type)}"
        : string.IsNullOrEmpty(type.Namespace) || type.Namespace.StartsWith("System", StringComparison.Ordinal) ? Short(type)
        : $"{type.Namespace}.{Short(type)}";

    private static string Short(Type type)
    {
        if (type.IsArray) return Short(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var tick = type.Name.IndexOf('`', StringComparison.Ordinal);
        var name = tick < 0 ? type.Name : type.Name[..tick];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Short))}>";
    }
}
