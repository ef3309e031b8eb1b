using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Menu;

/// <summary>A station of the carousel: its name, its picture and its icon on the line diagram.</summary>
[LevelRecord]
public sealed class estacio
{
    public string nom = "";

    public Sprite? foto;

    /// <summary>The icon on the line diagram; its parent carries the name label.</summary>
    public GameObject? iconito;
}
