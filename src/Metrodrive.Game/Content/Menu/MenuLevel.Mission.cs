/*
 * Builds two pieces of the menu's pages: the card that starts the mission, and the options row
 * with the controller test it opens. The row's click shows a panel that is built once, hidden, and
 * shown or hidden again as needed. Inside the panel, Track makes the two display bars and Marks
 * writes the scale under each, and two components are handed the bars and labels they work with.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Menu;

/// <summary>The mission's card on the tutorials page, and the controller test the options page opens.</summary>
internal sealed partial class MenuLevel
{
    private static readonly Rgba MissionAccent = new(246, 166, 36);

    private void MissionTile(GameObject page)
    {
        var (tile, _, button) = Tile(page, "Mission", new Vector2(0, -345), new Vector2(1530, 150), MenuArt.Card, m => m.mission);
        // Asked once, while the page is built, so the mission level has to be registered before
        // then or the card stays dead.
        button.interactable = world.Levels.IsRegistered(menu.MissionLevel);
        // Anchored to the tile's left edge, so the stripe keeps its place there if the tile's
        // width changes.
        var stripe = Ui.Element(tile, "Stripe", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(16, 110));
        Ui.Picture(stripe, MenuArt.Tile(16, 110, 8), MissionAccent);
        Caption(tile, "menu.mission", new Vector2(-260, 28), new Vector2(900, 60), 44, Rgba.White, TextAlignment.Left);
        Caption(tile, "menu.mission.sub", new Vector2(-260, -30), new Vector2(900, 44), 28, MenuArt.Muted, TextAlignment.Left);
        Caption(tile, "menu.mission.go", new Vector2(560, 0), new Vector2(340, 60), 40, MissionAccent, TextAlignment.Right);
    }

    private void ControllerTestEntry(GameObject page)
    {
        // The free place of the options page's left column, under the drive's toggles; the row
        // comes first so the panel, once open, is drawn over it.
        GameObject? panel = null;
        // The click reads the variable when it happens, not now, when it is still null. That lets
        // the row be created before the panel it opens; until the assignment below, a click does
        // nothing.
        var (entry, _, _) = Tile(page, "Controller test", new Vector2(LeftColumn, OptionRowY(4)), new Vector2(OptionWidth, 84), MenuArt.Card, _ => () => panel?.SetActive(true));
        // Placed from the row's centre: half the width to the left, then 50 back in, so a 60 wide
        // glyph keeps a margin of 20.
        Glyph(entry, MenuArt.AxisGlyph, new Vector2(-OptionWidth / 2 + 50, 0), new Vector2(60, 60));
        Caption(entry, "menu.controllertest", new Vector2(45, 0), new Vector2(OptionWidth - 130, 60), 30, Rgba.White, TextAlignment.Left);
        panel = ControllerTest(page);
    }

    /// <summary>The controller test over the options page: the live axis, and the two ways the master controller can read it.</summary>
    private GameObject ControllerTest(GameObject page)
    {
        var screen = Ui.Element(page, "Controller test panel", Centre, Vector2.Zero, new Vector2(1620, 960));
        Ui.Picture(screen, MenuArt.Tile(1620, 960, 30), MenuArt.Night, catches: true);
        screen.AddComponent<NoFocus>();
        var card = Ui.Element(screen, "Card", Centre, Vector2.Zero, new Vector2(1240, 800));
        Ui.Picture(card, MenuArt.Tile(1240, 800, 40), MenuArt.Card);
        Caption(card, "menu.controllertest", new Vector2(0, 330), new Vector2(1100, 80), 60);
        Caption(card, "menu.controllertest.hint", new Vector2(0, 255), new Vector2(1100, 50), 32, MenuArt.Muted);

        Caption(card, "menu.controllertest.axis", new Vector2(-330, 170), new Vector2(500, 44), 30, MenuArt.Muted, TextAlignment.Left);
        // The range matches the marks below it, with zero at the middle of the bar.
        var axis = Track(card, "Axis", new Vector2(0, 110), -1, 1);
        // Starts empty; the text comes from the readout component that receives this label further
        // down.
        var percent = Ui.Label(card, "Percent", "", Centre, new Vector2(470, 170), new Vector2(200, 50), 38, Rgba.White, TextAlignment.Right);
        percent.unit = " %";
        Marks(card, new Vector2(0, 60), ["-1", "0", "1"]);

        var mode = Ui.Label(card, "Mode", "", Centre, new Vector2(0, -20), new Vector2(1100, 70), 54, MissionAccent);
        // Eleven steps, seven below zero and four above, so zero is not in the middle of this bar.
        var notches = Track(card, "Controller", new Vector2(0, -100), -7, 4);
        // Zero lies 7 of 11 steps along, which puts its mark about 131 to the right of the centre.
        // A change to the range above needs this share changed with it.
        Marks(card, new Vector2(0, -150), ["-7", "0", "4"], zeroAt: 7f / 11f);
        Caption(card, "menu.controllertest.mode1", new Vector2(0, -215), new Vector2(1100, 40), 28, MenuArt.Ink);
        Caption(card, "menu.controllertest.mode2", new Vector2(0, -260), new Vector2(1100, 40), 28, MenuArt.Ink);

        var (close, face, _) = Tile(card, "Close", new Vector2(0, -335), new Vector2(360, 90), Rgba.White, _ => () => screen.SetActive(false));
        blancs.Add(face);
        Caption(close, "menu.back", Vector2.Zero, new Vector2(340, 70), 40, MenuArt.Night);
        // Takes the mode text and the lower bar, while the readout below takes the upper bar and
        // its percentage, so each display has its own component.
        screen.AddComponent<deshago>(d =>
        {
            d.a = mode;
            d.slider = notches;
        });
        screen.AddComponent<AxisReadout>(r =>
        {
            r.gauge = axis;
            r.figure = percent;
        });
        // Hidden only when everything is in place, so the page opens without it. Closing hides it
        // the same way, and the next click shows the same panel again.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A bar with a round handle that shows a value between min and max. Its width of 960 is also
    /// assumed by Marks, so the two must change together.
    /// </summary>
    private static Slider Track(GameObject card, string name, Vector2 at, float min, float max)
    {
        var track = Ui.Element(card, name, Centre, at, new Vector2(960, 30));
        Ui.Picture(track, MenuArt.Tile(960, 30, 15), new Rgba(70, 76, 88));
        var handle = Ui.Element(track, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58));
        Ui.Picture(handle, MenuArt.Roundel, Rgba.White);
        return track.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            // For display only: the player cannot drag the handle, and code sets the value.
            s.interactable = false;
            s.handle = handle.GetComponent<RectTransform>();
        });
    }

    /// <summary>
    /// Writes up to three marks along a bar centred on the same x: the first at the left end, the
    /// second at the zeroAt share, the third at the right end.
    /// </summary>
    private static void Marks(GameObject card, Vector2 at, string[] marks, float zeroAt = 0.5f)
    {
        // One share per mark, so a fourth mark would run past the array. A share of 0.5 gives -480
        // + 480 = 0, the centre.
        float[] shares = [0, zeroAt, 1];
        for (var k = 0; k < marks.Length; k++)
            Plain(card, marks[k], at + new Vector2(-480 + 960 * shares[k], 0), new Vector2(120, 40), 28, TextAlignment.Center, MenuArt.Muted);
    }
}
