using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The train's passenger doors on both sides: the door records, the unlatched-door counters, the
/// hold timers passengers set, the door lamps, the closing chime and the window in which closing
/// is allowed, and (in the release part) the side selection and release at the stopping points.
/// Side 1 is the driver's left (lists <see cref="D"/>, <see cref="doors"/>), side 2 the right
/// (<see cref="Di"/>, <see cref="doorsi"/>).
/// </summary>
public sealed partial class Portes : Component
{
    /// <summary>Door positions per car and side.</summary>
    public const int PerCar = 4;

    /// <summary>Door positions per side: five cars of four.</summary>
    public const int PerSide = 20;

    /// <summary>Seconds a door takes to open or to close.</summary>
    public const float Movement = 3;

    /// <summary>Seconds after the chime in which the doors may be closed.</summary>
    public const float ClosingWindow = 25;

    /// <summary>Level data: 5000/7000-series lamp layout, one lamp per door.</summary>
    public bool is5k;

    /// <summary>Level data: the object carrying the train's sound dispatcher.</summary>
    public GameObject? C3;

    /// <summary>Level data: hold timer per door position, shared by both sides, seconds.</summary>
    public List<float> timer = [.. new float[PerSide]];

    /// <summary>Level data: 4000-series chime.</summary>
    public bool is4k;

    /// <summary>Level data: right and left leaves of the side-1 doors, by door position.</summary>
    public List<GameObject?> D = [];

    public List<GameObject?> E = [];

    /// <summary>Level data: objects hidden at the start step.</summary>
    public List<GameObject> OL = [];

    public List<GameObject> BL = [];

    /// <summary>Level data: one car-side lamp per car, lit while a side-1 door of that car is unlatched.</summary>
    public List<GameObject> WL = [];

    /// <summary>Unlatched doors: 0 the whole train, 1–5 side 1 per car, 6–10 side 2 per car.</summary>
    public List<int> CARIL = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Level data: side-1 door records.</summary>
    public List<portes> doors = [];

    /// <summary>Level data: the stopping points of the line.</summary>
    public List<Estacions> PuntsDeParada = [];

    /// <summary>The cab's door panel, set by the level start-up.</summary>
    [Required] public GameObject? UIportes;

    /// <summary>Height of the door panel at the start step, interface units.</summary>
    public float ypos;

    /// <summary>Time left in which closing is allowed, seconds.</summary>
    public float closeallowance;

    /// <summary>Closing allowed: from the chime until the allowance has run out.</summary>
    public bool canclose;

    /// <summary>Level data: tutorial train; only the first four doors sound.</summary>
    public bool tutorial;

    /// <summary>Distance run since the last door opening, metres.</summary>
    public float distsince;

    /// <summary>Line position at the previous frame step, metres.</summary>
    public float xpos;

    public List<GameObject?> Di = [];

    public List<GameObject?> Ei = [];

    /// <summary>Level data: side-2 door records.</summary>
    public List<portes> doorsi = [];

    /// <summary>Level data: the train object.</summary>
    public GameObject? tren;

    /// <summary>The interface object carrying the pause menu, set by the level start-up.</summary>
    [Required] public GameObject? pause;

    /// <summary>Unlatched doors by side: 0 side 1, 1 side 2, 2 both.</summary>
    public List<int> sideintelock = [0, 0, 0];

    /// <summary>Side selected by the driver: 1 yes, 0 no.</summary>
    public int Sel1;

    public int Sel2;

    /// <summary>Release: the side may be unlocked.</summary>
    public bool allowV1;

    public bool allowV2;

    /// <summary>Unlocked: passengers may open the doors of that side.</summary>
    public bool UL1;

    public bool UL2;

    /// <summary>Level data: AI train; no sounds, lamps, indicators or keys, and commands act at once.</summary>
    public bool ai;

    /// <summary>Side 1 was unlocked by the driver and not closed since.</summary>
    public bool openg;

    public bool opengi;

    /// <summary>The next unlock opens every door of the side at once.</summary>
    public bool force;

    /// <summary>The door lamps in use: <see cref="SAC5"/> on a 5000/7000 train, else <see cref="SAC3"/>.</summary>
    public List<GameObject> SAC = [];

    /// <summary>The display's per-car lamps, set by the level start-up.</summary>
    public List<GameObject> SAC3 = [];

    /// <summary>The display's per-door lamps of the 5000/7000 series, set by the level start-up.</summary>
    public List<GameObject> SAC5 = [];

    /// <summary>Chime of a 4000-series train: 0 until the first chime, then one of 28–31 for the drive.</summary>
    public int pip;

    /// <summary>The train is driven from its other end; refreshed below 3 km/h.</summary>
    public bool invertir;

    /// <summary>Any door of the train is unlatched.</summary>
    public bool AnyUnlatched => CARIL.Count > 0 && CARIL[0] != 0;

    private GameObject Train => tren.Exists() ? tren : GameObject.Parent ?? GameObject;

    private OBC? Obc => Train.GetComponent<OBC>();

    private movcap? Traction => Train.GetComponent<movcap>();

    private float LinePosition => Traction?.LinePosition ?? Train.Transform.Position.X;

    private float Speed => (float)(Traction?.speed ?? 0);

    /// <summary>Car number 1–10 of a door position (side 2 adds five when counting); 0 outside the train.</summary>
    public int counter(int a) => a is >= 0 and < 2 * PerSide ? a / PerCar + 1 : 0;

    public override void Start()
    {
        SAC = is5k ? SAC5 : SAC3;
        if (!ai && UIportes.Exists())
            ypos = UIportes.GetComponent<RectTransform>()?.anchoredPosition.Y ?? UIportes.Transform.LocalPosition.Y;
        foreach (var o in OL) Show(o, false);
        foreach (var o in BL) Show(o, false);
        Attach(D, E, doors);
        Attach(Di, Ei, doorsi);
        xpos = LinePosition;
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        var v = Speed;
        var x = LinePosition;
        if (v < 3 && Train.GetComponent<mirror>() is { } rearView)
        {
            if (CARIL[0] != 0) rearView.open();
            else rearView.close();
        }
        var input = World.Input;
        if (!ai && input.GetKeyDown(DriveControls.Chime.KeyName)) pipi();
        distsince += Math.Abs(xpos - x);
        xpos = x;
        if (closeallowance > 0) closeallowance -= dt;
        else canclose = false;
        if (v < 3)
        {
            CountDownHolds(dt);
            invertir = Obc?.gitotal ?? false;
            if (!ai) Lamps();
            StopWindow(x);
        }
        if (!ai)
        {
            if (input.GetKeyDown(DriveControls.SideRight.KeyName)) SELR();
            if (input.GetKeyDown(DriveControls.SideLeft.KeyName)) SELL();
        }
        if (v < 0.3f) DoorKeys();
        else
        {
            if (!ai) Obc?.leave();
            allowV1 = allowV2 = false;
        }
        Latch(doors, dt, 0);
        Latch(doorsi, dt, 1);
        for (var k = 0; k < doors.Count / PerCar && k < WL.Count; k++) Show(WL[k], CARIL[k + 1] > 0);
    }

    private void DoorKeys()
    {
        if (ai) return;
        var input = World.Input;
        if (input.GetKeyDown(DriveControls.UnlockSide1.KeyName)) o();
        if (input.GetKeyDown(DriveControls.CloseSide1.KeyName)) c();
        if (input.GetKeyDown(DriveControls.UnlockSide2.KeyName)) oi();
        if (input.GetKeyDown(DriveControls.CloseSide2.KeyName)) ci();
        if (input.GetKeyDown(DriveControls.ForceSide2.KeyName))
        {
            force = true;
            oi();
        }
    }

    // A hold that runs out stays below zero for that frame and reads exactly 0 from the next:
    // a close in between still leaves the door open.
    private void CountDownHolds(float dt)
    {
        for (var i = 0; i < timer.Count; i++)
            timer[i] = timer[i] > 0 ? timer[i] - dt : 0;
    }

    // A movement ends when its timer has run out; a closing then latches the door and counts it off.
    private void Latch(List<portes> side, float dt, int sideIndex)
    {
        for (var i = 0; i < side.Count; i++)
        {
            var door = side[i];
            if (door.timer >= 0)
            {
                door.timer -= dt;
                continue;
            }
            door.moving = false;
            if (door.open || door.locked) continue;
            CARIL[counter(i) + 5 * sideIndex]--;
            CARIL[0]--;
            sideintelock[sideIndex]--;
            sideintelock[2]--;
            door.locked = true;
        }
    }

    private void Lamps()
    {
        if (!is5k && SAC.Count <= 10)
        {
            for (var k = 0; k < SAC.Count; k++) Show(SAC[k], k + 1 < CARIL.Count && CARIL[k + 1] >= 1);
        }
        else if (is5k && SAC.Count <= 2 * PerSide)
        {
            for (var k = 0; k < SAC.Count; k++) Show(SAC[k], DoorAt(k) is { } d && (d.open || d.moving));
        }
        else if (!is5k)
        {
            for (var k = 0; k < SAC.Count; k++) Show(SAC[k], DoorAt(k) is { open: true });
        }
    }

    // Lamp k shows side-1 door k for the first twenty, then side-2 door k − 20.
    private portes? DoorAt(int lamp)
    {
        if (lamp < PerSide) return lamp < doors.Count ? doors[lamp] : null;
        var i = lamp - PerSide;
        return i < doorsi.Count ? doorsi[i] : null;
    }

    private static void Attach(List<GameObject?> right, List<GameObject?> left, List<portes> records)
    {
        while (records.Count < right.Count) records.Add(new portes());
        for (var k = 0; k < right.Count; k++)
        {
            records[k].PR = right[k].Exists() ? right[k]!.GetComponent<Engine.Rendering.Animator>() : null;
            records[k].PL = k < left.Count && left[k].Exists() ? left[k]!.GetComponent<Engine.Rendering.Animator>() : null;
            records[k].locked = true;
        }
    }

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }

    private pause? PauseMenu => pause.Exists() ? pause.GetComponent<pause>() : null;

    private int Mode => Train.GetComponent<ATO>()?.sistema ?? 0;
}
