using Metrodrive.Engine.Core;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Stations;

// Unlocking, opening, closing and the closing chime.
public sealed partial class Portes
{
    /// <summary>Mode in which a side unlocks without release.</summary>
    private const int M25 = 1;

    /// <summary>The chime every series but the 4000 sounds.</summary>
    private const int Chime = 9;

    /// <summary>Distance a train must have run since the last opening for a new stop to count, metres.</summary>
    private const float StopDistance = 10;

    /// <summary>Unlock side 1.</summary>
    public void o() => Unlock(doors, allowV1, side2: false);

    /// <summary>Unlock side 2.</summary>
    public void oi() => Unlock(doorsi, allowV2, side2: true);

    /// <summary>Close side 1.</summary>
    public void c() => CloseSide(doors, side2: false);

    /// <summary>Close side 2.</summary>
    public void ci() => CloseSide(doorsi, side2: true);

    /// <summary>The closing chime: closing is allowed for the next 25 s.</summary>
    public void pipi()
    {
        if (pip == 0) pip = World.Random.Range(28, 32);
        if (!ai && C3.Exists() && C3.GetComponent<SOUNDSPLIT>() is { } sound) sound.PlayDIRECT(is4k ? pip : Chime);
        closeallowance = ClosingWindow;
        canclose = true;
    }

    /// <summary>A passenger asks side-1 door <paramref name="i"/> to open.</summary>
    public void tryopen(int i)
    {
        if (UL1 && allowV1) open(i);
    }

    /// <summary>A passenger asks side-2 door <paramref name="i"/> to open.</summary>
    public void tryopeni(int i)
    {
        if (UL2 && allowV2) openi(i);
    }

    public void open(int i) => Open(doors, i, side2: false);

    public void openi(int i) => Open(doorsi, i, side2: true);

    public void close(int i) => Close(doors, i);

    public void closei(int i) => Close(doorsi, i);

    private void Unlock(List<portes> side, bool released, bool side2)
    {
        if (!released && Mode != M25) return;
        if (!ai)
        {
            if (side2) UL2 = opengi = true;
            else UL1 = openg = true;
            if (!force) return;
        }
        for (var i = 0; i < side.Count; i++) Open(side, i, side2);
        force = false;
    }

    private void Open(List<portes> side, int i, bool side2)
    {
        if ((uint)i >= (uint)side.Count) return;
        var door = side[i];
        // A position without leaves (a car with fewer doors) never opens.
        if (!door.locked || door.moving || door.PR is null) return;
        door.PR.Play("OR");
        door.PL?.Play("OL");
        if (distsince > StopDistance && !ai && PauseMenu is { } stats) stats.estsuma();
        distsince = 0;
        Sound(i)?.o();
        door.locked = false;
        door.moving = true;
        door.timer = Movement;
        door.open = true;
        CARIL[counter(i) + (side2 ? 5 : 0)]++;
        CARIL[0]++;
        sideintelock[side2 ? 1 : 0]++;
        sideintelock[2]++;
    }

    private void CloseSide(List<portes> side, bool side2)
    {
        if (!ai && !canclose) return;
        for (var i = 0; i < side.Count; i++)
            if (ai || i >= timer.Count || timer[i] == 0) Close(side, i);
        if (ai) return;
        if (side2) opengi = UL2 = false;
        else openg = UL1 = false;
    }

    private void Close(List<portes> side, int i)
    {
        if ((uint)i >= (uint)side.Count) return;
        var door = side[i];
        if (door.locked || door.moving) return;
        Sound(i)?.c();
        door.PR?.Play("CR");
        door.PL?.Play("CL");
        door.moving = true;
        door.timer = Movement;
        door.open = false;
    }

    // Both sides sound through the side-1 door at the same position.
    private soundslave? Sound(int i)
    {
        if (ai || (tutorial && i > 3) || i >= doors.Count) return null;
        return doors[i].PR is { } leaf ? leaf.GetComponent<soundslave>() : null;
    }
}
