using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>The keys a reset request deletes; the hidden reset also deletes "m120" and "bota".</summary>
    public static readonly IReadOnlyList<string> ResetKeys =
        ["joystick", "light", "temps", "passatgers", "distancia", "parades", "idiomes", "startnew", "T1", "T2", "T3", "T4"];

    /// <summary>The stored totals, in the order of <see cref="dades"/>.</summary>
    public static readonly IReadOnlyList<string> TotalKeys = ["temps", "passatgers", "distancia", "parades"];

    /// <summary>The three totals of the hidden tap code: the controller's horizontal axis, the hidden reset, every series.</summary>
    public const int PinJoy = 7, PinReset = 11, PinUnlock = 13;

    /// <summary>Level data: the sprites of a done tutorial and of one still to do.</summary>
    public Sprite? si;
    public Sprite? siwb;
    public Sprite? no;

    // The bad stored values are mended once per menu start, before the first read.
    private bool guarded;

    /// <summary>Reads the preferences into the menu: first run and reset, settings, totals and ticks.</summary>
    public void loadprefs()
    {
        var prefs = World.Prefs;
        if (!guarded)
        {
            PreferenceGuard.Mend(prefs, World.Log);
            guarded = true;
        }
        if (prefs.HasKey("startnew") && startnew == 2)
        {
            ResetRequest();
        }
        else
        {
            if (prefs.HasKey("startnew")) startnew = prefs.GetInt("startnew");
            if (startnew == 0)
            {
                prefs.SetInt("m120", 0);
                Firstscreen?.SetActive(true);
                prefs.SetInt("startnew", 0);
            }
            if (startnew == 2) ResetRequest();
        }
        for (var k = 0; k < Bools.Count && k < 4; k++)
        {
            var key = "T" + (k + 1);
            if (prefs.HasKey(key)) Bools[k].variable = prefs.GetInt(key);
        }
        if (prefs.HasKey("joystick")) joystick = prefs.GetInt("joystick");
        if (prefs.HasKey("light"))
        {
            lightmode = prefs.GetInt("light");
        }
        else
        {
            prefs.SetInt("light", 1);
            lightmode = 1;
        }
        while (dades.Count < TotalKeys.Count) dades.Add(0);
        for (var k = 0; k < TotalKeys.Count; k++)
        {
            if (prefs.HasKey(TotalKeys[k])) dades[k] = prefs.GetFloat(TotalKeys[k]);
            else prefs.SetFloat(TotalKeys[k], 0);
        }
        if (prefs.HasKey(Traductor.LanguageKey)) TakeStoredLanguage(prefs.GetString(Traductor.LanguageKey));
        if (!prefs.HasKey("joy")) prefs.SetInt("joy", 0);
        lightslid?.SetValueWithoutNotify(lightmode switch { 0 => 1, 1 => 2, 2 => 0, _ => lightslid.Value });
        for (var round = 0; round < 2; round++)
        {
            Iteratejoystick();
            Iteratelight();
            IterateBota();
            Iteratemir();
        }
        foreach (var tick in Bools)
            if (tick.img is not null) tick.img.sprite = tick.variable == 1 ? si : siwb;
        translator?.cock();
    }

    /// <summary>The first-run screen's confirm: the chosen language is stored and the first line warmed up.</summary>
    public void confirst()
    {
        startnew = 1;
        var prefs = World.Prefs;
        prefs.SetString(Traductor.LanguageKey, idioma);
        prefs.SetInt("startnew", 1);
        // The warm-up plays behind the loading panel, which comes back to the menu with it.
        if (Entry(LiniaList, LoadingPanelIndex) is { } panel)
        {
            panel.SetActive(true);
            KeepPanel();
        }
        World.Levels.Load(FirstLoadLevel);
    }

    /// <summary>The level that warms the first line up after the first-run screen.</summary>
    public const string FirstLoadLevel = "firstload";

    /// <summary>Hidden tap code: a tap worth one.</summary>
    public void pin1() => pin += 1;

    /// <summary>Hidden tap code: a tap worth two.</summary>
    public void pin2() => pin += 2;

    /// <summary>Hidden tap code: confirm what the taps added up to.</summary>
    public void pinC()
    {
        var prefs = World.Prefs;
        switch (pin)
        {
            case PinJoy:
                prefs.SetInt("joy", 1);
                break;
            case PinReset:
                foreach (var key in ResetKeys) prefs.DeleteKey(key);
                prefs.DeleteKey("m120");
                prefs.DeleteKey("bota");
                break;
            case PinUnlock:
                prefs.SetFloat("distancia", 150001);
                prefs.SetFloat("parades", 200);
                prefs.SetFloat("passatgers", 2501);
                break;
        }
        pin = 0;
    }

    private void ResetRequest()
    {
        var prefs = World.Prefs;
        foreach (var key in ResetKeys) prefs.DeleteKey(key);
        foreach (var key in TotalKeys) prefs.SetFloat(key, 0);
        startnew = 0;
        prefs.SetInt("startnew", 0);
        loadprefs();
    }

    // A code outside the eight would leave the carousel stuck on it: the menu's own language stands in.
    private void TakeStoredLanguage(string code)
    {
        if (Languages.Knows(code))
        {
            idioma = code;
            return;
        }
        World.Log.Warn($"stored language '{code}' is not one of the game's languages; the menu shows '{idioma}' until one is chosen");
    }
}
