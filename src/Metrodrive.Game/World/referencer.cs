using System.Globalization;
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

    /// <summary>The key's lit ON caption.</summary>
    public GameObject? clauON;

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

    /// <summary>The passenger template of the train's platform.</summary>
    public GameObject? passfront;

    /// <summary>The passenger template of the far platform.</summary>
    public GameObject? passback;
    /// <summary>The assistance panel's start-up notice.</summary>
    [Required] public GameObject? preparado;

    /// <summary>The assistance panel.</summary>
    [Required] public GameObject? sacb;

    /// <summary>The assistance panel's alert lines.</summary>
    public List<Text?> quotes = [];

    /// <summary>The assistance panel's next-station line.</summary>
    [Required] public Text? distancetext;

    /// <summary>The 7000 series' traction display, shown when such a train is wired.</summary>
    [Required] public GameObject? pansac7K;

    /// <summary>The 7000 series' distance-to-go figure, shown with its traction display.</summary>
    [Required] public GameObject? ato7k;

    /// <summary>The door lamps the 7000 series lights.</summary>
    public List<GameObject> sac7K = [];

    /// <summary>What the protection did and how it is released, on the assistance panel.</summary>
    [Required] public AtpNotice? atpNotice;

    /// <summary>The next platform's side, beside the next station.</summary>
    [Required] public DoorSideHint? doorSide;

    /// <summary>The chime reminder at a stop.</summary>
    [Required] public ChimeHint? chimeHint;

    /// <summary>The ring and arrow on the door panel's tab.</summary>
    [Required] public DoorTabHint? doorTab;

    /// <summary>The displays' own texts in the player's language.</summary>
    [Required] public PhraseBook? phrases;

    /// <summary>The keys of the alert texts in <see cref="phrases"/>, by condition index.</summary>
    public List<string> alertKeys = [];

    /// <summary>
    /// Why the displays cannot run with this train, naming the list at fault, or null when they can.
    /// Checked before the wiring, so a short list refuses the drive instead of failing in a frame.
    /// </summary>
    public string? Refusal(GameObject tren, GameObject gestor)
    {
        var alerts = gestor.Exists() ? gestor.GetComponent<AlertesSAC>() : null;
        if (alerts is not null)
        {
            if (alerts.textos.Count < AlertesSAC.Conditions) return Short("the alert texts (textos of AlertesSAC)", alerts.textos.Count);
            if (alerts.textosBOOL.Count < AlertesSAC.Conditions) return Short("the alert states (textosBOOL of AlertesSAC)", alerts.textosBOOL.Count);
            if (sacb.Exists() && quotes.Count < AlertesSAC.Conditions) return Short("the alert lines (quotes of referencer)", quotes.Count);
            // The 5000 series' panel takes its bars and labels from the panel's two lists by index.
            if (alerts.SACskin1 is not null && sacb.Exists() && sacb.GetComponent<ListHolder>() is { } parts && (parts.A.Count < 5 || parts.B.Count < 3))
                return string.Create(CultureInfo.InvariantCulture, $"the 5000 panel's parts (A and B of ListHolder) hold {parts.A.Count} and {parts.B.Count} entries; it needs 5 and 3");
        }
        var strip = HUD.Exists() ? HUD.GetComponent<termo>() : null;
        var stations = tren.GetComponent<ATO>()?.PuntsPP.Count ?? 0;
        if (strip is null || stations == 0) return null;
        if (strip.estacions.Count < stations) return Missing("names (estacions", strip.estacions.Count, stations);
        if (strip.llumetes.Count < stations) return Missing("lamps (llumetes", strip.llumetes.Count, stations);
        if (strip.tholder.Count < stations) return Missing("name labels (tholder", strip.tholder.Count, stations);
        return null;
    }

    private static string Short(string list, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{list} hold {count} entries; the assistance panel needs {AlertesSAC.Conditions}");

    private static string Missing(string list, int count, int stations) =>
        string.Create(CultureInfo.InvariantCulture, $"the line strip's {list} of termo) hold {count} entries for a line of {stations} stations");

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

        if (gestor.Exists() && gestor.GetComponent<AlertesSAC>() is { } alerts) WireAlerts(alerts);

        if (gestor.Exists() && gestor.GetComponent<panell>() is { } panel)
        {
            panel.UIportes = UIportes;
            panel.UIarmari = UIarmari;
            panel.Inversor = Inversor;
            panel.IM = IM;
            panel.clauON = clauON;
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
        if (protection is { es7k: true } && pansac7K.Exists() && pansac7K.GetComponent<sac5k>() is { } traction7000)
        {
            traction7000.train = tren;
            pansac7K.SetActive(true);
            if (ato7k.Exists()) ato7k.SetActive(true);
            if (carrier?.doors?.GetComponent<Portes>() is { } doors7000) doors7000.SAC5 = sac7K;
        }
        WireHints(tren, gestor, carrier);
        if (carrier?.C3 is { } so && so.GetComponent<megafonia>() is { } announcer)
        {
            announcer.caption = announcementCaption;
            announcer.book = phrases;
        }

        if (retrovisor is not null && tren.GetComponent<mirror>() is { } rearView)
        {
            rearView.mainM = retrovisor.GameObject;
            retrovisor.source = rearView;
        }

        if (gestor.Exists() && gestor.GetComponent<prefabber>() is { } streamer) streamer.Globalight = Globalight;

        if (tren.GetComponent<passatgers>() is { } riders)
        {
            riders.passfront = passfront;
            if (passfront.Exists() && passfront.GetComponent<passmind>() is { } agent) agent.pause = HUD;
            riders.AIpass = passback;
        }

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

    private void WireAlerts(AlertesSAC alerts)
    {
        alerts.preparando = preparado;
        alerts.SACB = sacb;
        alerts.quotes = quotes;
        if (distancetext is not null) alerts.Distance = distancetext;
        // The template says them in Catalan; the drive shows them in the player's language.
        if (phrases is null) return;
        var texts = new List<string>(alerts.textos);
        for (var i = 0; i < texts.Count && i < alertKeys.Count; i++)
            if (phrases.Knows(alertKeys[i])) texts[i] = phrases.Say(alertKeys[i]);
        alerts.textos = texts;
    }

    private void WireHints(GameObject tren, GameObject gestor, referencecarrier? carrier)
    {
        var alerts = gestor.Exists() ? gestor.GetComponent<AlertesSAC>() : null;
        if (atpNotice is not null)
        {
            atpNotice.tren = tren;
            atpNotice.sac = alerts;
        }
        if (doorSide is not null)
        {
            doorSide.tren = tren;
            doorSide.sac = alerts;
        }
        if (chimeHint is not null) chimeHint.portes = carrier?.doors;
        if (doorTab is not null)
        {
            doorTab.tren = tren;
            doorTab.portes = carrier?.doors;
            doorTab.panel = gestor.Exists() ? gestor.GetComponent<panell>() : null;
        }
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
