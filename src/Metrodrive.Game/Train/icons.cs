using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Train;

/// <summary>One sprite of the on-board computer's icon table.</summary>
[LevelRecord]
public sealed class icons
{
    public Sprite? Icona;

    /// <summary>For the level's authors only.</summary>
    public string nom = "";
}
