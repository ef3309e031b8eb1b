using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Train;

/// <summary>
/// The on-board computer: the train's state record, the driving modes, the traction hold,
/// the end lights, the driving end and the cab button icons.
/// </summary>
public sealed partial class OBC : Component
{
    /// <summary>Selected direction: 0 towards increasing line position, 1 towards decreasing, 2 neutral.</summary>
    public int SENTIT;

    /// <summary>The cab key is on.</summary>
    public bool ON;

    /// <summary>All systems on; derived every frame step.</summary>
    public bool TOTON;

    public bool BATERIA;
    public bool PANTOGRAF;
    public bool COMPRESSOR;
    public bool CONVERTIDOR;
    public bool ENLLUMENAT;
    public bool CONVAIRECOND;
    public bool MEGAFONIA;
    public bool COMPRESSORAUX;
    public bool DISJUNTOR;

    /// <summary>Parking brake applied.</summary>
    public bool FE;

    /// <summary>Traction hold: the traction controller holds the train at standstill.</summary>
    public bool FT;

    /// <summary>The train is driven from its other end.</summary>
    public bool gitotal;

    /// <summary>Level data: a turn starts from the end the train is nearer, split at <see cref="turnMiddle"/>; otherwise each turn swaps the ends.</summary>
    public bool turnsAtMiddle;

    /// <summary>Level data: line position between the depot end and the far terminus, metres.</summary>
    public float turnMiddle;

    /// <summary>Level data: the station a train turned at the far end starts from.</summary>
    public int turnedStation;

    /// <summary>Level data: 5000 series.</summary>
    public bool is5k;

    /// <summary>Level data: 7000 series (continuous master controller, no traction hold).</summary>
    public bool is7k;

    /// <summary>Copy of the doors' closing allowance.</summary>
    public bool canclose;

    /// <summary>Level data: the interior-lighting objects.</summary>
    public List<GameObject> LLUMENAT = [];

    public GameObject? Amarker;
    [Required] public GameObject? Portes;
    public GameObject? Allums;
    public GameObject? Afars;
    public GameObject? Bmarker;
    public GameObject? Bllums;
    public GameObject? Bfars;

    /// <summary>Cab camera of the normal end.</summary>
    [Required] public GameObject? CAM1;

    /// <summary>Cab camera of the turned end.</summary>
    [Required] public GameObject? CAM2;

    /// <summary>Start-delay timer, seconds.</summary>
    public float delaytimer = 1;

    /// <summary>Slope hold requested.</summary>
    public bool req;

    /// <summary>Level data: tutorial train.</summary>
    public bool tut;

    /// <summary>Level data: the icon table.</summary>
    public List<icons> ICONES = [];

    /// <summary>The button slot table, set by the level start-up.</summary>
    public List<Boto> Botons = [];

    /// <summary>Blink phase of the M25 indicator, seconds.</summary>
    public float blink = 0.5f;

    /// <summary>Copy of the traction controller's speed, km/h.</summary>
    public float speed = 0.5f;

    /// <summary>High beams on.</summary>
    public bool Fars;

    /// <summary>Level data: AI train.</summary>
    public bool ai;

    /// <summary>The hold-release button is held down.</summary>
    public bool press;

    /// <summary>Level data: mission train; the end check never moves it in depth.</summary>
    public bool missio;

    /// <summary>Remaining hold time of the hold-release button, seconds.</summary>
    public float ButtonTimer = 1.5f;

    /// <summary>The carrier object.</summary>
    public GameObject? slave;

    private ATO? Protection => GetComponent<ATO>();

    private movcap? Traction => GetComponent<movcap>();

    public override void Start()
    {
        slave = World.Find(Menu.slave.ObjectName);
        if (slave.Exists() && slave.GetComponent<slave>() is { } carrier)
        {
            gitotal = carrier.flip;
            checkgir();
        }
        if (ai || SENTIT != 1) SetDepth(SENTIT == 1 ? 2 : 0);
        if (!ai) ENLLOFF();
        Show(Bmarker, false);
        Show(Bllums, false);
        Show(Amarker, false);
        Show(Allums, false);
        if (!ai)
        {
            Show(Bfars, false);
            Show(Afars, false);
        }
        if (SENTIT == 1 && !ai)
        {
            SwitchCameras(turned: true);
            if (Transform.Position.Z != 2 && !missio) SetDepth(2);
        }
        if (!ai && (is5k || is7k) && Traction?.manipulador is { } slider) slider.wholeNumbers = false;
        Protection?.sws();
        if (ai) return;
        SetStartIcons();
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (Traction is { } traction) speed = (float)traction.speed;
        if (!ai) ReadKeys();
        if (!ai && !req) StartDelay(dt);
        if (Portes.Exists() && Portes.GetComponent<Portes>() is { } doors) canclose = doors.canclose;
        if (press)
        {
            ButtonTimer -= dt;
            delaytimer -= dt;
            if (ButtonTimer < 0) FT = false;
        }
        TOTON = BATERIA && PANTOGRAF && (COMPRESSOR || COMPRESSORAUX) && CONVERTIDOR && DISJUNTOR && SENTIT != 2 && ON;
        if (!ai && Protection is { justsarted: true }) Blink(dt);
        EndLights();
        if (!ai && Traction is { } t)
        {
            if (SENTIT == 0) t.invert = false;
            else if (SENTIT == 1) t.invert = true;
        }
        if (!ai && World.Input.GetKeyDown(DriveControls.HighBeams.KeyName)) commutaFAR();
        if (is7k) FRNOTRequired();
    }

    private void ReadKeys()
    {
        var input = World.Input;
        if (input.GetKeyDown(DriveControls.HoldRelease.KeyName)) Down();
        if (input.GetKeyUp(DriveControls.HoldRelease.KeyName)) Up();
        if (input.GetKeyDown(DriveControls.ModeM25.KeyName)) modeM25();
        if (input.GetKeyDown(DriveControls.ModeAtp.KeyName)) modeATP();
        if (input.GetKeyDown(DriveControls.ModeAto.KeyName)) modeATO();
    }

    // Faster than a crawl, km/h.
    private const float RunningSpeed = 1f;

    // Traction asked at standstill: hold the train for the first quarter second, then let go.
    private void StartDelay(float dt)
    {
        var v = Traction?.manipulador?.Value ?? 0f;
        var inAto = Protection is { sistema: 3 };
        var checkDelay = true;
        if (delaytimer > 0 && (v > 0 || inAto) && speed <= 0.2f)
        {
            FT = true;
            delaytimer -= dt;
        }
        // Only a train that is really running re-arms the delay: the jolt of the holding brake
        // letting go reads a few tenths of a km/h, and re-arming on it held the train again and
        // again, so a start at a low notch could chatter on the spot for half a minute.
        else if (speed > RunningSpeed)
        {
            delaytimer = 1;
            checkDelay = false;
        }
        if (checkDelay && delaytimer < 0.75f) FT = false;
        else if (inAto) FT = false;
        if (v <= 0) delaytimer = 1;
    }

    private void Blink(float dt)
    {
        if (blink < 0.5f) SetIcon(12, 11);
        else if (blink < 1) SetIcon(12, 10);
        if (blink < 0) blink = 1;
        blink -= dt;
    }

    private void EndLights()
    {
        if (!ON && SENTIT == 2 && !ai) ShowSlot(14, true);
        if (ON && BATERIA)
        {
            Show(Allums, SENTIT == 0);
            Show(Amarker, SENTIT != 0);
            Show(Bllums, SENTIT == 1);
            Show(Bmarker, SENTIT != 1);
            if (!ai)
            {
                ShowSlot(14, false);
                checkgir();
            }
        }
        else if (!ON && BATERIA)
        {
            Show(Amarker, true);
            Show(Bmarker, true);
            if (!ai) checkgir();
        }
        else if (!BATERIA)
        {
            foreach (var light in (GameObject?[])[Amarker, Allums, Afars, Bmarker, Bllums, Bfars]) Show(light, false);
            if (!ai) checkgir();
        }
    }

    private void SetStartIcons()
    {
        var doorIcon = is5k ? 6 : 16;
        (int Slot, int Icon)[] start =
        [
            (0, 0), (2, 2), (3, doorIcon), (4, 0), (6, doorIcon), (7, 2), (8, 4), (9, 4), (15, 0),
            (16, 18), (17, 19), (18, 21), (19, 22), (21, 23), (22, 24), (23, 25),
        ];
        foreach (var (slot, icon) in start) SetIcon(slot, icon);
        if (is5k)
        {
            SetIcon(24, 26);
            SetIcon(25, 27);
        }
        if (is7k) SetIcon(26, 26);
    }

    /// <summary>The end check: cab camera and depth follow the end the train is driven from.</summary>
    public void checkgir()
    {
        if (ai) return;
        SwitchCameras(gitotal);
        var depth = gitotal ? 2 : 0;
        if (Transform.Position.Z != depth && !missio) SetDepth(depth);
    }

    private void SwitchCameras(bool turned)
    {
        EnableCamera(CAM2, turned);
        EnableCamera(CAM1, !turned);
    }

    private static void EnableCamera(GameObject? cam, bool on)
    {
        if (cam.Exists() && cam.GetComponent<Camera>() is { } camera) camera.enabled = on;
    }

    private void SetDepth(float z)
    {
        var p = Transform.Position;
        Transform.Position = p with { Z = z };
    }

    /// <summary>Gives slot <paramref name="slot"/> of the button table the sprite of icon <paramref name="icon"/>.</summary>
    internal void SetIcon(int slot, int icon)
    {
        if (ai || slot >= Botons.Count || icon >= ICONES.Count) return;
        if (Botons[slot].Boton is { } image) image.sprite = ICONES[icon].Icona;
    }

    private void ShowSlot(int slot, bool shown)
    {
        if (slot < Botons.Count) Show(Botons[slot].obj, shown);
    }

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }
}
