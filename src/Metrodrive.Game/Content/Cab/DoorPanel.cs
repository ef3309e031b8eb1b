using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Train;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>What the doors take from the door panel: the panel itself and its two lamp lists.</summary>
internal sealed record DoorPanelParts(GameObject Panel, List<GameObject> Sac3, List<GameObject> Sac5);

/// <summary>
/// The door panel above the right end of the desk: open and close for each side, the closing
/// chime, and the door lamps (one per car and side, or one per door on the 5000 and 7000 series).
/// It also binds the desk's two side selectors.
/// </summary>
internal static class DoorPanel
{
    private const float Width = 620;
    public const float PanelHeight = 250;
    private const float Key = 86;

    /// <summary>Room between the desk's top edge and the raised door panel, for the tabs, interface units.</summary>
    public const float TabClearance = 50;

    private static readonly Sprite Plate = Sprite.Create("door panel", 64, 64, c =>
    {
        c.FillRoundedRect(0, 0, 64, 64, 12, Well);
        c.FillRoundedRect(2, 2, 60, 60, 10, Desk);
    });

    private static readonly Sprite Lit = Sprite.Create("door lamp", 32, 32, c =>
    {
        c.FillCircle(16, 16, 15, Amber.WithAlpha(90));
        c.FillCircle(16, 16, 10, Amber);
    });

    private static readonly Sprite Dark = Sprite.Create("door lamp socket", 32, 32, c => c.FillCircle(16, 16, 10, Unlit));

    public static DoorPanelParts Build(GameObject hud, actionFWD router, CabDeskParts desk, Captions words)
    {
        Bind(desk.Botons, 7, router.SELLEFT);
        Bind(desk.Botons, 2, router.SELRIGHT);

        // Raised, it stands clear of the desk's tabs under it; lowered, it hides wholly behind the desk.
        var panel = Ui.Element(hud, "UIportes", new Vector2(1, 0), new Vector2(-Width / 2 - 20, CabDesk.Height + PanelHeight / 2 + TabClearance), new Vector2(Width, PanelHeight));
        Ui.Picture(panel, Plate, catches: true);
        words.Label(panel, "Title", "doors.title", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(200, 30), 24, Ink);

        words.Label(panel, "Left", "doors.left", new Vector2(0, 1), new Vector2(135, -22), new Vector2(220, 30), 22, Dim);
        words.Label(panel, "Right", "doors.right", new Vector2(1, 1), new Vector2(-135, -22), new Vector2(220, 30), 22, Dim);
        Press(panel, words, router, "doors.open", new Vector2(80, 140), CabIcons.OpenDoors, router.o);
        Press(panel, words, router, "doors.close", new Vector2(190, 140), CabIcons.CloseDoors, router.c);
        Press(panel, words, router, "doors.chime", new Vector2(Width / 2, 140), CabIcons.Chime, router.pipi);
        Press(panel, words, router, "doors.close", new Vector2(Width - 190, 140), CabIcons.CloseDoors, router.ci);
        Press(panel, words, router, "doors.open", new Vector2(Width - 80, 140), CabIcons.OpenDoors, router.oi);

        var sac3 = new List<GameObject>();
        var sac5 = new List<GameObject>();
        for (var side = 0; side < 2; side++)
        {
            var y = side == 0 ? 58f : 28f;
            for (var car = 0; car < 5; car++)
            {
                var x = 70 + car * 100f;
                sac3.Add(LampAt(panel, $"SAC {side} {car}", new Vector2(x + 40, y), 22, socket: true));
                for (var door = 0; door < 4; door++) sac5.Add(LampAt(panel, $"SAC5 {side} {car * 4 + door}", new Vector2(x + door * 22 + 8, y), 14, socket: false));
            }
        }
        Ui.Label(panel, "Side 1", "1", new Vector2(0, 0), new Vector2(30, 58), new Vector2(30, 26), 22, Dim);
        Ui.Label(panel, "Side 2", "2", new Vector2(0, 0), new Vector2(30, 28), new Vector2(30, 26), 22, Dim);
        return new DoorPanelParts(panel, sac3, sac5);
    }

    private static void Bind(List<Boto> slots, int slot, Action onClick)
    {
        if (slot < slots.Count && slots[slot].obj?.GetComponent<Button>() is { } button) button.onClick = onClick;
    }

    private static void Press(GameObject panel, Captions words, actionFWD router, string key, Vector2 at, Sprite icon, Action onClick)
    {
        var (o, _, button) = Ui.IconButton(panel, words.Say(key), new Vector2(0, 0), at, Key, icon);
        button.onPress = router.BUTs;
        button.onClick = onClick;
        words.Label(o, "Caption", key, new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(130, 24), 18, Ink);
    }

    // The doors switch the lamp; the per-car lamps sit in a socket that is always drawn.
    private static GameObject LampAt(GameObject panel, string name, Vector2 at, float size, bool socket)
    {
        var holder = Ui.Element(panel, name + " socket", new Vector2(0, 0), at, new Vector2(size, size));
        if (socket) Ui.Picture(holder, Dark);
        var lamp = Ui.Element(holder, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Ui.Picture(lamp, Lit);
        lamp.SetActive(false);
        return lamp;
    }
}
