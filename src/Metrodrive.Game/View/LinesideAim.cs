using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.View;

/// <summary>
/// Points a lineside camera at the trains running in: from the end of its site they reach last,
/// looking back along the line, and from the other end when the train is driven from its other end.
/// </summary>
public sealed class LinesideAim : Component
{
    /// <summary>The camera object, a child of this site.</summary>
    public GameObject? cam;

    /// <summary>How far along the line from the site's centre the camera stands, metres.</summary>
    public float reach;

    /// <summary>Height above the site and depth towards the viewer, metres.</summary>
    public float height = 4;

    public float depth = -9;

    /// <summary>How far the camera looks back along the line, degrees.</summary>
    public float yaw = 35;

    private GameObject? tren;

    public override void Update()
    {
        if (!cam.Exists()) return;
        if (!tren.Exists()) tren = World.Find("Tren");
        var turned = tren.Exists() && tren.GetComponent<OBC>() is { gitotal: true };
        var side = turned ? -1 : 1;
        cam.Transform.LocalPosition = new Vector3(side * reach, height, depth);
        cam.Transform.LocalEulerAngles = new Vector3(0, -side * yaw, 0);
    }
}
