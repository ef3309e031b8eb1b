using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>What the level start-up hands to the train: the desk's controls and lamps.</summary>
internal sealed record CabDeskParts(
    GameObject Desk,
    List<Boto> Botons,
    Slider Manipulador,
    Slider Inversor,
    GameObject KeyHandle,
    GameObject KeyOnCaption,
    Image Fatp,
    List<Button> Interac,
    RectTransform Needle,
    Image AtoStart,
    SpeedDialParts Dial);

/// <summary>
/// The protection's parts of the speed dial: the permitted-speed marker, the next-speed digits,
/// and the 7000 series' own dial laid over the standard one, hidden until a 7000 is wired.
/// </summary>
internal sealed record SpeedDialParts(
    GameObject Permitted,
    Image Units,
    Image Tens,
    GameObject Dial7000,
    RectTransform Needle7000,
    GameObject Curve7000,
    Text Supervised7000,
    Text Speed7000);

/// <summary>
/// The cab desk: one band along the bottom of the screen. From left to right the key, the
/// reverser, the master controller, the speedometer, then the on-board computer's screen with
/// its mode and door buttons and the cab commands.
/// </summary>
internal static class CabDesk
{
    public const float Height = 250;

    private const float Icon = 78;
    private const float LabelSize = 21;
    private const float DialSize = 226;

    private static readonly Vector2 DigitSize = new(28, 45);

    public static CabDeskParts Build(GameObject canvas, actionFWD router, Captions words)
    {
        var desk = Ui.Element(canvas, "Pupitre", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Height), new Vector2(0.5f, 0));
        desk.GetComponent<RectTransform>()!.stretchWidth = true;
        Ui.Picture(desk, CabArt.DeskPanel, catches: true);

        var key = KeyHandle(desk, words);
        var reverser = Lever(desk, words, "Inversor", 250, 0, 3, 176, ["0", "1", "2", "3"], "desk.reverser");
        var controller = Lever(desk, words, "Manipulador", 372, -7, 4, 188, null, "desk.controller");
        BindLevers(router, key, reverser, controller);
        var (needle, fatp, dial) = Speedometer(desk);

        var slots = new Boto[27];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Boto { nom = "unused" };
        var screen = Ui.Element(desk, "OBC", new Vector2(0, 0), new Vector2(1222, 124), new Vector2(990, 228));
        Ui.Picture(screen, CabArt.Screen);
        var interac = new List<Button>();

        // Top row: driving modes, then the hold, the lamps and the automatic-operation buttons.
        var top = 178f;
        Slot(slots, 10, "Default", Press(screen, words, router, "DEF", "desk.default", 0, top, 9, router.Defaultmode));
        Slot(slots, 12, "M25", Press(screen, words, router, "M25", "desk.m25", 1, top, 10, router.modeM25));
        Slot(slots, 13, "ATP", Press(screen, words, router, "ATP", "desk.atp", 2, top, 12, router.modeATP));
        Slot(slots, 11, "ATO", Press(screen, words, router, "ATO", "desk.ato", 3, top, 14, router.modeATO));
        Slot(slots, 15, "Hold release", Hold(screen, words, "HOLD", "desk.hold", 4.3f, top, 0, Clicked(router, router.Down), router.Up));
        // The start button's face is the protection unit's: it lights when the train may leave.
        var start = Hold(screen, words, "START", "desk.start", 5.3f, top, 22, Clicked(router, router.DownA), router.UpA);
        start.Face.sprite = ProtectionSprites.StartButton[0];
        slots[19] = new Boto { obj = start.Obj, nom = "ATO start" };
        Slot(slots, 18, "ATP release", Press(screen, words, router, "RESET", "desk.reset", 6.3f, top, 21, router.FreATP));
        Slot(slots, 8, "High beams", Pictured(Press(screen, words, router, "BEAMS", "desk.beams", 7.6f, top, 4, router.commutaFAR), CabIcons.BeamsGlyph));
        Slot(slots, 9, "Door closing", Pictured(Lamp(screen, words, "CLOSE", "desk.closing", 8.6f, top, 4), CabIcons.ClosingGlyph));
        Slot(slots, 23, "Pantograph", Lamp(screen, words, "PANTO", "desk.pantograph", 9.6f, top, 25));

        // Bottom row: the doors of side 1 (left) and side 2 (right), then the cab commands.
        var low = 80f;
        Slot(slots, 7, "Side 1 selector", Press(screen, words, router, "LEFT", "desk.left", 0, low, 2, null));
        Slot(slots, 4, "Side 1 release", Lamp(screen, words, "REL 1", "desk.release1", 1, low, 0));
        Slot(slots, 6, "Side 1 doors", Lamp(screen, words, "DOOR 1", "desk.doors1", 2, low, 16));
        Slot(slots, 3, "Side 2 doors", Lamp(screen, words, "DOOR 2", "desk.doors2", 3, low, 16));
        Slot(slots, 0, "Side 2 release", Lamp(screen, words, "REL 2", "desk.release2", 4, low, 0));
        // One arrow icon serves both sides; the right-hand one is turned round.
        Slot(slots, 2, "Side 2 selector", Press(screen, words, router, "RIGHT", "desk.right", 5, low, 2, null, turn: 180));
        // The horn sounds for as long as its button is held, like the key.
        Slot(slots, 16, "Horn", Hold(screen, words, "HORN", "desk.horn", 6.3f, low, 18, router.HornDOWN, router.HornUP));
        var turn = Press(screen, words, router, "TURN", "desk.turn", 7.6f, low, 19, router.invert);
        Slot(slots, 17, "Turn the train", turn);
        var ends = Press(screen, words, router, "ENDS", "desk.ends", 8.6f, low, 24, router.changends);
        Slot(slots, 14, "Change ends", ends);
        interac.Add(turn.Obj.GetComponent<Button>()!);
        interac.Add(ends.Obj.GetComponent<Button>()!);
        Slot(slots, 21, "Camera", Press(screen, words, router, "CAM", "desk.camera", 9.6f, low, 23, null));

        // Series lamps at the right end of the desk.
        Slot(slots, 22, "Cab end", Lamp(desk, words, "CAB", "desk.cab", 0, 0, 24, new Vector2(1775, 176)));
        Slot(slots, 24, "Power, 5000", Lamp(desk, words, "", "", 0, 0, 20, new Vector2(1775, 72)));
        Slot(slots, 25, "Brake, 5000", Lamp(desk, words, "", "", 0, 0, 20, new Vector2(1865, 72)));
        Slot(slots, 26, "Power, 7000", Lamp(desk, words, "", "", 0, 0, 20, new Vector2(1865, 176)));

        var keyOn = key.Parent!.FindChild("ON")!.FindChild("Lit")!;
        return new CabDeskParts(desk, [.. slots], controller, reverser, key, keyOn, fatp, interac, needle, start.Face, dial);
    }

    /// <summary>The button that stops and restarts the main camera's follow; bound once the camera exists.</summary>
    public static Button CameraButton(CabDeskParts parts) => parts.Botons[21].obj!.GetComponent<Button>()!;

    private static void Slot(Boto[] slots, int index, string name, (GameObject Obj, Image Face) control) =>
        slots[index] = new Boto { obj = control.Obj, Boton = control.Face, nom = name };

    // Ten columns and their two gaps, centred on the screen with the bezel's rim clear on both sides.
    private static Vector2 Cell(float column, float row) => new(73 + column * 88, row);

    /// <summary>A button press that clicks before it acts.</summary>
    public static Action Clicked(actionFWD router, Action act) => () =>
    {
        router.BUTs();
        act();
    };

    private static (GameObject Obj, Image Face) Press(GameObject parent, Captions words, actionFWD router, string name, string key, float column, float row, int icon, Action? onClick, float turn = 0)
    {
        var (o, face, button) = Ui.IconButton(parent, name, new Vector2(0, 0), Cell(column, row), Icon, CabIcons.Get(icon));
        button.onPress = router.BUTs;
        button.onClick = onClick;
        o.GetComponent<RectTransform>()!.rotation = turn;
        Caption(o, words, key);
        return (o, face);
    }

    private static (GameObject Obj, Image Face) Hold(GameObject parent, Captions words, string name, string key, float column, float row, int icon, Action onPress, Action onRelease)
    {
        var (o, face, button) = Ui.IconButton(parent, name, new Vector2(0, 0), Cell(column, row), Icon, CabIcons.Get(icon));
        button.onPress = onPress;
        button.onRelease = onRelease;
        Caption(o, words, key);
        return (o, face);
    }

    // The computer re-skins the face with a shared lamp tile; the control's own picture lies over it.
    private static (GameObject Obj, Image Face) Pictured((GameObject Obj, Image Face) control, Sprite picture)
    {
        Ui.Picture(Ui.Element(control.Obj, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Icon, Icon)), picture);
        return control;
    }

    private static (GameObject Obj, Image Face) Lamp(GameObject parent, Captions words, string name, string key, float column, float row, int icon, Vector2? at = null)
    {
        var (o, face) = Ui.Indicator(parent, name.Length > 0 ? name : "Lamp", new Vector2(0, 0), at ?? Cell(column, row), Icon, CabIcons.Get(icon));
        if (key.Length > 0) Caption(o, words, key);
        return (o, face);
    }

    // The caption hangs under its control as a child, so whatever hides the control hides its
    // words too; it is turned back against a turned control so it always reads upright below it.
    private static void Caption(GameObject control, Captions words, string key)
    {
        var turn = control.GetComponent<RectTransform>()!.rotation;
        var below = Vector2.Transform(new Vector2(0, -(Icon / 2 + 11)), Matrix3x2.CreateRotation(-turn * MathF.PI / 180f));
        var label = words.Label(control, "Caption", key, new Vector2(0.5f, 0.5f), below, new Vector2(84, 22), LabelSize, Dim);
        label.GetComponent<RectTransform>()!.rotation = -turn;
    }

    // The reverser clicks at every position, the master controller at every whole notch it passes
    // (a continuous one moves between them while dragged); letting the controller go is the lift.
    private static void BindLevers(actionFWD router, GameObject key, Slider reverser, Slider controller)
    {
        if (key.GetComponent<PointerTrigger>() is { } trigger)
        {
            trigger.onDown = router.anHandDrag;
            trigger.onDrag = router.anHandDrag;
        }
        // The reverser rests at neutral, where the key can be turned.
        reverser.SetValueWithoutNotify(1);
        reverser.onValueChanged = _ =>
        {
            router.INVs();
            router.Slider();
        };
        var notch = 0;
        controller.onValueChanged = v =>
        {
            var now = (int)MathF.Truncate(v);
            if (now == notch) return;
            notch = now;
            router.MANIs();
        };
        controller.onRelease = router.lift;
    }

    private static GameObject KeyHandle(GameObject desk, Captions words)
    {
        var well = Ui.Element(desk, "Clau", new Vector2(0, 0), new Vector2(110, 138), new Vector2(160, 160));
        var handle = Ui.Element(well, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        Ui.Picture(handle, CabArt.Key, catches: true);
        // The key rests in its OFF sector, pointing lower left; dragging it round is the panel's.
        handle.GetComponent<RectTransform>()!.rotation = 210;
        handle.AddComponent<PointerTrigger>();
        words.Label(well, "OFF", "switch.off", new Vector2(0, 0), new Vector2(22, 8), new Vector2(70, 26), LabelSize, Dim);
        // The ON caption lights only while the key is on: the panel shows the lit one over the dim one.
        var on = words.Label(well, "ON", "switch.on", new Vector2(0, 1), new Vector2(22, -10), new Vector2(60, 26), LabelSize, Dim).GameObject;
        words.Label(on, "Lit", "switch.on", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 26), LabelSize, Green).GameObject.SetActive(false);
        words.Label(well, "Caption", "desk.key", new Vector2(0.5f, 0), new Vector2(0, -12), new Vector2(110, 26), LabelSize, Dim);
        return handle;
    }

    private static Slider Lever(GameObject desk, Captions words, string name, float x, int min, int max, float length, string[]? labels, string captionKey)
    {
        var track = Ui.Element(desk, name, new Vector2(0, 0), new Vector2(x, 140), new Vector2(46, length));
        Ui.Picture(track, CabArt.Track, catches: true);
        var fill = Ui.Element(track, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, length - 8));
        var fillImage = Ui.Picture(fill, CabArt.Fill);
        var steps = max - min;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var notch = min + i;
            var mark = Ui.Element(track, $"Notch {notch}", new Vector2(1, t), new Vector2(14, 0), new Vector2(notch == 0 ? 18 : 10, 3), new Vector2(0, 0.5f));
            Ui.Picture(mark, CabArt.Tick, notch == 0 ? Ink : Dim);
            var text = labels?[i] ?? (notch is 0 or 4 or -7 ? notch.ToString(CultureInfo.InvariantCulture) : "");
            if (text.Length > 0)
                Ui.Label(track, $"Label {notch}", text, new Vector2(1, t), new Vector2(48, 0), new Vector2(40, 24), LabelSize, notch == 0 ? Ink : Dim);
        }
        var handle = Ui.Element(track, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 34));
        // The handle is wider than its track: all of it takes the pointer for the slider.
        Ui.Picture(handle, CabArt.Handle, catches: true);
        var slider = track.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.wholeNumbers = true;
            s.vertical = true;
            s.handle = handle.GetComponent<RectTransform>();
            s.fillImage = fillImage;
        });
        slider.SetValueWithoutNotify(min < 0 ? 0 : min);
        words.Label(desk, $"{name} caption", captionKey, new Vector2(0, 0), new Vector2(x, 26), new Vector2(110, 24), LabelSize, Dim);
        return slider;
    }

    private static (RectTransform Needle, Image Fatp, SpeedDialParts Dial) Speedometer(GameObject desk)
    {
        var dial = Ui.Element(desk, "Velocimetre", new Vector2(0, 0), new Vector2(600, 124), new Vector2(DialSize, DialSize));
        Ui.Picture(dial, CabArt.Dial);
        ScaleLabels(dial, Ink);
        Ui.Label(dial, "Units", "km/h", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(80, 24), LabelSize, Dim);
        var permitted = OnDial(dial, "Agulla ATP", CabArt.RimMarker, new Vector2(24, 210), Red).GameObject;
        var needle = OnDial(dial, "Agulla", CabArt.Needle, new Vector2(16, 210), Rgba.White);
        var dial7000 = Dial7000(dial, out var needle7000, out var curve7000, out var supervised, out var shown);
        // The digits and the lamp come last so the 7000 dial leaves them showing.
        var tens = Ui.Picture(Ui.Element(dial, "D", new Vector2(0.5f, 0.5f), new Vector2(-15, -33), DigitSize), ProtectionSprites.Blank);
        var units = Ui.Picture(Ui.Element(dial, "U", new Vector2(0.5f, 0.5f), new Vector2(15, -33), DigitSize), ProtectionSprites.Blank);
        var lamp = Ui.Element(dial, "FATP", new Vector2(0.5f, 0.5f), new Vector2(0, -84), new Vector2(40, 40));
        var fatp = Ui.Picture(lamp, CabIcons.Get(12));
        return (needle, fatp, new SpeedDialParts(permitted, units, tens, dial7000, needle7000, curve7000, supervised, shown));
    }

    private static GameObject Dial7000(GameObject dial, out RectTransform needle, out GameObject curve, out Text supervised, out Text shown)
    {
        var face = Ui.Element(dial, "PANT7K", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DialSize, DialSize));
        Ui.Picture(face, CabArt.Dial7000);
        ScaleLabels(face, new Rgba(170, 220, 255));
        shown = Ui.Label(face, "ACTS", "0", new Vector2(0.5f, 0.5f), new Vector2(0, 47), new Vector2(50, 30), 28, White);
        supervised = Ui.Label(face, "ATPS", "", new Vector2(0.5f, 0.5f), new Vector2(0, 23), new Vector2(50, 22), LabelSize, Amber);
        curve = OnDial(face, "agullatp7", CabArt.RimMarker, new Vector2(24, 210), Rgba.White).GameObject;
        needle = OnDial(face, "agulla7", CabArt.Needle, new Vector2(16, 210), Rgba.White);
        face.SetActive(false);
        return face;
    }

    private static void ScaleLabels(GameObject dial, Rgba ink)
    {
        for (var v = 0; v <= 100; v += 20)
        {
            var a = CabArt.NeedleAngle(v) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 66;
            Ui.Label(dial, $"{v}", v.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), at, new Vector2(50, 24), LabelSize, ink);
        }
    }

    // Needles turn from 0° at 0 km/h; a frame under each puts that 0° on the dial's 0 km/h mark.
    private static RectTransform OnDial(GameObject dial, string name, Sprite sprite, Vector2 size, Rgba colour)
    {
        var zero = Ui.Element(dial, $"{name} zero", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        zero.GetComponent<RectTransform>()!.rotation = CabArt.NeedleAngle(0) - 90;
        var shadow = sprite == CabArt.Needle ? Ui.Element(zero, $"{name} shadow", new Vector2(0.5f, 0.5f), new Vector2(2, -3), size) : null;
        var needle = Ui.Element(zero, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Ui.Picture(needle, sprite, colour);
        if (shadow is not null)
        {
            // The shadow turns with its needle and fades with it, a little down and right of it.
            Ui.Picture(shadow, CabArt.NeedleShadow);
            shadow.AddComponent<follower>(f => f.target = needle);
        }
        return needle.GetComponent<RectTransform>()!;
    }
}
