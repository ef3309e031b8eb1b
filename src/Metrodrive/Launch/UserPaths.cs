namespace Metrodrive.Launch;

/// <summary>
/// Where preferences, the log and the spoken-name cache live: the XDG folders, else under the
/// home folder. The one place the game reads them.
/// </summary>
internal static class UserPaths
{
    /// <summary><c>$XDG_CONFIG_HOME/metrodrive/prefs.json</c>, else <c>~/.config/metrodrive/prefs.json</c>; null without a home.</summary>
    public static string? Preferences(Func<string, string?> environment) =>
        Under(environment, "XDG_CONFIG_HOME", ".config", "prefs.json");

    /// <summary><c>$XDG_STATE_HOME/metrodrive/metrodrive.log</c>, else <c>~/.local/state/metrodrive/metrodrive.log</c>; null without a home.</summary>
    public static string? Log(Func<string, string?> environment) =>
        Under(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"), "metrodrive.log");

    /// <summary><c>$XDG_CACHE_HOME/metrodrive/announcements</c>, else <c>~/.cache/metrodrive/announcements</c>; null without a home.</summary>
    public static string? SpeechCache(Func<string, string?> environment) =>
        Under(environment, "XDG_CACHE_HOME", ".cache", "announcements");

    public static string? FromProcess(string name) => Environment.GetEnvironmentVariable(name);

    private static string? Under(Func<string, string?> environment, string variable, string homeRelative, string file)
    {
        // A relative XDG value is invalid by the XDG rules and is ignored.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "metrodrive", file);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, homeRelative, "metrodrive", file);
    }
}
