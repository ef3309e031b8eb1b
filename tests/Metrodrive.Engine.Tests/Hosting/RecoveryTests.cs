/*
 * Checks that the engine log and the preferences keep working in memory when their file cannot be
 * written, and that they create missing folders when it can. The constructor lays out a temporary
 * folder holding a plain file, and the failing tests use paths beneath that file. Dispose removes
 * the whole folder afterwards.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Prefs;

namespace Metrodrive.Engine.Tests.Hosting;

/// <summary>A folder the game cannot write costs one message, never the run.</summary>
public sealed class RecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder, and the
    /// GUID keeps parallel runs apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-recovery-" + Guid.NewGuid().ToString("N"));
    private readonly string blocked;

    public RecoveryTests()
    {
        Directory.CreateDirectory(root);
        // A file where a folder should be: no folder can be made under it, even for root.
        blocked = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocked, "");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_keeps_logging_to_memory()
    {
        var echo = new StringWriter();
        var log = new EngineLog(Path.Combine(blocked, "metrodrive", "metrodrive.log"), echo, LogLevel.Warning);
        log.Info("still here");
        Assert.Contains("cannot be written", echo.ToString(), StringComparison.Ordinal);
        // The echo starts at Warning, so the info line is not echoed and the one line left is the
        // failure report.
        Assert.Single(echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(log.Contains("still here"));
    }

    [Theory]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    public void The_echo_shows_lines_from_its_level_up(LogLevel level, int echoed)
    {
        var echo = new StringWriter();
        var log = new EngineLog(null, echo, level);
        log.Info("i");
        log.Warn("w");
        log.Error("e");
        Assert.Equal(echoed, echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The level filters the echo only: the log keeps all three lines whichever level is given.
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void A_log_file_in_a_fresh_folder_is_created()
    {
        var path = Path.Combine(root, "state", "metrodrive", "metrodrive.log");
        var log = new EngineLog(path);
        log.Info("hello");
        Assert.Contains("[INFO] hello", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Preferences_that_cannot_be_saved_report_once_and_stay_in_memory()
    {
        var log = new EngineLog();
        var prefs = new Preferences(Path.Combine(blocked, "metrodrive", "prefs.json"), log);
        prefs.SetInt("idiomes", 2);
        prefs.Flush();
        prefs.SetFloat("volum", 0.5f);
        // The second flush has a new change to save and fails again, yet the log must still hold
        // one report.
        prefs.Flush();
        Assert.Equal(2, prefs.GetInt("idiomes"));
        Assert.Equal(0.5f, prefs.GetFloat("volum"));
        Assert.Single(log.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_in_a_fresh_folder_are_saved_and_read_back()
    {
        var path = Path.Combine(root, "config", "metrodrive", "prefs.json");
        var prefs = new Preferences(path, new EngineLog());
        prefs.SetString("idioma", "ca");
        prefs.Flush();
        // A second Preferences on the same path can know the value only from the file, which
        // proves that Flush wrote it.
        Assert.Equal("ca", new Preferences(path, new EngineLog()).GetString("idioma"));
    }
}
