using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>The waiting passengers of one scenery block's platform, and the riders bound for it.</summary>
[LevelRecord]
public sealed class spawn
{
    /// <summary>Start of the stretch where passengers appear: line position, platform height, depth.</summary>
    public Vector3 inici;

    /// <summary>Passengers to create: lower ≤ n &lt; upper (n = lower when both are equal).</summary>
    public int lower;

    public int upper;

    /// <summary>An island between the tracks.</summary>
    public bool andanamig;

    /// <summary>Platforms on both sides of the train: each passenger takes one of them.</summary>
    public bool distribuits;

    /// <summary>An island seen against the other background; stands like <see cref="andanamig"/>.</summary>
    public bool andanamigperoaltrefons;

    /// <summary>Riders on board bound for this stop.</summary>
    public List<GameObject> Baixen = [];

    /// <summary>When not 0, the height the far-side passengers stand at instead of <see cref="inici"/>'s.</summary>
    public float altchanger;

    /// <summary>Rise of the platform per metre along the line, so a spread-out crowd stands on a graded platform.</summary>
    public float pendent;

    /// <summary>The platform has passengers at all.</summary>
    public bool HasPlatform => upper > 0 || lower > 0;
}
