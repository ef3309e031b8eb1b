using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The pause menu on the level's interface: measures the drive (distance, stops, passengers,
/// time), adds what is not yet saved to the stored totals at every opening, slides the pause and
/// statistics panels, freezes the game by time scale 0 and shows the terminus prompt.
/// </summary>
public sealed class pause : Component
{
    /// <summary>Panel height at which a panel counts as closed, interface units.</summary>
    public const float ClosedHeight = -500;

    /// <summary>Where the panels wait before their first opening, interface units.</summary>
    public const float ParkedHeight = 600;

    public const float OpenScale = 0.7438098f;

    private const float SlideSpeed = 900;
    private const float GrowSpeed = 0.5f;
    private const float SmallestScale = 0.2f;
    private const string TrainObjectName = "Tren";

    // The one series whose sound dispatcher makes the cabinet button unusable.
    private const int NoCabinetSeries = 5;

    // While a panel is up only the back key reaches the game.
    private static readonly IReadOnlySet<string> PanelKeys = new HashSet<string>(StringComparer.Ordinal) { "escape" };

    /// <summary>Level data: speed factor of the panel movements.</summary>
    public int multiplier = 1;

    /// <summary>The pause panel is opening.</summary>
    public bool o;

    /// <summary>The statistics panel is closing.</summary>
    public bool c2;

    /// <summary>The pause panel is closing.</summary>
    public bool c;

    /// <summary>The statistics panel is opening.</summary>
    public bool o2;

    /// <summary>The pause panel is open.</summary>
    public bool active;

    /// <summary>The statistics panel is open.</summary>
    public bool active2;

    /// <summary>Not the line's own level: no statistics texts and no terminus prompt.</summary>
    public bool tut;

    /// <summary>Level data: the level the terminus prompts belong to.</summary>
    public string lineLevel = "";

    /// <summary>Level data: a turned train short of this line position is at the depot-end terminus, metres.</summary>
    public float depotPrompt;

    /// <summary>Level data: a train beyond this line position is at the far terminus, metres.</summary>
    public float farPrompt;

    /// <summary>Level data: the far terminus prompts a turned train too.</summary>
    public bool farPromptTurned;

    /// <summary>Level data: the pause panel.</summary>
    public GameObject? pauses;

    /// <summary>Level data: the statistics panel.</summary>
    public GameObject? segur;

    /// <summary>Level data: the main camera with its follow.</summary>
    [Required] public GameObject? camera;

    /// <summary>Level data: the pause panel's button that opens the cabinet; unusable on a train of sound series 5.</summary>
    public Button? obrirarmari;

    /// <summary>Level data: a sheet over the whole cab and under the panels, shown while a panel is up, so the desk takes no pointer then.</summary>
    public GameObject? cortina;

    /// <summary>Line position of the train at the previous frame step, metres.</summary>
    public float xpos;

    /// <summary>Level data: the object with the level loader.</summary>
    [Required] public GameObject? load;

    [Required] public GameObject? tren;

    /// <summary>The train's announcement object.</summary>
    [Required] public GameObject? C3;

    /// <summary>Level data: the terminus prompt.</summary>
    [Required] public GameObject? textDV;

    /// <summary>Level data: the terminus dialog with the turn-the-train control.</summary>
    [Required] public GameObject? DialogDV;

    /// <summary>Distance of this drive and the part not yet saved, metres.</summary>
    public float distance;

    public float savedist;

    public float passangers;

    public float savepassangers;

    public float parades;

    public float saveparades;

    /// <summary>Driving time of this drive and the part not yet saved, seconds; paused time excluded.</summary>
    public float time;

    public float savetime;

    public int hours;

    public int minutes;

    public int seconds;

    public Text? Tdistancia;

    public Text? Tparades;

    public Text? Tpassatgers;

    public Text? Ttemps;

    // Paused: from the pause panel being fully open until it closes back to the drive. The
    // statistics come and go inside it, so the train stays frozen behind them too.
    private bool frozen;

    public override void Start()
    {
        if (tren.Exists()) xpos = LinePosition;
        World.Audio.Paused = false;
        World.Input.KeepKeysTo(null);
        tut = lineLevel.Length == 0 || World.Levels.ActiveLevel != lineLevel;
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        // The panels move by the real frame time: they cross while the game stays frozen.
        var slide = Math.Min(World.Time.UnscaledDeltaTime, World.Time.MaximumDeltaTime);
        if (!tut && tren.Exists()) TerminusPrompt();
        if (World.Input.GetKeyDown(DriveControls.Pause.KeyName)) commute();
        if (tren.Exists())
        {
            var x = LinePosition;
            var d = Math.Abs(xpos - x);
            savedist += d;
            distance += d;
            xpos = x;
        }
        time += dt;
        savetime += dt;
        if (c2 && Lower(segur, slide))
        {
            Show(segur, false);
            active2 = false;
            c2 = false;
            World.Time.TimeScale = 0;
        }
        if (c && Lower(pauses, slide))
        {
            active = false;
            c = false;
            Show(pauses, false);
            World.Time.TimeScale = 1;
        }
        if (o2 && Raise(segur, slide))
        {
            active2 = true;
            o2 = false;
            World.Time.TimeScale = 0;
        }
        if (o)
        {
            World.Time.TimeScale = 1;
            if (Raise(pauses, slide))
            {
                active = true;
                o = false;
                frozen = true;
                World.Time.TimeScale = 0;
            }
        }
        if (frozen) World.Time.TimeScale = 0;
        KeepCab();
    }

    /// <summary>The pause button, and the back key.</summary>
    public void commute()
    {
        if (o || c || active2) return;
        if (active) Close();
        else Open();
    }

    /// <summary>The leave button of the pause panel: to the statistics, or back from them.</summary>
    public void commute2()
    {
        if (o2 || c2) return;
        if (!active2) Open2();
        else
        {
            c2 = true;
            Open();
        }
    }

    /// <summary>The statistics panel's back button.</summary>
    public void Close2()
    {
        c2 = true;
        Open();
    }

    public void Open()
    {
        World.Audio.Paused = true;
        World.Input.KeepKeysTo(PanelKeys);
        Show(pauses, true);
        o = true;
        World.Graphics.PostEffects.SetEnabled(PostEffectStack.PausedLookIndex, true);
        if (Follow is { } follow)
        {
            follow.UIOFF();
            follow.ovride = true;
        }
        save();
    }

    public void Close()
    {
        c = true;
        // The statistics panel is taking over: stay frozen and silent.
        if (!active2 && o2) return;
        frozen = false;
        World.Audio.Paused = false;
        World.Graphics.PostEffects.SetEnabled(PostEffectStack.PausedLookIndex, false);
        if (Follow is { } follow)
        {
            follow.ovride = false;
            follow.UION();
        }
    }

    public void Open2()
    {
        hours = (int)MathF.Floor(time / 3600);
        minutes = (int)MathF.Floor(time / 60) - 60 * hours;
        seconds = (int)MathF.Floor(time) - 3600 * hours - 60 * minutes;
        var words = GetComponent<Traductor>();
        words?.Begin();
        if (!tut)
        {
            var inv = CultureInfo.InvariantCulture;
            SetText(Tdistancia, string.Create(inv, $"{Caption(words, 0)} {(int)distance}m"));
            SetText(Tparades, string.Create(inv, $"{Caption(words, 1)} {(int)parades}"));
            SetText(Tpassatgers, string.Create(inv, $"{Caption(words, 2)} {(int)passangers}"));
            SetText(Ttemps, string.Create(inv, $"{Caption(words, 3)}{hours}h {minutes}m {seconds}s "));
        }
        Show(segur, true);
        o2 = true;
        Close();
    }

    /// <summary>Adds what this drive has not yet saved to the stored totals.</summary>
    public void save()
    {
        var prefs = World.Prefs;
        prefs.SetFloat("distancia", prefs.GetFloat("distancia") + savedist);
        prefs.SetFloat("parades", prefs.GetFloat("parades") + saveparades);
        prefs.SetFloat("passatgers", prefs.GetFloat("passatgers") + savepassangers);
        prefs.SetFloat("temps", prefs.GetFloat("temps") + savetime);
        savedist = saveparades = savepassangers = savetime = 0;
    }

    /// <summary>One passenger boarded.</summary>
    public void passuma()
    {
        passangers++;
        savepassangers++;
    }

    /// <summary>One station stop made.</summary>
    public void estsuma()
    {
        parades++;
        saveparades++;
    }

    /// <summary>Leave the drive for the main menu.</summary>
    public void Menu()
    {
        World.Input.KeepKeysTo(null);
        if (World.Find(slave.ObjectName) is { } carrier) World.Destroy(carrier);
        if (load.Exists() && load.GetComponent<loadscreen>() is { } loader)
        {
            loader.enabled = true;
            loader.Menu();
        }
        else World.Levels.Load("MENU");
        World.Time.TimeScale = 1;
        enabled = false;
    }

    /// <summary>The train is spawned and wired.</summary>
    public void Canstart()
    {
        tren = World.Find(TrainObjectName);
        if (tren.Exists()) C3 = tren.GetComponent<referencecarrier>()?.C3;
        if (obrirarmari is not null && tren.Exists() && tren.GetComponentInChildren<SOUNDSPLIT>(includeInactive: true) is { tren: NoCabinetSeries })
            obrirarmari.interactable = false;
        Park(pauses);
        Park(segur);
        if (tren.Exists()) xpos = LinePosition;
        World.Audio.Paused = false;
        // The timetable takes the train, and the line strip beside it with it.
        if (GetComponent<TimerCTC>() is { } timetable)
        {
            timetable.tren = tren;
            timetable.begin();
        }
        else GetComponent<Cab.termo>()?.cum();
    }

    /// <summary>The train was moved to its start; the jump is no distance driven.</summary>
    public void pene()
    {
        if (tren.Exists()) xpos = LinePosition;
    }

    /// <summary>Closes the pause and brings the cabinet down: the pause panel's cabinet button.</summary>
    public void armari(actionFWD? router)
    {
        if (!active || o || c) return;
        commute();
        router?.obrirarmari();
    }

    // While a panel is up the desk and the keys reach nothing but the panels.
    private void KeepCab()
    {
        var up = o || c || o2 || c2 || active || active2;
        if (cortina.Exists()) cortina!.SetActive(up);
        World.Input.KeepKeysTo(up ? PanelKeys : null);
    }

    private seguir? Follow => camera.Exists() ? camera.GetComponent<seguir>() : null;

    private float LinePosition => tren!.GetComponent<movcap>()?.LinePosition ?? tren.Transform.Position.X;

    private void TerminusPrompt()
    {
        var obc = tren!.GetComponent<OBC>();
        var turned = obc?.gitotal ?? false;
        var x = LinePosition;
        var near = (x < depotPrompt && turned) || (x > farPrompt && (farPromptTurned || !turned));
        var dialog = near && obc is { ON: false, SENTIT: 2 };
        Show(textDV, near && !dialog);
        Show(DialogDV, dialog);
    }

    // Each frame a closing panel keeps the game running, unless it closes inside the pause;
    // returns true once it is out of sight.
    private bool Lower(GameObject? panel, float dt)
    {
        World.Time.TimeScale = 1;
        // The sound picks its loops up again where the train now is.
        if (!frozen && time > 5 && C3.Exists() && C3.GetComponent<SOUNDSPLIT>() is { } sound) sound.setso();
        if (Panel(panel) is not { } rect) return true;
        if (rect.anchoredPosition.Y <= ClosedHeight) return true;
        rect.anchoredPosition += new Vector2(0, -SlideSpeed * multiplier * dt);
        if (rect.scale.X > SmallestScale) rect.scale -= new Vector2(GrowSpeed * dt);
        return rect.anchoredPosition.Y <= ClosedHeight;
    }

    private bool Raise(GameObject? panel, float dt)
    {
        if (Panel(panel) is not { } rect) return true;
        if (rect.anchoredPosition.Y < 0)
        {
            rect.anchoredPosition += new Vector2(0, SlideSpeed * multiplier * dt);
            if (rect.scale.X < OpenScale) rect.scale += new Vector2(GrowSpeed * dt);
        }
        if (rect.anchoredPosition.Y < 0) return false;
        rect.anchoredPosition = Vector2.Zero;
        rect.scale = new Vector2(OpenScale);
        return true;
    }

    private static void Park(GameObject? panel)
    {
        if (Panel(panel) is { } rect) rect.anchoredPosition = new Vector2(0, ParkedHeight);
    }

    private static RectTransform? Panel(GameObject? panel) => panel.Exists() ? panel!.GetComponent<RectTransform>() : null;

    private static string Caption(Traductor? words, int i) => words?.TextAt(i) ?? "";

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists()) o!.SetActive(shown);
    }
}
