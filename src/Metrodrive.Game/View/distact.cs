using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.View;

/// <summary>
/// A lineside camera that watches only while the train is near; with the option off ("mir" 0)
/// it is gone for the whole level.
/// </summary>
public sealed class distact : Component
{
    /// <summary>The camera works while the train is closer than this along the line, metres.</summary>
    public const float Reach = 150;

    /// <summary>The preference that keeps the lineside cameras.</summary>
    public const string OptionKey = "mir";

    public GameObject? tren;

    /// <summary>The object carrying the camera.</summary>
    public GameObject? cam;

    /// <summary>Shown and hidden with the camera when <see cref="doble"/>.</summary>
    public GameObject? cam2;

    public bool doble;

    [NotCopied]
    private Camera? camera;

    public override void Start()
    {
        tren = World.Find("Tren");
        if (World.Prefs.GetInt(OptionKey) == 0)
        {
            World.Destroy(GameObject);
            return;
        }
        camera = cam.Exists() ? cam.GetComponent<Camera>() : null;
        Switch(false);
    }

    public override void Update()
    {
        // The level's cameras start before the train arrives; they look for it until it does.
        if (!tren.Exists()) tren = World.Find("Tren");
        Switch(tren.Exists() && MathF.Abs(LinePosition(tren) - Transform.Position.X) < Reach);
    }

    // The train's root stays where it was placed while its cars run; the traction knows where the train is.
    private static float LinePosition(GameObject train) =>
        train.GetComponent<movcap>() is { } traction ? traction.LinePosition : train.Transform.Position.X;

    private void Switch(bool on)
    {
        if (camera.Exists()) camera.enabled = on;
        if (doble && cam2.Exists() && cam2.ActiveSelf != on) cam2.SetActive(on);
    }
}
