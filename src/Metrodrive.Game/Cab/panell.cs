using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;
using Pantograph = Metrodrive.Game.Train.PANTO;
using ReverserSlider = Metrodrive.Engine.UI.Slider;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The cab panel: the switches that bring the train's systems up and down, each with its
/// interlocks, its image on the panel and its sound; the automatic start-up and shut-down, the
/// key handle, the reverser and the sliding door and cabinet panels.
/// </summary>
public sealed partial class panell : Component
{
    /// <summary>Level data: the train object.</summary>
    [Required] public GameObject? tren;

    /// <summary>Level data: the object carrying the sound dispatcher and the announcements.</summary>
    [Required] public GameObject? C3;

    /// <summary>The door panel of the interface; set by the level start-up.</summary>
    [Required] public GameObject? UIportes;

    /// <summary>The cabinet panel of the interface; set by the level start-up.</summary>
    [Required] public GameObject? UIarmari;

    // The key handle of the interface, fetched by transfget.
    private RectTransform? traction;

    /// <summary>Level data: the pantographs, each carrying a <see cref="Pantograph"/>.</summary>
    public List<GameObject> PANTO = [];

    /// <summary>Last pointer position seen while dragging the key handle, interface units.</summary>
    public Vector3 mousepos;

    /// <summary>Pointer angle around the key handle, degrees.</summary>
    public float angle;

    /// <summary>Key handle position, degrees: 150 ON, 210 OFF; 0 unset, which counts as OFF.</summary>
    public float anglefix;

    /// <summary>Start height of the door panel, interface units.</summary>
    public float ypos;

    /// <summary>Start height of the cabinet panel, interface units.</summary>
    public float yposa;

    /// <summary>Time to the next step of an automatic sequence, seconds.</summary>
    public float PEMAtimer;

    /// <summary>The reverser, positions 0 to 3; set by the level start-up.</summary>
    [Required] public ReverserSlider? Inversor;

    /// <summary>Door panel raised.</summary>
    public bool plegar;

    /// <summary>Cabinet panel lowered.</summary>
    public bool plegara;

    /// <summary>Automatic start-up running.</summary>
    public bool PEMAON;

    /// <summary>Automatic shut-down running.</summary>
    public bool PEMAION;

    /// <summary>Run the automatic start-up at the next frame step.</summary>
    public bool AutoStart;

    /// <summary>The automatic start-up ends in the semi-automatic state.</summary>
    public bool SemiAutoStart;

    /// <summary>Stage counter of the automatic sequences.</summary>
    public int PEMA;

    /// <summary>No carrier object at the start step: a tutorial level.</summary>
    public bool tutorial;

    /// <summary>Level data: switch images, 0 off, 1 on.</summary>
    public List<Sprite> CON = [];

    /// <summary>Level data: shut-down button images, 0 idle, 1 running.</summary>
    public List<Sprite> DES = [];

    /// <summary>Level data: parking brake images, 0 released, 1 applied: its lamp is green only when released.</summary>
    public List<Sprite> FRE = [];

    /// <summary>The key's lit ON caption, shown only while the key is on; set by the level start-up.</summary>
    public GameObject? clauON;

    /// <summary>The panel's switch images by fixed index; set by the level start-up.</summary>
    public List<Image?> IM = [];

    /// <summary>The carrier object.</summary>
    public GameObject? slave;

    /// <summary>The two panel backgrounds; set by the level start-up.</summary>
    [Required] public Image? PanellC1;

    [Required] public Image? PanellC2;

    /// <summary>Grey level of the panel backgrounds, 0..1.</summary>
    public float color = 0.4f;

    /// <summary>Every sound request, by name, as it is made; the tests listen here.</summary>
    internal Action<string>? soundRequested;

    // The panels have been put at rest once.
    private bool settled;

    private const float KeyOn = 150;
    private const float KeyOff = 210;

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    private bool KeyIsOn => anglefix == KeyOn;

    public override void Start()
    {
        if (clauON.Exists()) clauON!.SetActive(KeyIsOn);
        // The brake's own lamp reads released or applied from the first frame; the switch images wait for a switch.
        if (FRE.Count > 1 && Obc is { } brake) ShowParkingBrake(brake.FE);
        foreach (var p in Pantographs()) p.MOV = 1;
        ypos = PanelHeight(UIportes);
        yposa = PanelHeight(UIarmari);
        var carrier = World.Find(Menu.slave.ObjectName);
        if (carrier.Exists() && carrier.GetComponent<Menu.slave>() is { } s)
        {
            slave = carrier;
            AutoStart = s.autostart;
            SemiAutoStart = s.semiautostart;
            // Switched off, the reverser stands at neutral and so does the train's direction.
            if (!AutoStart && Obc is { } obc) obc.SENTIT = 2;
        }
        else tutorial = true;
    }

    public void BATERIA_ON()
    {
        if (Obc is not { } obc) return;
        Show(0, true);
        PEMA = 1;
        obc.BATERIA = true;
        if (!tutorial) GetComponent<AlertesSAC>()?.on();
    }

    public void BATERIA_OFF()
    {
        if (Obc is not { } obc) return;
        Show(0, false);
        obc.BATERIA = false;
        if (!tutorial) GetComponent<AlertesSAC>()?.off();
    }

    public void PANTOGRAF_ON()
    {
        if (Obc is not { BATERIA: true } obc || !KeyIsOn) return;
        Show(2, true);
        obc.PANTOGRAF = true;
        foreach (var p in Pantographs()) p.MOV = 0;
    }

    public void PANTOGRAF_OFF()
    {
        if (Obc is not { } obc) return;
        Show(2, false);
        obc.PANTOGRAF = false;
        foreach (var p in Pantographs()) p.MOV = 1;
        CONVERTIDOR_OFF();
    }

    public void COMPRRESSOR_ON()
    {
        if (Obc is not { BATERIA: true } obc || !KeyIsOn) return;
        Request("CON");
        Show(4, true);
        obc.COMPRESSOR = true;
    }

    public void COMPRESSOR_OFF()
    {
        if (Obc is not { } obc) return;
        Show(4, false);
        obc.COMPRESSOR = false;
        Request("COFF");
    }

    public void CONVERTIDOR_ON()
    {
        if (Obc is not { BATERIA: true, PANTOGRAF: true } obc || !KeyIsOn) return;
        Request("conv");
        Show(6, true);
        obc.CONVERTIDOR = true;
    }

    public void CONVERTIDOR_OFF()
    {
        if (Obc is not { } obc) return;
        Request("convof");
        Show(6, false);
        obc.CONVERTIDOR = false;
        ENLLUMENAT_OFF();
        AIRCON_OFF();
        MEGAFONIA_OFF();
    }

    public void ENLLUMENAT_ON()
    {
        if (Obc is not { BATERIA: true, CONVERTIDOR: true } obc || !KeyIsOn) return;
        Show(8, true);
        obc.ENLLON();
    }

    public void ENLLUMENAT_OFF()
    {
        if (Obc is not { } obc) return;
        Show(8, false);
        obc.ENLLOFF();
    }

    public void AIRCON_ON()
    {
        if (Obc is not { BATERIA: true, CONVERTIDOR: true } obc || !KeyIsOn) return;
        Request("ACON");
        Show(10, true);
        obc.CONVAIRECOND = true;
    }

    public void AIRCON_OFF()
    {
        if (Obc is not { } obc) return;
        Request("ACOFF");
        Show(10, false);
        obc.CONVAIRECOND = false;
    }

    public void MEGAFONIA_ON()
    {
        if (Obc is not { BATERIA: true, CONVERTIDOR: true } obc || !KeyIsOn) return;
        Show(12, true);
        obc.MEGAFONIA = true;
        Announcements(true);
    }

    public void MEGAFONIA_OFF()
    {
        if (Obc is not { } obc) return;
        Show(12, false);
        obc.MEGAFONIA = false;
        Announcements(false);
    }

    // Tutorial levels run their own announcements.
    private void Announcements(bool on)
    {
        if (!tutorial && C3.Exists() && C3.GetComponent<megafonia>() is { } voice) voice.enabled = on;
    }

    public void COMPRAUX_ON()
    {
        if (Obc is not { BATERIA: true } obc || !KeyIsOn) return;
        Request("CON");
        Show(14, true);
        obc.COMPRESSORAUX = true;
    }

    public void COMPRAUX_OFF()
    {
        if (Obc is not { } obc) return;
        Show(14, false);
        obc.COMPRESSORAUX = false;
        Request("COFF");
    }

    public void DISJUNTOR_ON()
    {
        if (Obc is not { BATERIA: true } obc || !KeyIsOn) return;
        Show(21, true);
        obc.DISJUNTOR = true;
    }

    public void DISJUNTOR_OFF()
    {
        if (Obc is not { } obc) return;
        Show(21, false);
        obc.DISJUNTOR = false;
    }

    public void FE_ON()
    {
        if (Obc is not { } obc) return;
        ShowParkingBrake(applied: true);
        obc.FE = true;
    }

    public void FE_OFF()
    {
        if (Obc is not { } obc) return;
        ShowParkingBrake(applied: false);
        obc.FE = false;
    }

    public void PEMA_ON()
    {
        if (!KeyIsOn || PEMAON || PEMAION || Obc is not { BATERIA: true }) return;
        Show(16, true);
        PEMAON = true;
    }

    public void PEMA_OFF()
    {
        if (!KeyIsOn || PEMAON || PEMAION) return;
        PEMA = 8;
        SetImage(17, DES, 1);
        PEMAION = true;
    }

    public void PEMA_ABORT()
    {
        SetImage(16, CON, 0);
        SetImage(17, DES, 0);
        PEMAON = false;
        PEMA = 1;
    }

    /// <summary>Both panel backgrounds take the grey <see cref="color"/>, fully opaque.</summary>
    public void colorpanell()
    {
        var grey = (byte)Math.Clamp(MathF.Round(color * 255), 0, 255);
        var tint = new Rgba(grey, grey, grey, 255);
        if (PanellC1 is not null) PanellC1.color = tint;
        if (PanellC2 is not null) PanellC2.color = tint;
    }

    private void Show(int index, bool on) => SetImage(index, CON, on ? 1 : 0);

    // Green means the train may go: the brake's own pair when the train has one, else the switch images.
    private void ShowParkingBrake(bool applied)
    {
        if (FRE.Count > 1) SetImage(19, FRE, applied ? 1 : 0);
        else Show(19, applied);
    }

    private void SetImage(int index, List<Sprite> sprites, int which)
    {
        if (index < IM.Count && IM[index] is { } image && which < sprites.Count) image.sprite = sprites[which];
    }

    private IEnumerable<Pantograph> Pantographs()
    {
        foreach (var o in PANTO)
            if (o.Exists() && o.GetComponent<Pantograph>() is { } p) yield return p;
    }

    private void Request(string sound)
    {
        soundRequested?.Invoke(sound);
        if (!C3.Exists() || C3.GetComponent<SOUNDSPLIT>() is not { } dispatcher) return;
        switch (sound)
        {
            case "INV": dispatcher.INV(); break;
            case "CON": dispatcher.CON(); break;
            case "COFF": dispatcher.COFF(); break;
            case "ACON": dispatcher.ACON(); break;
            case "ACOFF": dispatcher.ACOFF(); break;
            case "conv": dispatcher.conv(); break;
            case "convof": dispatcher.convof(); break;
        }
    }
}
