using System.Diagnostics;

namespace Metrodrive.Tests.Window;

/// <summary>
/// When the display is gone by the time the window opens, the game leaves with the display
/// message and exit 2; the window library would otherwise go on into a null window and crash.
/// </summary>
public sealed class LostDisplayTests
{
    [Fact]
    public async Task A_display_the_window_library_cannot_open_exits_2_with_the_display_message()
    {
        // A Wayland name passes the probe; the window library, which needs X here, then fails to start.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Metrodrive.dll"), "--frames", "30", "--mute"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment["WAYLAND_DISPLAY"] = "metrodrive-test-no-such-display";
        var scratch = Directory.CreateTempSubdirectory("metrodrive-display-");
        start.Environment["XDG_STATE_HOME"] = scratch.FullName;
        start.Environment["XDG_CONFIG_HOME"] = scratch.FullName;
        start.Environment["XDG_CACHE_HOME"] = scratch.FullName;
        try
        {
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(limit.Token);
            await output;

            Assert.Equal(2, game.ExitCode);
            Assert.Contains(Metrodrive.Window.WindowHost.NoDisplayMessage, await errors, StringComparison.Ordinal);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
