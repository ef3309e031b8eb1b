using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The picture shows one face of the train, so both sides' leaves are drawn there: a position
/// shows its side-2 leaves while only the side-2 door is unlatched, else its side-1 leaves.
/// </summary>
public sealed class DoorFaces : Component
{
    // The doors and each leaf's renderer, found once rather than every frame; a leaf swapped in
    // the records, or a renderer gone, is looked up again.
    [NotCopied] private Portes? doors;
    [NotCopied] private Animator?[] leaves = [];
    [NotCopied] private SpriteRenderer?[] renderers = [];

    public override void Update()
    {
        if (!doors.Exists()) doors = GetComponent<Portes>();
        if (doors is null) return;
        var pairs = Math.Min(doors.doors.Count, doors.doorsi.Count);
        if (leaves.Length < pairs * 4)
        {
            leaves = new Animator?[pairs * 4];
            renderers = new SpriteRenderer?[pairs * 4];
        }
        for (var i = 0; i < pairs; i++)
        {
            var second = doors.doors[i].locked && !doors.doorsi[i].locked;
            Draw(i * 4, doors.doors[i], !second);
            Draw(i * 4 + 2, doors.doorsi[i], second);
        }
    }

    private void Draw(int slot, portes door, bool shown)
    {
        Draw(slot, door.PR, shown);
        Draw(slot + 1, door.PL, shown);
    }

    private void Draw(int slot, Animator? leaf, bool shown)
    {
        if (leaves[slot] != leaf || !renderers[slot].Exists())
        {
            leaves[slot] = leaf;
            renderers[slot] = leaf?.GetComponent<SpriteRenderer>();
        }
        if (renderers[slot] is { } r) r.enabled = shown;
    }
}
