/*
 * Checks that ActiveInHierarchy is right straight after a switch or a move, without waiting for a
 * frame. One small tree is changed step by step, Look notes the state of leaf and middle each
 * time, and the whole list is compared at the end.
 */
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Core;

public class ActivityTests
{
    [Fact]
    public void Activity_read_after_every_change_follows_switches_and_moves_anywhere_up_the_tree()
    {
        var world = new World();
        var root = world.Create("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var elsewhere = world.Create("elsewhere");
        var seen = new List<string>();
        void Look(string step) => seen.Add($"{step}: {(leaf.ActiveInHierarchy ? "on" : "off")} {(middle.ActiveInHierarchy ? "on" : "off")}");

        // Read before and after each change, so a remembered answer would show.
        Look("start");
        root.SetActive(false);
        Look("root off");
        middle.SetActive(false);
        root.SetActive(true);
        Look("middle off, root on");
        // The leaf's own switch was never touched, so leaving the inactive middle for an active
        // parent turns it on while middle stays off.
        leaf.SetParent(elsewhere);
        Look("leaf moved out");
        elsewhere.SetActive(false);
        Look("new parent off");
        leaf.SetParent(middle);
        middle.SetActive(true);
        Look("back, middle on");
        world.Step(1f / 60f);
        Look("after a frame");

        Assert.Equal(
        [
            "start: on on",
            "root off: off off",
            "middle off, root on: off off",
            "leaf moved out: on off",
            "new parent off: off off",
            "back, middle on: on on",
            "after a frame: on on",
        ], seen);
    }
}
