/*
 * Steps the driver displays by hand during a run between two stations and requires that their
 * updates allocate no managed memory. The displays are disabled first, then an AfterFrame handler
 * calls Update on each and reads the thread's allocation counter around the call. The handler is
 * added only after the drive to station 4, so only frames from there to station 5 are measured.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Game.Cab;

namespace Metrodrive.Game.Tests.Displays;

public class DisplayAllocationTests
{
    [Fact]
    public void Running_from_station_to_station_the_displays_allocate_nothing_in_a_frame()
    {
        var d = new DisplaysOnLine(start: StartMode.Off);
        d.Drive.PowerUp();
        d.Drive.SelectAtp();
        d.Drive.DriveTo(4);
        var displays = new List<Component>
        {
            d.Alerts, d.Strip, d.Bar, d.Wiring.atpNotice!, d.Wiring.doorSide!, d.Wiring.chimeHint!, d.Wiring.doorTab!,
            d.Wiring.doorTab!.GetComponent<Minislavecutre>()!,
        };
        // The displays step here instead of in the world's loop, so their own steps alone are measured.
        foreach (var c in displays) c.enabled = false;
        long allocated = 0;
        var culprits = new List<string>();
        var frames = 0;
        d.Host.AfterFrame += () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in displays)
            {
                var b = GC.GetAllocatedBytesForCurrentThread();
                c.Update();
                var a = GC.GetAllocatedBytesForCurrentThread() - b;
                // The text built here also counts towards the outer total, but only once a display
                // has allocated, so a zero total stays meaningful.
                if (a > 0) culprits.Add($"{c.GetType().Name} {a} at frame {frames}");
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        };
        d.Drive.DriveTo(5);
        Assert.True(frames > 600, $"{frames} frames measured");
        Assert.Contains(d.Drive.Line.Stations[5].name, d.Alerts.Distance!.Shown, StringComparison.Ordinal);
        Assert.True(allocated == 0, string.Join("; ", culprits));
    }
}
