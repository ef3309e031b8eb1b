using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Protection;

/// <summary>A signal head: one lamp object per aspect, shown one at a time.</summary>
public sealed class Senyal : Component
{
    /// <summary>Level data: the lamps, 0 green, 1 red, 2 orange; a head with two has no orange.</summary>
    public List<GameObject> Estats = [];

    /// <summary>A head without an orange lamp.</summary>
    public bool IsTwoAspect => Estats.Count <= 2;

    /// <summary>Hides every lamp.</summary>
    public void deac()
    {
        foreach (var lamp in Estats)
            if (lamp.Exists()) lamp.SetActive(false);
    }

    public void red() => Light(1);

    /// <summary>Orange, or green on a two-aspect head.</summary>
    public void orange() => Light(IsTwoAspect ? 0 : 2);

    public void green() => Light(0);

    // Each lamp straight to its state: the one lit is never switched off and on again.
    private void Light(int lamp)
    {
        for (var i = 0; i < Estats.Count; i++)
            if (Estats[i].Exists()) Estats[i].SetActive(i == lamp);
    }
}
