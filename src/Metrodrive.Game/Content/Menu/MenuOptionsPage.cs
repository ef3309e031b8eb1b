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

    private static float OptionRowY(int row) => -20 - 95 * row;

    private void OptionToggles(GameObject page)
    {
        OptionRow(page, "Controller", "menu.option.controller", new Vector2(LeftColumn, OptionRowY(0)), OptionWidth, menu.ControllerIcon, MenuArt.No, m => m.Iteratejoystick);
        // Its sprite is never refreshed by the menu: it starts as the stored value says.
        var capped = world.Prefs.GetInt("m120") != 1;
        OptionRow(page, "Cap 60", "menu.option.cap60", new Vector2(LeftColumn, OptionRowY(1)), OptionWidth, menu.Hz120Icon, capped ? MenuArt.Yes : MenuArt.No, m => m.Iterate120Hz);
        OptionRow(page, "Suspension", "menu.option.suspension", new Vector2(LeftColumn, OptionRowY(2)), OptionWidth, menu.SuspensionIcon, MenuArt.No, m => m.IterateBota);
        OptionRow(page, "Cameras", "menu.option.camerasoff", new Vector2(LeftColumn, OptionRowY(3)), OptionWidth, menu.CamerasIcon, MenuArt.No, m => m.Iteratemir);
        DetailSlider(page, new Vector2(RightColumn, OptionRowY(0) - 47));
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
        var slider = track.AddComponent<Slider>(s =>
        {
            s.minValue = 0;
            s.maxValue = 2;
            s.wholeNumbers = true;
            s.handle = handle.GetComponent<RectTransform>();
        });
        string[] names = ["menu.detail.evening", "menu.detail.low", "menu.detail.high"];
        for (var k = 0; k < names.Length; k++)
            Caption(card, names[k], new Vector2(TrackX - trackWidth / 2 + trackWidth / 2 * k, -55), new Vector2(200, 40), 24, MenuArt.Muted);
        wiring.Add(m =>
        {
            m.lightslid = slider;
            slider.onValueChanged = _ => m.Iteratelight();
        });
    }
}
