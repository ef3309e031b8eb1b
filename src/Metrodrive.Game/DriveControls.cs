namespace Metrodrive.Game;

/// <summary>
/// One key or mouse action of a drive: the text that says what it does, what its key cap shows,
/// and the input it is read from (a key name, an axis or a mouse button).
/// </summary>
public sealed record DriveControl(string Action, string Cap, string? Key = null, string? Axis = null, int Button = -1)
{
    /// <summary>The cap is a word to translate (a text key), not a symbol shown as it is.</summary>
    public bool CapIsWord => Cap.StartsWith("controls.", StringComparison.Ordinal);

    /// <summary>The key name the drive reads; asking for it on a mouse or axis action is a mistake in the table.</summary>
    public string KeyName => Key ?? throw new InvalidOperationException($"the control '{Action}' has no key");

    public string AxisName => Axis ?? throw new InvalidOperationException($"the control '{Action}' has no axis");

    public int MouseButton => Button >= 0 ? Button : throw new InvalidOperationException($"the control '{Action}' has no mouse button");
}

/// <summary>
/// Every key and mouse action of a drive. The components read their input from these entries and
/// the options page lists them in this order, so the list always says what the game does.
/// </summary>
public static class DriveControls
{
    public static readonly DriveControl NotchUp = new("controls.notchup", "↑", Key: "up");
    public static readonly DriveControl NotchDown = new("controls.notchdown", "↓", Key: "down");
    public static readonly DriveControl Wheel = new("controls.wheel", "controls.cap.wheel", Axis: "Mouse ScrollWheel");
    public static readonly DriveControl HoldRelease = new("controls.holdrelease", "R", Key: "r");
    public static readonly DriveControl ModeM25 = new("controls.m25", "1", Key: "1");
    public static readonly DriveControl ModeAtp = new("controls.atp", "2", Key: "2");
    public static readonly DriveControl ModeAto = new("controls.ato", "3", Key: "3");
    public static readonly DriveControl AtoStart = new("controls.atostart", "X", Key: "x");
    public static readonly DriveControl HighBeams = new("controls.beams", "L", Key: "l");
    public static readonly DriveControl SideRight = new("controls.sideright", "W", Key: "w");
    public static readonly DriveControl SideLeft = new("controls.sideleft", "S", Key: "s");
    public static readonly DriveControl UnlockSide1 = new("controls.unlock1", "D", Key: "d");
    public static readonly DriveControl CloseSide1 = new("controls.close1", "A", Key: "a");
    public static readonly DriveControl UnlockSide2 = new("controls.unlock2", "E", Key: "e");
    public static readonly DriveControl CloseSide2 = new("controls.close2", "Q", Key: "q");
    public static readonly DriveControl ForceSide2 = new("controls.force2", "G", Key: "g");
    public static readonly DriveControl Chime = new("controls.chime", "controls.cap.space", Key: "space");
    public static readonly DriveControl Horn = new("controls.horn", "H", Key: "h");
    public static readonly DriveControl FollowCamera = new("controls.camera", "C", Key: "c");
    public static readonly DriveControl AnotherUnit = new("controls.unit", "P", Key: "p");
    public static readonly DriveControl Pause = new("controls.pause", "Esc", Key: "escape");
    public static readonly DriveControl FullScreen = new("controls.fullscreen", "F11", Key: "f11");
    public static readonly DriveControl Press = new("controls.press", "controls.cap.click", Button: 0);
    public static readonly DriveControl Pan = new("controls.pan", "controls.cap.drag", Button: 0);

    /// <summary>In the order the controls panel shows them: driving, protection, doors, the rest.</summary>
    public static IReadOnlyList<DriveControl> All { get; } =
    [
        NotchUp, NotchDown, Wheel, HoldRelease, ModeM25, ModeAtp, ModeAto, AtoStart, HighBeams, Horn, Chime, SideRight,
        SideLeft, UnlockSide1, CloseSide1, UnlockSide2, CloseSide2, ForceSide2, FollowCamera, Pan, Press, AnotherUnit, Pause, FullScreen,
    ];
}
