using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The level's translations: for every managed label its text in each language, applied by
/// language code. The stored language wins over the level's own choice.
/// </summary>
public sealed class Traductor : Component
{
    /// <summary>Preference key of the chosen language.</summary>
    public const string LanguageKey = "idiomes";

    /// <summary>The labels this component manages; 0–3 are the drive statistics captions.</summary>
    public List<Text> Texts = [];

    public List<string> Catala = [];
    public List<string> Catstella = [];
    public List<string> Angles = [];
    public List<string> Rus = [];
    public List<string> Alemany = [];
    public List<string> Frances = [];
    public List<string> Euskera = [];
    public List<string> Galego = [];

    /// <summary>Time played, split into whole hours, minutes and seconds.</summary>
    public int hours;
    public int minutes;
    public int seconds;

    /// <summary>Stored driving time, seconds.</summary>
    public float timeplayed;

    /// <summary>Level data: this translator sits in a line level.</summary>
    public bool isjoc;

    /// <summary>Level data: this translator sits in the main menu, whose labels 28–31 carry the stored totals.</summary>
    public bool ismenu;

    /// <summary>Language code to apply: configured per level, replaced by the stored one.</summary>
    public string a = "";

    public override void Start() => Begin();

    /// <summary>Applies the stored (or configured) language; Catalan when there is none.</summary>
    public void Begin()
    {
        if (World.Prefs.HasKey(LanguageKey)) a = World.Prefs.GetString(LanguageKey);
        if (a.Length == 0)
        {
            catala();
            return;
        }
        if (ListFor(a) is { } texts) Apply(texts);
    }

    public void catala() => Apply(Catala);

    public void castella() => Apply(Catstella);

    public void angles() => Apply(Angles);

    public void rus() => Apply(Rus);

    public void alemany() => Apply(Alemany);

    public void frances() => Apply(Frances);

    public void euskera() => Apply(Euskera);

    public void galego() => Apply(Galego);

    /// <summary>Applies one of the eight codes; false (and nothing changed) for any other.</summary>
    public bool Apply(string code)
    {
        if (ListFor(code) is not { } texts) return false;
        Apply(texts);
        return true;
    }

    /// <summary>
    /// Rebuilds the statistics texts: the time played split up and, in the menu, the stored totals
    /// appended to their captions, which the language just applied has put back.
    /// </summary>
    public void cock()
    {
        if (!isjoc && !ismenu) return;
        var prefs = World.Prefs;
        timeplayed = prefs.GetFloat("temps");
        hours = (int)MathF.Floor(timeplayed / 3600);
        minutes = (int)MathF.Floor(timeplayed / 60) - 60 * hours;
        seconds = (int)MathF.Floor(timeplayed) - 3600 * hours - 60 * minutes;
        if (!ismenu) return;
        Append(28, " " + Whole(prefs.GetFloat("passatgers")));
        Append(29, " " + Kilometres(prefs.GetFloat("distancia")) + "Km");
        Append(30, string.Create(CultureInfo.InvariantCulture, $" {hours}h {minutes}m {seconds}s "));
        Append(31, " " + Whole(prefs.GetFloat("parades")));
    }

    /// <summary>Metres as kilometres with one decimal, the halves going to the even neighbour, no trailing zero.</summary>
    public static string Kilometres(float metres) =>
        (Math.Round(metres / 100.0, MidpointRounding.ToEven) / 10.0).ToString("0.#", CultureInfo.InvariantCulture);

    private static string Whole(float value) => Math.Truncate((double)value).ToString("0", CultureInfo.InvariantCulture);

    private void Append(int i, string suffix)
    {
        if (i < Texts.Count && Texts[i] is { } label) label.text += suffix;
    }

    /// <summary>The current text of managed label <paramref name="i"/>, empty when there is none.</summary>
    public string TextAt(int i) => i >= 0 && i < Texts.Count && Texts[i] is { } label ? label.text : "";

    /// <summary>The texts of one of the eight codes, or null for any other.</summary>
    internal List<string>? ListFor(string code) => code switch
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

    // A language with fewer texts than labels leaves the rest as they are.
    private void Apply(List<string> texts)
    {
        for (var i = 0; i < Texts.Count && i < texts.Count; i++)
            if (Texts[i] is { } label) label.text = texts[i];
        cock();
    }
}
