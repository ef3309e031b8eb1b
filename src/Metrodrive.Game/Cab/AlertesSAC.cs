using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The driver-assistance panel: once a second it lists, in a fixed order, every condition that
/// keeps the train from running; with none, it shows the next station and how far it is. For the
/// 5000 series it also moves the throttle and brake bars.
/// </summary>
public sealed class AlertesSAC : Component
{
    /// <summary>Conditions the panel watches, by index: breaker, converter, pantographs, compressor,
    /// compressor a second ago, parking brake, driving mode, reverser, battery.</summary>
    public const int Conditions = 9;

    /// <summary>The panel; set by the level start-up.</summary>
    [Required] public GameObject? SACB;

    /// <summary>The train: the parent of this object, taken at the start step.</summary>
    public GameObject? tren;

    /// <summary>Level data: the 5000 series' background; set, the panel runs in that series' mode.</summary>
    public Sprite? SACskin1;

    /// <summary>Level data: the train's doors object.</summary>
    [Required] public GameObject? portes;

    /// <summary>An extra panel shown and hidden with the panel.</summary>
    public GameObject? OLorPT;

    /// <summary>The 5000 series' throttle and brake bars.</summary>
    public GameObject? Throttle;

    public GameObject? Brake;

    /// <summary>The alert lines; set by the level start-up.</summary>
    public List<Text?> quotes = [];

    /// <summary>The notice shown while the systems start; set by the level start-up.</summary>
    [Required] public GameObject? preparando;

    /// <summary>The next station and its distance.</summary>
    [Required] public Text? Distance;

    /// <summary>The next station's name followed by a space.</summary>
    public string parada = "";

    /// <summary>Stopping point of the next station, metres.</summary>
    public float pp;

    /// <summary>The smoothed demand, notches.</summary>
    public float combined;

    /// <summary>Alerts are being shown.</summary>
    public bool req;

    public bool mode5k;

    /// <summary>The alert list is active: false for 7 s after the battery comes on.</summary>
    public bool activat;

    /// <summary>Level data: the alert texts by condition index.</summary>
    public List<string> textos = [];

    /// <summary>Condition states by index: true in order, false an alert.</summary>
    public List<bool> textosBOOL = [.. new bool[Conditions]];

    /// <summary>The alert texts of the latest evaluation, in index order.</summary>
    public List<string> willwrite = [];

    /// <summary>Time to the next evaluation, seconds.</summary>
    public float timerit = 1;

    /// <summary>Start-up delay, seconds; at 8 the list is active at once.</summary>
    public float countdown = 8;

    // Throttle and brake bars move this many interface units per notch.
    private const float ThrottleStep = 7.5f;
    private const float BrakeStep = 4.25f;

    // The next station's distance is measured from these offsets of its stopping point, metres.
    private const float TurnedOffset = 84;
    private const float ForwardOffset = 8;

    // The distance text is rebuilt only when the whole metres or the station change.
    [NotCopied] private int shownMetres = -1;
    [NotCopied] private string shownStop = "";

    // Each station's name with its space, by station index.
    [NotCopied] private string[]? stopNames;

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    private ATO? Ato => tren.Exists() ? tren.GetComponent<ATO>() : null;

    private Portes? Doors => portes.Exists() ? portes.GetComponent<Portes>() : null;

    public override void Start()
    {
        tren = GameObject.Parent;
        if (Ato is { } ato) stopNames = [.. ato.noms.Select(n => n + " ")];
        if (SACskin1 is null) return;
        mode5k = true;
        if (SACB.Exists() && (SACB.Parent?.GetComponent<Image>() ?? SACB.GetComponent<Image>()) is { } skin) skin.sprite = SACskin1;
        if (!SACB.Exists() || SACB.GetComponent<ListHolder>() is not { } parts) return;
        foreach (var o in parts.A) UiPlace.Show(o, true);
        Throttle = parts.A[3];
        Brake = parts.A[4];
        Distance = parts.B[1].GetComponent<Text>();
        UiPlace.Show(parts.B[0], false);
        OLorPT = parts.B[2];
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (mode5k && tren.Exists() && tren.GetComponent<movcap>() is { } traction)
        {
            combined = traction.lerped2;
            UiPlace.SetLocalY(Throttle, combined * ThrottleStep);
            UiPlace.SetLocalY(Brake, combined * BrakeStep);
        }
        if (countdown is >= 0 and <= 7) countdown -= dt;
        else activat = true;
        if (timerit > 0) timerit -= dt;
        else
        {
            timerit = 1;
            iterate();
        }
        if (Distance is { enabled: true } label) ShowDistance(label);
    }

    /// <summary>The battery came on: the list rests for 7 s while the systems start.</summary>
    public void on()
    {
        countdown = 7;
        activat = false;
    }

    /// <summary>The battery went off: the list is active again at once.</summary>
    public void off()
    {
        countdown = 8;
        activat = false;
    }

    /// <summary>Reads the nine conditions, then redraws the panel.</summary>
    public void iterate()
    {
        if (Obc is not { } obc || Ato is not { } ato || textosBOOL.Count < Conditions) return;
        // Index 4 keeps what index 3 said a second ago.
        textosBOOL[4] = textosBOOL[3];
        textosBOOL[0] = obc.DISJUNTOR;
        textosBOOL[1] = obc.CONVERTIDOR;
        textosBOOL[2] = obc.PANTOGRAF;
        textosBOOL[3] = obc.COMPRESSOR;
        textosBOOL[5] = obc.FE;
        swap(5);
        textosBOOL[6] = ato.justsarted;
        swap(6);
        textosBOOL[7] = obc.SENTIT != 2;
        textosBOOL[8] = obc.BATERIA;
        recocate();
    }

    public void swap(int i) => textosBOOL[i] = !textosBOOL[i];

    /// <summary>Shows the alerts of the states just read, or the next station when there are none.</summary>
    public void recocate()
    {
        if (Doors is { } doors && doors.sideintelock.Count > 2 && doors.sideintelock[2] != 0)
        {
            Enable(Distance, false);
            UiPlace.Show(SACB, false);
            UiPlace.Show(OLorPT, false);
            return;
        }
        if (Ato is { } ato)
        {
            pp = ato.pp;
            if (!req) Enable(Distance, true);
            // A new text only when the station changes, and each station's made once at the start.
            if (!IsNameOf(parada, ato.parada))
                parada = stopNames is { } names && (uint)ato.statint < (uint)names.Length && IsNameOf(names[ato.statint], ato.parada) ? names[ato.statint] : ato.parada + " ";
        }
        UiPlace.Show(SACB, true);
        UiPlace.Show(OLorPT, true);
        foreach (var line in quotes)
            line?.ShowText("");
        req = false;
        willwrite.Clear();
        if (activat)
        {
            UiPlace.Show(preparando, false);
            for (var i = 0; i < Conditions; i++)
            {
                if (textosBOOL[i]) continue;
                willwrite.Add(i < textos.Count ? textos[i] : "");
                req = true;
            }
            for (var k = 0; k < willwrite.Count && k < quotes.Count; k++)
                quotes[k]?.ShowText(willwrite[k]);
            if (willwrite.Count > 0)
            {
                Enable(Distance, false);
                return;
            }
        }
        else if (textosBOOL[8]) UiPlace.Show(preparando, true);
        if (req || (preparando.Exists() && preparando.ActiveSelf)) Enable(Distance, false);
    }

    private void ShowDistance(Text label)
    {
        if (Ato is not { } ato || Obc is not { } obc) return;
        var metres = (int)(obc.gitotal ? MathF.Abs(pp + TurnedOffset - ato.xpos) : MathF.Abs(pp - ForwardOffset - ato.xpos));
        if (metres == shownMetres && string.Equals(shownStop, parada, StringComparison.Ordinal)) return;
        shownMetres = metres;
        shownStop = parada;
        label.ShowFigure(parada, metres, "m");
    }

    private static bool IsNameOf(string shown, string name) =>
        shown.Length == name.Length + 1 && shown.StartsWith(name, StringComparison.Ordinal) && shown[^1] == ' ';

    private static void Enable(Text? label, bool on)
    {
        if (label is not null) label.enabled = on;
    }
}
