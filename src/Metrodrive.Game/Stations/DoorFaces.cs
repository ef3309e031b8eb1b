using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The picture shows one face of the train, so both sides' leaves are drawn there: a position
/// shows its side-2 leaves while only the side-2 door is unlatched, else its side-1 leaves.
/// </summary>
public sealed class DoorFaces : Component
{
    public override void Update()
    {
        if (GetComponent<Portes>() is not { } doors) return;
        for (var i = 0; i < doors.doors.Count && i < doors.doorsi.Count; i++)
        {
            var second = doors.doors[i].locked && !doors.doorsi[i].locked;
            Draw(doors.doors[i], !second);
            Draw(doors.doorsi[i], second);
        }
    }

    private static void Draw(portes door, bool shown)
    {
        Draw(door.PR, shown);
        Draw(door.PL, shown);
    }

    private static void Draw(Animator? leaf, bool shown)
    {
        if (leaf?.GetComponent<SpriteRenderer>() is { } r) r.enabled = shown;
    }
}
