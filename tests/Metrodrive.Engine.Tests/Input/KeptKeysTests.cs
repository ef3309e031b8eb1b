/*
 * Checks that an InputSnapshot limited to a set of kept keys hides other presses and axes from its
 * readers while still recording them, so they reappear when the limit is lifted.
 */
using Metrodrive.Engine.Input;

namespace Metrodrive.Engine.Tests.Input;

public class KeptKeysTests
{
    [Fact]
    public void Kept_keys_hide_every_other_press_and_axis_but_let_releases_and_the_record_through()
    {
        var input = new InputSnapshot();
        input.KeyDown("h");
        input.BeginFrame();
        input.KeepKeysTo(new HashSet<string> { "escape" });

        input.KeyDown("up");
        input.KeyPress("escape");
        input.KeyUp("h");
        input.SetAxis("Mouse ScrollWheel", 1);
        input.SetAxis("Vertical", -0.5f);

        Assert.Equal((false, false, true, true), (input.GetKeyDown("up"), input.GetKey("up"), input.GetKeyDown("escape"), input.GetKeyUp("h")));
        Assert.Equal((0f, 0f), (input.GetAxis("Mouse ScrollWheel"), input.GetAxis("Vertical")));
        Assert.Contains("up", input.KeysDown);

        input.BeginFrame();
        Assert.False(input.GetKey("up"));
        input.KeepKeysTo(null);
        // Nothing is sent again after the limit goes: the key and the axis value set earlier were
        // stored all along and lasted through BeginFrame.
        Assert.Equal((true, -0.5f), (input.GetKey("up"), input.GetAxis("Vertical")));
    }
}
