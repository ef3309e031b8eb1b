using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Level;

/// <summary>
/// The level's interface elements, and the wiring that hands them to a freshly spawned train
/// before any of the train's components has started.
/// </summary>
public sealed class referencer : Component
{
    /// <summary>The interface object carrying the command router.</summary>
    [Required] public GameObject? HUD;

    /// <summary>Cab camera of the normal end.</summary>
    [Required] public GameObject? cam1;

    /// <summary>Cab camera of the turned end.</summary>
    [Required] public GameObject? cam2;

    /// <summary>The on-board computer's button slot table.</summary>
    public List<Boto> Botons = [];

    /// <summary>The master controller.</summary>
    [Required] public Slider? manipulador;

    /// <summary>Cab controls usable only at standstill.</summary>
    public List<Button> interac = [];

    /// <summary>The protection intervention indicator.</summary>
    [Required] public Image? FATP;

    /// <summary>Units and tens digit of the next speed.</summary>
    [Required] public Image? U;

    [Required] public Image? D;

    /// <summary>The ATO start button's face, which lights when the train may leave.</summary>
    [Required] public Image? atostart;

    /// <summary>The level's global light.</summary>
    [Required] public GameObject? Globalight;

    /// <summary>The main camera, carrying <see cref="seguir"/>.</summary>
    [Required] public GameObject? cam;

    /// <summary>The key handle, which the cab panel takes from here.</summary>
    [Required] public GameObject? traction;

    /// <summary>The door panel's per-car lamps.</summary>
    public List<GameObject> sac = [];

    /// <summary>The door panel's per-door lamps of the 5000 and 7000 series.</summary>
    public List<GameObject> sac5K = [];

    /// <summary>The cab's door panel.</summary>
    [Required] public GameObject? UIportes;

    /// <summary>The rear-view mirror panel.</summary>
    [Required] public MirrorView? retrovisor;

    /// <summary>The backgrounds of the door panel and of the cabinet.</summary>
    [Required] public Image? PanellC1;

    [Required] public Image? PanellC2;

    /// <summary>The systems cabinet.</summary>
    [Required] public GameObject? UIarmari;

    /// <summary>The reverser.</summary>
    [Required] public Slider? Inversor;

    /// <summary>The cabinet's switch images, by the panel's fixed indices.</summary>
    public List<Image?> IM = [];

    /// <summary>The speedometer needle.</summary>
    [Required] public RectTransform? agulla;

    /// <summary>The permitted-speed marker on the speed dial.</summary>
    [Required] public GameObject? agullatp;

    /// <summary>The 7000 series' dial, shown when such a train is wired.</summary>
    [Required] public GameObject? PANT7K;

    /// <summary>The 7000 dial's speed needle.</summary>
    [Required] public RectTransform? agulla7;

    /// <summary>The 7000 dial's braking-curve marker; its image is the colour the protection gives it.</summary>
    [Required] public GameObject? agullatp7;

    /// <summary>The 7000 dial's supervised speed.</summary>
    [Required] public Text? ATPS;

    /// <summary>The 7000 dial's current speed.</summary>
    [Required] public Text? ACTS;

    /// <summary>The cab's caption of the station being announced.</summary>
    [Required] public Text? announcementCaption;

    public void hazlotuyo(GameObject tren, GameObject gestor)
    {
        var carrier = tren.GetComponent<referencecarrier>();

        var stats = HUD.Exists() ? HUD.GetComponent<pause>() : null;
        if (stats is not null)
        {
            stats.tren = tren;
            stats.C3 = carrier?.C3;
            stats.Canstart();
        }

        if (HUD.Exists() && HUD.GetComponent<actionFWD>() is { } router)
        {
            router.tren = tren;
            router.gestor = gestor;
            router.C3 = carrier?.C3;
            router.portes = carrier?.doors;
        }

        if (tren.GetComponentInChildren<panell>(includeInactive: true) is { } backgrounds)
        {
            backgrounds.PanellC1 = PanellC1;
            backgrounds.PanellC2 = PanellC2;
            backgrounds.colorpanell();
        }

        if (gestor.Exists() && gestor.GetComponent<panell>() is { } panel)
        {
            panel.UIportes = UIportes;
            panel.UIarmari = UIarmari;
            panel.Inversor = Inversor;
            panel.IM = IM;
            panel.transfget();
        }

        if (tren.GetComponent<OBC>() is { } obc)
        {
            obc.CAM1 = cam1;
            obc.CAM2 = cam2;
            obc.Botons = Botons;
        }

        if (tren.GetComponent<movcap>() is { } traction)
        {
            traction.manipulador = manipulador;
            traction.interac = interac;
        }

        if (tren.GetComponent<speed>() is { } speedometer) speedometer.agulla = agulla;

        var protection = tren.GetComponent<ATO>();
        if (protection is not null)
        {
            protection.U = U;
            protection.D = D;
            protection.FATP = FATP;
            protection.atostart = atostart;
        }
        if (HUD.Exists() && HUD.GetComponent<CTC>() is { } signals) signals.tren = tren;

        if (carrier?.doors is { } doorsObject && doorsObject.GetComponent<Portes>() is { } doors)
        {
            doors.SAC3 = sac;
            doors.SAC5 = sac5K;
            doors.UIportes = UIportes;
            doors.pause = HUD;
        }
        if (carrier?.C3 is { } so && so.GetComponent<megafonia>() is { } announcer) announcer.caption = announcementCaption;

        if (retrovisor is not null && tren.GetComponent<mirror>() is { } rearView)
        {
            rearView.mainM = retrovisor.GameObject;
            retrovisor.source = rearView;
        }

        if (gestor.Exists() && gestor.GetComponent<prefabber>() is { } streamer) streamer.Globalight = Globalight;

        var follow = cam.Exists() ? cam.GetComponent<seguir>() : null;
        if (follow is not null)
        {
            follow.tren = tren;
            follow.target = carrier?.bogie1;
            follow.target2 = carrier?.bogie2;
        }
        var cab1 = cam1.Exists() ? cam1.GetComponent<Seguir2>() : null;
        var cab2 = cam2.Exists() ? cam2.GetComponent<Seguir2>() : null;
        if (cab1 is not null) cab1.target = carrier?.twist1;
        if (cab2 is not null) cab2.target = carrier?.twist2;

        follow?.Canstart();
        cab1?.Canstart();
        cab2?.Canstart();

        if (protection is null) return;
        protection.agulla = agullatp;
        if (protection.es7k) Wire7000(protection, tren.GetComponent<speed>());
    }

    // The 7000 series reads its speeds off a dial of its own, laid over the standard one.
    private void Wire7000(ATO protection, speed? speedometer)
    {
        if (speedometer is not null)
        {
            speedometer.agulla = agulla7;
            speedometer.cercle = agullatp7.Exists() ? agullatp7.GetComponent<Image>() : null;
        }
        protection.agulla = agullatp7;
        protection.ATP = ATPS;
        protection.SP = ACTS;
        if (PANT7K.Exists()) PANT7K.SetActive(true);
    }
}
