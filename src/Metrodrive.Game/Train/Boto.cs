using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Train;

/// <summary>One on-screen button of the on-board computer: its object and the image whose sprite changes.</summary>
[LevelRecord]
public sealed class Boto
{
    public GameObject? obj;

    public Image? Boton;

    /// <summary>For the level's authors only.</summary>
    public string nom = "";
}
