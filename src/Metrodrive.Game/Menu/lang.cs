using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Menu;

/// <summary>A language of the carousel: its own name and its flag.</summary>
[LevelRecord]
public sealed class lang
{
    public string nom = "";

    public Sprite? foto;
}
