using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Tutorial;

/// <summary>A point the mission sends the train to: the distance label counts down to it, the stop counts inside the window.</summary>
[LevelRecord]
public sealed class objectiu
{
    /// <summary>Line position the label counts to, metres.</summary>
    public float x;

    /// <summary>The stop window, metres: the train's line position strictly between the two.</summary>
    public float min;

    public float max;

    /// <summary>End of authority the mission gives the protection when it sends the train here, metres; 0 = left as it is.</summary>
    public float xred;
}
