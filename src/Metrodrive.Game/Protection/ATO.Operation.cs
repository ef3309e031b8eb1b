using System.Numerics;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Protection;

// Automatic operation: the stopping-point choice, the start button and departure, the cruise and
// stopping laws, and the AI train's life at a station.
public sealed partial class ATO
{
    /// <summary>Chooses the next stopping point; <paramref name="a"/> true keeps <see cref="statintH"/>.</summary>
    public void iterate(bool a)
    {
        if (!tutorial) Doors?.desel();
        var x = TrainX;
        var index = 0;
        var best = 90000f;
        if (invert == 0)
        {
            for (var i = 0; i < PuntsPP.Count; i++)
            {
                var p = PuntsPP[i];
                if (!(Math.Abs(p - x) < best && p > x && (p - x > 150 || elapsedtime < 3))) continue;
                pp = p;
                index = PuntsPP.IndexOf(p);
                best = p - x;
            }
        }
        else
        {
            for (var i = PuntsPP.Count - 1; i >= 0; i--)
            {
                var p = PuntsPP[i];
                if (!(Math.Abs(x - p) < best && x > p - 200 && (Math.Abs(x - p) > 200 || elapsedtime < 3))) continue;
                best = x - p;
                pp = p - 90;
                index = i;
            }
        }
        statint = index;
        if (!a && !tutorial) statintH = index;
        if (!AI && !tutorial && index < noms.Count) parada = noms[index];
    }

    /// <summary>Departure: starts an automatic run when the train is ready for it.</summary>
    public void ARRANQUE()
    {
        ButtonTimer = 1.5f;
        var obc = Obc;
        invert = obc?.SENTIT ?? 0;
        obc?.FRNOTRequired();
        var ready = Doors is not { AnyUnlatched: true } && sistema == 3 && obc is { TOTON: true };
        if (ready || tutorial || AI)
        {
            iterate(false);
            invert = obc?.SENTIT ?? 0;
            ATOenabled = true;
            if (obc is not null) obc.FT = false;
        }
        AItimer = World.Random.Range(22, 33);
    }

    private void RefreshStoppingPoint()
    {
        if (invert == 0 && xpos > pp + 20) iterate(false);
        if (pp > xpos + 20 && invert == 1) iterate(false);
    }

    // Outside ATO the player's train keeps its stopping point current and runs nothing by itself.
    private void LeaveAutomatic()
    {
        float? b = invert switch
        {
            1 => pp - xpos + 90,
            0 => xpos - pp,
            _ => null,
        };
        if (b > 25) iterate(false);
        ATOenabled = false;
    }

    private void Operate(float dt)
    {
        if (AI)
        {
            if (speed < 0.3f && !ATOenabled) Dwell(dt);
            stopoint = pp;
        }
        else
        {
            StartButton(dt);
            stopoint = StopTarget();
        }
        distancia = invert == 0
            ? stopoint - xpos - (corrector ? 0 : 9)
            : xpos - stopoint - (es7k ? 75 : 83);
        if (ATOenabled) Drive(dt, distancia);
    }

    private void StartButton(float dt)
    {
        if (ButtonTimer < 0 && !ATOenabled) ARRANQUE();
        if (press) ButtonTimer -= dt;
        var ready = speed < 0.3f && !ATOenabled && sistema == 3 && Doors is not { AnyUnlatched: true };
        if (ready && World.Input.GetKey(DriveControls.AtoStart.KeyName)) Down();
        if (atostart is not null && Spraits.Count > 1) atostart.sprite = Spraits[ready ? 1 : 0];
        if (World.Input.GetKeyUp(DriveControls.AtoStart.KeyName))
        {
            ButtonTimer = 1.5f;
            press = false;
        }
    }

    // The train stops at the signal when the end of authority comes before the station.
    private float StopTarget()
    {
        if (tutorial) return pp;
        if (invert == 0) return Math.Min(pp, xred + 10);
        return pp < xred ? xred : pp;
    }

    private void Drive(float dt, float b)
    {
        if (AI && speed < 1)
        {
            if (antibugtimer < 5) antibugtimer += dt;
            if (antibugtimer >= 5)
            {
                ATOenabled = false;
                AItimer = 5;
                tracbrk = -7;
                return;
            }
        }
        prop = speed * speed / b;
        if (prop < speedprofileATP && Math.Abs(pp - xred) > 100) prop = speedprofileATP;
        Cruise();
        if (prop > profile) tracbrk = BrakeStep(prop - profile, tracbrk);
        if (speedprofile > profile - 2 && sistema != 3) tracbrk = BrakeStep(Math.Abs(prop - speedprofile), tracbrk);
        if (b < 3)
        {
            tracbrk = -7;
            if (b < 1.5f)
            {
                ATOenabled = false;
                tracbrk = -9;
            }
        }
    }

    // Holds the line speed with a dead band: full notches far from it, gentle ones near it.
    private void Cruise()
    {
        var d = Math.Abs(speed - CURVEspeed);
        if (speed < CURVEspeed)
        {
            if (d > 8) tracbrk = 4;
            else if (d <= 5) tracbrk = 3;
        }
        else
        {
            if (d > 8) tracbrk = -7;
            else if (d <= 5) tracbrk = -5;
        }
    }

    // The more braking effort a stop needs beyond the profile, the harder the brake.
    private static float BrakeStep(float e, float current) => e switch
    {
        < 0.25f => -1,
        < 0.5f => -2,
        < 0.75f => -3,
        < 1f => -4,
        < 1.5f => -5,
        > 2f => -7,
        _ => current,
    };

    private void Dwell(float dt)
    {
        AItimer -= dt;
        if (Obc is not { SENTIT: 1 }) TurnBack();
        if (AItimer > 8 && AItimer < 9) pip?.Play();
        if (AItimer <= 0 || !debuggerxd)
        {
            antibugtimer = 0;
            if (tempsdeparadaI.Count == 0) FillDepartureLog();
            if (debuggerxd) LogDeparture(statint, elapsedtime - 30);
            if (AItimer <= 0)
            {
                ARRANQUE();
                debuggerxd = true;
            }
        }
        DoorsAtStation();
    }

    // The first stop invents the departures from the stations behind, so the train behind has a timetable at once.
    private void FillDepartureLog()
    {
        var s = statint;
        var t = elapsedtime;
        if (invert == 0)
        {
            if (s >= 1) LogDeparture(s == 25 ? 23 : s - 1, t - 90);
            if (s >= 2) LogDeparture(s == 25 ? 22 : s - 2, t - 170);
        }
        else
        {
            if (t < 20 && s < 25) LogDeparture(s + 2, t - 170);
            if (s < 26) LogDeparture(s + 1, t - 90);
        }
        LogDeparture(s == 25 ? 24 : s, t);
    }

    private void LogDeparture(int station, float time)
    {
        tempsdeparadaI.Add(station);
        tempsdeparadaT.Add(time);
    }

    private void DoorsAtStation()
    {
        var doors = Doors;
        if (AItimer < 6 && xpos > 200)
        {
            open = false;
            if (AItimer > 5) play(PT);
            doors?.c();
            doors?.ci();
            return;
        }
        if (!open && !ATOenabled)
        {
            open = true;
            play(PO);
        }
        // Platforms before the side change are on side 1 for a train that is not turned, beyond it on side 2.
        if ((TrainX > doorSideChange) == (invert != 0)) doors?.o();
        else doors?.oi();
    }

    private void TurnBack()
    {
        if (xpos > turnBackFrom && xpos < turnBackTo) MoveTrainTo(turnBackSiding);
    }

    // The root never follows its cars, so the whole train is shifted by where its reference car stands.
    private void MoveTrainTo(Vector3 target)
    {
        var root = Train.Transform;
        var rail = RailHeightUnderTrain();
        var shift = new Vector3(target.X - TrainX, target.Y - rail, 0);
        var p = root.Position + shift;
        root.Position = p with { Z = target.Z };
    }

    private float RailHeightUnderTrain()
    {
        if (Traction is not { } traction || traction.cock.Count < 2 || traction.cock[1].GetComponent<mov>()?.roda1 is not { } wheel)
            return Train.Transform.Position.Y;
        var radius = wheel.GetComponent<CircleCollider>()?.radius ?? 0;
        return wheel.Transform.Position.Y - radius;
    }
}
