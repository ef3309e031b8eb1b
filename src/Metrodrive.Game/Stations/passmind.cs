using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// One passenger of the train's platform: walks to the nearest door of the stopped train, asks it
/// to open, boards and rides asleep; at its stop it walks back to its door, asks it to open,
/// alights, steps along the platform and stands until the train has left it behind.
/// </summary>
public sealed class passmind : Component
{
    /// <summary>Phases, in the order a passenger goes through them.</summary>
    public const int Waiting = 0, AtDoor = 1, Boarding = 2, Riding = 3, BackToDoor = 4, Leaving = 5, Alighting = 6, WalkingAway = 7, Standing = 8;

    /// <summary>A door within this distance, metres, is worth walking to.</summary>
    public const float WalkingReach = 10;

    /// <summary>Close enough to the door to ask for it, metres.</summary>
    public const float AtDoorReach = 1;

    /// <summary>Left behind this far, metres, a passenger goes home.</summary>
    public const float LeftBehind = 150;

    /// <summary>Seconds a passing passenger holds the door open.</summary>
    public const float Hold = 0.3f;

    private const float FarAway = 1000;

    // Riders keep this far from a door's centre line inside the car, metres: clear of the leaves.
    private const float BayMargin = 1.1f;

    // Metres walked per stride frame of the gait.
    private const float Stride = 0.35f;

    /// <summary>The train object: passenger component and traction.</summary>
    public GameObject? tren;

    /// <summary>The train object again: on-board computer and line position.</summary>
    public GameObject? trenTREN;

    /// <summary>The object carrying the doors component.</summary>
    public GameObject? doors;

    /// <summary>The interface object with the drive statistics.</summary>
    public GameObject? pause;

    /// <summary>Index of the destination stop in the train's spawn list.</summary>
    public int destint;

    public int fase;

    /// <summary>Seconds to the next decision step.</summary>
    public float timer = 3;

    /// <summary>Where the passenger walks to: a line position on the platform, a car coordinate on board.</summary>
    public float target;

    /// <summary>Distance to the nearest door found so far, metres.</summary>
    public float min = FarAway;

    /// <summary>Walking speed factor 4–8: metres per second × 4.</summary>
    public int speed;

    /// <summary>Walking direction: +1, −1, or 0 standing.</summary>
    public int move;

    /// <summary>The door position chosen, 0–19.</summary>
    public int doorint;

    /// <summary>The door's coordinate inside the car, kept from boarding for the way back.</summary>
    public float doorpos;

    /// <summary>The turned flag when the passenger was created.</summary>
    public bool girtotal;

    /// <summary>Side the passenger may use: 0 either, 1 side 1 only, 2 side 2 only.</summary>
    public int via;

    /// <summary>The train's door positions on the line, as found by the last door search.</summary>
    public List<float>? portes;

    /// <summary>Each car's interior object, by car.</summary>
    public List<GameObject?> cotxes = [null, null, null, null, null];

    /// <summary>Rise of the platform per metre, so a walk along a graded platform keeps the feet on it.</summary>
    public float pendent;

    /// <summary>Level data: height from a car's floor down to the platform, metres.</summary>
    public float baixada;

    /// <summary>The look standing and mid-stride.</summary>
    public Sprite? quiet;

    public Sprite? pas;

    /// <summary>On board now: counted in a car, listed for its stop.</summary>
    public bool abord;

    /// <summary>Has boarded this drive; a passenger boards at most once.</summary>
    public bool pujat;

    [NotCopied]
    private passatgers? loading;

    [NotCopied]
    private Portes? doorControl;

    [NotCopied]
    private OBC? obc;

    [NotCopied]
    private movcap? traction;

    [NotCopied]
    private SpriteRenderer? look;

    [NotCopied]
    private float walked;

    [NotCopied]
    private bool gone;

    private float X
    {
        get => Transform.LocalPosition.X;
        set
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { X = value };
        }
    }

    private float TrainX => traction?.LinePosition ?? (trenTREN.Exists() ? trenTREN.Transform.Position.X : 0);

    private bool Standstill => traction is null || traction.speed < passatgers.Standstill;

    public override void Start()
    {
        speed = World.Random.Range(4, 9);
        loading = tren.Exists() ? tren.GetComponent<passatgers>() : null;
        doorControl = doors.Exists() ? doors.GetComponent<Portes>() : null;
        obc = trenTREN.Exists() ? trenTREN.GetComponent<OBC>() : null;
        traction = tren.Exists() ? tren.GetComponent<movcap>() : null;
        look = GetComponent<SpriteRenderer>();
        girtotal = obc?.gitotal ?? false;
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (timer < 0)
        {
            timer = World.Random.Range(100, 200) / 100f;
            iterate();
            if (gone) return;
        }
        else timer -= dt;
        if (move == 0) return;
        var x = X;
        if ((move > 0 && x > target) || (move < 0 && x < target))
        {
            move = 0;
            fase++;
            Stand();
            return;
        }
        var step = speed * move * dt * 0.25f;
        if (Transform.Parent is null)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new System.Numerics.Vector3(p.X + step, p.Y + pendent * step, p.Z);
        }
        else X = x + step;
        Gait(MathF.Abs(step));
    }

    /// <summary>The train has reached this rider's stop: up and back to the door.</summary>
    public void Arrive()
    {
        if (!abord || fase > Riding) return;
        enabled = true;
        fase = BackToDoor;
    }

    /// <summary>The train is being emptied: a rider heads for its door; anyone not on board carries on.</summary>
    public void HeadOut()
    {
        if (!abord || fase >= BackToDoor) return;
        enabled = true;
        fase = BackToDoor;
    }

    /// <summary>One decision step: act by phase, then go home if the train has left or changed ends.</summary>
    public void iterate()
    {
        switch (fase)
        {
            case Waiting: movetodoor1(); break;
            case AtDoor: enter(); break;
            case Boarding: board(); break;
            case Riding: enabled = false; break;
            case BackToDoor: unboard(); break;
            case Leaving: exit(); break;
            case Alighting: baixar(); break;
        }
        if (gone) return;
        var x = Transform.Position.X;
        var trainX = TrainX;
        if ((!girtotal && trainX > x + LeftBehind) || (girtotal && x > trainX + LeftBehind) || (obc?.gitotal ?? girtotal) != girtotal) Leave();
    }

    /// <summary>Door search: the nearest door of the standing train; walk to it once it is within reach.</summary>
    public void movetodoor1()
    {
        if (!Standstill || loading is null) return;
        var x = X;
        if (MathF.Abs(x - TrainX) > FarAway)
        {
            Leave();
            return;
        }
        min = FarAway;
        portes = loading.totaldoorsM;
        var candidate = float.NaN;
        for (var k = 0; k < portes.Count; k++)
        {
            var d = portes[k];
            if (MathF.Abs(x - d) >= min) continue;
            min = MathF.Abs(x - d);
            candidate = d + World.Random.Range(-8, 8) / 10f;
            doorint = portes.IndexOf(d);
        }
        if (MathF.Abs(target - x) < WalkingReach) move = target < x ? -1 : 1;
        if (!float.IsNaN(candidate) && MathF.Abs(candidate - target) > 2) target = candidate;
    }

    /// <summary>At the door: ask it to open on the sides this passenger may use.</summary>
    public void enter()
    {
        movetodoor1();
        if (gone || MathF.Abs(target - X) >= AtDoorReach || doorControl is not { } d) return;
        move = 0;
        Stand();
        if (via == 2)
        {
            if (d.UL2 && d.allowV2) d.openi(doorint);
        }
        else
        {
            d.tryopen(doorint);
            if (via == 0 && d.UL2 && d.allowV2) d.openi(doorint);
        }
        if (OpenAndStill(d.doors) || OpenAndStill(d.doorsi))
        {
            fase = Boarding;
            iterate();
        }
    }

    /// <summary>Through the open door, into the car, counted; refused, back to asking.</summary>
    public void board()
    {
        if (doorControl is not { } d || pujat) return;
        var side1 = OpenAndStill(d.doors) && d.openg && via is 0 or 1;
        var side2 = OpenAndStill(d.doorsi) && d.opengi && via is 0 or 2;
        if (!side1 && !side2)
        {
            fase = AtDoor;
            return;
        }
        if (pause.Exists() && pause.GetComponent<pause>() is { } stats) stats.passuma();
        var car = doorint / passatgers.PerCar;
        if (doorint is >= 0 and < Portes.PerSide && car < cotxes.Count && cotxes[car].Exists())
        {
            GameObject.SetParent(cotxes[car], keepWorldPosition: true);
            if (loading is not null && car < loading.Pcount.Count) loading.Pcount[car]++;
        }
        if (look is not null && tren.Exists())
        {
            look.sortingLayer = DrawLayers.InteriorAt(tren.Transform.Position.Z);
            look.orderInLayer = 0;
        }
        var x = X;
        Transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
        target = PlaceInside(x, car);
        move = Math.Sign(target - x);
        if (move == 0) fase = Riding;
        doorpos = x;
        abord = pujat = true;
        if (loading is not null && destint >= 0 && destint < loading.spawns.Count) loading.spawns[destint].Baixen.Add(GameObject);
        HoldDoor(d);
    }

    /// <summary>Back to the door this rider came in by.</summary>
    public void unboard()
    {
        target = doorpos;
        move = abord ? Math.Sign(doorpos - X) : 0;
        if (abord && move == 0) fase = Leaving;
    }

    /// <summary>At the door from inside: ask it to open on a released side.</summary>
    public void exit()
    {
        move = 0;
        Stand();
        if (doorControl is not { } d) return;
        if (d.allowV1 != d.allowV2)
        {
            d.tryopen(doorint);
            if (d.UL2 && d.allowV2) d.openi(doorint);
        }
        else
        {
            via = World.Random.Range(0, 2);
            if (via == 1) d.tryopen(doorint);
            else if (d.UL2 && d.allowV2) d.openi(doorint);
        }
        if (OpenAndStill(d.doors) || OpenAndStill(d.doorsi))
        {
            fase++;
            iterate();
        }
    }

    /// <summary>Out onto the platform, counted off, and a few steps along it.</summary>
    public void baixar()
    {
        if (doorControl is not { } d) return;
        var side1 = OpenAndStill(d.doors) && (!OpenAndStill(d.doorsi) || via == 1);
        GameObject.SetParent(null, keepWorldPosition: true);
        var farTrack = tren.Exists() && tren.Transform.Position.Z > DrawLayers.TrackDivide;
        var depth = PlatformFaces.Depth(farTrack, side1);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y - baixada, depth);
        Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        if (look is not null)
        {
            look.sortingLayer = PlatformFaces.LayerAt(depth);
            look.orderInLayer = 6;
        }
        var walk = EndDoor() is int end
            ? end * World.Random.Range(5, 36) / 10f
            : World.Random.Range(10, 35) / 10f;
        target = p.X + walk;
        move = Math.Sign(walk);
        pendent = 0;
        fase++;
        OffBoard();
        HoldDoor(d);
    }

    public override void OnDestroy()
    {
        if (abord) OffBoard();
    }

    // Counted off once, whatever takes the rider off the train.
    private void OffBoard()
    {
        if (!abord) return;
        abord = false;
        if (loading is null) return;
        var car = doorint / passatgers.PerCar;
        if (doorint is >= 0 and < Portes.PerSide && car < loading.Pcount.Count && loading.Pcount[car] > 0) loading.Pcount[car]--;
        if (destint >= 0 && destint < loading.spawns.Count) loading.spawns[destint].Baixen.Remove(GameObject);
    }

    private void Leave()
    {
        gone = true;
        OffBoard();
        World.Destroy(GameObject);
    }

    // The train's two end doors: +1 at the front, −1 at the rear, so those riders walk on towards the platform's ends.
    private int? EndDoor()
    {
        if (loading is null || doorint < 0 || doorint >= loading.totaldoors.Count) return null;
        var d = loading.totaldoors[doorint];
        var front = true;
        var rear = true;
        foreach (var other in loading.totaldoors)
        {
            if (other > d) front = false;
            if (other < d) rear = false;
        }
        return front ? 1 : rear ? -1 : null;
    }

    // A place by the windows between two doors on the other half of the car (or across its middle),
    // so riders stand where the glass shows them and the way back to the door is the other way.
    private float PlaceInside(float door, int car)
    {
        Span<float> doorsOfCar = stackalloc float[passatgers.PerCar];
        var n = 0;
        if (loading is not null && car < loading.Cars.Count)
        {
            for (var k = 0; k < passatgers.PerCar && passatgers.PerCar * car + k < loading.totaldoors.Count; k++)
            {
                var d = loading.totaldoors[passatgers.PerCar * car + k] - loading.Cars[car].xoffset;
                if (n == 0 || MathF.Abs(d - doorsOfCar[n - 1]) > 0.01f) doorsOfCar[n++] = d;
            }
        }
        var side = door > 0.05f ? -1 : door < -0.05f ? 1 : (World.Random.Range(0, 2) == 0 ? -1 : 1);
        Span<float> bays = stackalloc float[passatgers.PerCar];
        Span<float> widths = stackalloc float[passatgers.PerCar];
        var b = 0;
        for (var k = 0; k + 1 < n; k++)
        {
            var lo = MathF.Min(doorsOfCar[k], doorsOfCar[k + 1]);
            var hi = MathF.Max(doorsOfCar[k], doorsOfCar[k + 1]);
            var mid = (lo + hi) / 2;
            if (MathF.Sign(mid) == -side) continue;
            bays[b] = mid;
            widths[b++] = hi - lo;
        }
        if (b == 0) return side * (MathF.Abs(door) > 1 ? MathF.Abs(door) / 2 : 1);
        var pick = World.Random.Range(0, b);
        var room = MathF.Max(0, widths[pick] / 2 - BayMargin);
        return bays[pick] + room * World.Random.Range(-10, 11) / 10f;
    }

    private void HoldDoor(Portes d)
    {
        if (doorint >= 0 && doorint < d.timer.Count) d.timer[doorint] = Hold;
    }

    private bool OpenAndStill(List<portes> side) => doorint >= 0 && doorint < side.Count && side[doorint] is { open: true, moving: false };

    private void Gait(float step)
    {
        if (look is null) return;
        walked += step;
        look.flipX = move < 0;
        look.sprite = ((int)(walked / Stride) & 1) == 1 && pas is not null ? pas : quiet ?? look.sprite;
    }

    private void Stand()
    {
        if (look is not null && quiet is not null) look.sprite = quiet;
    }
}
