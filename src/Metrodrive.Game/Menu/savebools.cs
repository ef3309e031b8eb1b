using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>A tutorial tick: the stored flag and the image that shows it.</summary>
[LevelRecord]
public sealed class savebools
{
    public string name = "";

    /// <summary>1 = the tutorial is done.</summary>
    public int variable;

    public Image? img;
}
