using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Level.Looks;

/// <summary>A special livery: the pictures renderer k of <see cref="SR"/> wears for the unit <see cref="unitat"/>.</summary>
[LevelRecord]
public sealed class cumjunt
{
    /// <summary>Index of the unit number set.</summary>
    public int unitat;

    public List<SpriteRenderer> SR = [];

    /// <summary>Same index as <see cref="SR"/>.</summary>
    public List<Sprite> Sprite = [];
}
