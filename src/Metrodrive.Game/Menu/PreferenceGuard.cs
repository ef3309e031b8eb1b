using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Prefs;

namespace Metrodrive.Game.Menu;

/// <summary>
/// Mends stored values the game cannot use before the menu reads them: a key of the wrong type is
/// dropped, as is a whole number out of its range (the key's own absent behaviour then applies:
/// a stored total reads as 0); a total out of its range is brought back into it. One log line per
/// mended key.
/// </summary>
public static class PreferenceGuard
{
    /// <summary>Largest stored total the game keeps (metres, seconds, passengers or stops): beyond it a total is damage, not play.</summary>
    public const float MaxTotal = 1e9f;

    private enum Kind { Int, Float, Text, Choice }

    private sealed record Key(string Name, Kind Kind, float Min, float Max);

    private static readonly Key[] Keys =
    [
        new("startnew", Kind.Int, 0, 2),
        new("idiomes", Kind.Text, 0, 0),
        new("joystick", Kind.Int, 0, 1),
        new("light", Kind.Int, 0, 2),
        new("temps", Kind.Float, 0, MaxTotal),
        new("passatgers", Kind.Float, 0, MaxTotal),
        new("distancia", Kind.Float, 0, MaxTotal),
        new("parades", Kind.Float, 0, MaxTotal),
        new("T1", Kind.Int, 0, 1),
        new("T2", Kind.Int, 0, 1),
        new("T3", Kind.Int, 0, 1),
        new("T4", Kind.Int, 0, 1),
        new("joy", Kind.Int, 0, 1),
        new("m120", Kind.Int, 0, 1),
        new("bota", Kind.Int, 0, 1),
        new("mir", Kind.Int, 0, 1),
        new("rapint", Kind.Int, 0, 4),
        new("volum", Kind.Float, 0, 1),
        new(InterfaceOptions.ScaleKey, Kind.Choice, 100, 150),
        new(InterfaceOptions.AidKey, Kind.Int, 0, 1),
    ];

    /// <summary>Every key the game stores.</summary>
    public static IEnumerable<string> KeyNames => Keys.Select(k => k.Name);

    public static void Mend(Preferences prefs, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var key in Keys)
        {
            if (!prefs.HasKey(key.Name)) continue;
            switch (key.Kind)
            {
                case Kind.Int:
                    MendInt(prefs, log, key);
                    break;
                case Kind.Float:
                    MendFloat(prefs, log, key);
                    break;
                case Kind.Text:
                    if (!IsText(prefs, key.Name)) Drop(prefs, log, key.Name, "is not a text");
                    break;
                case Kind.Choice:
                    MendChoice(prefs, log, key);
                    break;
            }
        }
    }

    private static void MendInt(Preferences prefs, EngineLog log, Key key)
    {
        if (!IsInt(prefs, key.Name))
        {
            Drop(prefs, log, key.Name, "is not a whole number");
            return;
        }
        var value = prefs.GetInt(key.Name);
        // Out of range is read as never stored: a damaged "startnew" must not turn into a reset.
        if (value < key.Min || value > key.Max) Drop(prefs, log, key.Name, $"holds {value}, outside {key.Min}–{key.Max}");
    }

    // The interface size is one of the offered sizes: anything else, even within the range, is damage.
    private static void MendChoice(Preferences prefs, EngineLog log, Key key)
    {
        if (!IsInt(prefs, key.Name))
        {
            Drop(prefs, log, key.Name, "is not a whole number");
            return;
        }
        var value = prefs.GetInt(key.Name);
        if (!InterfaceOptions.Scales.Contains(value)) Drop(prefs, log, key.Name, $"holds {value}, not one of {string.Join(", ", InterfaceOptions.Scales)}");
    }

    private static void MendFloat(Preferences prefs, EngineLog log, Key key)
    {
        var value = prefs.GetFloat(key.Name, 0f);
        if (float.IsNaN(value))
        {
            Drop(prefs, log, key.Name, "is not a number");
            return;
        }
        if (!value.Equals(prefs.GetFloat(key.Name, 1f)))
        {
            Drop(prefs, log, key.Name, "is not a number");
            return;
        }
        var mended = Math.Clamp(value, key.Min, key.Max);
        if (mended.Equals(value)) return;
        prefs.SetFloat(key.Name, mended);
        log.Warn(string.Create(CultureInfo.InvariantCulture, $"stored '{key.Name}' held {value}; read as {mended}"));
    }

    private static void Drop(Preferences prefs, EngineLog log, string name, string why)
    {
        prefs.DeleteKey(name);
        log.Warn($"stored '{name}' {why}; read as not stored");
    }

    // The store answers a typed read of another type with the default: two different defaults tell.
    private static bool IsInt(Preferences prefs, string name) => prefs.GetInt(name, int.MinValue) == prefs.GetInt(name, int.MaxValue);

    private static bool IsText(Preferences prefs, string name) => prefs.GetString(name, "\0a") == prefs.GetString(name, "\0b");
}
