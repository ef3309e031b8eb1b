/*
 * Drives the real game into a level whose train cannot be made, through a throwing template or a
 * code without a train, and follows it back to the menu. Start prepares the host, and the shared
 * assertion waits for the level change and checks the notice and what is left of the drive.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Level;

/// <summary>A drive whose train cannot be had goes back to the menu and says why, instead of loading for ever.</summary>
public class TrainBuildFailureTests
{
    private static HeadlessHost Start(string level, int code, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level, Train = code, Station = 3 }),
            new HostOptions { Log = new EngineLog() });
        // Runs after the game has registered its assets but before any frame, so a test can
        // replace a template before the train is requested.
        before?.Invoke(host);
        return host;
    }

    private static void AssertBackInTheMenuSaying(HeadlessHost host, string reason)
    {
        // Taken before the level changes, because the later Exists check needs a handle to the old
        // object.
        var carrier = slave.Find(host.World)!.GameObject;
        host.RunUntil(() => host.World.Levels.ActiveLevel == "MENU", 5, "the way back to the menu", () => host.World.Levels.ActiveLevel + " | " + string.Join(" | ", host.World.Log.Lines.TakeLast(6)));
        host.RunFrames(30);
        var notice = host.Find(DriveNotice.ObjectName)?.GetComponent<DriveNotice>();
        Assert.NotNull(notice);
        Assert.Contains(reason, notice.Message, StringComparison.Ordinal);
        Assert.True(notice.GetComponentInChildren<Text>()!.IsActiveAndEnabled);
        Assert.Null(host.Find("Tren"));
        // The failed drive's choices do not linger into the menu.
        Assert.False(carrier.Exists());
        // The menu must run at normal speed, whatever time scale the failed drive had.
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void A_train_that_fails_to_build_takes_the_player_back_to_the_menu_with_the_reason()
    {
        // Registering under the line's own key replaces the real factory, and the exception's
        // message must reach the notice unchanged.
        var host = Start("JOC", 1, h => h.World.Assets.Register(LineTrains.Key("JOC", "S2000").Key,
            () => throw new InvalidOperationException("content/trains/s2000.json: cannot be read")));

        AssertBackInTheMenuSaying(host, "content/trains/s2000.json: cannot be read");
        Assert.True(host.World.Log.Contains("cannot be made ready"));
    }

    [Fact]
    public void A_code_the_line_has_no_train_for_takes_the_player_back_to_the_menu_with_the_reason()
    {
        var host = Start("JOC1", 3);

        AssertBackInTheMenuSaying(host, "train choice code 3 names no train");
    }

    [Fact]
    public void The_notice_leaves_after_its_time_in_the_menu()
    {
        var host = Start("JOC1", 5);
        host.RunUntil(() => host.World.Levels.ActiveLevel == "MENU", 5, "the way back to the menu");
        Assert.NotNull(host.Find(DriveNotice.ObjectName));

        // Thirteen seconds is longer than the notice stays, so it must have removed itself.
        host.RunSeconds(13);

        Assert.Null(host.Find(DriveNotice.ObjectName));
    }
}
