/*
 * Checks the order and timing of the frame loop: when components start, in which order they
 * update, what destroying or waking objects does to that order, how the clock scales, and what
 * happens when a component throws. Each test builds a World, hangs Script components with
 * callbacks on its objects, and steps it a fixed number of times. The callbacks act when
 * world.Frame reaches a given number and record what ran. The first step is frame 0, so n steps
 * cover frames 0 to n - 1.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Loop;

public class FrameLoopTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_object_created_mid_frame_starts_at_the_next_frame_before_any_of_its_frame_steps()
    {
        var world = new World();
        var journal = new Journal();
        var spawner = world.Create("spawner").AddComponent<Script>();
        spawner.update = () =>
        {
            if (world.Frame != 1) return;
            var born = world.Create("born").AddComponent<Script>();
            born.start = () => journal.Add(world, "born start");
            born.update = () => journal.Add(world, "born update");
            journal.Add(world, "spawned");
        };
        // Created after the spawner: runs later in the same frames.
        var later = world.Create("later").AddComponent<Script>();
        // Limiting this to frames 1 and 2 keeps the expected list short while still showing where
        // the update falls among the born object's calls.
        later.update = () => { if (world.Frame is 1 or 2) journal.Add(world, "later update"); };

        for (var i = 0; i < 4; i++) world.Step(Frame);

        // The start at frame 2 comes before all updates of that frame, even that of 'later', which
        // was made earlier than 'born'. The updates themselves run in creation order.
        Assert.Equal(["1:spawned", "1:later update", "2:born start", "2:later update", "2:born update", "3:born update"], journal.Entries);
    }

    [Fact]
    public void Components_under_inactive_objects_start_once_switched_on_and_in_the_order_they_were_made()
    {
        var world = new World();
        var journal = new Journal();
        // Made in this order: a waits under a switched-off object, the switcher turns on what b
        // (made after it) and a stand under, c waits under an object an update switches on later.
        var hiddenA = world.Create("hidden a");
        hiddenA.SetActive(false);
        var a = hiddenA.AddComponent<Script>();
        a.start = () => journal.Add(world, "a start");
        var hiddenB = world.Create("hidden b");
        hiddenB.SetActive(false);
        var switcher = world.Create("switcher");
        switcher.SetActive(false);
        var turnOn = switcher.AddComponent<Script>();
        turnOn.start = () =>
        {
            journal.Add(world, "switcher start");
            hiddenA.SetActive(true);
            hiddenB.SetActive(true);
        };
        // The order that counts is that of the components, not of their objects: 'hidden b' was
        // created before the switcher, but its script is added after the switcher's. Adding it
        // earlier would put it behind the running pass, and b would start at frame 4 like a.
        var b = hiddenB.AddComponent<Script>();
        b.start = () => journal.Add(world, "b start");
        var hiddenC = world.Create("hidden c");
        hiddenC.SetActive(false);
        var c = hiddenC.AddComponent<Script>();
        c.start = () => journal.Add(world, "c start");
        var driver = world.Create("driver").AddComponent<Script>();
        driver.update = () =>
        {
            // Updates run after the start pass of their frame, so what is switched on at frame 2
            // starts at 3, and c, switched on at 4, starts at 5.
            if (world.Frame == 2) switcher.SetActive(true);
            if (world.Frame == 4) hiddenC.SetActive(true);
        };

        for (var i = 0; i < 7; i++) world.Step(Frame);

        // The switcher starts at frame 3; b comes after it in creation order and starts in the same
        // pass, a came before it and waits for the next frame, as it would had it been looked at.
        Assert.Equal(["3:switcher start", "3:b start", "4:a start", "5:c start"], journal.Entries);
    }

    /// <summary>
    /// An object is active only if it and all its ancestors are switched on. With the parent off
    /// and the grandparent on, the sibling starts but the holder does not. Toggling an object under
    /// a grandparent that is off wakes nothing, which is why the last row lists 'other' alone.
    /// </summary>
    public static TheoryData<string, string[]> WakeRoutes => new()
    {
        // How the waiting components' objects become active at frame 2, and who starts when.
        { "grandparent switched on", ["sibling 3", "holder 3"] },
        { "moved under an active object", ["holder 3"] },
        { "moved to the root", ["holder 3"] },
        { "switched on under a parent still off", ["sibling 3"] },
        { "parent switched off and on again, grandparent still off", [] },
        { "another branch switched on", ["other 3"] },
    };

    [Theory]
    [MemberData(nameof(WakeRoutes))]
    public void Waiting_components_start_the_frame_after_their_object_becomes_active_however_that_happens(string route, string[] expected)
    {
        var world = new World();
        var starts = new List<string>();
        var grandparent = world.Create("grandparent");
        // Switched off before anything is hung beneath it, so the scripts added below are waiting
        // from the beginning.
        grandparent.SetActive(false);
        var parent = grandparent.CreateChild("parent");
        var sibling = grandparent.CreateChild("sibling");
        var holder = parent.CreateChild("holder");
        var home = world.Create("home");
        var other = world.Create("other");
        other.SetActive(false);
        // Made in an order that differs from where they hang, so waking takes them out of the middle.
        foreach (var o in new[] { sibling, other, holder })
            o.AddComponent<Script>().start = () => starts.Add($"{o.Name} {world.Frame}");
        world.Create("driver").AddComponent<Script>().update = () =>
        {
            if (world.Frame != 2) return;
            switch (route)
            {
                case "grandparent switched on": grandparent.SetActive(true); break;
                case "moved under an active object": holder.SetParent(home); break;
                case "moved to the root": holder.SetParent(null); break;
                case "switched on under a parent still off":
                    parent.SetActive(false);
                    grandparent.SetActive(true);
                    break;
                case "parent switched off and on again, grandparent still off":
                    parent.SetActive(false);
                    parent.SetActive(true);
                    break;
                case "another branch switched on":
                    other.SetActive(true);
                    sibling.SetActive(false);
                    sibling.SetActive(true);
                    break;
            }
        };

        // Six steps reach frame 5, beyond the expected start at 3, so a late or repeated start
        // would show up in the list too.
        for (var i = 0; i < 6; i++) world.Step(Frame);

        Assert.Equal(expected, starts);
    }

    [Fact]
    public void Destroying_objects_from_the_middle_of_the_world_leaves_the_others_in_their_order()
    {
        var world = new World();
        var updated = new List<string>();
        var names = new[] { "first", "second", "third", "fourth" };
        // ToArray makes the objects once, here. Left as a lazy query, each use of 'made' would
        // create them again.
        var made = names.Select(name =>
        {
            var o = world.Create(name);
            // The child's script is added before its parent's, so that update order and object
            // order differ: updates give 'first child' then 'first', while world.Objects gives
            // 'first' then 'first child'.
            o.CreateChild(name + " child").AddComponent<Script>().update = () => updated.Add(name + " child");
            o.AddComponent<Script>().update = () => updated.Add(name);
            return o;
        }).ToArray();
        // The fourth goes when the second does, from the second's own farewell.
        made[1].GetComponent<Script>()!.onDestroy = () => world.Destroy(made[3]);
        world.Create("killer").AddComponent<Script>().update = () => { if (world.Frame == 1) world.Destroy(made[1]); };

        world.Step(Frame);
        world.Step(Frame);
        // Frames 0 and 1 still include updates of the objects about to go. Clearing the list
        // leaves only frame 2, after the removal.
        updated.Clear();
        world.Step(Frame);

        Assert.Equal(["first", "first child", "third", "third child", "killer"], world.Objects.Select(o => o.Name));
        Assert.Equal(["first child", "first", "third child", "third"], updated);
        // Two surviving objects with one child each make four scripts. This checks the lookup by
        // type as well, which has to drop destroyed components just as the object list does.
        Assert.Equal(4, world.OfExactType(typeof(Script)).Count(c => c.GameObject.Name != "killer"));
        Assert.All(world.All<Script>(), c => Assert.False(c.IsDestroyed));
    }

    [Fact]
    public void Time_scale_zero_stops_frame_time_but_not_real_time()
    {
        var world = new World();
        var remaining = 1f;
        world.Create("timer").AddComponent<Script>().update = () => remaining -= world.Time.DeltaTime;
        world.Step(Frame);
        var before = world.Time.Time;

        world.Time.TimeScale = 0;
        for (var i = 0; i < 30; i++) world.Step(Frame);

        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(before, world.Time.Time);
        // The single step at normal scale took off one frame length, and the 30 steps at scale 0
        // took off nothing, so a timer built on DeltaTime stands still in a pause.
        Assert.Equal(1f - Frame, remaining, 5);
        // Real time counts all 31 steps, paused or not. The tolerance allows for rounding in the
        // repeated float additions.
        Assert.Equal(31 * Frame, world.Time.RealTime, 4);

        world.Time.TimeScale = 0.5f;
        world.Step(Frame);
        Assert.Equal(Frame / 2, world.Time.DeltaTime, 6);
    }

    [Fact]
    public void A_component_that_throws_is_disabled_and_logged_while_the_loop_goes_on()
    {
        var world = new World();
        var faulty = world.Create("faulty").AddComponent<Script>();
        faulty.update = () => throw new InvalidOperationException("brake table is empty");
        var healthyUpdates = 0;
        world.Create("healthy").AddComponent<Script>().update = () => healthyUpdates++;
        // Only lines added from here on are counted, so whatever the world logs while being set up
        // does not matter.
        var linesBefore = world.Log.Lines.Count;

        for (var i = 0; i < 5; i++) world.Step(Frame);

        Assert.False(faulty.enabled);
        Assert.Equal(5, healthyUpdates);
        // Five frames give one entry, because the component is disabled at its first throw and not
        // called again. The entry holds the message and the stack trace together, so it counts as
        // one although it spans several lines.
        var line = Assert.Single(world.Log.Lines.Skip(linesBefore));
        Assert.Contains("Script on 'faulty' threw in Update", line, StringComparison.Ordinal);
        Assert.Contains("brake table is empty", line, StringComparison.Ordinal);
        // The entry keeps where it was thrown, for whoever reads the log file.
        Assert.Contains($"{Environment.NewLine}   at ", line, StringComparison.Ordinal);
        // The throwing lambda is written in this test, so its stack frame carries the test's name.
        // Finding it shows that the trace reaches back to the code that threw.
        Assert.Contains(nameof(A_component_that_throws_is_disabled_and_logged_while_the_loop_goes_on), line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_echo_of_a_throwing_component_is_its_one_line_without_the_stack()
    {
        var echo = new StringWriter();
        var world = new World(new WorldOptions { Log = new EngineLog(echo: echo) });
        world.Create("faulty").AddComponent<Script>().update = () => throw new InvalidOperationException("brake table is empty");

        world.Step(Frame);

        var shown = echo.ToString().Trim();
        Assert.Contains("brake table is empty", shown, StringComparison.Ordinal);
        // Trim has already removed the closing line break, so a newline still found here would
        // mean that part of the stack was echoed.
        Assert.DoesNotContain('\n', shown);
    }
}
