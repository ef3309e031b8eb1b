/*
 * Copies an object tree in two passes that share one map from source to copy. Clone first has
 * CopyTree build the objects and a blank instance of each component, then has CopyComponents fill
 * the fields and attach the results. The first pass must finish before the second, because a field
 * may point at a component met later in the walk. Records, lists and arrays join the map when a
 * field first leads to them.
 */
using System.Collections.Concurrent;

namespace Metrodrive.Engine.Core;

/// <summary>
/// Deep-copies a hierarchy. References to objects and components inside the copied hierarchy
/// (in fields, lists, arrays, level records and bound handlers) are re-pointed to the copies;
/// everything outside it, and shared assets such as sprites and clips, stay shared. Each type is
/// copied by its <see cref="CopyPlan"/>.
/// </summary>
internal sealed class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, bool> ClosureTypes = new();

    // One copier per thread, kept with its table so a copy allocates only the copy itself.
    [ThreadStatic] private static TemplateCloner? spare;

    /// <summary>
    /// Compares by identity, so two records that are equal by value still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public static GameObject Clone(GameObject source, Func<string, GameObject> createObject, Action<GameObject, Component> attach)
    {
        var cloner = spare ?? new TemplateCloner();
        // Taken out while in use, so a Clone started from createObject or attach on this thread
        // works with its own map.
        spare = null;
        try
        {
            var root = cloner.CopyTree(source, null, createObject);
            cloner.CopyComponents(source, attach);
            return root;
        }
        finally
        {
            // Runs after a failure too: entries left behind would keep both hierarchies alive and
            // make the next copy of this source resolve to old copies.
            cloner.map.Clear();
            spare = cloner;
        }
    }

    private GameObject CopyTree(GameObject source, GameObject? parent, Func<string, GameObject> createObject)
    {
        var copy = parent is null ? createObject(source.Name) : parent.CreateChild(source.Name);
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Reserve(source.Children.Count, source.Components.Count);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        // A destroyed component gets a blank instance too, but CopyComponents skips it, so that
        // instance is never filled or attached.
        for (var i = 0; i < components.Count; i++)
            map[components[i]] = CopyPlan.For(components[i].GetType()).Create();
        var children = source.Children;
        for (var i = 0; i < children.Count; i++)
            CopyTree(children[i], copy, createObject);
        return copy;
    }

    private void CopyComponents(GameObject source, Action<GameObject, Component> attach)
    {
        var copyObject = (GameObject)map[source];
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)map[c];
            CopyFields(CopyPlan.For(c.GetType()), c, cc);
            // The component's own fields are filled by now, but components later in the walk are
            // still blank.
            attach(copyObject, cc);
        }
        var children = source.Children;
        for (var i = 0; i < children.Count; i++)
            CopyComponents(children[i], attach);
    }

    /// <summary>
    /// MapHandler knows which handler it refused but not which field holds it, so the final error
    /// is built here. A record's fields pass through here as well, so the error names the innermost
    /// owner's field.
    /// </summary>
    private void CopyFields(CopyPlan plan, object from, object to)
    {
        try
        {
            plan.Copy(from, to, this);
        }
        catch (ClosureRefusedException e)
        {
            throw TemplateCopyRules.RefuseClosure(plan.Type, FieldHolding(plan, from, e.Handler), e.Handler);
        }
    }

    internal T? MapObject<T>(T? value) where T : class =>
        value is not null && map.TryGetValue(value, out var copy) ? (T)copy : value;

    internal T? MapRecord<T>(T? record) where T : class
    {
        if (record is null) return null;
        if (map.TryGetValue(record, out var seen)) return (T)seen;
        var plan = CopyPlan.For(record.GetType());
        var copy = plan.Create();
        // Entered before its fields are copied, so a cycle ends: with A pointing to B and B back
        // to A, copying B finds A's copy in the map.
        map[record] = copy;
        CopyFields(plan, record, copy);
        return (T)copy;
    }

    internal List<T>? MapList<T>(List<T>? list) => MapListInto(list, null);

    /// <summary>Copies <paramref name="list"/> into <paramref name="fresh"/>, an empty list its new owner's constructor made, when there is one.</summary>
    internal List<T>? MapListInto<T>(List<T>? list, List<T>? fresh)
    {
        if (list is null) return null;
        if (map.TryGetValue(list, out var seen)) return (List<T>)seen;
        List<T> copy;
        // An empty list without capacity can be sized once to fit. The reference check keeps the
        // copy from ending up with the source's own list.
        if (fresh is { Count: 0, Capacity: 0 } && !ReferenceEquals(fresh, list))
        {
            copy = fresh;
            copy.Capacity = list.Count;
        }
        else
        {
            copy = new List<T>(list.Count);
        }
        map[list] = copy;
        var mapItem = Elements<T>.Map;
        if (mapItem is null) copy.AddRange(list);
        else for (var i = 0; i < list.Count; i++) copy.Add(mapItem(this, list[i]));
        return copy;
    }

    internal T[]? MapArray<T>(T[]? array)
    {
        if (array is null) return null;
        if (map.TryGetValue(array, out var seen)) return (T[])seen;
        // An empty array has no items to change, so it is shared; a clone starts with the source's
        // items, which are then mapped in place.
        var copy = array.Length == 0 ? array : (T[])array.Clone();
        map[array] = copy;
        if (Elements<T>.Map is { } mapItem)
            for (var i = 0; i < copy.Length; i++) copy[i] = mapItem(this, copy[i]);
        return copy;
    }

    internal T? MapDelegate<T>(T? handler) where T : Delegate
    {
        if (handler is null) return null;
        if (handler.HasSingleTarget) return (T)MapHandler(handler);
        Delegate? result = null;
        // Rebuilt part by part to keep the call order: a mapped target A followed by a static
        // method becomes A's copy followed by the same static method.
        foreach (var part in Delegate.EnumerateInvocationList(handler)) result = Delegate.Combine(result, MapHandler(part));
        return (T?)result;
    }

    private Delegate MapHandler(Delegate part)
    {
        var target = part.Target;
        if (target is null) return part;
        if (map.TryGetValue(target, out var copy)) return Delegate.CreateDelegate(part.GetType(), copy, part.Method);
        // What a closure captured is out of the map's reach, so sharing it could tie the copy to
        // the source's objects.
        if (ClosureTypes.GetOrAdd(target.GetType(), TemplateCopyRules.IsClosure)) throw new ClosureRefusedException(part);
        return part;
    }

    private static string FieldHolding(CopyPlan plan, object owner, Delegate handler)
    {
        foreach (var field in plan.DelegateFields)
        {
            var parts = field.GetValue(owner) switch
            {
                Delegate d => d.GetInvocationList(),
                IEnumerable<Delegate> many => many.Where(d => d is not null).SelectMany(d => d.GetInvocationList()),
                _ => [],
            };
            if (parts.Any(p => p.Target == handler.Target && p.Method == handler.Method)) return field.Name;
        }
        return "(a handler field)";
    }

    /// <summary>How list and array items of one type are mapped; null when they are copied as they stand.</summary>
    private static class Elements<T>
    {
        /// <summary>
        /// Worked out once per item type, on first use, so later lists and arrays of that type skip
        /// the lookup.
        /// </summary>
        public static readonly Func<TemplateCloner, T, T>? Map =
            CopyPlan.MapperFor(typeof(T), CopyPlan.KindOfElement(typeof(T)))?.CreateDelegate<Func<TemplateCloner, T, T>>();
    }

    private sealed class ClosureRefusedException(Delegate handler) : Exception
    {
        public Delegate Handler { get; } = handler;
    }
}
