namespace Metrodrive.Engine.Core;

/// <summary>
/// Marks a plain record class held by components (in a field or a list) that is copied with its
/// template, so references inside it are re-pointed to the copy. Unmarked classes are shared.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LevelRecordAttribute : Attribute;

/// <summary>Marks runtime state (native handles, caches) that a template copy must not share.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
