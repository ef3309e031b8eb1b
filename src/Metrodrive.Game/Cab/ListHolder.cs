using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Cab;

/// <summary>Two lists of a display's parts, which the assistance panel switches by index for the 5000 series.</summary>
public sealed class ListHolder : Component
{
    /// <summary>Level data: shown in 5000-series mode; 3 is the throttle bar, 4 the brake bar.</summary>
    public List<GameObject> A = [];

    /// <summary>Level data: 0 hidden in 5000-series mode, 1 carries that mode's distance label, 2 its extra panel.</summary>
    public List<GameObject> B = [];
}
