/*
 * Drives one s2000 train under ATO along the whole JOC line, once in each direction, checking the
 * stop and the speed envelope after each leg. Samples from the legs gather into one plot.
 */
using Metrodrive.Game.Tests.Content;

namespace Metrodrive.Game.Tests.Protection;

public class WholeLineTests
{
    [Theory]
    [InlineData("s2000", "JOC", false)]
    [InlineData("s2000", "JOC", true)]
    public void Ato_serves_every_station_of_a_whole_line(string series, string level, bool turned)
    {
        var line = ShippedLines.Line(level);
        // Station indices start at 0 and only stops with a platform count, so 27 of them give 26.
        var last = line.Stations.Count(s => s.platform is not null) - 1;
        var station = turned ? last : 0;
        var drive = AtoJourney.ReadyAt(series, level, station, turned);
        var all = new List<RunSample>();
        while (turned ? station > 0 : station < last)
        {
            var samples = AtoJourney.RunToNextStop(drive);
            station += turned ? -1 : 1;
            AtoJourneyTests.AssertStoppedAt(drive, station);
            SpeedEnvelope.AssertKept(samples);
            all.AddRange(samples);
        }
        var plot = RunPlot.Write(all, $"metrodrive-ato-{level}-{series}-{(turned ? "turned" : "forward")}.png");
        Assert.True(new FileInfo(plot).Length > 1000);
    }
}
