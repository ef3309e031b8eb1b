using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>One car as the passengers know it: where it sits in the train and the object riders stand in.</summary>
[LevelRecord]
public sealed class cotxes
{
    /// <summary>The car's interior object; boarded passengers are attached to it.</summary>
    public GameObject? square;

    /// <summary>The car's centre relative to the train object, metres along the line.</summary>
    public float xoffset;

    /// <summary>Kept for the line's authors; the per-car count is <see cref="passatgers.Pcount"/>.</summary>
    public int ocupacio;

    public List<GameObject> onboard = [];
}
