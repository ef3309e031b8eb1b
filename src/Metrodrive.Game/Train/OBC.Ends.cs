/*
 * Switches the driving end by flipping gitotal, which checkgir turns into camera and depth during
 * Update, and turns the train by writing the carrier and reloading the level, where Start reads
 * flip back. The beam, lighting and door methods act at once through Show and SetIcon. Show skips
 * missing objects; SetIcon ignores slots or icons past the end of their tables, and does nothing
 * on an AI train.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Train;

// Driving end, turning at a terminus, high beams, interior lighting and the door indicators.
public sealed partial class OBC
{
    public void changends()
    {
        Protection?.sws();
        gitotal = !gitotal;
    }

    /// <summary>Turns the train: rewrites the carrier and reloads the line with the train powered.</summary>
    public void invert()
    {
        var carrier = slave.Exists() ? slave.GetComponent<Menu.slave>() : null;
        if (carrier is null) return;
        var level = World.Levels.ActiveLevel;
        if (turnsAtMiddle)
        {
            var x = Traction?.LinePosition ?? Transform.Position.X;
            // With the split at 500 and x at 300, a flipped carrier returns to station 0
            // unflipped. An unflipped one keeps its values, as does a train exactly at 500, yet
            // the level still reloads.
            if (carrier.flip && x < turnMiddle)
            {
                carrier.ESTACIO = 0;
                carrier.flip = false;
            }
            else if (x > turnMiddle)
            {
                carrier.ESTACIO = turnedStation;
                carrier.flip = true;
            }
        }
        else
        {
            carrier.ESTACIO = carrier.flip ? 0 : turnedStation;
            carrier.flip = !carrier.flip;
        }
        carrier.semiautostart = true;
        carrier.autostart = true;
        // Must precede Load, so the carrier outlives the level and the new train can read it.
        World.DontDestroyOnLoad(carrier.GameObject);
        World.Levels.Load(level);
    }

    public void commutaFAR()
    {
        // Neutral (2) selects the B beams, just as direction 1 does.
        var beams = SENTIT == 0 ? Afars : Bfars;
        if (Fars)
        {
            Show(beams, false);
            SetIcon(8, 4);
            Fars = false;
        }
        else
        {
            Show(beams, true);
            SetIcon(8, 5);
            Fars = true;
        }
    }

    public void ENLLON()
    {
        ENLLUMENAT = true;
        foreach (var light in LLUMENAT) Show(light, true);
    }

    public void ENLLOFF()
    {
        ENLLUMENAT = false;
        foreach (var light in LLUMENAT) Show(light, false);
        // A dark train is a train out of service: everyone on board gets off at the next opening.
        if (!tut) GetComponent<Stations.passatgers>()?.buidartren();
    }

    public void allowV1()
    {
        SetIcon(4, 1);
        SetIcon(6, is5k ? 6 : 16);
    }

    public void allowV2()
    {
        SetIcon(0, 1);
        SetIcon(3, is5k ? 6 : 16);
    }

    public void closeV1()
    {
        // Update refreshes this copy from the doors; slot 9 changes even when it is false.
        if (canclose)
        {
            SetIcon(4, 0);
            SetIcon(6, is5k ? 7 : 1);
        }
        SetIcon(9, 5);
    }

    public void closeV2()
    {
        if (canclose)
        {
            SetIcon(0, 0);
            SetIcon(3, is5k ? 7 : 1);
        }
        SetIcon(9, 5);
    }

    public void leave()
    {
        var doors = Portes.Exists() ? Portes.GetComponent<Portes>() : null;
        // Also true when doors is null, so the icon stays only while existing doors allow this
        // side.
        if (doors is not { allowV1: true }) SetIcon(4, 0);
        if (doors is not { allowV2: true }) SetIcon(0, 0);
        SetIcon(9, 4);
    }

    /// <summary>Releases the traction hold at once.</summary>
    public void Release() => FT = false;
}
