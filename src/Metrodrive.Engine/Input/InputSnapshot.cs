using System.Numerics;

namespace Metrodrive.Engine.Input;

public enum TouchPhase { None, Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// What the player did this frame. Pointer positions are pixels with the origin at the
/// bottom-left of the window, y up.
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> wentDown = new(StringComparer.Ordinal);
    private readonly HashSet<string> wentUp = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly bool[] buttonHeld = new bool[3];
    private readonly bool[] buttonDown = new bool[3];
    private readonly bool[] buttonUp = new bool[3];

    // While set, only these keys are reported; see KeepKeysTo.
    private IReadOnlySet<string>? keysOnly;

    public static InputSnapshot Empty { get; } = new();

    public Vector2 PointerPosition { get; set; }

    public int TouchCount { get; set; }

    public TouchPhase FirstTouchPhase { get; set; }

    public bool GetKey(string name) => held.Contains(name) && Reaches(name);

    public bool GetKeyDown(string name) => wentDown.Contains(name) && Reaches(name);

    /// <summary>Releases always come through, so a key held when the keyboard was kept back is let go.</summary>
    public bool GetKeyUp(string name) => wentUp.Contains(name);

    /// <summary>A named axis: "Horizontal", "Vertical" (−1 to 1) or "Mouse ScrollWheel" (notches this frame); at rest while the keys are kept back.</summary>
    public float GetAxis(string name) => keysOnly is null && axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Keeps the keyboard and the axes to a modal panel: until called again with null, only the
    /// named keys go down or are held for the game, and every axis reads 0. Lasts across frames;
    /// what the player does is still recorded in full (<see cref="KeysDown"/>).
    /// </summary>
    public void KeepKeysTo(IReadOnlySet<string>? keys) => keysOnly = keys;

    /// <summary>The keyboard is kept to a modal panel.</summary>
    public bool KeysKept => keysOnly is not null;

    public bool GetMouseButton(int button) => Valid(button) && buttonHeld[button];

    public bool GetMouseButtonDown(int button) => Valid(button) && buttonDown[button];

    public bool GetMouseButtonUp(int button) => Valid(button) && buttonUp[button];

    public IEnumerable<string> HeldKeys => held;

    public IEnumerable<string> KeysDown => wentDown;

    public IEnumerable<string> KeysUp => wentUp;

    public IReadOnlyDictionary<string, float> Axes => axes;

    // The sets themselves, for the recorder, whose every frame must not allocate an enumerator.
    internal HashSet<string> Held => held;

    internal HashSet<string> Down => wentDown;

    internal HashSet<string> Up => wentUp;

    internal Dictionary<string, float> AxisValues => axes;

    /// <summary>Starts the next frame from this one: held keys stay held, edges clear.</summary>
    public void BeginFrame()
    {
        wentDown.Clear();
        wentUp.Clear();
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        axes.Remove("Mouse ScrollWheel");
        if (FirstTouchPhase is TouchPhase.Ended or TouchPhase.Canceled) { TouchCount = 0; FirstTouchPhase = TouchPhase.None; }
        else if (FirstTouchPhase is TouchPhase.Began or TouchPhase.Moved) FirstTouchPhase = TouchPhase.Stationary;
    }

    public void KeyDown(string name)
    {
        if (held.Add(name)) wentDown.Add(name);
    }

    public void KeyUp(string name)
    {
        if (held.Remove(name) || wentDown.Contains(name)) wentUp.Add(name);
    }

    /// <summary>Down and up within one frame: a press.</summary>
    public void KeyPress(string name)
    {
        wentDown.Add(name);
        wentUp.Add(name);
        held.Remove(name);
    }

    public void SetAxis(string name, float value) => axes[name] = value;

    public void ButtonDown(int button)
    {
        if (!Valid(button)) return;
        if (!buttonHeld[button]) buttonDown[button] = true;
        buttonHeld[button] = true;
    }

    public void ButtonUp(int button)
    {
        if (!Valid(button)) return;
        if (buttonHeld[button] || buttonDown[button]) buttonUp[button] = true;
        buttonHeld[button] = false;
    }

    public void CopyFrom(InputSnapshot other)
    {
        held.Clear(); held.UnionWith(other.held);
        wentDown.Clear(); wentDown.UnionWith(other.wentDown);
        wentUp.Clear(); wentUp.UnionWith(other.wentUp);
        axes.Clear();
        foreach (var (k, v) in other.axes) axes[k] = v;
        Array.Copy(other.buttonHeld, buttonHeld, 3);
        Array.Copy(other.buttonDown, buttonDown, 3);
        Array.Copy(other.buttonUp, buttonUp, 3);
        PointerPosition = other.PointerPosition;
        TouchCount = other.TouchCount;
        FirstTouchPhase = other.FirstTouchPhase;
    }

    private bool Reaches(string name) => keysOnly is null || keysOnly.Contains(name);

    private static bool Valid(int button) => button is >= 0 and < 3;
}
