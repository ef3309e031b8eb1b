using System.Numerics;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Protection;

/// <summary>
/// The train's protection and automatic-operation unit: it walks the line's speed points,
/// supervises the permitted speed and the end of authority, drives the cab's protection
/// indications, and in ATO runs the train from stopping point to stopping point. The same
/// component drives every AI train through its station dwell.
/// </summary>
public sealed partial class ATO : Component
{
    /// <summary>Level data: 7000-series train: braking-curve needle and the 7000 speed texts.</summary>
    public bool es7k;

    /// <summary>7000 display: current speed.</summary>
    public Text? SP;

    /// <summary>7000 display: supervised speed.</summary>
    public Text? ATP;

    /// <summary>Level data: when turned, the supervised position lies 40 m ahead of the train.</summary>
    public bool NR3;

    /// <summary>Supervised line position of the train, metres.</summary>
    public float xpos;

    /// <summary>Distance to the next target for the distance display, metres.</summary>
    public float DO;

    /// <summary>The distance display is active.</summary>
    public bool DObool;

    /// <summary>Level data: optional marker placed at the end of authority.</summary>
    public GameObject? redarrow;

    /// <summary>Level data: tutorial train: no supervision, stops at the stopping point itself.</summary>
    public bool tutorial;

    /// <summary>Level data: the forward stopping distance has no 9 m correction.</summary>
    public bool corrector;

    /// <summary>AI train: has departed at least once.</summary>
    public bool debuggerxd;

    /// <summary>Train speed, km/h.</summary>
    public float speed;

    /// <summary>Line speed of the current section, km/h; 25 in M25.</summary>
    public int ATPspeed;

    /// <summary>Target speed for automatic driving, km/h.</summary>
    public float CURVEspeed;

    /// <summary>Line position of the current stopping point, metres.</summary>
    public float pp;

    /// <summary>Demand written into the traction controller at the end of every frame step, notches.</summary>
    public float tracbrk;

    /// <summary>Level data: braking constant, (km/h)² per metre.</summary>
    public float profile;

    /// <summary>Braking effort needed to stop at the target: speed² / distance.</summary>
    public float prop;

    /// <summary>Distance from the train to the stop target, metres.</summary>
    public float distancia;

    /// <summary>AI dwell countdown, seconds.</summary>
    public float AItimer;

    /// <summary>Hold time still needed on the ATO start button, seconds.</summary>
    public float ButtonTimer = 1.5f;

    /// <summary>Level data: line positions of the stopping points, in station order.</summary>
    public List<float> PuntsPP = [];

    /// <summary>Level data: station names, same index as <see cref="PuntsPP"/>.</summary>
    public List<string> noms = [];

    /// <summary>Name of the next station.</summary>
    public string parada = "";

    /// <summary>Index of the next stopping point.</summary>
    public int statint;

    /// <summary>Copy of <see cref="statint"/> taken on ordinary refreshes.</summary>
    public int statintH;

    /// <summary>An automatic run is in progress.</summary>
    public bool ATOenabled;

    /// <summary>Level data: the train's doors object.</summary>
    public GameObject? Portes;

    /// <summary>ATO start indicator, set by the level start-up.</summary>
    [Required] public Image? atostart;

    /// <summary>Level data: index 0 not ready to depart, 1 ready.</summary>
    public List<Sprite> Spraits = [];

    /// <summary>Driving mode: 0 Default, 1 M25, 2 ATP, 3 ATO.</summary>
    public int sistema;

    /// <summary>The mode seen in the previous frame step.</summary>
    public int sistema0;

    /// <summary>Level data: the train's root object.</summary>
    [Required] public GameObject? tren;

    /// <summary>Level data: the object carrying the train's sound dispatcher.</summary>
    public GameObject? C3;

    /// <summary>Permitted-speed needle on the speed dial, set by the level start-up.</summary>
    [Required] public GameObject? agulla;

    /// <summary>Level data: digit sprites; entry k shows the digit k.</summary>
    public List<Sprite> Nombres = [];

    /// <summary>Direction of the speed-point walk: 0 towards increasing line position.</summary>
    public int invert;

    /// <summary>Level data: AI train: no supervision, no indications, always in ATO.</summary>
    public bool AI;

    /// <summary>The ATO start button is held.</summary>
    public bool press;

    /// <summary>Warning flag of the last passed speed point.</summary>
    public bool previa;

    /// <summary>Cleared whenever a speed point is passed.</summary>
    public bool baixa;

    /// <summary>The first single beep has sounded.</summary>
    public bool p1;

    /// <summary>The second single beep has sounded.</summary>
    public bool p12;

    /// <summary>End of authority: line position before the red signal, metres.</summary>
    public float xred;

    /// <summary>Time since the train object started, seconds.</summary>
    public float elapsedtime;

    /// <summary>Level data: overspeed warning tone (looped); also the AI departure warning.</summary>
    public AudioSource? pip;

    /// <summary>Level data: single beep.</summary>
    public AudioSource? pipunic;

    /// <summary>Level data: AI door-opening chime.</summary>
    public AudioSource? PO;

    /// <summary>Level data: AI door-closing chime.</summary>
    public AudioSource? PT;

    /// <summary>Units and tens digit of the announced speed, set by the level start-up.</summary>
    [Required] public Image? U;

    [Required] public Image? D;

    /// <summary>ATP intervention indicator, set by the level start-up.</summary>
    [Required] public Image? FATP;

    /// <summary>Level data: intervention applied.</summary>
    public Sprite? l;

    /// <summary>Level data: intervention released.</summary>
    public Sprite? u;

    /// <summary>Level data: blank digit.</summary>
    public Sprite? dot;

    /// <summary>Distance to the next speed point, metres.</summary>
    public float vardist;

    /// <summary>Line position of the next speed point.</summary>
    public float nextdist;

    /// <summary>Speed of the next speed point, km/h; 0 while the end of authority is the nearer target.</summary>
    public int nextspeed;

    /// <summary>Last non-zero <see cref="nextspeed"/>, km/h.</summary>
    public int nextspeedcache;

    /// <summary>Speed of the last passed point minus that of the next, km/h: positive is a reduction ahead.</summary>
    public float varspeed;

    /// <summary>Level data: profile thresholds of the permitted speed and the stopping effort.</summary>
    public float speedprofile;

    public float speedprofileATP;

    /// <summary>Needle scale factor.</summary>
    public float speedomult = 1;

    /// <summary>Permitted speed, km/h: the value supervised.</summary>
    public float visualigma;

    /// <summary>Speed shown by the needle, km/h.</summary>
    public float visualigma1;

    /// <summary>7000 series: braking-curve speed towards the next speed point, km/h.</summary>
    public float visualigmacalc;

    /// <summary>Walk indices into <see cref="ASN"/> and <see cref="ASS"/>.</summary>
    public int posint;

    public int posintS;

    /// <summary>Level data: speed points towards increasing line position, sorted by position.</summary>
    public List<atpspeeds> ASN = [];

    /// <summary>Level data: speed points for the other direction, sorted by position.</summary>
    public List<atpspeeds> ASS = [];

    /// <summary>No mode chosen since the system was put in default mode.</summary>
    public bool justsarted = true;

    /// <summary>Counts down to 0 and starts again at 1, seconds.</summary>
    public float iteratimer = 1;

    /// <summary>AI stall timer, seconds.</summary>
    public float antibugtimer;

    /// <summary>Line position of the stop target.</summary>
    public float stopoint;

    /// <summary>AI train: its doors have been opened at this stop.</summary>
    public bool open;

    /// <summary>Departure log of an AI train: station indices and the times it left them.</summary>
    public List<int> tempsdeparadaI = [];

    public List<float> tempsdeparadaT = [];

    /// <summary>Level data: how far on a turned train reads the speed points of <see cref="ASS"/>, metres.</summary>
    public float turnedShift;

    /// <summary>Level data: line position where the platforms change side, metres.</summary>
    public float doorSideChange;

    /// <summary>Level data: an AI train between these line positions crosses to the siding at the far terminus, metres.</summary>
    public float turnBackFrom;

    public float turnBackTo;

    public Vector3 turnBackSiding;

    private GameObject Train => tren.Exists() ? tren : GameObject;

    private OBC? Obc => Train.GetComponent<OBC>();

    private movcap? Traction => Train.GetComponent<movcap>();

    private Portes? Doors => Portes.Exists() ? Portes.GetComponent<Portes>() : null;

    private SOUNDSPLIT? Sound => C3.Exists() ? C3.GetComponent<SOUNDSPLIT>() : null;

    // The root stays where it was placed; the train's line position is its reference car's.
    private float TrainX => Traction?.LinePosition ?? Transform.Position.X;

    public override void Start()
    {
        if (!AI) iterate(false);
        sws();
        sws();
        if (!AI || tutorial)
        {
            if (pip is not null) pip.loop = true;
            if (pipunic is not null) pipunic.loop = false;
        }
        posintS = ASS.Count - 1;
        iterate(false);
        foreach (var point in ASS) point.xpos += turnedShift;
        if (AI) sistema = 3;
        else World.Find("HUD")?.GetComponent<TimerCTC>()?.begin();
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        xpos = TrainX;
        if (NR3 && invert == 1) xpos += 40;
        invert = Obc?.SENTIT ?? 0;
        RefreshStoppingPoint();
        elapsedtime += dt;
        if (!AI)
        {
            if (elapsedtime < 3 && invert == 1) iterate(false);
            PlaceAuthorityMarker();
        }
        if (sistema != sistema0)
        {
            if (invert != 0) posintS = 99;
            else posint = 0;
        }
        sistema0 = sistema;
        if (!AI && sistema != 3) LeaveAutomatic();
        if (Traction is { } traction) speed = (float)traction.speed;
        if (!AI && !tutorial) Supervise();
        if (!AI) ShowRelease();
        Operate(dt);
        if (Traction is { } t) t.mani = tracbrk;
        if (iteratimer >= 0) iteratimer -= dt;
        else iteratimer = 1;
        if (es7k && !AI) Show7000();
        atp();
    }

    /// <summary>Resynchronises the walk direction with the end the train is driven from.</summary>
    public void sws()
    {
        if (Obc is { gitotal: true })
        {
            posintS = 31;
            invert = 1;
        }
        else
        {
            posint = 0;
            invert = 0;
        }
    }

    /// <summary>Cancels an automatic run and asks for the full service brake.</summary>
    public void cut()
    {
        tracbrk = -7;
        ATOenabled = false;
    }

    /// <summary>The ATO start button went down; refused within 20 m of the end of authority.</summary>
    public void Down()
    {
        if (Math.Abs(xred - TrainX) > 20 || AI) press = true;
    }

    /// <summary>The ATO start button came up.</summary>
    public void Up()
    {
        ButtonTimer = 1.5f;
        press = false;
    }

    /// <summary>Starts a source unless it is already playing.</summary>
    public static void play(AudioSource? a)
    {
        if (a is { IsPlaying: false }) a.Play();
    }

    public static void stop(AudioSource? a) => a?.Stop();

    private void PlaceAuthorityMarker()
    {
        if (!redarrow.Exists()) return;
        redarrow.Transform.Position = new System.Numerics.Vector3(xred, Train.Transform.Position.Y, 0);
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is not null) image.sprite = sprite;
    }
}
