using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// What every lesson script shares: one prompt per step, the controls it lends the player, the
/// labels it translates, the completion flag and the way out of the lesson.
/// </summary>
public abstract class LessonScript : Component
{
    /// <summary>Level data: the prompt shown at step i is entry i.</summary>
    public List<GameObject> Prompts = [];

    /// <summary>Level data: the ring and arrow over the control prompt i talks about; null where it points at nothing.</summary>
    public List<GameObject?> Marks = [];

    /// <summary>Level data: the controls the script makes usable and unusable, by index.</summary>
    public List<Button> Interacsion = [];

    /// <summary>Level data: the master controller, −7 full brake to 4 full traction.</summary>
    public Slider? slider;

    public GameObject? tren;

    /// <summary>The camera carrying the camera follow.</summary>
    public GameObject? camara;

    /// <summary>The labels this script translates.</summary>
    public List<Text> Texts = [];

    public List<string> Catala = [];
    public List<string> Catstella = [];
    public List<string> Angles = [];
    public List<string> Rus = [];
    public List<string> Alemany = [];
    public List<string> Frances = [];
    public List<string> Euskera = [];
    public List<string> Galego = [];

    /// <summary>The language list in use.</summary>
    public List<string> idiomas = [];

    public int progressint;

    /// <summary>Language code read from the stored language.</summary>
    public string idioma = "";

    /// <summary>Countdown, seconds; 0 is idle.</summary>
    public float timer;

    /// <summary>The lesson would not start: why, in one line.</summary>
    public string refusal = "";

    /// <summary>The script's own name, as the refusal names it.</summary>
    protected abstract string Name { get; }

    /// <summary>The highest step the script can reach.</summary>
    public abstract int LastStep { get; }

    /// <summary>The preference key of this lesson's completion flag.</summary>
    public abstract string Flag { get; }

    public override void Start()
    {
        if (Refusal() is { } problem)
        {
            Refuse(problem);
            return;
        }
        for (var i = 0; i < Prompts.Count; i++) Visible(i, i == 0);
        idiomas = Catala;
        Label(Catala);
        idioma = World.Prefs.GetString(Traductor.LanguageKey);
        setlang();
        Begin();
    }

    /// <summary>What the lesson does once its first prompt is up.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>The labels take the texts of the stored language; an unknown code keeps them in Catalan.</summary>
    public void setlang()
    {
        if (ListFor(idioma) is not { } texts) return;
        idiomas = texts;
        Label(texts);
    }

    /// <summary>Writes this lesson's completion flag.</summary>
    protected void Complete() => World.Prefs.SetInt(Flag, 1);

    protected movcap? Traction => tren.Exists() ? tren.GetComponent<movcap>() : null;

    /// <summary>The train's line position, metres.</summary>
    protected float X => Traction?.LinePosition ?? 0;

    /// <summary>The train's speed, km/h.</summary>
    protected double V => Traction?.speed ?? 0;

    protected seguir? Follow => camara.Exists() ? camara.GetComponent<seguir>() : null;

    protected void Visible(int i, bool on)
    {
        if (i >= 0 && i < Prompts.Count && Prompts[i] is { } prompt && prompt.Exists()) prompt.SetActive(on);
        if (i >= 0 && i < Marks.Count && Marks[i] is { } mark && mark.Exists()) mark.SetActive(on);
    }

    protected void Usable(int i, bool on)
    {
        if (i >= 0 && i < Interacsion.Count && Interacsion[i] is { } button) button.interactable = on;
    }

    protected bool IsUsable(int i) => i >= 0 && i < Interacsion.Count && Interacsion[i] is { interactable: true };

    protected void SetController(float value)
    {
        if (slider is not null) slider.Value = value;
    }

    /// <summary>Leaves the lesson for <paramref name="level"/> behind the loading panel, as a drive ends.</summary>
    protected void Leave(string level)
    {
        var loader = World.Find("LOADGEST")?.GetComponent<loadscreen>();
        if (level == "MENU" && loader is not null)
        {
            loader.Menu();
            return;
        }
        World.Levels.Load(level);
    }

    private string? Refusal()
    {
        if (Prompts.Count <= LastStep)
            return string.Create(CultureInfo.InvariantCulture, $"{Name}: the prompt list Prompts holds {Prompts.Count} entries, its last step is {LastStep}");
        foreach (var (name, list) in Lists())
            if (list.Count < Texts.Count)
                return string.Create(CultureInfo.InvariantCulture, $"{Name}: the language list {name} holds {list.Count} of its {Texts.Count} texts");
        return null;
    }

    private void Refuse(string problem)
    {
        refusal = problem;
        World.Log.Error(problem);
        DriveNotice.Show(World, problem);
        enabled = false;
        World.Levels.Load("MENU");
    }

    private IEnumerable<(string Name, List<string> List)> Lists() =>
    [
        (nameof(Catala), Catala), (nameof(Catstella), Catstella), (nameof(Angles), Angles), (nameof(Rus), Rus),
        (nameof(Alemany), Alemany), (nameof(Frances), Frances), (nameof(Euskera), Euskera), (nameof(Galego), Galego),
    ];

    private List<string>? ListFor(string code) => code switch
    {
        "CA" => Catala,
        "CAS" => Catstella,
        "EN" => Angles,
        "RU" => Rus,
        "AL" => Alemany,
        "FR" => Frances,
        "EK" => Euskera,
        "GL" => Galego,
        _ => null,
    };

    private void Label(List<string> texts)
    {
        for (var i = 0; i < Texts.Count && i < texts.Count; i++)
            if (Texts[i] is { } label) label.text = texts[i];
    }
}
