namespace Metrodrive.Engine.Core;

/// <summary>Anything that lives in a world and can be destroyed: objects and components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>True once the end-of-frame destruction has removed it.</summary>
    public bool IsDestroyed => destroyed;
}

public static class EngineObjectExtensions
{
    /// <summary>
    /// The one check for a missing object: false for a field never set and for a destroyed object.
    /// </summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.destroyed;
}
