using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Train;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>What the level start-up hands to the train's panel.</summary>
internal sealed record CabinetPanelParts(GameObject UIarmari, List<Image?> IM, Image PanellC1, Image PanellC2);

/// <summary>
/// The panels behind the cab desk: the door panel, which rises out of the desk, and the system
/// cabinet that comes down over the view, with one switch per system and the automatic start-up
/// and shut-down. Both sit on a canvas under the desk's, so they slide out from behind it.
/// </summary>
internal static class CabinetPanelBuilder
{
    private const int ImageCount = 22;
    private const float SwitchSize = 96;
    private const float LabelSize = 19;

    // Cabinet: it hangs left of the door panel when lowered, clear of it.
    private static readonly Vector2 CabinetSize = new(1260, 540);

    // Systems in the cabinet, left to right: object name, caption key, image index and the router's on and off commands.
    private static readonly (string Name, string Key, int Image, Func<actionFWD, Action> On, Func<actionFWD, Action> Off)[] Switches =
    [
        ("BATTERY", "cabinet.battery", 0, r => r.BATERIA_ON, r => r.BATERIA_OFF),
        ("PANTO", "cabinet.pantograph", 2, r => r.PANTOGRAF_ON, r => r.PANTOGRAF_OFF),
        ("COMPR.", "cabinet.compressor", 4, r => r.COMPRRESSOR_ON, r => r.COMPRESSOR_OFF),
        ("AUX COMPR.", "cabinet.auxcompressor", 14, r => r.COMPRAUX_ON, r => r.COMPRAUX_OFF),
        ("CONVERTER", "cabinet.converter", 6, r => r.CONVERTIDOR_ON, r => r.CONVERTIDOR_OFF),
        ("LIGHTS", "cabinet.lights", 8, r => r.ENLLUMENAT_ON, r => r.ENLLUMENAT_OFF),
        ("AIR COND.", "cabinet.aircon", 10, r => r.AIRCON_ON, r => r.AIRCON_OFF),
        ("P. A.", "cabinet.announcements", 12, r => r.MEGAFONIA_ON, r => r.MEGAFONIA_OFF),
        ("BREAKER", "cabinet.breaker", 21, r => r.DISJUNTOR_ON, r => r.DISJUNTOR_OFF),
        ("PARK BRAKE", "cabinet.parkbrake", 19, r => r.FE_ON, r => r.FE_OFF),
    ];

    /// <summary>
    /// Moves the door panel under the desk, builds the cabinet, and puts the desk's two tabs on
    /// its top edge: one raises the door panel, the other brings the cabinet down.
    /// </summary>
    public static CabinetPanelParts Build(World world, actionFWD router, CabDeskParts desk, GameObject doorPanel, Captions words)
    {
        var canvas = world.Create("Armaris");
        canvas.AddComponent<Canvas>(c => c.sortOrder = -1);
        var images = new Image?[ImageCount];

        doorPanel.SetParent(canvas, keepWorldPosition: false);
        var doorFace = doorPanel.GetComponent<Image>()!;
        doorFace.sprite = CabinetArt.Face;

        // Hung from the top edge, so on a tall window it still hides wholly above the screen.
        var cabinet = Ui.Element(canvas, "UIarmari", new Vector2(0.5f, 1), new Vector2(-320, -380), CabinetSize);
        var cabinetFace = Face(cabinet);
        words.Label(cabinet, "Title", "cabinet.title", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(800, 40), 32, Ink);
        for (var i = 0; i < Switches.Length; i++)
        {
            var (name, key, index, on, off) = Switches[i];
            var x = 80 + i * 122f;
            images[index] = Switch(cabinet, words, router, name, key, new Vector2(x, 310), on(router), off(router));
        }
        images[16] = Push(cabinet, words, router, "cabinet.autostart", 16, CabinetArt.SwitchOff, new Vector2(520, 100), router.PEMA_ON);
        TextButton(cabinet, words, router, "STOP", "cabinet.stop", new Vector2(0, 0), new Vector2(690, 100), new Vector2(140, 70), router.PEMA_ABORT);
        images[17] = Push(cabinet, words, router, "cabinet.autoshutdown", 17, CabinetArt.ShutdownIdle, new Vector2(900, 100), router.PEMA_OFF);
        TextButton(cabinet, words, router, "CLOSE", "cabinet.close", new Vector2(1, 0), new Vector2(-120, 60), new Vector2(180, 70), router.commuteplegar2);

        // Tabs on the desk's top edge, under the door panel they raise: the door panel up and down,
        // and the cabinet, which brings the door panel up with it, so no system is two tabs deep.
        var tab = new Vector2(170, DoorPanel.TabClearance - 6);
        TextButton(desk.Desk, words, router, "PANEL", "desk.paneltab", new Vector2(1, 0), new Vector2(-230, CabDesk.Height + tab.Y / 2), tab, router.commuteplegar);
        TextButton(desk.Desk, words, router, "CABINET", "cabinet.tab", new Vector2(1, 0), new Vector2(-420, CabDesk.Height + tab.Y / 2), tab, router.commutearmari);

        return new CabinetPanelParts(cabinet, [.. images], doorFace, cabinetFace);
    }

    // A panel: a dark rim round a face the panel's grey tints.
    private static Image Face(GameObject panel)
    {
        Ui.Picture(panel, CabinetArt.Face, Rim, catches: true);
        var face = Ui.Element(panel, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12));
        var rect = face.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
        return Ui.Picture(face, CabinetArt.Face);
    }

    // A switch: its caption, the image that shows it, and the two buttons that throw it.
    private static Image Switch(GameObject cabinet, Captions words, actionFWD router, string name, string key, Vector2 at, Action on, Action off)
    {
        var cell = Ui.Element(cabinet, name, new Vector2(0, 0), at, new Vector2(112, 330));
        words.Label(cell, "Caption", key, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(124, 28), LabelSize, Ink);
        var (_, image, throwOn) = Ui.IconButton(cell, "Image", new Vector2(0.5f, 1), new Vector2(0, -100), SwitchSize, CabinetArt.SwitchOff);
        throwOn.onPress = router.BUTs;
        throwOn.onClick = on;
        TextButton(cell, words, router, "ON", "switch.on", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(100, 56), on);
        TextButton(cell, words, router, "OFF", "switch.off", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(100, 56), off);
        return image;
    }

    private static Image Push(GameObject cabinet, Captions words, actionFWD router, string key, int index, Engine.Rendering.Sprite idle, Vector2 at, Action press)
    {
        var (o, image, button) = Ui.IconButton(cabinet, $"IM{index}", new Vector2(0, 0), at, SwitchSize, idle);
        button.onPress = router.BUTs;
        button.onClick = press;
        words.Label(o, "Caption", key, new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(260, 28), LabelSize, Ink);
        return image;
    }

    private static void TextButton(GameObject parent, Captions words, actionFWD router, string name, string key, Vector2 anchor, Vector2 at, Vector2 size, Action onClick)
    {
        var o = Ui.Element(parent, name, anchor, at, size);
        Ui.Picture(o, CabinetArt.Button, catches: true);
        o.AddComponent<Button>(b =>
        {
            b.onPress = router.BUTs;
            b.onClick = onClick;
        });
        words.Label(o, "Text", key, new Vector2(0.5f, 0.5f), Vector2.Zero, size, LabelSize, Desk);
    }
}
