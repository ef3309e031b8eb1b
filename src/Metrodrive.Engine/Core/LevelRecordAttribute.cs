namespace Metrodrive.Engine.Core;

/// <summary>
/// Marks a plain record class held by components (in a field or a list) that is copied with its
/// template, so references inside it are re-pointed to the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LevelRecordAttribute : Attribute;

/// <summary>Marks runtime state (native handles, caches) that a template copy must not share.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// Marks data every copy of a template may point at: assets, tables read but never changed per
/// copy, services. On a class it holds wherever the class is used; on a field, for that field.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAttribute : Attribute;

/// <summary>
/// Marks a reference the level's builders or its wiring must fill before the component's first
/// step; the content lint names every one left unset.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
