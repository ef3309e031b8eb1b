/*
 * Builds the menu scene in code: a canvas with a stack of page bodies, a header strip per page, a
 * side bar, a first-run screen and a loading panel, driven by one menu component. Builder gives
 * the world a callback that constructs a MenuLevel and runs Build once. Controls are created
 * before the menu component exists, so their handlers are queued in wiring and run when Build adds
 * that component at the end. Labels go to words in the same way and are attached to the root just
 * before. headers and bodies are indexed by page number, so the two lists must stay in step.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// The main menu level: the colour bar along the top with the page headers, the side bar with the
/// logo, the exit and the back button, the page bodies, the first-run screen and the loading panel.
/// </summary>
internal sealed partial class MenuLevel
{
    public const string Name = "MENU";

    /// <summary>Page count of the page table (0 to 14).</summary>
    public const int PageCount = 15;

    /// <summary>Width of the side bar, interface units.</summary>
    public const float SideWidth = 300;

    /// <summary>Height of the colour bar along the top; the pages fill the rest.</summary>
    public const float BarHeight = 120;

    /// <summary>Where a page body waits below the screen and a header to the right before they slide in.</summary>
    public static readonly Vector3 IncomingBody = new(0, -1100, 0), IncomingHeader = new(1800, 0, 0);

    // Level data of the slides: interface units per second before the speed factor.
    private const float HeaderSpeed = 1000, BodySpeed = 700, SpeedFactor = 6;

    private readonly World world;
    private readonly LineLibrary lines;
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables;
    private readonly MenuWords words;
    /// <summary>
    /// The canvas object. The menu component, the starter music, the words and the focus ring hang
    /// on it.
    /// </summary>
    private readonly GameObject root;
    /// <summary>
    /// Indexed by page number. The loading panel's entry stays null because that page has no header
    /// strip.
    /// </summary>
    private readonly List<GameObject?> headers = [];
    /// <summary>
    /// Indexed by page number. The loading panel's entry is null until Build fills it near the end.
    /// </summary>
    private readonly List<GameObject?> bodies = [];
    /// <summary>
    /// White pictures collected while the parts are built and handed to the menu as one list: the
    /// side bar, the shelf, the drive and station confirm tiles, the diagram's bar and the volume
    /// fill.
    /// </summary>
    private readonly List<Image?> blancs = [];
    /// <summary>
    /// Work that needs the menu component, queued while the controls are made. Build runs the queue
    /// in order inside AddComponent, so anything queued after that point would not run.
    /// </summary>
    private readonly List<Action<menu>> wiring = [];

    private MenuLevel(World world, LineLibrary lines)
    {
        this.world = world;
        this.lines = lines;
        tables = TextTables.LoadAll();
        words = new MenuWords(tables);
        root = world.Create("Menu");
    }

    /// <summary>The level's builder, reading the lines when the level is built.</summary>
    public static Action<World> Builder(Func<LineLibrary> lines) => world => new MenuLevel(world, lines()).Build();

    /// <summary>
    /// Siblings created later are drawn over earlier ones, so the order here is also the layering:
    /// backdrop, bodies, bar, side bar, buttons, shelf, logo, first-run screen, focus ring.
    /// </summary>
    private void Build()
    {
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.clearColor = MenuArt.Night);
        var carrier = world.Create(slave.ObjectName);
        carrier.AddComponent<slave>();
        // A panel that came down over a drive (or the first warm-up) lifts off the menu.
        world.Create("Loadybit").AddComponent<loadybit>();

        root.AddComponent<Canvas>();
        MenuMusicTemplate.AddStarter(root);
        var back = Ui.Element(root, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Stretch(back);
        Ui.Picture(back, MenuArt.Backdrop);

        // With stretchWidth the width is an amount added to the parent's, so -300 leaves room for
        // the side bar: a canvas 1920 wide gives a body of 1620. The height is 1080 - 120 = 960,
        // which keeps the pages below the colour bar.
        var body = Ui.Element(root, "Body", new Vector2(0, 0), new Vector2(SideWidth, 0), new Vector2(-SideWidth, 1080 - BarHeight), Vector2.Zero);
        body.GetComponent<RectTransform>()!.stretchWidth = true;
        for (var i = 0; i < PageCount; i++)
        {
            // The null holds the loading panel's place so that later pages keep their own index.
            // Skipping without adding would shift them down by one.
            if (i == menu.LoadingPanelIndex)
            {
                bodies.Add(null);
                continue;
            }
            // Page 0 starts in place and active. The others wait inactive at the incoming
            // position, ready to slide in.
            var page = Ui.Element(body, $"Page {i}", new Vector2(0.5f, 0.5f), i == 0 ? Vector2.Zero : Flat(IncomingBody), Vector2.Zero);
            Stretch(page);
            page.SetActive(i == 0);
            bodies.Add(page);
        }
        // The bodies list must be complete by now, because BuildPages looks its pages up by index.
        BuildPages();

        var bar = Ui.Element(root, "Barra", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BarHeight), new Vector2(0.5f, 1));
        bar.GetComponent<RectTransform>()!.stretchWidth = true;
        var barImage = Ui.Picture(bar, MenuArt.White, catches: true);
        // Same rule as the bodies: one entry per page number, with null where the loading panel
        // sits.
        for (var i = 0; i < PageCount; i++) headers.Add(i == menu.LoadingPanelIndex ? null : Header(bar, i));

        var side = Ui.Element(root, "Side", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(SideWidth, 0), new Vector2(0, 0.5f));
        side.GetComponent<RectTransform>()!.stretchHeight = true;
        blancs.Add(Ui.Picture(side, MenuArt.White, catches: true));
        var sortir = SideButton("Sortir", "menu.exit", 100, new Rgba(0, 0, 0, 90), m => m.exit);
        // The back button covers y 325 to 435 and the shelf 160 to 520, so the shelf hides it. The
        // exit button ends at 155, just under the shelf, and stays visible. Moving or resizing one
        // of the three means checking the other two.
        var enrere = SideButton("Enrere", "menu.back", 380, MenuArt.Night, m => m.UIBWD);
        // The shelf hides the back button until it slides down over the exit.
        var shelf = Ui.Element(root, "Shelf", new Vector2(0, 0), new Vector2(SideWidth / 2, 340), new Vector2(SideWidth, 360));
        blancs.Add(Ui.Picture(shelf, MenuArt.White, catches: true));
        Logo();

        // Created after the pages and the side bar so that it covers both when it is switched on.
        var first = FirstScreen();
        // Starts inactive. Its picture goes to MenuFocus below as the ring.
        var focus = Ui.Element(root, "Focus", new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100));
        var ring = Ui.Picture(focus, MenuArt.Ring, Rgba.White);
        focus.SetActive(false);

        var panel = LoadingSheet.Create(world, tables);
        // The status label is made by LoadingSheet, so it has to be registered here to follow the
        // menu's language like the captions.
        words.Add(LoadingSheet.StatusKey, LoadingSheet.Status(panel));
        LoadingPanel.SetY(panel, 1080);
        panel.SetActive(false);
        // Fills the place left null in the page loop, so the menu finds the panel in LiniaList
        // under its own index.
        bodies[menu.LoadingPanelIndex] = panel;

        // Comes after the last label has been registered, and before the menu component that
        // changes the language is added.
        words.Attach(root);
        // The callback sets the menu's plain fields first and then runs the queued wiring, so a
        // queued step can rely on fields such as linia being set.
        root.AddComponent<menu>(m =>
        {
            m.CartellList = headers;
            m.Cartmov = HeaderSpeed;
            m.barra = barImage;
            m.blancs = blancs;
            m.LiniaList = bodies;
            m.Liniazmov = BodySpeed;
            m.animultiplier = SpeedFactor;
            m.Sortir = sortir;
            m.Enrere = enrere;
            m.slave = carrier;
            m.Firstscreen = first;
            m.startnew = 0;
            m.idioma = MenuWords.Authored;
            m.targetcolor = menu.NeutralColour;
            m.missio = 0;
            m.linia = 3;
            // When the line is not loaded, the level name the menu already holds is kept.
            m.nivell1 = Line(1)?.Level ?? m.nivell1;
            m.nivell3 = Line(3)?.Level ?? m.nivell3;
            m.si = MenuArt.Yes;
            m.siwb = MenuArt.YesHollow;
            m.no = MenuArt.No;
            // Entries follow Languages.ByIndex, the same order as the control texts on the
            // infographic page, so one language index fits both lists.
            m.idiomes = [.. Languages.ByIndex.Select(l => new lang { nom = l.Name, foto = Flags.For(l.Code) })];
            foreach (var wire in wiring) wire(m);
        });
        root.AddComponent<MenuFocus>(f => f.ring = ring);
        // Fetched back from the root because the menu is otherwise in reach only inside the
        // callback that configured it.
        var chooser = root.GetComponent<menu>();
        root.AddComponent<DriveSoundsAhead>(d =>
        {
            d.choice = chooser;
            d.Use(lines);
        });
    }

    /// <summary>
    /// The strip fills the bar and the title starts at x 350, which is 50 units clear of the side
    /// bar. The text itself comes from words under the key menu.page followed by the page number.
    /// </summary>
    private GameObject Header(GameObject bar, int page)
    {
        var strip = Ui.Element(bar, $"Header {page}", new Vector2(0.5f, 0.5f), page == 0 ? Vector2.Zero : Flat(IncomingHeader), Vector2.Zero);
        Stretch(strip);
        var title = Ui.Element(strip, "Title", new Vector2(0, 0.5f), new Vector2(SideWidth + 50, 0), new Vector2(1300, 90), new Vector2(0, 0.5f));
        words.Add($"menu.page{page}", title.AddComponent<Text>(t =>
        {
            t.fontSize = 60;
            t.color = Rgba.White;
            t.alignment = TextAlignment.Left;
        }));
        strip.SetActive(page == 0);
        return strip;
    }

    /// <summary>
    /// The action is a selector, such as m =&gt; m.exit, because there is no menu to bind to yet.
    /// The wiring step calls it later and stores the bound method on the button.
    /// </summary>
    private GameObject SideButton(string name, string key, float y, Rgba face, Func<menu, Action> action)
    {
        var o = Ui.Element(root, name, new Vector2(0, 0), new Vector2(SideWidth / 2, y), new Vector2(240, 110));
        Ui.Picture(o, MenuArt.Tile(240, 110), face, catches: true);
        var button = o.AddComponent<Button>();
        wiring.Add(m => button.onClick = action(m));
        words.Add(key, Ui.Label(o, "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 90), 44, Rgba.White));
        return o;
    }

    private void Logo()
    {
        var logo = Ui.Element(root, "Logo", new Vector2(0, 1), new Vector2(SideWidth / 2, -150), new Vector2(200, 200));
        Ui.Picture(logo, MenuArt.Logo);
        // The logo is 200 wide, so the two pins split it: Pin1 covers the left half, from -100 to
        // 0, and Pin2 the right half, from 0 to 100.
        Hidden(logo, "Pin1", new Vector2(-50, 0), new Vector2(100, 200), m => m.pin1);
        Hidden(logo, "Pin2", new Vector2(50, 0), new Vector2(100, 200), m => m.pin2);
        var name = Ui.Label(root, "Name", "METRODRIVE", new Vector2(0, 1), new Vector2(SideWidth / 2, -290), new Vector2(280, 50), 38, Rgba.White);
        Hidden(name.GameObject, "PinC", Vector2.Zero, new Vector2(280, 50), m => m.pinC);
    }

    /// <summary>A control with nothing to see: the hidden tap code's.</summary>
    private void Hidden(GameObject parent, string name, Vector2 at, Vector2 size, Func<menu, Action> action)
    {
        var o = Ui.Element(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var button = o.AddComponent<Button>();
        // Keeps the focus ring from stopping here, which would give away a control that has no
        // picture.
        o.AddComponent<NoFocus>();
        wiring.Add(m => button.onClick = action(m));
    }

    /// <summary>
    /// Returned inactive; the menu receives it as Firstscreen. The flag and name made here become
    /// flag and llengua0, while the options page supplies flag2 and llengua1 for its own copy of
    /// the language chooser.
    /// </summary>
    private GameObject FirstScreen()
    {
        var screen = Ui.Element(root, "Firstscreen", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Stretch(screen);
        // Nearly opaque and set to catch presses, so that the page behind it does not react while
        // the card is up.
        Ui.Picture(screen, MenuArt.White, new Rgba(16, 19, 27, 250), catches: true);
        var card = Ui.Element(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 720));
        Ui.Picture(card, MenuArt.Tile(1100, 720, 40), MenuArt.Card);
        var logo = Ui.Element(card, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(150, 150));
        Ui.Picture(logo, MenuArt.Logo);
        words.Add("menu.welcome", Ui.Label(card, "Welcome", "", new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(1000, 80), 64, Rgba.White));
        words.Add("menu.chooselanguage", Ui.Label(card, "Choose", "", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 50), 36, MenuArt.Muted));
        var flag = Ui.Element(card, "Flag", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(Flags.Width * 1.3f, Flags.Height * 1.3f));
        var flagImage = Ui.Picture(flag, Flags.For(MenuWords.Authored));
        var name = Ui.Label(card, "Language", "", new Vector2(0.5f, 0.5f), new Vector2(0, -165), new Vector2(600, 70), 52, Rgba.White);
        Arrow(card, "Left", new Vector2(-300, -50), left: true, m => m.LANleft);
        Arrow(card, "Right", new Vector2(300, -50), left: false, m => m.LANright);
        var confirm = Ui.Element(card, "Confirm", new Vector2(0.5f, 0.5f), new Vector2(0, -275), new Vector2(460, 110));
        Ui.Picture(confirm, MenuArt.Tile(460, 110), menu.Line3Colour, catches: true);
        var button = confirm.AddComponent<Button>();
        words.Add("menu.confirm", Ui.Label(confirm, "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 90), 46, Rgba.White));
        wiring.Add(m =>
        {
            m.flag = flagImage;
            m.llengua0 = name;
            button.onClick = m.confirst;
        });
        screen.SetActive(false);
        return screen;
    }

    private (GameObject, Button) Arrow(GameObject parent, string name, Vector2 at, bool left, Func<menu, Action> action, float size = 110)
    {
        var o = Ui.Element(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        Ui.Picture(o, MenuArt.Arrow, catches: true);
        // One arrow picture serves both directions: a scale of -1 across mirrors it for the left.
        if (left) o.GetComponent<RectTransform>()!.scale = new Vector2(-1, 1);
        var button = o.AddComponent<Button>();
        wiring.Add(m => button.onClick = action(m));
        return (o, button);
    }

    /// <summary>
    /// A stretched size is added to the parent's, so an element filled this way must be created
    /// with size zero, as the callers do. Another size would overhang or fall short.
    /// </summary>
    private static void Stretch(GameObject o)
    {
        var rect = o.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
    }

    /// <summary>
    /// Drops Z, which is 0 in both incoming positions, so nothing is lost.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
