using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Train;

/// <summary>
/// The traction controller: takes the master controller, smooths the demand, hands every car
/// its drive command, measures the speed and applies the holding brake at standstill.
/// </summary>
public sealed class movcap : Component
{
    // Running resistance: one notch of drive command lost per this many km/h.
    private const float ResistanceSpeed = 140f;

    /// <summary>Level data: the cars; entry 1 is the reference car for speed and holding.</summary>
    public List<GameObject> cock = [];

    /// <summary>Torque multiplier handed to the cars, newton-metres per notch per second.</summary>
    public float TRACMULT = 100;

    /// <summary>Demanded notch: negative brakes, positive drives.</summary>
    public float mani;

    /// <summary>The demand smoothed at rate <see cref="retarder"/>; drives the cars.</summary>
    public float lerped;

    /// <summary>The demand smoothed at 0.8 × <see cref="retarder"/>; for displays and sound.</summary>
    public float lerped2;

    /// <summary>Speed of the reference car, km/h.</summary>
    public double speed;

    /// <summary>Level data: smoothing rate, per second.</summary>
    public float retarder;

    /// <summary>The master controller, set by the level start-up.</summary>
    [Required] public Slider? manipulador;

    /// <summary>Drive towards decreasing line position.</summary>
    public bool invert;

    /// <summary>A game controller drives the master controller.</summary>
    public bool joystick;

    /// <summary>0: the "Vertical" axis drives; otherwise "Horizontal".</summary>
    public int joystickmode;

    /// <summary>Traction enabled.</summary>
    public bool ON;

    public bool FE;

    public bool FT;

    /// <summary>Level data: AI train.</summary>
    public bool AI;

    /// <summary>The holding brake is applied.</summary>
    public bool HOLDING;

    /// <summary>Level data: traction factor.</summary>
    public float UTMPT = 1;

    /// <summary>Level data: braking factor.</summary>
    public float UTMPB = 1;

    /// <summary>Emergency brake active (set by the protection unit).</summary>
    public bool emg;

    /// <summary>The carrier object.</summary>
    public GameObject? slave;

    /// <summary>Cab controls usable only at standstill.</summary>
    public List<Button> interac = [];

    // From the reference car to the train's reference point (the root as placed), metres.
    private float? referenceOffset;

    /// <summary>
    /// The train's line position, metres: the point the root was placed at (the nose of car 1), carried
    /// along by the reference car, since the root itself stays put while the cars run.
    /// </summary>
    public float LinePosition
    {
        get
        {
            if (ReferenceCar is not { } car) return Transform.Position.X;
            var x = car.Transform.Position.X;
            referenceOffset ??= Transform.Position.X - x;
            return x + referenceOffset.Value;
        }
    }

    private GameObject? ReferenceCar => cock.Count > 1 && cock[1].Exists() ? cock[1] : null;

    public override void Start()
    {
        _ = LinePosition;
        joystickmode = World.Prefs.GetInt("joy");
        if (AI) return;
        var carrier = World.Find(Menu.slave.ObjectName);
        if (!carrier.Exists()) return;
        World.Time.TargetFrameRate = World.Prefs.GetInt("m120") != 0 ? 120 : 60;
        slave = carrier;
        joystick = carrier.GetComponent<slave>()?.joystick ?? false;
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        var ato = GetComponent<ATO>();
        var doors = Doors();
        var unlatched = doors is { AnyUnlatched: true };
        if (!AI) TakeMasterController(ato);
        if (!unlatched && ON)
        {
            lerped += (mani - lerped) * Math.Clamp(retarder * dt, 0, 1);
            lerped2 += (mani - lerped2) * Math.Clamp(retarder * 0.8f * dt, 0, 1);
        }
        for (var i = 0; i < cock.Count; i++)
        {
            if (Car(i) is not { } car) continue;
            car.controlint = mani >= 0 ? lerped * 0.45f * UTMPT : lerped * 0.3f * UTMPB;
            car.invert = invert;
            car.hold = HOLDING;
            car.controlint += (float)speed / -ResistanceSpeed;
        }
        var reference = ReferenceCar?.GetComponent<mov>();
        if (reference is null) return;
        speed = reference.speed;
        var vx = ReferenceCar!.GetComponent<RigidBody>()?.Velocity.X ?? 0f;
        if (HoldWanted(vx, reference.controlint, unlatched, doors, ato) && Math.Abs(vx) < 1) ApplyHold(ato);
        else ReleaseHold();
    }

    /// <summary>The master controller was let go: a position short of a whole notch snaps to zero.</summary>
    public void lift()
    {
        if (manipulador is { } slider && slider.Value > -1 && slider.Value < 1) slider.Value = 0;
    }

    private void TakeMasterController(ATO? ato)
    {
        var obc = GetComponent<OBC>();
        if (obc is not null)
        {
            ON = obc.TOTON;
            FE = obc.FE;
            FT = obc.FT;
        }
        if (manipulador is { interactable: true } slider) MoveSlider(slider);
        if (emg) return;
        var mode = ato?.sistema ?? 0;
        var value = manipulador?.Value ?? 0f;
        var driving = mode is not (0 or 3);
        if (ON && driving && !FT) mani = value;
        else if (driving && FT) mani = 0;
        else if (value != 0 && mode == 3) obc?.modeATP();
    }

    private void MoveSlider(Slider slider)
    {
        var input = World.Input;
        if (input.GetKeyDown(DriveControls.NotchUp.KeyName)) slider.Value += 1;
        else if (input.GetKeyDown(DriveControls.NotchDown.KeyName)) slider.Value -= 1;
        var wheel = input.GetAxis(DriveControls.Wheel.AxisName);
        if (wheel != 0)
        {
            slider.Value += wheel > 0 ? 1 : -1;
            slider.Value = MathF.Truncate(slider.Value);
        }
        if (!joystick) return;
        var a = input.GetAxis(joystickmode != 0 ? "Horizontal" : "Vertical");
        slider.Value = a >= 0 ? 4 * a : 7 * a;
    }

    private bool HoldWanted(float vx, float c, bool unlatched, Portes? doors, ATO? ato) =>
        (vx < 0 && !invert && c < 0)
        || (vx > 0 && invert && c < 0)
        || (c < 0 && Math.Abs(vx) < 0.1f)
        || unlatched
        || !ON
        || doors is { openg: true }
        || ato is { justsarted: true }
        || FE
        || FT;

    private void ApplyHold(ATO? ato)
    {
        HOLDING = true;
        if (!AI)
        {
            foreach (var control in interac) control.interactable = true;
            var obc = GetComponent<OBC>();
            if (LargestTilt() > 0.5f && ato is not { sistema: 3 }) obc?.FRequired();
            else obc?.FRNOTRequired();
        }
        for (var i = 0; i < cock.Count; i++)
            if (Car(i) is { } car) car.hold = true;
    }

    private void ReleaseHold()
    {
        HOLDING = false;
        foreach (var control in interac) control.interactable = false;
        for (var i = 0; i < cock.Count; i++)
            if (Car(i) is { } car) car.hold = false;
    }

    // A car's tilt in degrees; angles past 200 are a nose-down tilt seen from the other side.
    private float LargestTilt()
    {
        var largest = 0f;
        foreach (var car in cock)
        {
            if (!car.Exists()) continue;
            var angle = car.Transform.EulerAngles.Z % 360;
            if (angle < 0) angle += 360;
            var tilt = angle > 200 ? 360 - angle : angle;
            largest = Math.Max(largest, tilt);
        }
        return largest;
    }

    // Looked up once, not every frame: the search walks the whole train.
    [NotCopied] private Portes? doorsFound;

    private Portes? Doors()
    {
        if (!doorsFound.Exists()) doorsFound = GetComponentInChildren<Portes>(includeInactive: true);
        return doorsFound;
    }

    // Indexed, not an iterator: this runs every frame and must not allocate.
    private mov? Car(int index) => cock[index].Exists() ? cock[index].GetComponent<mov>() : null;
}
