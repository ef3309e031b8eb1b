using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level.Looks;

/// <summary>One combination: for renderer k, the index of its picture in the variant's sprites.</summary>
[LevelRecord]
public sealed class config
{
    public List<int> a = [];
}
