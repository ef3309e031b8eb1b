/*
 * Checks what the cab displays tell the driver: the platform side, the reason for a protection
 * intervention, the chime reminder and the traction readings of train code 7. Each test builds its
 * own DisplaysOnLine, lets it run 9.5 seconds so the displays settle, then works the controls and
 * compares the displays with the phrases or with values computed from the train. Several
 * expectations depend on frame order, because a display can show a value from before the train's
 * latest step.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Displays;

namespace Metrodrive.Game.Tests.Displays;

public class DriverHintTests
{
    // A station on each line with its platform on the train's left, its right, and both sides, as the line files place them.
    [Theory]
    [InlineData("JOC", 3, false)]
    [InlineData("JOC", 3, true)]
    [InlineData("JOC", 15, false)]
    [InlineData("JOC1", 9, false)]
    [InlineData("JOC1", 22, true)]
    public void Beside_the_next_station_the_panel_says_which_side_its_platform_is_on(string level, int station, bool turned)
    {
        var d = new DisplaysOnLine(level, station: station, flip: turned, start: StartMode.Full);
        d.Host.RunSeconds(9.5f);
        Assert.True(d.DistanceShown);
        var next = d.Drive.Line.Stations[d.Drive.Ato.statint].platform!;
        // A turned train sees the platform sides exchanged unless perlesdues is set. With V1 true
        // and V2 false, a turned train gets (false, true) and so expects the right-hand phrase.
        var swap = turned && !next.perlesdues;
        var (left, right) = swap ? (next.V2, next.V1) : (next.V1, next.V2);
        // The last arm also takes a platform with neither side set, so the cases need stations
        // with at least one side.
        var key = (left, right) switch
        {
            (true, true) => "doorside.both",
            (true, false) => "doorside.left",
            _ => "doorside.right",
        };
        var line = d.Wiring.doorSide!.text!;
        Assert.True(line.enabled);
        Assert.Equal(d.Wiring.phrases!.Say(key), line.text);

        // The train stands in that station's window: the side the panel names is the one the doors release.
        var doors = d.Doors;
        // A platform on both sides is tried through the left selector, so side 1 is the release
        // checked for it.
        if (key == "doorside.right") d.Drive.Router.SELRIGHT();
        else d.Drive.Router.SELLEFT();
        d.Host.RunFrames(10);
        Assert.True(key == "doorside.right" ? doors.allowV2 : doors.allowV1, $"{key}: release 1 {doors.allowV1}, release 2 {doors.allowV2}");
        if (key == "doorside.right") d.Drive.Router.SELRIGHT();
        else d.Drive.Router.SELLEFT();

        // While alerts are listed, the side gives way with the next station.
        d.Drive.Obc.DISJUNTOR = false;
        // Just over a second leaves time for the alerts to be evaluated again after the breaker
        // flag is cleared.
        d.Host.RunSeconds(1.1f);
        Assert.False(line.enabled);
    }

    [Fact]
    public void After_an_intervention_the_panel_says_what_happened_and_how_it_is_released_until_it_is()
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        d.Host.RunSeconds(9.5f);
        var notice = d.Wiring.atpNotice!;
        var traction = d.Drive.Traction;
        Assert.False(notice.what!.enabled);
        var warned = false;
        d.Drive.Controller.Value = 4;
        d.Host.RunUntil(() =>
        {
            // The warning is latched while polling because the intervention text later takes its
            // place in the same label; looking only at the end would miss it.
            warned |= notice.what!.text == d.Wiring.phrases!.Say("atp.warning");
            return traction.emg;
        }, 120, "an intervention", d.Drive.State);
        Assert.True(warned, "the overspeed warning came first");
        d.Host.RunFrames(1);
        var phrases = d.Wiring.phrases!;
        Assert.Equal(phrases.Say("atp.intervention"), notice.what!.text);
        // The release speed is three below the supervised speed and never negative: 40 gives 37,
        // while 2 gives 0.
        var release = Math.Max(0, d.Drive.Ato.ATPspeed - 3);
        Assert.Equal(phrases.Say("atp.intervention.release").Replace("{0}", release.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), notice.how!.Shown);

        // The intervention holds until the train stands; then the notice goes.
        d.Drive.Controller.Value = 0;
        // Waits for the emergency flag to clear, then runs one more frame so the notice can react
        // to it.
        d.Host.RunUntil(() => !traction.emg, 120, "the release at a stand", d.Drive.State);
        d.Host.RunFrames(1);
        Assert.False(notice.what!.enabled);
        Assert.False(notice.how!.enabled);
    }

    [Fact]
    public void At_a_stop_with_the_doors_unlocked_a_reminder_says_the_chime_comes_before_closing()
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        d.Host.RunSeconds(9.5f);
        var chime = d.Wiring.chimeHint!;
        var doors = d.Doors;
        var tab = d.Wiring.doorTab!;
        var arrow = tab.GetComponent<Minislavecutre>()!.fletxa!;
        Assert.False(chime.card!.ActiveSelf);

        // Sorrals lies on the left: select it and the release follows; the door tab calls for the door panel.
        d.Drive.Router.SELLEFT();
        // Waits for the release itself and not a fixed time, so the two seconds before the arrow
        // appears are counted from close to the moment the tab starts calling.
        d.Host.RunUntil(() => doors.allowV1, 2, "the side-1 release");
        d.Host.RunFrames(2);
        Assert.Same(DisplayArt.TabCall, tab.face!.sprite);
        // The tab changes its picture at once, but the arrow must still be hidden; it is due only
        // if the call goes unanswered.
        Assert.False(arrow.ActiveSelf);
        d.Host.RunSeconds(2.1f);
        Assert.True(arrow.ActiveSelf, "the hint arrow after 2 s");

        // Opening the door panel answers the call, so both the tab picture and the arrow must go
        // back to rest.
        d.Panel.commuteplegar();
        d.Host.RunFrames(2);
        Assert.Same(DisplayArt.TabRest, tab.face!.sprite);
        Assert.False(arrow.ActiveSelf);

        d.Drive.Router.o();
        d.Host.RunFrames(2);
        Assert.True(chime.card!.ActiveSelf);
        Assert.Equal(d.Wiring.phrases!.Say("doors.chimefirst"), chime.text!.text);
        // Sounding the chime is what dismisses the reminder; the doors are not closed in this
        // test.
        d.Drive.Router.pipi();
        d.Host.RunFrames(2);
        Assert.False(chime.card!.ActiveSelf);
    }

    [Fact]
    public void The_7000_traction_display_shows_effort_voltage_brake_pressure_and_the_passengers_of_each_car()
    {
        var d = new DisplaysOnLine(code: 7, start: StartMode.Full);
        var panel = d.Wiring.pansac7K!;
        var display = panel.GetComponent<sac5k>()!;
        Assert.True(panel.ActiveSelf);
        Assert.True(d.Wiring.ato7k!.ActiveSelf);
        Assert.Same(d.Drive.Train, display.train);
        d.Host.RunSeconds(9.5f);
        Assert.Equal("7.0", display.Bars!.text);
        Assert.Equal(0, display.BT!.GetComponent<RectTransform>()!.rotation);

        d.Drive.Controller.Value = 2;
        d.Host.RunUntil(() => d.Drive.Speed > 20, 60, "20 km/h", d.Drive.State);
        // Read before the frame is run, because the label is drawn from the value the previous
        // frame left.
        var m = d.Drive.Traction.lerped;
        d.Host.RunFrames(1);
        // Halves round to the even number, as the display must: an effort of 1.5 gives 49.5 and
        // shows 50 kN, while 2.5 gives 82.5 and shows 82 kN.
        Assert.Equal($"{(int)MathF.Round(m * 33, MidpointRounding.ToEven)} kN", display.TE!.Shown);
        Assert.InRange(display.voltage, 1150, 1400);
        Assert.Equal($"{display.voltage} V", display.Volts!.Shown);
        Assert.Equal(5, display.paxc.Count);
        // Each car's label follows the train's own count of riders in that car.
        var riders = d.Drive.Train.GetComponent<Metrodrive.Game.Stations.passatgers>()!.Pcount;
        // Gives every car a different count, 1, 4, 7, 10 and 13 for five cars, so a label tied to
        // the wrong car is caught.
        for (var car = 0; car < riders.Count; car++) riders[car] = 3 * car + 1;
        d.Host.RunSeconds(2.5f);
        Assert.Equal(riders.Select(n => $"{n}pax"), display.paxc.Select(p => p!.Shown));

        d.Drive.Controller.Value = -6;
        d.Host.RunUntil(() => d.Drive.Traction.lerped < -5.5f, 10, "the brake to bite", d.Drive.State);
        // The display steps before the train does: it shows the demand as the last frame left it.
        var b = d.Drive.Traction.lerped;
        d.Host.RunFrames(1);
        // Brake pressure grows as the demand goes negative, rounded to a tenth: a demand of -5.7
        // gives 1.9 + 7 = 8.9, and -6 gives 9, written without a decimal.
        var bars = MathF.Round((b / -3 + 7) * 10, MidpointRounding.ToEven) / 10;
        Assert.Equal(bars.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), display.Bars!.text);
        Assert.Equal(b * 7, display.BT!.GetComponent<RectTransform>()!.rotation, 3);
    }
}
