namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>Shows and applies the current language: flags, names, control texts and every managed label.</summary>
    public void setlang()
    {
        var index = Languages.IndexOf(idioma);
        if (index < 0) return;
        Select(idioma);
        translator?.Apply(idioma);
        if (flag is not null && index < idiomes.Count) flag.sprite = idiomes[index].foto;
        if (control1 is not null && index < controls1.Count && controls1[index] is { } c1) control1.text = c1.text;
        if (control2 is not null && index < controls2.Count && controls2[index] is { } c2) control2.text = c2.text;
    }

    /// <summary>The language arrow to the right: the next language of the carousel; it stops at the last.</summary>
    public void LANright() => Step(1);

    /// <summary>The language arrow to the left.</summary>
    public void LANleft() => Step(-1);

    private void Step(int by)
    {
        var order = Languages.CarouselOrder;
        var at = -1;
        for (var i = 0; i < order.Count; i++)
            if (order[i] == idioma) at = i;
        var next = at + by;
        if (at >= 0 && next >= 0 && next < order.Count)
        {
            Select(order[next]);
            translator?.Apply(idioma);
        }
        World.Prefs.SetString(Traductor.LanguageKey, idioma);
        setlang();
    }

    private void Select(string code)
    {
        idioma = code;
        var index = Languages.IndexOf(code);
        var shown = index < idiomes.Count ? idiomes[index] : null;
        if (flag is not null) flag.sprite = shown?.foto;
        if (flag2 is not null) flag2.sprite = shown?.foto;
        var name = Languages.ByIndex[index].Name;
        if (llengua0 is not null) llengua0.text = name;
        if (llengua1 is not null) llengua1.text = name;
    }
}
