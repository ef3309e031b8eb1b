/*
 * Builds the contents of the menu pages and holds the helpers they share. BuildPages fetches each
 * body by index and passes it to a page method, which lays out tiles, captions and pictures at
 * fixed positions around the page's centre. Tile queues button actions for the time when the menu
 * component exists, and Caption registers text that follows the language, while Plain shows text
 * as given. Line data comes from Line, which can return null, so pages that show a line leave out
 * its names and figures when it is not loaded.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Content.Menu;

internal sealed partial class MenuLevel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Diagram slots: line 1 shows 30 stations, line 3 the first 27.</summary>
    private const int DiagramSlots = 30;

    /// <summary>
    /// Page numbers must match the ones passed to UIFWD by the buttons. WireTrainChoice comes last,
    /// after both train pages have been built.
    /// </summary>
    private void BuildPages()
    {
        Home(Page(0));
        Tutorials(Page(1));
        LineChoice(Page(2));
        StationPage(Page(3));
        TrainPage(Page(menu.TrainPage3), 3);
        LinesInfo(Page(menu.LinesInfoPage));
        Statistics(Page(menu.StatisticsPage));
        Options(Page(8));
        Infographic(Page(9));
        LinePage(Page(menu.LinePage1), 1);
        LinePage(Page(menu.LinePage3), 3);
        TrainPage(Page(menu.TrainPage1), 1);
        WireTrainChoice();
    }

    /// <summary>
    /// The index must not be the loading panel's, whose entry is still null while the pages are
    /// built.
    /// </summary>
    private GameObject Page(int i) => bodies[i]!;

    private void Home(GameObject page)
    {
        // Actions have two steps: the outer lambda receives the menu when the wiring runs, and the
        // inner one runs on each press.
        var (drive, face, _) = Tile(page, "Drive", new Vector2(-400, 0), new Vector2(700, 640), Rgba.White, m => () => m.UIFWD(menu.LineChoicePage));
        // The tile is created white and joins blancs, while the small tiles beside it keep the
        // card colour.
        blancs.Add(face);
        Glyph(drive, MenuArt.DriveGlyph, new Vector2(0, 90), new Vector2(320, 240));
        Caption(drive, "menu.drive", new Vector2(0, -130), new Vector2(640, 100), 84);
        Caption(drive, "menu.drive.sub", new Vector2(0, -215), new Vector2(640, 50), 32);
        HomeTile(page, "Tutorials", "menu.tutorials", MenuArt.BookGlyph, new Vector2(190, 165), 1);
        HomeTile(page, "Statistics", "menu.statistics", MenuArt.ChartGlyph, new Vector2(570, 165), menu.StatisticsPage);
        HomeTile(page, "Options", "menu.options", MenuArt.GearGlyph, new Vector2(190, -165), 8);
        HomeTile(page, "Infographic", "menu.infographic", MenuArt.InfoGlyph, new Vector2(570, -165), 9);
    }

    /// <summary>
    /// opens is the index of the page that a press moves to, so it has to follow the numbering in
    /// BuildPages.
    /// </summary>
    private void HomeTile(GameObject page, string name, string key, Sprite glyph, Vector2 at, int opens)
    {
        var (tile, _, _) = Tile(page, name, at, new Vector2(350, 310), MenuArt.Card, m => () => m.UIFWD(opens));
        Glyph(tile, glyph, new Vector2(0, 40), new Vector2(120, 120));
        Caption(tile, key, new Vector2(0, -90), new Vector2(330, 60), 42);
    }

    private void Tutorials(GameObject page)
    {
        var ticks = new List<savebools>();
        for (var k = 0; k < 4; k++)
        {
            // A copy for the handler. The loop variable is shared by the passes, so capturing k
            // would make each tile send 4, its value after the loop.
            var number = k;
            var level = menu.TutorialLevels[k];
            // Centres are -585, -195, 195 and 585, which leaves 30 between tiles 360 wide. Names
            // and text keys count from 1, but animsave gets the index from 0.
            var (tile, _, button) = Tile(page, $"Tutorial {k + 1}", new Vector2(-585 + 390 * k, 40), new Vector2(360, 520), MenuArt.Card, m => () => m.animsave(number));
            // A tutorial whose level is not registered in the world cannot be pressed, and its
            // tile then gets the extra "soon" caption.
            button.interactable = world.Levels.IsRegistered(level);
            Caption(tile, $"menu.tutorial{k + 1}", new Vector2(0, 110), new Vector2(340, 60), 34);
            Caption(tile, $"menu.tutorial{k + 1}.sub", new Vector2(0, -20), new Vector2(320, 180), 28, MenuArt.Muted);
            if (!button.interactable) Caption(tile, "menu.soon", new Vector2(0, -200), new Vector2(320, 50), 30, MenuArt.Muted);
            var tick = Ui.Element(tile, "Tick", Centre, new Vector2(120, 200), new Vector2(90, 90));
            // Pairs the level's name with its tick picture, so that the menu can find the picture
            // belonging to a level.
            ticks.Add(new savebools { name = level, img = Ui.Picture(tick, MenuArt.YesHollow) });
        }
        wiring.Add(m => m.Bools = ticks);
        MissionTile(page);
    }

    private void LineChoice(GameObject page)
    {
        LineTile(page, 1, new Vector2(-390, 50));
        LineTile(page, 3, new Vector2(390, 50));
        // Passes 0 where the two line tiles pass their line number, so choseline also has to
        // handle a value that is no line.
        var (about, _, _) = Tile(page, "About", new Vector2(0, -340), new Vector2(520, 100), MenuArt.Card, m => () => m.choseline(0));
        Caption(about, "menu.aboutlines", Vector2.Zero, new Vector2(500, 80), 38);
    }

    private void LineTile(GameObject page, int number, Vector2 at)
    {
        var line = Line(number);
        var (tile, _, _) = Tile(page, $"Line {number}", at, new Vector2(700, 560), number == 1 ? menu.Line1Colour : menu.Line3Colour, m => () => m.choseline(number));
        Roundel(tile, number, new Vector2(0, 130), 180, number == 1 ? menu.Line1Colour : menu.Line3Colour);
        Caption(tile, $"menu.line{number}", new Vector2(0, -20), new Vector2(660, 90), 72);
        // Without line data the tile keeps its number, name and action, and leaves out the end
        // stations and figures.
        if (line is null) return;
        Plain(tile, $"{line.Stations[0].name} – {line.Stations[LastSelectable(number)].name}", new Vector2(0, -110), new Vector2(660, 50), 32);
        LineFigures(tile, line, number, new Vector2(0, -170), new Vector2(660, 50), 30);
    }

    private void StationPage(GameObject page)
    {
        var picture = Ui.Element(page, "Picture", Centre, new Vector2(0, 200), new Vector2(StationPicture.Width * 1.35f, StationPicture.Height * 1.35f));
        // Created without a sprite. The menu gets the image as imatgestacio and the records'
        // pictures through foto.
        var image = Ui.Picture(picture, null);
        // Anchored inside the picture at the height of its name band, so it keeps its place if the
        // picture is scaled.
        var name = Ui.Label(picture, "Name", "", new Vector2(0.5f, StationPicture.NameBand), Vector2.Zero, new Vector2(820, 60), 42, Rgba.White);
        Arrow(page, "Previous", new Vector2(-560, 200), left: true, m => m.Left);
        Arrow(page, "Next", new Vector2(560, 200), left: false, m => m.Right);

        Caption(page, "menu.direction", new Vector2(-480, 0), new Vector2(400, 50), 32, MenuArt.Muted);
        var heading = Ui.Element(page, "Direction", Centre, new Vector2(-480, -75), new Vector2(240, 96));
        Ui.Picture(heading, MenuArt.Heading, catches: true);
        var invert = heading.AddComponent<Button>();
        // The value passed here lies outside the diagram's slots, 0 to 29, so it cannot be
        // mistaken for a station index.
        var (confirm, face, _) = Tile(page, "Confirm", new Vector2(480, -75), new Vector2(440, 110), Rgba.White, m => () => m.ButStart(50));
        blancs.Add(face);
        Caption(confirm, "menu.choosestation", Vector2.Zero, new Vector2(420, 90), 40);

        var diagram = Ui.Element(page, "Diagram", Centre, new Vector2(0, -400), new Vector2(1560, 10));
        blancs.Add(Ui.Picture(diagram, MenuArt.White));
        var slots = new List<GameObject>();
        for (var k = 0; k < DiagramSlots; k++)
        {
            // Dividing by one less than the slot count puts the first slot at 0 and the last at
            // 1560, the ends of the bar, with about 53.8 between neighbours.
            var slot = Ui.Element(diagram, $"Slot {k}", new Vector2(0, 0.5f), new Vector2(k * 1560f / (DiagramSlots - 1), 0), new Vector2(40, 40));
            var icon = Ui.Element(slot, "Icon", Centre, Vector2.Zero, new Vector2(64, 64));
            Ui.Picture(icon, MenuArt.Dot);
            // Icons rest at half scale, so the 64 unit dot shows at 32.
            menu.SetScale(icon, new Vector3(0.5f, 0.5f, 1));
            // The pivot is on the left edge, so the 55 degree turn swings the label around its
            // start and keeps that end near the dot.
            var label = Ui.Element(slot, "Label", Centre, new Vector2(12, 24), new Vector2(260, 30), new Vector2(0, 0.5f));
            label.GetComponent<RectTransform>()!.rotation = 55;
            label.AddComponent<Text>(t =>
            {
                t.fontSize = 21;
                t.color = MenuArt.Ink;
                t.alignment = TextAlignment.Left;
            });
            // The icon is stored and not the slot, because the records carry it as iconito.
            slots.Add(icon);
        }
        wiring.Add(m =>
        {
            m.imatgestacio = image;
            m.textestacio = name;
            m.flip = heading;
            invert.onClick = m.Invert;
            m.estacions1 = Stations(1, slots);
            m.estacions3 = Stations(3, slots);
            m.estacions = m.estacions3;
        });
    }

    /// <summary>The carousel's records of a line, padded to the diagram's slots with empty ones.</summary>
    private List<estacio> Stations(int number, List<GameObject> icons)
    {
        var line = Line(number);
        var list = new List<estacio>();
        for (var k = 0; k < DiagramSlots; k++)
        {
            // False beyond the last station and for a line that is not loaded. A line with 26
            // stations gives 4 empty records at the end, and a missing line gives 30, so the list
            // has one record per icon either way.
            var known = line is not null && k < line.Stations.Count;
            list.Add(new estacio
            {
                nom = known ? line!.Stations[k].name : "",
                foto = known ? StationPicture.For(line!, k, world.Log) : null,
                iconito = icons[k],
            });
        }
        return list;
    }

    private void LinePage(GameObject page, int number)
    {
        var line = Line(number);
        var colour = number == 1 ? menu.Line1Colour : menu.Line3Colour;
        Roundel(page, number, new Vector2(-620, 330), 150, colour);
        Caption(page, $"menu.line{number}", new Vector2(-170, 355), new Vector2(700, 80), 68, Rgba.White, TextAlignment.Left);
        if (line is not null)
            Plain(page, $"{line.Stations[0].name} – {line.Stations[LastSelectable(number)].name}", new Vector2(-170, 290), new Vector2(700, 50), 34, TextAlignment.Left);
        var mini = Ui.Element(page, "Line", Centre, new Vector2(0, 170), new Vector2(1400, 14));
        Ui.Picture(mini, MenuArt.White, colour);
        var shown = LastSelectable(number) + 1;
        for (var k = 0; k < shown; k++)
        {
            var dot = Ui.Element(mini, $"Stop {k}", new Vector2(0, 0.5f), new Vector2(k * 1400f / (shown - 1), 0), new Vector2(30, 30));
            Ui.Picture(dot, MenuArt.Dot, Rgba.White);
        }
        // Both the station named on the tile and the value given to ButStart, so the text and the
        // start agree. A loaded line must have a station at this index, or the lookup throws.
        var far = number == 1 ? 29 : 25;
        StartChoice(page, "FromStart", "menu.fromstart", line?.Stations[5].name, new Vector2(0, 20), colour, m => () => m.ButStart(0));
        StartChoice(page, "FromFarEnd", "menu.fromfarend", line?.Stations[far].name, new Vector2(0, -140), colour, m => () => m.ButStart(far));
        // Starts nothing itself: it opens the station page, where the start is chosen. Its second
        // line is a text key, unlike the station names above.
        StartChoice(page, "Custom", "menu.custom", null, new Vector2(0, -300), colour, m => () => m.UIFWD(menu.StationPage), "menu.custom.sub");
    }

    // A line's station count and length, in each language's words around the same figures.
    private void LineFigures(GameObject parent, LineData line, int number, Vector2 at, Vector2 size, float fontSize)
    {
        var stations = LastSelectable(number) + 1;
        // Dividing by 1000f keeps the fraction: a track from 500 to 21000 gives 20.5.
        var km = (line.TrackEnd - line.TrackStart) / 1000f;
        // The language's text is a format with places for the two figures, so it is registered
        // with a function that fills them in again for another language. The invariant culture
        // keeps the number format the same whatever the system's settings.
        words.AddShaped("menu.stationsandkm", Ui.Label(parent, "Figures", "", Centre, at, size, fontSize, Rgba.White),
            text => string.Format(CultureInfo.InvariantCulture, text, stations, km));
    }

    /// <summary>
    /// The second line is detailKey when given, then detail as plain text, and is left out when
    /// both are null, as happens when the line is not loaded.
    /// </summary>
    private void StartChoice(GameObject page, string name, string key, string? detail, Vector2 at, Rgba colour, Func<menu, Action> action, string? detailKey = null)
    {
        var (tile, _, _) = Tile(page, name, at, new Vector2(1000, 130), MenuArt.Card, action);
        var stripe = Ui.Element(tile, "Stripe", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(16, 100));
        Ui.Picture(stripe, MenuArt.Tile(16, 100, 8), colour);
        Caption(tile, key, new Vector2(-120, 20), new Vector2(700, 60), 44, Rgba.White, TextAlignment.Left);
        if (detailKey is not null) Caption(tile, detailKey, new Vector2(-120, -30), new Vector2(700, 40), 30, Rgba.White, TextAlignment.Left);
        else if (detail is not null) Plain(tile, detail, new Vector2(-120, -30), new Vector2(700, 40), 30, TextAlignment.Left);
    }

    private void LinesInfo(GameObject page)
    {
        for (var n = 0; n < 2; n++)
        {
            var number = n == 0 ? 1 : 3;
            var line = Line(number);
            var x = n == 0 ? -390 : 390;
            var (card, _, _) = Tile(page, $"Line {number}", new Vector2(x, 0), new Vector2(700, 760), MenuArt.Card, null);
            Roundel(card, number, new Vector2(0, 270), 140, number == 1 ? menu.Line1Colour : menu.Line3Colour);
            Caption(card, $"menu.line{number}", new Vector2(0, 150), new Vector2(660, 80), 60);
            Caption(card, $"menu.line{number}.about", new Vector2(0, 20), new Vector2(640, 160), 30, MenuArt.Muted);
            if (line is null) continue;
            LineFigures(card, line, number, new Vector2(0, -120), new Vector2(640, 50), 34);
            Plain(card, $"{line.Stations[0].name} – {line.Stations[LastSelectable(number)].name}", new Vector2(0, -180), new Vector2(640, 50), 30, TextAlignment.Center, MenuArt.Muted);
        }
    }

    private void Statistics(GameObject page)
    {
        (int Slot, string Key, Vector2 At)[] totals =
        [
            (MenuWords.Passengers, "menu.stats.passengers", new Vector2(-390, 190)),
            (MenuWords.Distance, "menu.stats.distance", new Vector2(390, 190)),
            (MenuWords.TimePlayed, "menu.stats.time", new Vector2(-390, -90)),
            (MenuWords.Stops, "menu.stats.stops", new Vector2(390, -90)),
        ];
        foreach (var (slot, key, at) in totals)
        {
            var (card, _, _) = Tile(page, key, at, new Vector2(700, 240), MenuArt.Card, null);
            var label = Ui.Label(card, "Total", "", Centre, Vector2.Zero, new Vector2(660, 200), 40, Rgba.White);
            // Totals are registered under a slot as well as a key, which ordinary captions are
            // not. The slot has to be the one that matches the figure.
            words.At(slot, key, label);
        }
        // Drawn in a clear colour, so it is not seen. It exists so that the PassengersWord slot
        // has a label holding the word in the current language.
        var word = Ui.Label(page, "Passengers word", "", Centre, new Vector2(0, -480), new Vector2(10, 10), 10, Rgba.Clear);
        words.At(MenuWords.PassengersWord, "menu.passengersword", word);
        var reset = Ui.Element(page, "Reset", Centre, new Vector2(0, -330), new Vector2(560, 100));
        Ui.Picture(reset, MenuArt.Tile(560, 100), MenuArt.CardHigh, catches: true);
        var button = reset.AddComponent<Button>();
        var caption = Caption(reset, "menu.reset", Vector2.Zero, new Vector2(540, 80), 36);
        // The question waits in a hidden label of the same size, so it is in the player's language too.
        var question = Caption(reset, "menu.reset.confirm", Vector2.Zero, new Vector2(540, 80), 36);
        // Switched off after it has been registered, so words still knows it. ResetProgress
        // receives both labels.
        question.GameObject.SetActive(false);
        reset.AddComponent<ResetProgress>(r =>
        {
            r.label = caption;
            r.confirm = question;
        });
        // Set directly and not through wiring, because the handler belongs to ResetProgress, which
        // already exists, and not to the menu.
        button.onClick = reset.GetComponent<ResetProgress>()!.Press;
    }

    private void Options(GameObject page)
    {
        Caption(page, "menu.language", new Vector2(-390, 330), new Vector2(600, 60), 40, MenuArt.Muted);
        var flag = Ui.Element(page, "Flag", Centre, new Vector2(-390, 190), new Vector2(Flags.Width, Flags.Height));
        var flagImage = Ui.Picture(flag, Flags.For(MenuWords.Authored));
        var name = Ui.Label(page, "Language", "", Centre, new Vector2(-390, 60), new Vector2(500, 60), 46, Rgba.White);
        Arrow(page, "Left", new Vector2(-640, 190), left: true, m => m.LANleft, 90);
        Arrow(page, "Right", new Vector2(-140, 190), left: false, m => m.LANright, 90);

        Caption(page, "menu.volume", new Vector2(390, 330), new Vector2(600, 60), 40, MenuArt.Muted);
        var track = Ui.Element(page, "Volume", Centre, new Vector2(390, 190), new Vector2(560, 36));
        Ui.Picture(track, MenuArt.Tile(560, 36, 18), new Rgba(70, 76, 88), catches: true);
        var fill = Ui.Element(track, "Fill", Centre, Vector2.Zero, new Vector2(560, 36));
        var fillImage = Ui.Picture(fill, MenuArt.Tile(560, 36, 18), Rgba.White);
        // The fill also joins blancs, so the menu reaches the same image that the slider uses as
        // its fill.
        blancs.Add(fillImage);
        var handle = Ui.Element(track, "Handle", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(64, 64));
        Ui.Picture(handle, MenuArt.Roundel, Rgba.White);
        var slider = track.AddComponent<Slider>(s =>
        {
            s.handle = handle.GetComponent<RectTransform>();
            s.fillImage = fillImage;
        });
        // Gets its slider before the listener below is attached, so Set has one to work with. The
        // listener passes no value on.
        var master = page.AddComponent<volum>(v => v.s = slider);
        slider.onValueChanged = _ => master.Set();
        // The second flag and name of the language chooser; the first-run screen fills flag and
        // llengua0.
        wiring.Add(m =>
        {
            m.flag2 = flagImage;
            m.llengua1 = name;
        });
        OptionToggles(page);
        ControllerTestEntry(page);
    }

    private void Infographic(GameObject page)
    {
        for (var k = 0; k < 5; k++)
        {
            // Centres run from -640 to 640 in steps of 320, leaving 30 between cards 290 wide.
            // With no action the cards are for reading only.
            var (card, _, _) = Tile(page, $"Step {k + 1}", new Vector2(-640 + 320 * k, 40), new Vector2(290, 560), MenuArt.Card, null);
            Roundel(card, k + 1, new Vector2(0, 190), 110, NeutralStep);
            Caption(card, $"menu.step{k + 1}", new Vector2(0, 80), new Vector2(280, 60), 32);
            Caption(card, $"menu.step{k + 1}.sub", new Vector2(0, -90), new Vector2(270, 260), 26, MenuArt.Muted);
        }
        ControlDescriptions(page);
    }

    // Under the steps, the keys of the drive in two lines; the menu shows the chosen language's pair.
    private void ControlDescriptions(GameObject page)
    {
        var shown1 = Ui.Label(page, "Control 1", "", Centre, new Vector2(0, -320), new Vector2(1560, 72), 27, Rgba.White);
        var shown2 = Ui.Label(page, "Control 2", "", Centre, new Vector2(0, -410), new Vector2(1560, 72), 27, MenuArt.Muted);
        // An inactive holder for one label per language and text. They are a store to read from
        // and are not drawn.
        var store = Ui.Element(page, "Control texts", Centre, Vector2.Zero, Vector2.Zero);
        store.SetActive(false);
        // Makes a label for each language in index order, with the size, font size and colour of
        // the visible label. These labels are not registered with words, because each keeps the
        // text of its own language.
        List<Text?> Each(string key, Text shown) =>
            [.. Languages.ByIndex.Select(l => (Text?)Ui.Label(store, $"{key} {l.Code}", words.In(l.Code, key), Centre, Vector2.Zero, shown.GameObject.GetComponent<RectTransform>()!.size, shown.fontSize, shown.color))];
        var first = Each("menu.controls1", shown1);
        var second = Each("menu.controls2", shown2);
        // Shows the authored language until another is chosen, matching idioma in Build. IndexOf
        // has to find that language, or the list lookup fails.
        shown1.text = first[Languages.IndexOf(MenuWords.Authored)]!.text;
        shown2.text = second[Languages.IndexOf(MenuWords.Authored)]!.text;
        wiring.Add(m =>
        {
            m.control1 = shown1;
            m.control2 = shown2;
            m.controls1 = first;
            m.controls2 = second;
        });
    }

    private static readonly Rgba NeutralStep = menu.NeutralColour;

    /// <summary>
    /// The first loaded line with that number, or null when there is none. Callers must handle the
    /// null.
    /// </summary>
    private LineData? Line(int number) => lines.Lines.FirstOrDefault(l => l.LineNumber == number);

    private static int LastSelectable(int number) => number == 1 ? 29 : 25;

    private (GameObject Obj, Image Face, Button Button) Tile(GameObject parent, string name, Vector2 at, Vector2 size, Rgba colour, Func<menu, Action>? action) =>
        Tile(parent, name, at, size, colour, action, MenuArt.Tile(size.X, size.Y));

    /// <summary>
    /// The button is added even without an action, so callers can rely on it in the result. The
    /// queued step uses ??=, so a handler set on the button before the wiring runs is kept and the
    /// given action is then ignored.
    /// </summary>
    private (GameObject Obj, Image Face, Button Button) Tile(GameObject parent, string name, Vector2 at, Vector2 size, Rgba colour, Func<menu, Action>? action, Sprite sprite)
    {
        var o = Ui.Element(parent, name, Centre, at, size);
        var face = Ui.Picture(o, sprite, colour, catches: true);
        var button = o.AddComponent<Button>();
        // A card without an action only shows: pressing it does nothing and the ring passes it by.
        if (action is null) o.AddComponent<NoFocus>();
        else wiring.Add(m => button.onClick ??= action(m));
        return (o, face, button);
    }

    private static void Glyph(GameObject parent, Sprite glyph, Vector2 at, Vector2 size) =>
        Ui.Picture(Ui.Element(parent, "Glyph", Centre, at, size), glyph);

    /// <summary>
    /// A white disc with the number in the given colour. The digits scale with the disc: a size of
    /// 180 gives a font size of 111.6.
    /// </summary>
    private void Roundel(GameObject parent, int number, Vector2 at, float size, Rgba colour)
    {
        var o = Ui.Element(parent, "Roundel", Centre, at, new Vector2(size, size));
        Ui.Picture(o, MenuArt.Roundel, Rgba.White);
        Ui.Label(o, "Number", number.ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero, new Vector2(size, size), size * 0.62f, colour);
    }

    /// <summary>
    /// The label starts empty and gets its text through words, under the key that also names the
    /// object. Use this for text that has to change with the language.
    /// </summary>
    private Text Caption(GameObject parent, string key, Vector2 at, Vector2 size, float fontSize, Rgba? colour = null, TextAlignment align = TextAlignment.Center) =>
        words.Add(key, Ui.Label(parent, key, "", Centre, at, size, fontSize, colour ?? Rgba.White, align));

    /// <summary>
    /// For text that is the same in each language, such as station names and key caps. It is not
    /// registered, so a language change leaves it alone.
    /// </summary>
    private static Text Plain(GameObject parent, string text, Vector2 at, Vector2 size, float fontSize, TextAlignment align = TextAlignment.Center, Rgba? colour = null) =>
        Ui.Label(parent, "Text", text, Centre, at, size, fontSize, colour ?? Rgba.White, align);
}
