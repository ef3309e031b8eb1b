using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Stations;

/// <summary>
/// An AI train's own passengers: while its doors stand open at a dwell, the far-platform crowd
/// waiting beside it walks to the nearest open door and boards. Whoever has not reached a door when
/// the closing chime sounds stays on the platform for the next train.
/// </summary>
public sealed class FarCrowdBoarding : Component
{
    /// <summary>Level data: walking pace to the door, metres per second.</summary>
    public float walk = 1.3f;

    /// <summary>Level data: how far apart in depth a platform and this train's track may be and still meet, metres.</summary>
    public float reach = 2.5f;

    /// <summary>Level data: the train's length behind its reference point, metres.</summary>
    public float length = 90;

    [NotCopied]
    private readonly List<GameObject> boarding = [];

    [NotCopied]
    private readonly List<float> doorsX = [];

    public override void Update()
    {
        if (GetComponent<ATO>() is not { } ato) return;
        var open = ato.open && !ato.ATOenabled && ato.AItimer > 6;
        if (!open)
        {
            boarding.Clear();
            doorsX.Clear();
            return;
        }
        // Once the doors have opened; until then there is nowhere to walk to.
        if (doorsX.Count == 0) Gather();
        var step = walk * World.Time.DeltaTime;
        for (var i = boarding.Count - 1; i >= 0; i--)
        {
            var person = boarding[i];
            if (!person.Exists())
            {
                boarding.RemoveAt(i);
                continue;
            }
            var p = person.Transform.Position;
            var door = NearestDoor(p.X);
            if (MathF.Abs(door - p.X) <= step)
            {
                World.Destroy(person);
                boarding.RemoveAt(i);
                continue;
            }
            person.Transform.Position = p with { X = p.X + MathF.Sign(door - p.X) * step };
        }
    }

    // The crowd beside the train when its doors open, and where the open doors are.
    private void Gather()
    {
        boarding.Clear();
        doorsX.Clear();
        if (GetComponentInChildren<Portes>(includeInactive: true) is { } doors)
        {
            foreach (var side in (ReadOnlySpan<List<portes>>)[doors.doors, doors.doorsi])
                foreach (var pair in side)
                    if (pair.open && pair.PR is { } leaf) doorsX.Add(leaf.Transform.Position.X);
        }
        if (doorsX.Count == 0) return;
        var at = Transform.Position;
        // The far crowd waits for trains on the other track than the player's: the train ahead leaves it be.
        if (World.Find("Tren") is { } player && MathF.Abs(player.Transform.Position.Z - at.Z) < 1) return;
        var x = GetComponent<Train.movcap>()?.LinePosition ?? at.X;
        foreach (var waiting in World.All<Destroy>())
        {
            var p = waiting.Transform.Position;
            if (p.X < x - length || p.X > x || MathF.Abs(p.Z - at.Z) > reach) continue;
            boarding.Add(waiting.GameObject);
            // Boarding, it no longer waits to be left behind.
            waiting.enabled = false;
        }
    }

    private float NearestDoor(float x)
    {
        var best = doorsX[0];
        foreach (var d in doorsX)
            if (MathF.Abs(d - x) < MathF.Abs(best - x)) best = d;
        return best;
    }
}
