using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tests.Displays;

public class StripAndBarTests
{
    [Fact]
    public void The_distance_to_go_bar_sits_at_its_floor_while_the_protection_has_no_target_and_fills_towards_one()
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        d.Host.RunSeconds(1);
        var bar = d.Bar.GetComponent<RectTransform>()!;
        var ato = d.Drive.Ato;
        ato.sistema = 0;
        d.Host.RunSeconds(0.5f);
        Assert.False(ato.DObool);
        Assert.Equal(-430, d.Bar.target);
        Assert.Equal(-430, bar.anchoredPosition.Y);

        // On the way to the next station in ATP the protection closes on targets; every frame the bar shows the distance.
        ato.sistema = 0;
        d.Drive.SelectAtp();
        var supervised = 0;
        // The bar steps before the train's protection does: it shows the target as of the frame before.
        var before = (ato.DObool, ato.DO);
        d.Host.AfterFrame += () =>
        {
            var expected = before.DObool ? (before.DO < 500 ? -0.86f * (500 - before.DO) : 0) : -430;
            if (before.DObool) supervised++;
            Assert.Equal(expected, d.Bar.target, 3);
            Assert.Equal(d.Bar.target, bar.anchoredPosition.Y, 3);
            before = (ato.DObool, ato.DO);
        };
        d.Drive.DriveTo(ato.statint + 1);
        Assert.True(supervised > 60, $"the protection supervised a target in {supervised} frames");
    }

    [Theory]
    [InlineData("JOC", 3, false)]
    [InlineData("JOC", 12, true)]
    [InlineData("JOC1", 7, true)]
    [InlineData("JOC1", 20, false)]
    public void The_line_strip_lights_the_stations_passed_and_blinks_the_next_one(string level, int station, bool turned)
    {
        var d = new DisplaysOnLine(level, station: station, flip: turned, start: StartMode.Full);
        d.Host.RunSeconds(1);
        var strip = d.Strip;
        var next = d.Drive.Ato.statint;
        var count = d.Drive.Line.Stations.Count;
        Assert.True(strip.done);
        Assert.Equal(turned, strip.inversor);
        Assert.Equal(count, strip.llumetes.Count);
        Assert.Equal(d.Drive.Line.Stations.Select(s => s.name), strip.tholder.Select(t => t!.text));
        for (var k = 0; k < count; k++)
        {
            if (k == next) continue;
            // A turned train has passed the stations beyond the next one; a normal one those before it.
            var passed = turned ? k > next : k < next;
            Assert.True(passed == strip.llumetes[k].ActiveSelf, $"{level} {(turned ? "turned" : "normal")} at {station}: lamp {k} of {count}, next {next}");
        }
        var seen = new HashSet<bool>();
        for (var frame = 0; frame < 150; frame++)
        {
            d.Host.RunFrames(1);
            seen.Add(strip.llumetes[next].ActiveSelf);
        }
        Assert.Equal(2, seen.Count);
    }
}
