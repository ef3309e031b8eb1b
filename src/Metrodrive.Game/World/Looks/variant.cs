using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Level.Looks;

/// <summary>
/// Draws one combination of details (stripes, doors, window frames, roof equipment) per drive.
/// Renderers past the end of the combination keep what they show.
/// </summary>
public sealed class variant : Component
{
    /// <summary>The combination drawn.</summary>
    public int V;

    public List<SpriteRenderer> SR = [];

    public List<config> Variants = [];

    public List<Sprite> sprites = [];

    // A special livery took the renderers, possibly before this start step ran: the draw then stays unseen.
    private bool cleared;

    public override void Start()
    {
        if (Variants.Count == 0) return;
        V = World.Random.Range(0, Variants.Count);
        if (cleared) return;
        var a = Variants[V].a;
        for (var k = 0; k < a.Count && k < SR.Count; k++)
            if (SR[k].Exists() && a[k] >= 0 && a[k] < sprites.Count) SR[k].sprite = sprites[a[k]];
    }

    /// <summary>Clears the combination's renderers so a special livery shows alone.</summary>
    public void sense()
    {
        cleared = true;
        var count = Variants.Count == 0 ? SR.Count : Variants[Math.Clamp(V, 0, Variants.Count - 1)].a.Count;
        for (var k = 0; k < count && k < SR.Count; k++)
            if (SR[k].Exists()) SR[k].sprite = null;
    }
}
