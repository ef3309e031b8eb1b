using System.Collections.Concurrent;
using System.Reflection;

namespace Metrodrive.Engine.Core;

/// <summary>Finds the <see cref="RequiredAttribute"/> references of a hierarchy that nobody filled.</summary>
public static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>
    /// Every required reference under <paramref name="root"/> (inactive objects included) that is
    /// unset or points at a destroyed object, as "object/path: Component.field".
    /// </summary>
    public static IEnumerable<string> Unset(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var o in root.SelfAndDescendants())
            foreach (var c in o.Components)
                foreach (var field in Fields.GetOrAdd(c.GetType(), RequiredFieldsOf))
                    if (field.GetValue(c) is not { } value || value is EngineObject { IsDestroyed: true })
                        yield return $"{o}: {c.GetType().Name}.{field.Name}";
    }

    private static FieldInfo[] RequiredFieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            list.AddRange(t.GetFields(TemplateCopyRules.Instance).Where(f => f.IsDefined(typeof(RequiredAttribute))));
        return [.. list];
    }
}
