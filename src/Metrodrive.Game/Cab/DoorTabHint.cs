using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// Lights a ring round the door panel's tab while the train stands released at a platform and the
/// door panel is still folded away; the hint arrow beside it takes over if the driver does not react.
/// </summary>
public sealed class DoorTabHint : Component
{
    /// <summary>The train; set by the level start-up.</summary>
    [Required] public GameObject? tren;

    /// <summary>The train's doors object; set by the level start-up.</summary>
    [Required] public GameObject? portes;

    /// <summary>The train's panel, which raises the door panel; set by the level start-up.</summary>
    [Required] public panell? panel;

    /// <summary>Level data: the ring round the tab, and its two faces.</summary>
    [Required] public Image? face;

    [Required] public Sprite? rest;

    [Required] public Sprite? call;

    // Below this the train stands, km/h.
    private const double Standing = 0.3;

    public override void Update()
    {
        if (face is null) return;
        var doors = portes.Exists() ? portes.GetComponent<Portes>() : null;
        var standing = tren.Exists() && tren.GetComponent<movcap>() is { speed: < Standing };
        var waiting = doors is { UL1: false, UL2: false } && (doors.allowV1 || doors.allowV2);
        var sprite = standing && waiting && panel is { plegar: false } ? call : rest;
        if (!ReferenceEquals(face.sprite, sprite)) face.sprite = sprite;
    }
}
