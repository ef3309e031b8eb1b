using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The train's doors. For now it carries the state the cab and traction read: the unlatched-door
/// counters, the side releases, the closing allowance and the side-1 unlock.
/// </summary>
public sealed class Portes : Component
{
    /// <summary>Unlatched-door counters: 0 the whole train, 1–5 side 1 per car, 6–10 side 2 per car.</summary>
    public List<int> CARIL = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Closing allowed (from the chime until the allowance runs out).</summary>
    public bool canclose;

    public bool allowV1;

    public bool allowV2;

    /// <summary>Side 1 was unlocked by the driver and not closed since.</summary>
    public bool openg;

    /// <summary>Any door of the train is unlatched.</summary>
    public bool AnyUnlatched => CARIL.Count > 0 && CARIL[0] != 0;

    /// <summary>Side 2 was unlocked and not closed since.</summary>
    public bool opengi;

    /// <summary>Clears both side releases: the train is leaving the platform.</summary>
    public void desel() => allowV1 = allowV2 = false;

    /// <summary>Unlocks side 1; nothing happens without its release.</summary>
    public void o()
    {
        if (allowV1) openg = true;
    }

    /// <summary>Unlocks side 2; nothing happens without its release.</summary>
    public void oi()
    {
        if (allowV2) opengi = true;
    }

    /// <summary>Closes side 1.</summary>
    public void c() => openg = false;

    /// <summary>Closes side 2.</summary>
    public void ci() => opengi = false;
}
