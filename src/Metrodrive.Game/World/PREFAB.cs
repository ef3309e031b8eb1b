using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>One scenery piece of a line: its template and the window of line positions it must exist in.</summary>
[LevelRecord]
public sealed class PREFAB
{
    public AssetReference Objecte;

    /// <summary>Lower end of the window, line position in metres.</summary>
    public float LL;

    /// <summary>Upper end of the window, line position in metres.</summary>
    public float RL;

    /// <summary>Position of the record in the streamer's list, assigned at its start step.</summary>
    public int Index;

    /// <summary>Requested and not destroyed since.</summary>
    public bool ld;

    /// <summary>The instance, once its load has completed.</summary>
    public GameObject? Loaded;

    /// <summary>The variant used when the train runs towards decreasing line position.</summary>
    public AssetReference ObjecteVS;

    /// <summary>The piece has a variant for the other direction.</summary>
    public bool alt;
}
