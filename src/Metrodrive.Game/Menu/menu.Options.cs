using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>Level data: the scenery detail slider, positions 0, 1, 2.</summary>
    public Slider? lightslid;

    /// <summary>Game-controller option, stored inverted: 0 = on, 1 = off.</summary>
    public int joystick = 1;

    /// <summary>False = the train starts switched off.</summary>
    public bool autostart = true;

    /// <summary>False (with <see cref="autostart"/>) = simplified mode.</summary>
    public bool semiautostart = true;

    /// <summary>Scenery detail mode 0, 1 or 2.</summary>
    public int lightmode = 1;

    /// <summary>Train choice code written into the carrier; level data until a series is chosen.</summary>
    public int intren = 1;

    /// <summary>Level data: the two confirm buttons of the train stage.</summary>
    public Button? confirmtrain;
    public Button? confirmtrain2;

    /// <summary>Level data: the variant panel of each series icon.</summary>
    public List<GameObject?> esquins = [];

    /// <summary>Level data: the option icons.</summary>
    public List<Image?> iconestrens = [];

    /// <summary>Level data: series icons 2000, 3000, 5000, 7000, 4000, 8000.</summary>
    public List<Image?> iconestrensACTUAL = [];

    /// <summary>Level data: variant icons 2000, 2000 second, (unused), 3000, 3000 second.</summary>
    public List<Image?> iconesSkinsACTUAL = [];

    public List<Button?> botonstrensACTUAL = [];

    public List<Button?> botonsSkinsACTUAL = [];

    /// <summary>Series icon index of each series, as the page lists them.</summary>
    public const int Icon2000 = 0, Icon3000 = 1, Icon5000 = 2, Icon7000 = 3, Icon4000 = 4, Icon8000 = 5;

    /// <summary>Option icon indices: the two start-up options of each line's train page, then the options page's.</summary>
    public const int SwitchedOffIcon3 = 2, SimplifiedIcon3 = 3, SwitchedOffIcon1 = 8, SimplifiedIcon1 = 9,
        ControllerIcon = 5, Hz120Icon = 7, SuspensionIcon = 10, CamerasIcon = 11, OptionIconCount = 12;

    public void s2000()
    {
        unlockmodes();
        ChooseSeries(Icon2000, 0, confirmtrain, 1);
        CopySprite(iconestrensACTUAL, Icon3000, iconesSkinsACTUAL, 3);
    }

    public void s3000()
    {
        unlockmodes();
        ChooseSeries(Icon3000, 1, confirmtrain, 2);
        CopySprite(iconestrensACTUAL, Icon2000, iconesSkinsACTUAL, 0);
    }

    public void s4000()
    {
        unlockmodes();
        ChooseSeries(Icon4000, -1, confirmtrain2, 1);
    }

    public void s5000()
    {
        lockmodes();
        ChooseSeries(Icon5000, 2, confirmtrain, 3);
    }

    public void s7000()
    {
        lockmodes();
        ChooseSeries(Icon7000, -1, confirmtrain, 7);
    }

    public void s8000()
    {
        lockmodes();
        ChooseSeries(Icon8000, -1, confirmtrain2, 2);
    }

    /// <summary>The variant buttons: 0 and 1 the two 2000s, 2 and 3 the two 3000s.</summary>
    public void Variant(int i)
    {
        foreach (var icon in iconesSkinsACTUAL)
            if (icon is not null) icon.color = Grey;
        (int code, int series, int variant) = i switch
        {
            0 => (1, Icon2000, 0),
            1 => (4, Icon2000, 1),
            2 => (2, Icon3000, 3),
            3 => (5, Icon3000, 4),
            _ => (0, -1, -1),
        };
        if (series < 0) return;
        intren = code;
        CopySprite(iconestrensACTUAL, series, iconesSkinsACTUAL, variant);
        if (At(iconesSkinsACTUAL, variant) is { } chosen) chosen.color = Rgba.White;
    }

    /// <summary>Series without a modelled start-up: simplified mode, and the two start-up options greyed out.</summary>
    public void lockmodes()
    {
        autostart = true;
        semiautostart = false;
        SetStartOptionButtons(false);
        if (At(iconestrens, SwitchedOffIcon) is { } off)
        {
            off.sprite = no;
            off.color = Rgba.FromFloats(0.2f, 0.2f, 0.2f);
        }
        if (At(iconestrens, SimplifiedIcon) is { } simple)
        {
            simple.sprite = si;
            simple.color = Rgba.FromFloats(0.2f, 0.2f, 0.2f);
        }
    }

    public void unlockmodes()
    {
        SetStartOptionButtons(true);
        if (At(iconestrens, SwitchedOffIcon) is { } off) off.color = Rgba.White;
        if (At(iconestrens, SimplifiedIcon) is { } simple) simple.color = Rgba.White;
    }

    /// <summary>Start with the train switched off; exclusive with simplified mode.</summary>
    public void iterateTrenapagat()
    {
        if (!semiautostart) iterateModeSimplificat();
        autostart = !autostart;
        Show(SwitchedOffIcon, !autostart);
    }

    /// <summary>Simplified mode; exclusive with the switched-off start.</summary>
    public void iterateModeSimplificat()
    {
        if (!autostart) iterateTrenapagat();
        semiautostart = !semiautostart;
        Show(SimplifiedIcon, !semiautostart);
    }

    public void Iteratejoystick()
    {
        World.Prefs.SetInt("joy", 0);
        joystick = joystick == 0 ? 1 : 0;
        Show(ControllerIcon, joystick == 0);
        World.Prefs.SetInt("joystick", joystick);
    }

    /// <summary>The detail slider moved: position 0 is mode 2, 1 is mode 0, 2 is mode 1.</summary>
    public void Iteratelight()
    {
        if (lightslid is not null)
        {
            var v = lightslid.Value;
            if (v == 0) lightmode = 2;
            else if (v == 1) lightmode = 0;
            else if (v == 2) lightmode = 1;
        }
        World.Prefs.SetInt("light", lightmode);
    }

    public void Iterate120Hz()
    {
        var on = World.Prefs.GetInt("m120") == 1;
        Show(Hz120Icon, on);
        World.Prefs.SetInt("m120", on ? 0 : 1);
    }

    public void IterateBota()
    {
        var on = World.Prefs.GetInt("bota") != 0;
        Show(SuspensionIcon, !on);
        World.Prefs.SetInt("bota", on ? 0 : 1);
    }

    public void Iteratemir()
    {
        var on = World.Prefs.GetInt("mir") != 0;
        Show(CamerasIcon, on);
        World.Prefs.SetInt("mir", on ? 0 : 1);
    }

    private int SwitchedOffIcon => linia == 3 ? SwitchedOffIcon3 : SwitchedOffIcon1;

    private int SimplifiedIcon => linia == 3 ? SimplifiedIcon3 : SimplifiedIcon1;

    // The toggles only redraw the icons of the line in hand: a train page shows the values as they are when it opens.
    private void ShowStartOptions()
    {
        Show(SwitchedOffIcon, !autostart);
        Show(SimplifiedIcon, !semiautostart);
    }

    private void ChooseSeries(int icon, int variants, Button? confirm, int code)
    {
        for (var k = 0; k < iconestrensACTUAL.Count; k++)
        {
            if (iconestrensACTUAL[k] is not { } other || !other.IsActiveAndEnabled) continue;
            other.color = Grey;
            At(esquins, k)?.SetActive(false);
        }
        if (At(esquins, variants) is { } panel) panel.SetActive(true);
        if (At(iconestrensACTUAL, icon) is { } chosen) chosen.color = Rgba.White;
        if (confirm is not null) confirm.interactable = true;
        intren = code;
    }

    private void SetStartOptionButtons(bool usable)
    {
        foreach (var index in (ReadOnlySpan<int>)[SwitchedOffIcon, SimplifiedIcon])
            if (At(iconestrens, index)?.GetComponentInParent<Button>() is { } button) button.interactable = usable;
    }

    private void Show(int icon, bool yes)
    {
        if (At(iconestrens, icon) is { } image) image.sprite = yes ? si : no;
    }

    private static void CopySprite(List<Image?> to, int i, List<Image?> from, int j)
    {
        if (At(to, i) is { } target && At(from, j) is { } source) target.sprite = source.sprite;
    }

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
