/*
 * Exercises loadscreen in the reduced level that LoaderScene builds, from requesting the train to
 * lifting the panel and leaving for the menu. Tests wait until "Tren" exists, then advance frames
 * or seconds and read the loader's flags and the panel's height. The flags prefabload, passloaded
 * and LOADED mark the stages, and the loader disables itself once the panel is up.
 */
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Level;

public class LoaderTests
{
    [Fact]
    public void The_train_is_requested_at_start_named_Tren_and_wired_before_its_components_start()
    {
        var host = LoaderScene.Start(code: 1);
        host.RunFrames(1);
        Assert.Equal(1, host.World.Assets.PendingCount);
        Assert.Null(host.Find("Tren"));

        host.RunUntil(() => host.Find("Tren") is not null, seconds: 1, "the train");
        var train = host.Find("Tren")!;
        // -1 is the probe's initial value: the train is already findable but its Start has not
        // run. The probe then records whether name and HUD wiring were in place by that step.
        Assert.Equal(-1, train.GetComponent<StartProbe>()!.startFrame);
        host.RunFrames(1);
        var probe = train.GetComponent<StartProbe>()!;
        Assert.Equal("Tren", probe.nameAtStart);
        Assert.True(probe.routerWiredAtStart);
        Assert.Same(train, host.Loader().tren);
        Assert.Equal("Gestor", host.Loader().gestor!.Name);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    [InlineData(0)]
    public void A_code_without_a_train_stays_behind_the_panel_and_names_the_code_once(int code)
    {
        var host = LoaderScene.Start(code);
        // Twelve seconds outlasts the eight-second scenery limit, so a panel still down shows that
        // this limit does not lift it without a train.
        host.RunSeconds(12);
        Assert.Null(host.Find("Tren"));
        Assert.False(host.Loader().LOADED);
        Assert.Equal(0f, LoadingPanel.Y(host.Find("Load")!));
        // The space after the code keeps 3 from matching a longer number such as 30.
        Assert.Single(host.World.Log.Lines, l => l.Contains($"train choice code {code} ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_train_whose_blocks_never_create_far_side_passengers_lifts_the_panel_after_the_time_limit_with_one_line()
    {
        var host = LoaderScene.Start(code: 1, passengers: true);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 1, "the train");
        // At 12 seconds the scenery limit has passed but the passenger limit has not; by 32
        // seconds both have.
        host.RunSeconds(12);
        Assert.True(host.Loader().prefabload);
        Assert.False(host.Loader().passloaded);
        Assert.False(host.Loader().LOADED);
        host.RunSeconds(20);
        Assert.True(host.Loader().passloaded);
        Assert.True(host.Loader().LOADED || !host.Loader().enabled);
        Assert.Single(host.World.Log.Lines, l => l.Contains("no far-side passengers", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_loading_panel_the_level_counts_as_loaded_at_once()
    {
        var host = LoaderScene.Start(code: 1, withPanel: false);
        host.RunFrames(2);
        Assert.True(host.Loader().LOADED);
    }

    [Fact]
    public void Without_a_panel_leaving_loads_the_menu_at_once()
    {
        var host = LoaderScene.Start(code: 1, withPanel: false);
        // The scene registers only its own level, so the menu must be registered before the loader
        // can switch to it.
        host.World.Levels.Register("MENU", w => w.Create("Menu"));
        host.RunFrames(4);
        host.Loader().Menu();
        host.RunFrames(3);
        Assert.Equal("MENU", host.World.Levels.ActiveLevel);
    }

    [Fact]
    public void The_panel_rises_eight_seconds_after_the_train_arrived_when_scenery_never_reports()
    {
        var host = LoaderScene.Start(code: 1);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 1, "the train");
        var panel = host.Find("Load")!;
        Assert.Same(host.Find("HUD"), panel.Parent);

        // The two checks bracket the limit: still down at 7.8 seconds, moving at 8.2.
        host.RunSeconds(7.8f);
        Assert.False(host.Loader().LOADED);
        Assert.Equal(0f, LoadingPanel.Y(panel));

        host.RunSeconds(0.4f);
        Assert.True(host.Loader().prefabload);
        Assert.True(LoadingPanel.Y(panel) > 0);

        host.RunSeconds(1);
        Assert.False(host.Loader().enabled);
        Assert.True(LoadingPanel.Y(panel) > 1000);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    public void Scenery_counts_as_ready_after_two_loads_or_one_where_the_line_says_so(int loads, int location, bool ready)
    {
        var host = LoaderScene.Start(code: 1, streamer: s => s.location = location);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 1, "the train");
        // Sets the streamer's load count by hand. Two frames are far short of eight seconds, so a
        // true prefabload comes from the count and not from the time limit.
        host.Find("Tren")!.GetComponentInChildren<prefabber>()!.ld = loads;
        host.RunFrames(2);
        Assert.Equal(ready, host.Loader().prefabload);
    }

    [Fact]
    public void Leaving_brings_the_panel_down_then_loads_the_menu_keeping_the_panel()
    {
        // A preset count of 2 makes the scenery ready at once, so the panel rises within the three
        // seconds allowed below.
        var host = LoaderScene.Start(code: 1, streamer: s => s.ld = 2);
        host.World.Levels.Register("MENU", w => w.Create("Menu"));
        host.RunUntil(() => !host.Loader().enabled, seconds: 3, "the panel to rise");
        var loader = host.Loader();
        // The loader switched itself off after the rise and must run again to move the panel down.
        loader.enabled = true;
        loader.Menu();
        host.RunUntil(() => host.World.Levels.ActiveLevel == "MENU", seconds: 3, "the menu");
        // The registered menu creates no "Load" object, so the one found here was carried over,
        // detached from the HUD.
        var panel = host.Find("Load");
        Assert.NotNull(panel);
        Assert.Null(panel.Parent);
        Assert.Equal(0f, LoadingPanel.Y(panel));
    }
}
