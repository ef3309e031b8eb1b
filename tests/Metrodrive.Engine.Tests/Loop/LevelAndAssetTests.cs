/*
 * Checks how a world loads levels and assets, and what it does with names it does not know and
 * templates that fail to build. Builders are registered under a name and then asked for; a queued
 * request is carried out by a later World.Step, while LoadNow and Template act at once. Level
 * tests look at which objects survive and at the clock and sound afterwards. Asset tests count the
 * builds to tell a kept template from a new one. Tests that wait for an asset need two steps, as a
 * request made before or during frame 0 is answered at frame 1.
 */
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Loop;

public class LevelAndAssetTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_level_load_replaces_everything_but_the_kept_objects()
    {
        var world = new World();
        world.Levels.Register("MENU", w =>
        {
            var carrier = w.Create("carrier");
            carrier.CreateChild("choices");
            w.Create("menu");
        });
        world.Levels.Register("LINE", w => w.Create("train"));
        world.Levels.LoadNow("MENU");
        var kept = world.Find("carrier")!;
        var dropped = world.Find("menu")!;
        // Only the carrier is named, but its child 'choices' must survive with it, so keeping an
        // object keeps what hangs beneath it.
        world.DontDestroyOnLoad(kept);

        world.Levels.Load("LINE");
        // Load only queues the change, so the old level's objects still exist until the next step.
        // Code that runs after the call can still use them.
        Assert.True(dropped.Exists());
        world.Step(Frame);

        Assert.Equal("LINE", world.Levels.ActiveLevel);
        Assert.Equal(1, world.Levels.LoadedCount);
        Assert.False(dropped.Exists());
        Assert.True(kept.Exists());
        Assert.NotNull(kept.FindChild("choices"));
        Assert.NotNull(world.Find("train"));
        // Kept objects come first and the new level's follow. The filter skips destroyed objects,
        // so the check does not depend on when those leave the list.
        Assert.Equal(["carrier", "choices", "train"], world.Objects.Where(o => o.Exists()).Select(o => o.Name));
    }

    [Fact]
    public void Asset_callbacks_arrive_on_a_later_frame_in_request_order_never_inside_the_request()
    {
        var world = new World();
        world.Assets.Register("car", () => GameObject.CreateTemplate("car"));
        world.Assets.Register("tree", () => GameObject.CreateTemplate("tree"));
        var journal = new Journal();
        var requester = world.Create("requester").AddComponent<Script>();
        requester.update = () =>
        {
            journal.Add(world, "update");
            if (world.Frame != 0) return;
            // The tree is asked for first though it was registered second, so the expected order
            // can only come from the requests.
            world.Assets.Load(new AssetReference("tree"), t => journal.Add(world, $"loaded {t.Name}"));
            world.Assets.Load(new AssetReference("car"), t => journal.Add(world, $"loaded {t.Name}"));
            journal.Add(world, "requested");
        };

        world.Step(Frame);
        world.Step(Frame);

        // The answers at frame 1 arrive before that frame's updates, so an update can already use
        // what was loaded.
        Assert.Equal(["0:update", "0:requested", "1:loaded tree", "1:loaded car", "1:update"], journal.Entries);
        Assert.Equal(0, world.Assets.PendingCount);
    }

    /// <summary>
    /// Each check is true when the request is refused at once: a level load gives null, an asset
    /// load gives false. The callbacks throw, as a refused request must not call them.
    /// </summary>
    public static TheoryData<string, Func<World, bool>> UnknownNames => new()
    {
        { "level 'NOWHERE' is not registered", w => w.Levels.Load("NOWHERE") is null },
        { "asset 'ghost' is not known", w => !w.Assets.Load(new AssetReference("ghost"), _ => throw new InvalidOperationException("never called")) },
        { "asset 'ghost' is not known", w => !w.Assets.LoadLive(new AssetReference("ghost"), _ => throw new InvalidOperationException("never called")) },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void An_unknown_name_logs_one_line_and_changes_nothing(string expected, Func<World, bool> request)
    {
        var world = new World();
        world.Levels.Register("MENU", w => w.Create("menu"));
        world.Levels.LoadNow("MENU");
        var linesBefore = world.Log.Lines.Count;

        Assert.True(request(world));
        // Two steps give a wrongly queued request time to take effect before the level and the log
        // are checked.
        world.Step(Frame);
        world.Step(Frame);

        var line = Assert.Single(world.Log.Lines.Skip(linesBefore));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Equal("MENU", world.Levels.ActiveLevel);
        Assert.NotNull(world.Find("menu"));
    }
}

/// <summary>A level loaded from a paused screen starts running and heard.</summary>
public class LevelLoadClockTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_from_a_paused_frame_starts_at_time_scale_1_with_sound(bool now)
    {
        var world = new World();
        world.Levels.Register("LINE", w => w.Create("train"));
        world.Levels.LoadNow("LINE");
        world.Time.TimeScale = 0;
        world.Audio.Paused = true;

        // Both routes must reset the clock and the sound, whether the level is replaced at once or
        // on the next step. It is the level already active, so a reload counts as a load too.
        if (now) world.Levels.LoadNow("LINE");
        else world.Levels.Load("LINE");
        world.Step(Frame);
        // The first step carries out a queued load; the second is a whole frame after it, so
        // DeltaTime must be one unscaled frame on either route.
        world.Step(Frame);

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(world.Audio.Paused);
        Assert.Equal(Frame, world.Time.DeltaTime, 6);
    }

    [Fact]
    public void A_level_that_pauses_itself_stays_paused()
    {
        var world = new World();
        // The pause is set while the level is being built, so the reset to scale 1 with sound has
        // to come before the builder runs. Resetting afterwards would wipe out the level's own
        // choice.
        world.Levels.Register("SLIDES", w =>
        {
            w.Time.TimeScale = 0;
            w.Audio.Paused = true;
        });

        world.Levels.Load("SLIDES");
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(world.Audio.Paused);
    }

    [Fact]
    public void An_additive_load_leaves_the_clock_alone()
    {
        var world = new World();
        world.Levels.Register("PART", w => w.Create("part"));
        world.Time.TimeScale = 0;

        // An additive load joins a level that goes on running, so a pause already in force must
        // outlast it.
        world.Levels.LoadAdditive("PART");
        world.Step(Frame);

        Assert.Equal(0f, world.Time.TimeScale);
    }
}

public class AssetFailureTests
{
    [Fact]
    public void A_template_that_fails_to_build_reports_why_on_the_frame_it_was_due()
    {
        var world = new World();
        world.Assets.Register("train", () => throw new InvalidOperationException("no such series"));
        string? reason = null;
        var arrived = false;

        // True means only that the name is known and the request was accepted. The template is
        // built when the request falls due, so the failure comes through the second callback at
        // frame 1, and the first is not called.
        Assert.True(world.Assets.Load(new AssetReference("train"), _ => arrived = true, r => reason = r));
        world.Step(1f / 60f);
        Assert.Null(reason);
        world.Step(1f / 60f);

        Assert.False(arrived);
        Assert.Equal("no such series", reason);
        Assert.True(world.Log.Contains("failed to build"));
    }

    [Fact]
    public void A_live_load_of_a_template_nobody_built_hands_over_the_template_itself_numbered_as_a_copy()
    {
        var world = new World();
        var journal = new Journal();
        var builds = 0;
        world.Assets.Register("piece", () =>
        {
            // The build count is part of the name, so 'piece 2' further down proves that a second
            // build took place.
            var t = GameObject.CreateTemplate($"piece {++builds}");
            var hidden = t.CreateChild("hidden");
            hidden.SetActive(false);
            var shown = t.CreateChild("shown");
            // Made in an order that differs from where they hang: a copy numbers them by place.
            shown.AddComponent<Script>().start = () => journal.Add(world, "shown");
            hidden.AddComponent<Script>().start = () => journal.Add(world, "hidden");
            t.AddComponent<Script>().start = () => journal.Add(world, "root");
            return t;
        });
        var piece = new AssetReference("piece");
        GameObject? live = null;
        world.Assets.LoadLive(piece, o => live = o);

        // It arrives at frame 1; what it holds starts at frame 2, the hidden part once shown.
        for (var i = 0; i < 3; i++) world.Step(1f / 60f);
        // Switched on between steps, after frame 2, so the hidden part's script starts in the next
        // one, frame 3.
        live!.FindChild("hidden")!.SetActive(true);
        world.Step(1f / 60f);

        Assert.False(live.IsTemplate);
        Assert.True(live.ActiveSelf);
        Assert.Same(live, world.Find("piece 1"));
        Assert.Equal([live, live.FindChild("hidden"), live.FindChild("shown")], world.Objects.Where(o => o == live || o.Parent == live));
        // The scripts were added in the order shown, hidden, root, yet the root starts before
        // 'shown'. Handing over the template must therefore renumber its components by place in
        // the tree, as copying does, or start order would depend on which of the two happened.
        Assert.Equal(["2:root", "2:shown", "3:hidden"], journal.Entries);
        // The template itself became the live object, so none is kept and the next request has to
        // build again.
        Assert.False(world.Assets.IsBuilt(piece));
        GameObject? next = null;
        world.Assets.LoadLive(piece, o => next = o);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal("piece 2", next?.Name);
    }

    [Fact]
    public void A_live_load_of_a_kept_template_hands_over_a_copy_and_keeps_the_template()
    {
        var world = new World();
        var builds = 0;
        world.Assets.Register("piece", () => GameObject.CreateTemplate($"piece {++builds}"));
        var piece = new AssetReference("piece");
        // Template builds at once and keeps the result. That is what makes the live load below
        // hand over a copy: giving away the kept object would take it from its other users.
        var kept = world.Assets.Template(piece);
        GameObject? live = null;
        world.Assets.LoadLive(piece, o => live = o);

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.NotNull(live);
        Assert.NotSame(kept, live);
        Assert.False(live.IsTemplate);
        Assert.True(live.ActiveSelf);
        Assert.Same(kept, world.Assets.Template(piece));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_forgotten_template_is_built_anew_on_its_next_use_and_its_copies_keep_theirs()
    {
        var world = new World();
        var builds = 0;
        world.Assets.Register("train", () => GameObject.CreateTemplate($"train {++builds}"));
        var train = new AssetReference("train");
        var first = world.Assets.Template(train)!;
        // The copy is made before Forget and is checked at the end: it still has the name 'train
        // 1' after the second build, so forgetting a template does not touch copies already in the
        // world.
        var copy = world.Instantiate(first);
        Assert.Same(first, world.Assets.Template(train));
        Assert.True(world.Assets.IsBuilt(train));

        world.Assets.Forget(train);

        Assert.False(world.Assets.IsBuilt(train));
        var second = world.Assets.Template(train)!;
        Assert.NotSame(first, second);
        // The repeated Template call before Forget used the kept object, so the two builds are the
        // first use and the one after Forget.
        Assert.Equal(2, builds);
        Assert.Equal("train 2", second.Name);
        Assert.Equal("train 1", copy.Name);
    }
}
