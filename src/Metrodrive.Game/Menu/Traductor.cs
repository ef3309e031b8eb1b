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

    /// <summary>The current text of managed label <paramref name="i"/>, empty when there is none.</summary>
    public string TextAt(int i) => i >= 0 && i < Texts.Count && Texts[i] is { } label ? label.text : "";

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

    // A language with fewer texts than labels leaves the rest as they are.
    private void Apply(List<string> texts)
    {
        for (var i = 0; i < Texts.Count && i < texts.Count; i++)
            if (Texts[i] is { } label) label.text = texts[i];
    }
}
