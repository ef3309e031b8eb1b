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
}
