using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Metrodrive.Engine.Core;

/// <summary>
/// How one component or record type is copied, worked out once: a constructor call and one
/// compiled method that moves every field across, numbers without boxing, references through the
/// copier's re-pointing. Building the plan is where unsafe fields are refused.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, Lazy<CopyPlan>> Plans = new();

    private CopyPlan(Type type, Func<object> create, Action<object, object, TemplateCloner> copy, FieldInfo[] delegateFields)
    {
        Type = type;
        Create = create;
        Copy = copy;
        DelegateFields = delegateFields;
    }

    public Type Type { get; }

    /// <summary>A new instance through its parameterless constructor, so field initialisers of runtime state run.</summary>
    public Func<object> Create { get; }

    /// <summary>Moves the copied fields from the first object to the second.</summary>
    public Action<object, object, TemplateCloner> Copy { get; }

    /// <summary>Fields that hold handlers, searched when a handler is refused to name its field.</summary>
    public FieldInfo[] DelegateFields { get; }

    /// <summary>The plan of a type, built on first use; a refused type throws every time it is asked for.</summary>
    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new Lazy<CopyPlan>(() => Build(t))).Value;

    private static CopyPlan Build(Type type)
    {
        if (type.IsAbstract || type.IsValueType) throw TemplateCopyRules.RefuseType(type, "only concrete classes can be copied");
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw TemplateCopyRules.RefuseType(type, "a copy needs a parameterless constructor");
        var fields = TemplateCopyRules.CopiedFields(type);
        var kinds = fields.Select(TemplateCopyRules.KindOf).ToArray();
        // Records a field holds are planned now, so a fault deep inside shows with the first copy.
        for (var i = 0; i < fields.Count; i++) PlanRecords(fields[i].FieldType, kinds[i]);
        return new CopyPlan(type, CompileCreate(type, ctor), CompileCopy(type, fields, kinds),
            [.. fields.Where((f, i) => kinds[i] == CopyKind.Delegate || IsDelegateCollection(f.FieldType))]);
    }

    private static void PlanRecords(Type type, CopyKind kind)
    {
        switch (kind)
        {
            case CopyKind.Record:
                For(type);
                break;
            case CopyKind.List:
                var item = type.GetGenericArguments()[0];
                if (!TemplateCopyRules.IsPlain(item)) PlanRecords(item, KindOfElement(item));
                break;
            case CopyKind.Array:
                var element = type.GetElementType()!;
                if (!TemplateCopyRules.IsPlain(element)) PlanRecords(element, KindOfElement(element));
                break;
        }
    }

    private static bool IsDelegateCollection(Type type) =>
        (type.IsArray && typeof(Delegate).IsAssignableFrom(type.GetElementType()))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Delegate).IsAssignableFrom(type.GetGenericArguments()[0]));

    /// <summary>The kind of an element type already accepted by the rules.</summary>
    internal static CopyKind KindOfElement(Type type)
    {
        if (TemplateCopyRules.IsPlain(type)) return CopyKind.Plain;
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform)) return CopyKind.Object;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Delegate;
        if (type.IsArray) return CopyKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        return CopyKind.Record;
    }

    /// <summary>The copier's method that maps a value of <paramref name="type"/>, or null when it is copied as it stands.</summary>
    internal static MethodInfo? MapperFor(Type type, CopyKind kind) => kind switch
    {
        CopyKind.Plain => null,
        CopyKind.Object => Generic(nameof(TemplateCloner.MapObject), type),
        CopyKind.Record => Generic(nameof(TemplateCloner.MapRecord), type),
        CopyKind.Delegate => Generic(nameof(TemplateCloner.MapDelegate), type),
        CopyKind.List => Generic(nameof(TemplateCloner.MapList), type.GetGenericArguments()[0]),
        CopyKind.Array => Generic(nameof(TemplateCloner.MapArray), type.GetElementType()!),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static MethodInfo Generic(string name, Type argument) =>
        typeof(TemplateCloner).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.MakeGenericMethod(argument);

    private static Func<object> CompileCreate(Type type, ConstructorInfo ctor)
    {
        var method = new DynamicMethod($"new {type.Name}", typeof(object), Type.EmptyTypes, typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    private static Action<object, object, TemplateCloner> CompileCopy(Type type, List<FieldInfo> fields, CopyKind[] kinds)
    {
        var method = new DynamicMethod($"copy {type.Name}", null, [typeof(object), typeof(object), typeof(TemplateCloner)], typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var mapper = MapperFor(field.FieldType, kinds[i]);
            il.Emit(OpCodes.Ldloc, to);
            if (mapper is not null) il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, field);
            if (kinds[i] == CopyKind.List)
            {
                // The list the constructor just made is filled rather than thrown away.
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, Generic(nameof(TemplateCloner.MapListInto), field.FieldType.GetGenericArguments()[0]));
            }
            else if (mapper is not null)
            {
                il.Emit(OpCodes.Call, mapper);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, TemplateCloner>>();
    }
}
