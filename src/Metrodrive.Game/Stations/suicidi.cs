using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>Removes its object now and then at the start, so a scene is not the same every time.</summary>
public sealed class suicidi : Component
{
    /// <summary>Level data: the object goes one time in this many (never at 2 or less).</summary>
    public int chance;

    public override void Start()
    {
        if (World.Random.Range(0, chance) == 2) World.Destroy(GameObject);
    }
}
