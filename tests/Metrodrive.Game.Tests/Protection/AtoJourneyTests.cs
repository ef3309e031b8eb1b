/*
 * Runs each series automatically from one station to the next on both lines and in both
 * directions. AtoJourney prepares the drive and records the run, AssertStoppedAt checks the
 * stopping place, and SpeedEnvelope judges the recorded speeds.
 */
using System.Globalization;

namespace Metrodrive.Game.Tests.Protection;

public class AtoJourneyTests
{
    private static readonly string[] Series = ["s2000", "s2000nr", "s3000", "s3000nr", "s4000", "s5000", "s7000", "s8000", "m1"];

    /// <summary>Every series on both lines in both directions, each from its own stations so the table spreads over the lines.</summary>
    public static TheoryData<string, string, int, bool> Runs
    {
        get
        {
            var data = new TheoryData<string, string, int, bool>();
            for (var k = 0; k < Series.Length; k++)
            {
                // The remainders keep a neighbour ahead of each start: forward starts fall in 0 to
                // 24 and turned ones in 1 to 25, or 0 to 28 and 1 to 29 on JOC1.
                data.Add(Series[k], "JOC", (3 * k + 1) % 25, false);
                data.Add(Series[k], "JOC", 25 - (5 * k + 2) % 25, true);
                data.Add(Series[k], "JOC1", (7 * k + 4) % 29, false);
                data.Add(Series[k], "JOC1", 29 - (3 * k + 6) % 29, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Held_start_button_runs_to_the_next_station_and_stops_in_its_door_window(string series, string level, int station, bool turned)
    {
        var drive = AtoJourney.ReadyAt(series, level, station, turned);
        var samples = AtoJourney.RunToNextStop(drive);
        AssertStoppedAt(drive, turned ? station - 1 : station + 1);
        SpeedEnvelope.AssertKept(samples);
    }

    internal static void AssertStoppedAt(LineDrive drive, int station)
    {
        // The window reaches from 95 m before the door stop to 10 m past it, both ends excluded: a
        // stop at 700 allows 605 to 710.
        var door = drive.Line.Stations[station].doorStop!.Value;
        var x = drive.Position;
        Assert.True(door - x < 95 && x < door + 10,
            string.Create(CultureInfo.InvariantCulture, $"stopped at {x:0.0}, outside the door window {door - 95:0.0}..{door + 10:0.0} of station {station}"));
        Assert.Equal(station, drive.Ato.statint);
    }
}
