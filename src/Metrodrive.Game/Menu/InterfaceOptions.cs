using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Prefs;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The two options of the interface itself, stored under keys of the game's own that neither the
/// resets nor any other option touch: the size of its text and the shapes beside colour lamps.
/// </summary>
public static class InterfaceOptions
{
    public const string ScaleKey = "md.uiscale", AidKey = "md.colouraid";

    /// <summary>The sizes offered, in per cent; the first is the default.</summary>
    public static IReadOnlyList<int> Scales { get; } = [100, 125, 150];

    /// <summary>The stored size, or the default when none (or none of the offered) is stored.</summary>
    public static int Scale(Preferences prefs) =>
        prefs.HasKey(ScaleKey) && Scales.Contains(prefs.GetInt(ScaleKey)) ? prefs.GetInt(ScaleKey) : Scales[0];

    /// <summary>The colour aid is on only when stored as 1.</summary>
    public static bool Aid(Preferences prefs) => prefs.GetInt(AidKey) == 1;

    /// <summary>The next size after the stored one, round to the first; stored and applied.</summary>
    public static int NextScale(World world)
    {
        var next = Scales[(IndexOf(Scale(world.Prefs)) + 1) % Scales.Count];
        world.Prefs.SetInt(ScaleKey, next);
        Apply(world);
        return next;
    }

    public static bool ToggleAid(Preferences prefs)
    {
        var on = !Aid(prefs);
        prefs.SetInt(AidKey, on ? 1 : 0);
        return on;
    }

    /// <summary>The interface draws its text at the stored size from now on, in every level.</summary>
    public static void Apply(World world) => world.Ui.TextScale = Scale(world.Prefs) / 100f;

    private static int IndexOf(int scale)
    {
        for (var k = 0; k < Scales.Count; k++)
            if (Scales[k] == scale) return k;
        return 0;
    }
}
