using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Level.Looks;

/// <summary>
/// Dresses particular units in their special liveries. A unit without one goes back to the
/// ordinary livery, so drawing a new unit never leaves the last one's paint behind.
/// </summary>
public sealed class skinner : Component
{
    public List<cumjunt> A = [];

    // The pictures the dressed renderers wore before any special livery, taken at the first dressing.
    [NotCopied]
    private List<(SpriteRenderer Renderer, Sprite? Sprite)>? ordinary;

    public void Numerado(int i)
    {
        ordinary ??= Ordinary();
        foreach (var (renderer, sprite) in ordinary)
            if (renderer.Exists()) renderer.sprite = sprite;
        foreach (var entry in A)
        {
            if (entry.unitat != i) continue;
            GetComponentInChildren<variant>(includeInactive: true)?.sense();
            for (var k = 0; k < entry.SR.Count && k < entry.Sprite.Count; k++)
                if (entry.SR[k].Exists()) entry.SR[k].sprite = entry.Sprite[k];
        }
    }

    private List<(SpriteRenderer, Sprite?)> Ordinary()
    {
        var list = new List<(SpriteRenderer, Sprite?)>();
        foreach (var entry in A)
            foreach (var r in entry.SR)
                if (r.Exists() && !list.Exists(o => o.Item1 == r)) list.Add((r, r.sprite));
        return list;
    }
}
