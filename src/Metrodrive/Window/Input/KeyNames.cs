/*
 * Builds, once, the table that pairs key names with Raylib keys; DeviceInput walks it to find
 * which names are held, pressed or released. It is a list of pairs and not a dictionary because a
 * name may stand for more than one key, as "escape" does.
 */
using Raylib_cs;

namespace Metrodrive.Window.Input;

/// <summary>The engine's key names and the keyboard keys behind them.</summary>
internal static class KeyNames
{
    public static IReadOnlyList<(string Name, KeyboardKey Key)> All { get; } = Build();

    private static List<(string, KeyboardKey)> Build()
    {
        var keys = new List<(string, KeyboardKey)>
        {
            ("up", KeyboardKey.Up), ("down", KeyboardKey.Down), ("left", KeyboardKey.Left), ("right", KeyboardKey.Right),
            ("space", KeyboardKey.Space), ("escape", KeyboardKey.Escape), ("enter", KeyboardKey.Enter),
            ("backspace", KeyboardKey.Backspace), ("tab", KeyboardKey.Tab), ("delete", KeyboardKey.Delete),
            ("insert", KeyboardKey.Insert), ("home", KeyboardKey.Home), ("end", KeyboardKey.End),
            ("page up", KeyboardKey.PageUp), ("page down", KeyboardKey.PageDown),
            ("left shift", KeyboardKey.LeftShift), ("right shift", KeyboardKey.RightShift),
            ("left ctrl", KeyboardKey.LeftControl), ("right ctrl", KeyboardKey.RightControl),
            ("left alt", KeyboardKey.LeftAlt), ("right alt", KeyboardKey.RightAlt),
            ("-", KeyboardKey.Minus), ("=", KeyboardKey.Equal), (",", KeyboardKey.Comma), (".", KeyboardKey.Period),
            // The platform's back key (phones, some remotes) means what escape means.
            ("escape", KeyboardKey.Back),
        };
        // Counts on Raylib's letter keys being consecutive: 'd' is 3 past 'a', so it gets A + 3,
        // which is D.
        for (var c = 'a'; c <= 'z'; c++) keys.Add((c.ToString(), KeyboardKey.A + (c - 'a')));
        for (var d = 0; d <= 9; d++)
        {
            keys.Add((d.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.Zero + d));
            // Brackets keep the keypad apart from the digit row: "7" is the row key, "[7]" the
            // keypad one.
            keys.Add(($"[{d}]", KeyboardKey.Kp0 + d));
        }
        // Names start at f1, hence the minus one: f12 is F1 + 11.
        for (var f = 1; f <= 12; f++) keys.Add(($"f{f}", KeyboardKey.F1 + (f - 1)));
        return keys;
    }
}
