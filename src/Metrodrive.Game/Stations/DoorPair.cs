using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Stations;

/// <summary>One door pair on one side of the train, from latched through opening, open and closing.</summary>
[LevelRecord]
public sealed class portes
{
    /// <summary>Open or opening: set when the opening starts, cleared when the closing starts.</summary>
    public bool open;

    /// <summary>A movement is running; cleared once <see cref="timer"/> has run out.</summary>
    public bool moving;

    /// <summary>The right leaf: clips "OR" and "CR". Its object carries the door sounds on side 1.</summary>
    public Animator? PR;

    /// <summary>The left leaf: clips "OL" and "CL".</summary>
    public Animator? PL;

    /// <summary>Shut and latched.</summary>
    public bool locked = true;

    /// <summary>Time left of the running movement, seconds.</summary>
    public float timer;
}
