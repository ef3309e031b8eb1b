using System.Globalization;
using Metrodrive.Game.Cab;

namespace Metrodrive.Game.Tests.Displays;

public class AssistancePanelTests
{
    [Fact]
    public void From_a_cold_start_the_alerts_go_one_by_one_as_the_driver_brings_the_train_up_and_give_way_to_the_next_station()
    {
        var d = new DisplaysOnLine(start: StartMode.Off);
        var router = d.Drive.Router;
        d.Host.RunSeconds(1.1f);
        var listed = d.Listed;
        Assert.Equal(d.Alert(8), listed[^1]);
        Assert.False(d.DistanceShown);

        router.BATERIA_ON();
        for (var second = 0; second < 6; second++)
        {
            d.Host.RunSeconds(1);
            Assert.True(d.Preparing, $"second {second}: the start-up notice");
            Assert.Empty(d.Listed);
        }
        listed = Shrinks(d, listed, d.Alert(8), seconds: 3);
        Assert.False(d.Preparing);

        d.TurnKeyOn();
        router.PANTOGRAF_ON();
        listed = Shrinks(d, listed, d.Alert(2));
        router.COMPRRESSOR_ON();
        listed = Shrinks(d, listed, d.Alert(3));
        // The air alert stays one evaluation longer: it is the compressor as it was a second ago.
        listed = Shrinks(d, listed, d.Alert(4));
        router.CONVERTIDOR_ON();
        listed = Shrinks(d, listed, d.Alert(1));
        router.DISJUNTOR_ON();
        listed = Shrinks(d, listed, d.Alert(0));
        // Switched off, the reverser stood at neutral and said so; set forward, that alert goes.
        d.Panel.Inversor!.Value = 3;
        listed = Shrinks(d, listed, d.Alert(7));
        d.Host.Press("1");
        listed = Shrinks(d, listed, d.Alert(6));
        Assert.Empty(listed);

        d.Host.RunUntil(() => d.DistanceShown, 2.5f, "the next station");
        var ato = d.Drive.Ato;
        Assert.StartsWith(d.Drive.Line.Stations[ato.statint].name + " ", d.Alerts.Distance!.Shown, StringComparison.Ordinal);
        Assert.True(d.Drive.Obc.TOTON, d.Drive.State());
    }

    // The list loses exactly the one alert, and keeps the rest in their order.
    private static List<string> Shrinks(DisplaysOnLine d, List<string> before, string gone, float seconds = 2.5f)
    {
        var after = d.NextChange(seconds);
        Assert.Equal([.. before.Where(t => t != gone)], after);
        Assert.Equal(before.Count - 1, after.Count);
        return after;
    }

    [Fact]
    public void Right_after_the_battery_comes_on_the_panel_prepares_for_seven_seconds_and_lists_nothing()
    {
        var d = new DisplaysOnLine(start: StartMode.Off);
        d.Host.RunSeconds(1.1f);
        Assert.NotEmpty(d.Listed);
        d.Drive.Router.BATERIA_ON();
        var start = d.Drive.Time;
        d.Host.RunUntil(() => d.Preparing, 1.1f, "the start-up notice");
        Assert.Empty(d.Listed);
        d.Host.RunUntil(() => d.Listed.Count > 0, 9, "the alerts after the start-up notice");
        var waited = d.Drive.Time - start;
        // Seven seconds of notice, then the next whole evaluation.
        Assert.InRange(waited, 7, 8.1f);
        Assert.False(d.Preparing);
        Assert.Equal(d.Alert(0), d.Listed[0]);
    }

    [Fact]
    public void With_a_door_unlatched_the_whole_panel_is_hidden_alerts_and_all()
    {
        var d = new DisplaysOnLine(start: StartMode.Off);
        d.Host.RunSeconds(1.1f);
        Assert.True(d.PanelShown);
        Assert.NotEmpty(d.Listed);
        d.Doors.open(0);
        d.Host.RunSeconds(1.1f);
        Assert.False(d.PanelShown);
        Assert.False(d.Alerts.Distance!.enabled);

        // The door takes 3 s to open before it can be closed again.
        d.Host.RunSeconds(3);
        d.Doors.canclose = true;
        d.Doors.close(0);
        d.Host.RunUntil(() => d.Doors.sideintelock[2] == 0, 5, "the door to latch");
        d.Host.RunSeconds(1.1f);
        Assert.True(d.PanelShown);
        Assert.NotEmpty(d.Listed);
    }

    [Fact]
    public void With_nothing_wrong_the_panel_shows_the_next_station_a_space_the_whole_metres_and_m()
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        // The full start-up switches the battery on first: the panel prepares for 7 s.
        d.Host.RunSeconds(9);
        Assert.Empty(d.Listed);
        Assert.True(d.DistanceShown);
        var ato = d.Drive.Ato;
        var metres = (int)MathF.Abs(ato.pp - 8 - ato.xpos);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{ato.parada} {metres}m"), d.Alerts.Distance!.Shown);
        Assert.Equal(d.Drive.Line.Stations[ato.statint].name, ato.parada);
    }

    // Each row: which of the nine states are in order; the alerts must list the others in index order.
    public static TheoryData<string> StateRows => new()
    {
        "000000000",
        "111111111",
        "101010101",
        "011111110",
        "111110011",
        "110111111",
    };

    [Theory]
    [MemberData(nameof(StateRows))]
    public void Every_failing_condition_is_listed_in_index_order(string row)
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        d.Host.RunSeconds(9);
        var alerts = d.Alerts;
        var obc = d.Drive.Obc;
        var ato = d.Drive.Ato;
        var ok = row.Select(c => c == '1').ToArray();
        // Index 4 is the compressor a second ago: it follows index 3.
        ok[4] = ok[3];
        obc.DISJUNTOR = ok[0];
        obc.CONVERTIDOR = ok[1];
        obc.PANTOGRAF = ok[2];
        obc.COMPRESSOR = ok[3];
        obc.FE = !ok[5];
        ato.justsarted = !ok[6];
        obc.SENTIT = ok[7] ? 0 : 2;
        obc.BATERIA = ok[8];
        alerts.iterate();
        alerts.iterate();
        List<string> expected = [.. Enumerable.Range(0, AlertesSAC.Conditions).Where(i => !ok[i]).Select(d.Alert)];
        Assert.Equal(expected, d.Listed);
        Assert.Equal(expected.Count > 0, alerts.req);
        Assert.Equal(expected.Count == 0, alerts.Distance!.enabled);
    }
}
