/*
 * Registers a level that presents ten slides over a menu-style backdrop. Build lays down the
 * camera, canvas, backdrop and title bar, then calls Slide once per index; Slide makes the card,
 * lets the matching Pictures entry fill its left side and sets the texts on its right. The
 * finished slides go to an infografia component whose methods become the three buttons' actions,
 * so it must exist before the buttons do. Titles, bodies and button labels go through one shared
 * Captions object, while counts and tags are plain strings.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Menu;
using Metrodrive.Game.Content.Passengers;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Slides;

/// <summary>
/// "SLIDETUT": ten slides on how a drive works, each a picture made of the desk's own parts or a
/// diagram beside its text; previous, next and back to the menu, with the menu's music.
/// </summary>
internal sealed class SlideLevel
{
    public const string Name = "SLIDETUT";

    /// <summary>
    /// Must not exceed the number of Pictures entries, since Slide indexes that array with every k
    /// below this and would throw. Each k also needs its slides.k.title and slides.k.text keys.
    /// </summary>
    public const int SlideCount = 10;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The card spans x -860 to 860 about its centre. The picture fills -820 to -60 and the text 20
    /// to 800, so widening either one eats into the 80 units between them.
    /// </summary>
    private static readonly Vector2 CardSize = new(1720, 780), PictureSize = new(760, 600);
    private static readonly Vector2 PictureAt = new(-440, 0);
    private const float TextLeft = 20, TextWidth = 780;

    private readonly Captions words = new(TextTables.LoadAll());

    /// <summary>
    /// A new SlideLevel for each build keeps one build's labels out of the next one's Captions.
    /// </summary>
    public static void Register(World world) => world.Levels.Register(Name, w => new SlideLevel().Build(w));

    private void Build(World world)
    {
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.clearColor = MenuArt.Night);
        world.Create("Loadybit").AddComponent<loadybit>();
        var root = world.Create("Infografia");
        root.AddComponent<Canvas>();
        MenuMusicTemplate.AddStarter(root);
        // Position and size are zero because Stretch sets both stretch flags straight afterwards.
        var back = Ui.Element(root, "Backdrop", Centre, Vector2.Zero, Vector2.Zero);
        Stretch(back);
        Ui.Picture(back, MenuArt.Backdrop);
        var bar = Ui.Element(root, "Barra", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        bar.GetComponent<RectTransform>()!.stretchWidth = true;
        Ui.Picture(bar, MenuArt.White, menu.NeutralColour);
        // Centred 760 from the bar's left end and 1400 wide, the title starts 60 units in.
        words.Label(bar, "Title", "menu.page9", new Vector2(0, 0.5f), new Vector2(760, 0), new Vector2(1400, 90), 60, Rgba.White).alignment = TextAlignment.Left;

        var slides = new List<GameObject>();
        // List order is slide order, and only slide 0 comes back active.
        for (var k = 0; k < SlideCount; k++) slides.Add(Slide(root, k));
        var viewer = root.AddComponent<infografia>(i => i.Slides = slides);
        Button(root, "Previous", "slides.previous", new Vector2(-260, -470), MenuArt.CardHigh, viewer.L);
        Button(root, "Next", "slides.next", new Vector2(260, -470), menu.Line3Colour, viewer.R);
        Button(root, "Menu", "slides.menu", new Vector2(-700, -470), MenuArt.Card, viewer.menu);
        words.AttachTo(root);
    }

    /// <summary>
    /// The zero-based k picks the picture, the text keys and the count: k = 0 gives "1 / 10",
    /// slides.0.title and the one card that starts visible.
    /// </summary>
    private GameObject Slide(GameObject root, int k)
    {
        // Raised by 20, the card's lower edge is at -370, which leaves 50 units above the buttons,
        // whose tops are at -420.
        var slide = Ui.Element(root, $"Slide {k}", Centre, new Vector2(0, 20), CardSize);
        Ui.Picture(slide, MenuArt.Tile(CardSize.X, CardSize.Y, 36), MenuArt.Card);
        var picture = Ui.Element(slide, "Picture", Centre, PictureAt, PictureSize);
        Ui.Picture(picture, MenuArt.Tile(PictureSize.X, PictureSize.Y, 28), new Rgba(26, 30, 42));
        Pictures[k](picture);
        var textCentre = TextLeft + TextWidth / 2;
        Ui.Label(slide, "Count", string.Create(CultureInfo.InvariantCulture, $"{k + 1} / {SlideCount}"), Centre, new Vector2(textCentre, 330), new Vector2(TextWidth, 40), 28, MenuArt.Muted, TextAlignment.Right);
        words.Label(slide, "Title", $"slides.{k}.title", Centre, new Vector2(textCentre, 250), new Vector2(TextWidth, 70), 48, Rgba.White).alignment = TextAlignment.Left;
        // The box runs from 200 down to -220, just under the title; top-left alignment keeps a
        // short text up against it.
        words.Label(slide, "Body", $"slides.{k}.text", Centre, new Vector2(textCentre, -10), new Vector2(TextWidth, 420), 33, MenuArt.Ink).alignment = TextAlignment.TopLeft;
        slide.SetActive(k == 0);
        return slide;
    }

    private void Button(GameObject root, string name, string key, Vector2 at, Rgba colour, Action press)
    {
        var size = new Vector2(420, 100);
        var o = Ui.Element(root, name, Centre, at, size);
        Ui.Picture(o, MenuArt.Tile(size.X, size.Y), colour, catches: true);
        o.AddComponent<Button>().onClick = press;
        words.Label(o, "Label", key, Centre, Vector2.Zero, size - new Vector2(20, 10), 40, Rgba.White);
    }

    // One picture per slide, in slide order.
    private static readonly Action<GameObject>[] Pictures =
    [
        p =>
        {
            Pic(p, CabArt.Key, new Vector2(-240, 70), new Vector2(180, 180));
            Pic(p, CabArt.Track, new Vector2(-70, 70), new Vector2(56, 230));
            Pic(p, CabArt.Handle, new Vector2(-70, 120), new Vector2(110, 56));
            Pic(p, CabArt.Dial, new Vector2(180, 70), new Vector2(270, 270));
            string[] row = ["default on", "M25 off", "ATP on", "ATO off", "selector on", "release on"];
            // Centres run from -275 to 275 in steps of 110, leaving 14 units between icons.
            for (var i = 0; i < row.Length; i++) Pic(p, Icon(row[i]), new Vector2(-275 + 110 * i, -200), new Vector2(96, 96));
        },
        p =>
        {
            Pic(p, CabArt.Key, new Vector2(-200, 40), new Vector2(260, 260));
            Tag(p, "ON", new Vector2(-200, -130));
            Pic(p, Icon("power"), new Vector2(110, 120), new Vector2(150, 150));
            Pic(p, Icon("pantograph"), new Vector2(110, -60), new Vector2(150, 150));
            Pic(p, MenuArt.Arrow, new Vector2(-40, 40), new Vector2(80, 80));
        },
        p =>
        {
            (string Icon, string Name)[] modes = [("default on", "DEF"), ("M25 on", "M25"), ("ATP on", "ATP"), ("ATO on", "ATO")];
            for (var i = 0; i < modes.Length; i++)
            {
                // Fills a two-by-two grid row by row: i = 1 lands at (150, 120), i = 2 at (-150,
                // -140).
                var at = new Vector2(i % 2 == 0 ? -150 : 150, i < 2 ? 120 : -140);
                Pic(p, Icon(modes[i].Icon), at, new Vector2(160, 160));
                Tag(p, modes[i].Name, at + new Vector2(0, -110));
            }
        },
        p =>
        {
            Pic(p, CabArt.Dial, new Vector2(-140, 20), new Vector2(380, 380));
            Pic(p, Icon("lamp on"), new Vector2(180, 90), new Vector2(110, 110));
            Tag(p, "+1 km/h", new Vector2(300, 90));
            Pic(p, Icon("brake"), new Vector2(180, -70), new Vector2(110, 110));
            Tag(p, "+3 km/h", new Vector2(300, -70));
        },
        p => Pic(p, SlideArt.Signals, Vector2.Zero, new Vector2(SlideArt.Width, SlideArt.Height)),
        p =>
        {
            Pic(p, SlideArt.Window, new Vector2(0, 20), new Vector2(SlideArt.Width, SlideArt.Height));
            // The diagram is drawn at its own size, so its pixel x sits at x - 350 here. The
            // window's start (250) and the stopping point (560) become -100 and 210, and 55 is
            // midway. Moving either in SlideArt means moving these tags.
            Tag(p, "95 m", new Vector2(55, 200));
            Tag(p, "10 m", new Vector2(270, 200));
        },
        p =>
        {
            Sprite[] steps = [Icon("selector on"), Icon("release on"), CabIcons.OpenDoors, CabIcons.Chime, CabIcons.CloseDoors];
            for (var i = 0; i < steps.Length; i++)
            {
                var at = new Vector2(-260 + 130 * i, i % 2 == 0 ? 60 : -60);
                Pic(p, steps[i], at, new Vector2(110, 110));
            }
            // Shares x = 130 with step 3, the chime, and sits 90 units below it.
            Tag(p, "25 s", new Vector2(130, -150));
        },
        p =>
        {
            Pic(p, SlideArt.Platform2, new Vector2(0, -200), new Vector2(SlideArt.Width, 120));
            Pic(p, CabIcons.OpenDoors, new Vector2(0, 130), new Vector2(150, 150));
            var people = PassengerLooks.Standing;
            // The count test skips the figures when there are no looks, which also keeps the
            // modulo from dividing by zero. Fewer than five looks repeat in turn.
            for (var i = 0; i < 5 && people.Count > 0; i++)
            {
                var look = people[i % people.Count];
                var height = 220f;
                // Height is fixed and width follows the sprite's proportions: a 100 by 200 look is
                // drawn 110 by 220. The image's foot, at -150, meets the platform's edge stripe.
                Pic(p, look, new Vector2(-260 + 130 * i, -40), new Vector2(height * look.Width / look.Height, height));
            }
        },
        p =>
        {
            var board = Ui.Element(p, "Board", Centre, new Vector2(0, 40), new Vector2(520, 300));
            Ui.Picture(board, MenuArt.Tile(520, 300, 24), new Rgba(14, 18, 24));
            // Both times are fixed sample text; nothing here updates them.
            Ui.Label(board, "Next", "02:45", Centre, new Vector2(0, 50), new Vector2(480, 120), 110, new Rgba(255, 176, 40));
            Ui.Label(board, "Headway", "A00:12", Centre, new Vector2(0, -80), new Vector2(480, 70), 56, new Rgba(120, 220, 120));
            Tag(p, "185 s", new Vector2(0, -220));
        },
        p =>
        {
            Pic(p, MenuArt.Logo, new Vector2(0, 100), new Vector2(240, 240));
            Pic(p, MenuArt.DriveGlyph, new Vector2(0, -160), new Vector2(320, 240));
        },
    ];

    /// <summary>
    /// Matches nom exactly, and First throws if no icon has that name, so renaming one in CabIcons
    /// stops this level from building.
    /// </summary>
    private static Sprite Icon(string name) => CabIcons.All.First(i => i.nom == name).Icona!;

    /// <summary>
    /// Names the element after its sprite and applies the size as given, so callers keep the
    /// proportions themselves.
    /// </summary>
    private static void Pic(GameObject parent, Sprite sprite, Vector2 at, Vector2 size) =>
        Ui.Picture(Ui.Element(parent, sprite.Name, Centre, at, size), sprite);

    /// <summary>
    /// Bypasses Captions, so a tag has no text key and suits only units, numbers and desk markings.
    /// </summary>
    private static void Tag(GameObject parent, string text, Vector2 at) =>
        Ui.Label(parent, "Tag " + text, text, Centre, at, new Vector2(240, 50), 40, Rgba.White);

    /// <summary>
    /// Expects an element that already has a RectTransform; without one the first assignment
    /// throws.
    /// </summary>
    private static void Stretch(GameObject o)
    {
        var rect = o.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
    }
}
