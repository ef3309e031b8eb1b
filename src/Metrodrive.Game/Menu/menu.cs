using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The main menu: start-up from the stored preferences, the first-run screen, the pages and their
/// slides, the line, station, direction and train choice, and the hand-off to a drive or a tutorial.
/// </summary>
public sealed partial class menu : Component
{
    /// <summary>Level data: the header strip of each page, by page number.</summary>
    public List<GameObject?> CartellList = [];

    /// <summary>Level data: horizontal slide speed of the header strips, interface units per second.</summary>
    public float Cartmov;

    /// <summary>-1 = the headers slide left (forward), 1 = right (back), 0 = still.</summary>
    public int Cartmovbool;

    /// <summary>Level data: the colour bar.</summary>
    public Image? barra;

    /// <summary>True while the colour bar is still fading.</summary>
    public bool bendcolor;

    /// <summary>Level data: images that take the colour bar's colour.</summary>
    public List<Image?> blancs = [];

    /// <summary>Level data: the body of each page, by page number; entry 6 is the loading panel.</summary>
    public List<GameObject?> LiniaList = [];

    /// <summary>Level data: vertical slide speed of the page bodies, interface units per second.</summary>
    public float Liniazmov;

    /// <summary>1 = the bodies slide up (forward), -1 = down (back), 0 = still.</summary>
    public int liniabool;

    /// <summary>1 = the back button slides down onto the exit button, -1 = back up, 0 = still.</summary>
    public int enrerebool;

    /// <summary>Level data: the exit button; only its height is used here.</summary>
    public GameObject? Sortir;

    /// <summary>Level data: the back button.</summary>
    public GameObject? Enrere;

    public Image? imatgestacio;

    public Text? textestacio;

    /// <summary>Start-up positions of the home body, the incoming body, the back button and the incoming header.</summary>
    public Vector3 sub0linia;
    public Vector3 sub0menucache;
    public Vector3 sub0enrere;
    public Vector3 sub0cartell;

    /// <summary>Level data: speed factor of the page slides and the back button.</summary>
    public float animultiplier = 1;

    public int menuint;

    /// <summary>What the closed loading panel starts: -1 a drive, 0 to 3 a tutorial.</summary>
    public int animint;

    /// <summary>The selected station of the station page.</summary>
    public int intestacio;

    /// <summary>The station a line page's start button chose.</summary>
    public int intestacioNOVA;

    /// <summary>The start station comes from the station page.</summary>
    public bool customestacio;

    /// <summary>First-run state; level data for when nothing is stored.</summary>
    public int startnew = 1;

    /// <summary>The train starts driven from its other end.</summary>
    public bool girar;

    /// <summary>The loading panel is closing.</summary>
    public bool moveload;

    public List<estacio> estacions = [];

    public List<estacio> estacions1 = [];

    public List<estacio> estacions3 = [];

    /// <summary>Level data: the direction arrow, mirrored by <see cref="Invert"/>.</summary>
    public GameObject? flip;

    /// <summary>Current language code; level data for when nothing is stored.</summary>
    public string idioma = "";

    /// <summary>Level data: the carrier of this level.</summary>
    public GameObject? slave;

    /// <summary>Level data: the first-run screen.</summary>
    public GameObject? Firstscreen;

    public Rgba targetcolor;

    /// <summary>Level data: 1 = the start button starts the mission.</summary>
    public int missio;

    /// <summary>The chosen line, 1 or 3.</summary>
    public int linia;

    /// <summary>Counter of the hidden tap code.</summary>
    public int pin;

    /// <summary>Level data: the four tutorial ticks, for "T1" to "T4".</summary>
    public List<savebools> Bools = [];

    /// <summary>The four stored totals: time, passengers, distance, stops.</summary>
    public List<float> dades = [0, 0, 0, 0];

    /// <summary>Unlock state of the 3000, 3000 second variant, 2000 second variant, 5000, 7000 and 8000.</summary>
    public bool ulock3;
    public bool ulock3o;
    public bool ulock2N;
    public bool ulock2o;
    public bool ulock5;
    public bool ulock7N;
    public bool ulock8N;

    /// <summary>Level data: progress label of each lockable item; empty once unlocked.</summary>
    public Text? tulock3;
    public Text? tulock3N;
    public Text? tulock2N;
    public Text? tulock5;
    public Text? tulock7N;
    public Text? tulock8N;

    /// <summary>Level data: the language carousel's flags and names (first-run screen and options page).</summary>
    public Image? flag;
    public Image? flag2;
    public Text? llengua0;
    public Text? llengua1;

    /// <summary>Level data: each language's two control descriptions, by language index.</summary>
    public List<Text?> controls1 = [];
    public List<Text?> controls2 = [];
    public Text? control1;
    public Text? control2;

    /// <summary>Level data: the eight languages by index.</summary>
    public List<lang> idiomes = [];

    /// <summary>Line colours and the neutral colour the bar returns to off a line page.</summary>
    public static readonly Rgba Line1Colour = new(223, 41, 55);
    public static readonly Rgba Line3Colour = new(59, 167, 59);
    public static readonly Rgba NeutralColour = new(60, 84, 180);

    /// <summary>The loading panel closes at this many interface units per second.</summary>
    private const float PanelSpeed = 2000;

    /// <summary>The back button slides at this many interface units per second (times <see cref="animultiplier"/>).</summary>
    private const float BackSpeed = 150;

    // The bar's colour as it fades, kept finer than a byte so slow fades keep moving.
    private Vector3 barColour;

    private Traductor? translator;

    // The closed panel has started its load; nothing starts a second one.
    private bool loadStarted;

    public override void Start()
    {
        translator = GetComponent<Traductor>();
        foreach (var white in blancs)
            if (white is not null) white.color = targetcolor;
        if (barra is not null) barra.color = targetcolor;
        barColour = Channels(targetcolor);
        foreach (var icon in iconestrensACTUAL)
            if (icon is not null) icon.color = Grey;
        World.Audio.Paused = false;
        loadprefs();
        Carrier?.clear();
        World.Time.TargetFrameRate = 60;
        sub0linia = Position(Entry(LiniaList, 0));
        sub0menucache = Position(Entry(LiniaList, 1));
        sub0enrere = Position(Enrere);
        sub0cartell = Position(Entry(CartellList, 1));
        intestacio = 12;
        setlang();
        CheckUnlocks();
        iterateModeSimplificat();
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        CloseLoadingPanel(dt);
        SlideHeaders(dt * animultiplier);
        SlideBodies(dt * animultiplier);
        SlideBackButton(dt * animultiplier);
        FadeColourBar(dt);
    }

    private slave? Carrier => slave.Exists() ? slave.GetComponent<slave>() : null;

    private void CloseLoadingPanel(float dt)
    {
        if (!moveload || loadStarted || Entry(LiniaList, LoadingPanelIndex) is not { } panel) return;
        if (LoadingPanel.Y(panel) > 0) LoadingPanel.Move(panel, -PanelSpeed * dt);
        if (LoadingPanel.Y(panel) > 0) return;
        // Shut: settled exactly, and the load is started this once.
        LoadingPanel.SetY(panel, 0);
        panel.Transform.LocalPosition = Vector3.Zero;
        loadStarted = true;
        if (animint == -1) SavenLoad();
        else tutorial(animint);
    }

    private void SlideHeaders(float dt)
    {
        if (Cartmovbool == 0 || Entry(CartellList, menuint) is not { } current) return;
        var x = Position(current).X;
        if (Cartmovbool == 1 ? x < 0 : x > 0)
        {
            var step = Cartmovbool * Cartmov * dt;
            foreach (var strip in CartellList)
                if (strip is not null) Place(strip, Position(strip) + new Vector3(step, 0, 0));
            x = Position(current).X;
        }
        if (Cartmovbool == 1 ? x > 0 : x < 0) Place(current, new Vector3(0, Position(current).Y, 0));
    }

    private void SlideBodies(float dt)
    {
        if (liniabool == 0 || Entry(LiniaList, menuint) is not { } current) return;
        var y = Position(current).Y;
        if (liniabool == 1 ? y < 0 : y > 0)
        {
            var step = liniabool * Liniazmov * dt;
            for (var i = 0; i < LiniaList.Count; i++)
                if (i != LoadingPanelIndex && LiniaList[i] is { } body) Place(body, Position(body) + new Vector3(0, step, 0));
            y = Position(current).Y;
        }
        if (liniabool == 1 ? y > 0 : y < 0) Place(current, new Vector3(Position(current).X, 0, 0));
    }

    private void SlideBackButton(float dt)
    {
        if (!Enrere.Exists()) return;
        var p = Position(Enrere);
        if (enrerebool == -1 && p.Y < sub0enrere.Y)
        {
            Place(Enrere, p with { Y = MathF.Min(sub0enrere.Y, p.Y + BackSpeed * dt) });
        }
        else if (enrerebool == 1 && Sortir.Exists())
        {
            var floor = Position(Sortir).Y;
            if (p.Y > floor) p.Y -= BackSpeed * dt;
            if (p.Y <= floor) p = new Vector3(p.X, floor, 0);
            Place(Enrere, p);
        }
    }

    private void FadeColourBar(float dt)
    {
        if (barra is null) return;
        var target = Channels(targetcolor);
        var gap = Vector3.Abs(barColour - target);
        if (gap.X <= 0.02f && gap.Y <= 0.02f && gap.Z <= 0.02f)
        {
            bendcolor = false;
            return;
        }
        bendcolor = true;
        var step = 300f / 255f * dt;
        barColour = new Vector3(Toward(barColour.X, target.X, step), Toward(barColour.Y, target.Y, step), Toward(barColour.Z, target.Z, step));
        barra.color = Rgba.FromFloats(barColour.X, barColour.Y, barColour.Z);
        foreach (var white in blancs)
            if (white is not null) white.color = barra.color;
    }

    /// <summary>The bar's fading colour, 0..1 per channel.</summary>
    public Vector3 BarColour => barColour;

    // Moves toward the target without passing it, so a channel near its target settles there.
    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : value > target ? MathF.Max(target, value - step) : value;

    private static Vector3 Channels(Rgba c) => new(c.r / 255f, c.g / 255f, c.b / 255f);

    /// <summary>Page number of the loading panel in <see cref="LiniaList"/>: it slides on its own.</summary>
    public const int LoadingPanelIndex = 6;

    private static GameObject? Entry(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>An element's local position: its place on the interface when it has one.</summary>
    internal static Vector3 Position(GameObject? o)
    {
        if (!o.Exists()) return Vector3.Zero;
        if (o.GetComponent<RectTransform>() is { } rect) return new Vector3(rect.anchoredPosition, 0);
        return o.Transform.LocalPosition;
    }

    /// <summary>An element's scale: on the interface its rectangle's, elsewhere its transform's.</summary>
    internal static Vector3 ScaleOf(GameObject o) =>
        o.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.scale, o.Transform.LocalScale.Z) : o.Transform.LocalScale;

    internal static void SetScale(GameObject o, Vector3 s)
    {
        if (o.GetComponent<RectTransform>() is { } rect) rect.scale = new Vector2(s.X, s.Y);
        o.Transform.LocalScale = s;
    }

    internal static void Place(GameObject o, Vector3 p)
    {
        if (o.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(p.X, p.Y);
        else o.Transform.LocalPosition = p;
    }
}
