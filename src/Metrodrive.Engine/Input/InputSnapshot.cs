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

    public static InputSnapshot Empty { get; } = new();

    public Vector2 PointerPosition { get; set; }

    public int TouchCount { get; set; }

    public TouchPhase FirstTouchPhase { get; set; }

    public bool GetKey(string name) => held.Contains(name);

    public bool GetKeyDown(string name) => wentDown.Contains(name);

    public bool GetKeyUp(string name) => wentUp.Contains(name);

    /// <summary>A named axis: "Horizontal", "Vertical" (−1 to 1) or "Mouse ScrollWheel" (notches this frame).</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetMouseButton(int button) => Valid(button) && buttonHeld[button];

    public bool GetMouseButtonDown(int button) => Valid(button) && buttonDown[button];

    public bool GetMouseButtonUp(int button) => Valid(button) && buttonUp[button];

    public IEnumerable<string> HeldKeys => held;

    public IEnumerable<string> KeysDown => wentDown;

    public IEnumerable<string> KeysUp => wentUp;

    public IReadOnlyDictionary<string, float> Axes => axes;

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

    private static bool Valid(int button) => button is >= 0 and < 3;
}
