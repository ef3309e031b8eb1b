/*
 * Fills the lower part of the options page with toggle rows, the scenery detail slider, the
 * interface options and the list of drive controls. Options calls OptionToggles, which lays out
 * the left column and then calls the other builders for the right one. Some rows act on the menu,
 * through the shared wiring queue. Others act on small components added to the page after their
 * tiles, which the handlers reach through a captured variable.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// The options page below the language and the volume: two columns of rows, the drive's toggles on
/// the left, the scenery detail and the options of the interface on the right.
/// </summary>
internal sealed partial class MenuLevel
{
    /// <summary>Centres of the two columns and of the five rows the options page has room for.</summary>
    private const float LeftColumn = -390, RightColumn = 390, OptionWidth = 700;

    /// <summary>
    /// Row 0 is centred at -20 and row 4 at -400. Rows are 95 apart and the right column's tiles 84
    /// high, which leaves a gap of 11.
    /// </summary>
    private static float OptionRowY(int row) => -20 - 95 * row;

    /// <summary>
    /// Right column: the detail card takes rows 0 and 1, the interface options rows 2 and 3, and
    /// the controls list row 4. A new row on that side needs a free slot first.
    /// </summary>
    private void OptionToggles(GameObject page)
    {
        OptionRow(page, "Controller", "menu.option.controller", new Vector2(LeftColumn, OptionRowY(0)), OptionWidth, menu.ControllerIcon, MenuArt.No, m => m.Iteratejoystick);
        // Its sprite is never refreshed by the menu: it starts as the stored value says.
        var capped = world.Prefs.GetInt("m120") != 1;
        // The row speaks of a cap, so its sprite is the reverse of the stored m120: a stored 1
        // shows No, another value shows Yes.
        OptionRow(page, "Cap 60", "menu.option.cap60", new Vector2(LeftColumn, OptionRowY(1)), OptionWidth, menu.Hz120Icon, capped ? MenuArt.Yes : MenuArt.No, m => m.Iterate120Hz);
        OptionRow(page, "Suspension", "menu.option.suspension", new Vector2(LeftColumn, OptionRowY(2)), OptionWidth, menu.SuspensionIcon, MenuArt.No, m => m.IterateBota);
        OptionRow(page, "Cameras", "menu.option.camerasoff", new Vector2(LeftColumn, OptionRowY(3)), OptionWidth, menu.CamerasIcon, MenuArt.No, m => m.Iteratemir);
        // The card is 179 high, two rows and the gap between them. Lowering its centre by 47,
        // about half a row step, lines its edges up with the top of row 0 and the bottom of row 1.
        DetailSlider(page, new Vector2(RightColumn, OptionRowY(0) - 47));
        InterfaceRows(page);
        ControlsList(page);
    }

    /// <summary>The interface's own options: the size of its text and the shapes beside colour lamps.</summary>
    private void InterfaceRows(GameObject page)
    {
        // Declared ahead of the tiles because their handlers capture the variable, not its value.
        // It is assigned below, once the label and icon it needs exist, and a press before that
        // would do nothing.
        InterfaceChoice? choice = null;
        var (size, _, _) = Tile(page, "Interface size", new Vector2(RightColumn, OptionRowY(2)), new Vector2(OptionWidth, 84), MenuArt.Card, _ => () => choice?.NextScale());
        Glyph(size, MenuArt.SizeGlyph, new Vector2(-OptionWidth / 2 + 50, 0), new Vector2(60, 60));
        Caption(size, "menu.option.uiscale", new Vector2(-20, 0), new Vector2(OptionWidth - 260, 60), 30, Rgba.White, TextAlignment.Left);
        // Left empty here; InterfaceChoice gets the label as scaleValue.
        var value = Plain(size, "", new Vector2(OptionWidth / 2 - 80, 0), new Vector2(130, 60), 32, TextAlignment.Right, MenuArt.Lock);
        var (aid, _, _) = Tile(page, "Colour aid", new Vector2(RightColumn, OptionRowY(3)), new Vector2(OptionWidth, 84), MenuArt.Card, _ => () => choice?.ToggleAid());
        var mark = Ui.Element(aid, "Icon", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 60));
        var icon = Ui.Picture(mark, MenuArt.No);
        Caption(aid, "menu.option.colouraid", new Vector2(45, 0), new Vector2(OptionWidth - 130, 60), 30, Rgba.White, TextAlignment.Left);
        choice = page.AddComponent<InterfaceChoice>(c =>
        {
            c.scaleValue = value;
            c.aidIcon = icon;
            c.si = MenuArt.Yes;
            c.no = MenuArt.No;
        });
    }

    /// <summary>Every key and mouse action of a drive, from the table the drive reads its input from.</summary>
    private void ControlsList(GameObject page)
    {
        // The row comes first so the list, once open, is drawn over it.
        ControlsPanel? list = null;
        var (row, _, _) = Tile(page, "Controls", new Vector2(RightColumn, OptionRowY(4)), new Vector2(OptionWidth, 84), MenuArt.Card, _ => () => list?.Open());
        Glyph(row, MenuArt.KeysGlyph, new Vector2(-OptionWidth / 2 + 50, 0), new Vector2(60, 60));
        Caption(row, "menu.controls", new Vector2(45, 0), new Vector2(OptionWidth - 130, 60), 30, Rgba.White, TextAlignment.Left);
        // As large as the page area, 960 being the height of the body, so the open list covers the
        // rows created before it.
        var panel = Ui.Element(page, "Controls panel", Centre, Vector2.Zero, new Vector2(1620, 960));
        Ui.Picture(panel, MenuArt.Tile(1620, 960, 30), MenuArt.Night, catches: true);
        panel.AddComponent<NoFocus>();
        Caption(panel, "menu.controls.title", new Vector2(-330, 425), new Vector2(900, 70), 46, Rgba.White, TextAlignment.Left);
        // Sits on the page and not on the panel, because the panel itself is switched off while
        // the list is closed.
        list = page.AddComponent<ControlsPanel>(c => c.panel = panel);
        // The selector runs with the wiring, after list has been assigned, so Close binds to the
        // real component.
        var (close, _, _) = Tile(panel, "Close", new Vector2(650, 425), new Vector2(260, 80), MenuArt.CardHigh, _ => list.Close);
        Caption(close, "menu.close", Vector2.Zero, new Vector2(240, 60), 34);
        var controls = DriveControls.All;
        // Rounds up so the left column takes the odd one: 13 controls give 7 on the left and 6 on
        // the right. Rounding down would produce a third column index, which would land on top of
        // the second. With no controls the loop is skipped, so the zero is not divided by.
        var perColumn = (controls.Count + 1) / 2;
        const float rowStep = 66, columnWidth = 780;
        for (var k = 0; k < controls.Count; k++)
        {
            var control = controls[k];
            var column = k / perColumn;
            var x = column == 0 ? -400f : 400f;
            // Rows start at 345 and go down by 66, starting again at the top for the second
            // column: the seventh row is at -51.
            var y = 345 - rowStep * (k % perColumn);
            var line = Ui.Element(panel, $"Control {k}", Centre, new Vector2(x, y), new Vector2(columnWidth, rowStep - 8));
            var cap = Ui.Element(line, "Cap", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(150, 52));
            Ui.Picture(cap, MenuArt.Tile(150, 52, 12), MenuArt.CardHigh);
            // A cap that is a word is a text key and follows the language. Another cap is printed
            // as it stands. The action beside it is a key in both cases.
            if (control.CapIsWord) Caption(cap, control.Cap, Vector2.Zero, new Vector2(140, 44), 24);
            else Plain(cap, control.Cap, Vector2.Zero, new Vector2(140, 44), 28);
            // Measured from the line's centre, the cap ends at -230 and this text starts at -205,
            // so widening one means moving the other.
            Caption(line, control.Action, new Vector2(90, 0), new Vector2(columnWidth - 190, 50), 27, MenuArt.Ink, TextAlignment.Left);
        }
        panel.SetActive(false);
        // The owner is the menu, so this has to wait for the wiring.
        wiring.Add(m => list.owner = m);
    }

    /// <summary>Scenery detail: three positions, named below the track.</summary>
    private void DetailSlider(GameObject page, Vector2 at)
    {
        var (card, _, _) = Tile(page, "Detail", at, new Vector2(OptionWidth, 84 + 95), MenuArt.Card, null);
        Caption(card, "menu.option.detail", new Vector2(-110, 55), new Vector2(440, 50), 30, Rgba.White, TextAlignment.Left);
        const float trackWidth = 420, TrackX = 40;
        var track = Ui.Element(card, "Track", Centre, new Vector2(TrackX, -5), new Vector2(trackWidth, 30));
        Ui.Picture(track, MenuArt.Tile(trackWidth, 30, 15), new Rgba(70, 76, 88), catches: true);
        var handle = Ui.Element(track, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        Ui.Picture(handle, MenuArt.Roundel, Rgba.White);
        // Whole steps from 0 to 2 give three positions, in the order of the names below: 0
        // evening, 1 low, 2 high. Adding a name means raising maxValue as well.
        var slider = track.AddComponent<Slider>(s =>
        {
            s.minValue = 0;
            s.maxValue = 2;
            s.wholeNumbers = true;
            s.handle = handle.GetComponent<RectTransform>();
        });
        string[] names = ["menu.detail.evening", "menu.detail.low", "menu.detail.high"];
        // Puts a name under each stop of the 420 wide track: x is -170, 40 and 250.
        for (var k = 0; k < names.Length; k++)
            Caption(card, names[k], new Vector2(TrackX - trackWidth / 2 + trackWidth / 2 * k, -55), new Vector2(200, 40), 24, MenuArt.Muted);
        // The menu gets the slider before the listener is attached. The listener drops the new
        // value and just calls Iteratelight, so lightslid is the menu's way to it.
        wiring.Add(m =>
        {
            m.lightslid = slider;
            slider.onValueChanged = _ => m.Iteratelight();
        });
    }
}
