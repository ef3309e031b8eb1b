using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Metrodrive.Engine.Core;

/// <summary>
/// Deep-copies a hierarchy. References to objects and components inside the copied hierarchy
/// (in fields, lists, arrays, level records and bound delegates) are re-pointed to the copies;
/// everything outside it, and shared assets such as sprites and clips, stay shared.
/// </summary>
internal sealed class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public static GameObject Clone(GameObject source, Func<string, GameObject> createObject, Action<GameObject, Component> attach)
    {
        var cloner = new TemplateCloner();
        var root = cloner.CopyTree(source, null, createObject);
        cloner.CopyComponents(source, attach);
        return root;
    }

    private GameObject CopyTree(GameObject source, GameObject? parent, Func<string, GameObject> createObject)
    {
        var copy = parent is null ? createObject(source.Name) : parent.CreateChild(source.Name);
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = cc;
        }
        foreach (var child in source.Children)
            CopyTree(child, copy, createObject);
        return copy;
    }

    private void CopyComponents(GameObject source, Action<GameObject, Component> attach)
    {
        var copyObject = (GameObject)map[source];
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)map[c];
            CopyFields(c, cc);
            attach(copyObject, cc);
        }
        foreach (var child in source.Children)
            CopyComponents(child, attach);
    }

    private void CopyFields(object from, object to)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Map(f.GetValue(from)));
    }

    private object? Map(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return MapDelegate(d);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (type.IsArray)
        {
            var array = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i)), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(Map(item));
            return copy;
        }
        if (type.GetCustomAttribute<LevelRecordAttribute>() is not null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy);
            return copy;
        }
        return value;
    }

    private Delegate? MapDelegate(Delegate d)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var mapped = part.Target is not null && map.TryGetValue(part.Target, out var target)
                ? Delegate.CreateDelegate(part.GetType(), target, part.Method)
                : part;
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Engine bookkeeping starts fresh on the copy; runtime handles are never shared.
                if (f.DeclaringType == typeof(EngineObject)) continue;
                if (f.DeclaringType == typeof(Component) && f.Name != nameof(Component.enabled)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                fields.Add(f);
            }
        }
        return [.. fields];
    });
}
