/*
 * Checks where preferences, log and speech cache go for a given environment. Each theory tries an
 * absolute XDG folder, an empty one and a relative one; only the absolute one is used, and the
 * other two fall back to a folder under HOME. The variables come from a lookup function, so the
 * results don't depend on the machine running the tests.
 */
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

public class UserPathsTests
{
    [Theory]
    [InlineData("/xdg/config", "/xdg/config/metrodrive/prefs.json")]
    [InlineData("", "/home/ana/.config/metrodrive/prefs.json")]
    [InlineData("relative/config", "/home/ana/.config/metrodrive/prefs.json")]
    public void Preferences_live_in_the_configuration_folder(string xdg, string expected)
    {
        var env = Environment(("XDG_CONFIG_HOME", xdg), ("HOME", "/home/ana"));
        Assert.Equal(expected, UserPaths.Preferences(env));
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/metrodrive/metrodrive.log")]
    [InlineData("", "/home/ana/.local/state/metrodrive/metrodrive.log")]
    [InlineData("state", "/home/ana/.local/state/metrodrive/metrodrive.log")]
    public void The_log_lives_in_the_state_folder(string xdg, string expected)
    {
        var env = Environment(("XDG_STATE_HOME", xdg), ("HOME", "/home/ana"));
        Assert.Equal(expected, UserPaths.Log(env));
    }

    [Theory]
    [InlineData("/xdg/cache", "/xdg/cache/metrodrive/announcements")]
    [InlineData("", "/home/ana/.cache/metrodrive/announcements")]
    [InlineData("cache", "/home/ana/.cache/metrodrive/announcements")]
    public void Spoken_names_are_cached_in_the_cache_folder(string xdg, string expected)
    {
        var env = Environment(("XDG_CACHE_HOME", xdg), ("HOME", "/home/ana"));
        Assert.Equal(expected, UserPaths.SpeechCache(env));
    }

    /// <summary>
    /// For a name not listed, FirstOrDefault yields a default tuple whose Value is null, which is
    /// how an unset variable looks.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
