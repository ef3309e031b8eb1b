using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Level.Looks;

/// <summary>Dirt: each overlay draws its own picture from the list, once, when it starts.</summary>
public sealed class brutícia : Component
{
    public List<Sprite> sprites = [];

    public List<SpriteRenderer> bruticies = [];

    public override void Start()
    {
        if (sprites.Count == 0) return;
        foreach (var r in bruticies)
            if (r.Exists()) r.sprite = sprites[World.Random.Range(0, sprites.Count)];
    }
}
