/*
 * Checks the lineside signals, from single lamp heads up to a whole automatic run. The line tests
 * stand a train at a station, put a bare object ahead of it as the other train, let the controller
 * in drive.Signals work, and then read the lit lamps and the end of authority in the ATO's xred.
 * The last two tests need no line and set up the components in an empty world.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Tests.Protection;

public class SignalTests
{
    /// <summary>
    /// Gives the name of the one lit lamp; with none or several lit it gives a count instead, which
    /// makes a failed comparison readable.
    /// </summary>
    private static string Aspect(GameObject signal)
    {
        var lit = signal.GetComponent<Senyal>()!.Estats.Where(l => l.ActiveSelf).Select(l => l.Name).ToList();
        return lit.Count == 1 ? lit[0] : $"{lit.Count} lamps lit";
    }

    // The first index k, well past the train's own next signal, whose second signal behind has an orange lamp.
    private static int OrangeSecondBehind(List<GameObject> list, int from) =>
        Enumerable.Range(from, list.Count - from).First(k => !list[k - 2].GetComponent<Senyal>()!.IsTwoAspect);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Behind_the_train_ahead_the_signals_show_red_orange_green(bool turned)
    {
        var drive = new LineDrive("s2000", "JOC", turned ? 20 : 3, turned);
        drive.Run(3.5f);
        var list = turned ? drive.Signals.SenyalsS : drive.Signals.SenyalsN;
        var k = OrangeSecondBehind(list, drive.Signals.blockint + 4);
        var red = list[k - 1].Transform.Position.X;
        // Turned trains run towards falling x, so 60 m beyond the signal is a subtraction for
        // them.
        drive.PlaceTrainAhead(turned ? red - 60 : red + 60);
        drive.Signals.iterate();
        Assert.Equal(k, drive.Signals.iaint);
        // Reads backwards from the train ahead: k - 1 is red, k - 2 orange, k - 3 and k - 4 green.
        Assert.Equal(["Vermell", "Taronja", "Verd", "Verd"], Enumerable.Range(1, 4).Select(d => Aspect(list[k - d])));
        // The authority ends short of the red signal as seen by the approaching train: 10 m before
        // it northbound, 8 m when turned.
        Assert.Equal(turned ? red + 8 : red - 10, drive.Ato.xred);
        Assert.True(drive.Signals.SAenyalsS!.ActiveSelf == turned && drive.Signals.SAenyalsN!.ActiveSelf != turned);
    }

    [Fact]
    public void Without_a_train_ahead_every_signal_is_green_and_the_authority_out_of_reach()
    {
        var drive = new LineDrive("s2000", "JOC", 3, turned: false);
        drive.PlaceTrainAhead(2500);
        drive.Run(3.5f);
        // A red signal must be seen first, or the all-green check below would prove nothing about
        // clearing.
        Assert.Contains(drive.Signals.SenyalsN, s => Aspect(s) == "Vermell");
        drive.Signals.tren2 = null;
        drive.Run(3.5f);
        Assert.All(drive.Signals.SenyalsN.Concat(drive.Signals.SenyalsS), s => Assert.Equal("Verd", Aspect(s)));
        Assert.Equal(89990, drive.Ato.xred);
    }

    [Fact]
    public void The_automatic_run_stops_at_the_end_of_authority_and_waits_for_the_start_button()
    {
        var drive = AtoJourney.ReadyAt("s2000", "JOC", 3, turned: false);
        var list = drive.Signals.SenyalsN;
        var platform = drive.Line.Stations[4].platform!;
        // Picks a signal at least 250 m ahead but before the next platform, so that the stop is
        // forced by the signal and not by the station.
        var red = list.Select(s => s.Transform.Position.X).First(x => x > drive.Position + 250 && x < platform.from);
        drive.PlaceTrainAhead(red + 60);
        drive.Run(3.1f);
        Assert.Equal(red - 10, drive.Ato.xred);
        var samples = AtoJourney.RunToNextStop(drive);
        // With xred at red - 10, this window is the same as xred - 1 to xred + 2.
        Assert.InRange(drive.Position, red - 11, red - 8);
        Assert.InRange(drive.Position - drive.Ato.xred, -1f, 2f);
        // Nothing is permitted within 0.7 m of the end of authority, which the stop rolls over at walking pace.
        SpeedEnvelope.AssertKept([.. samples.Where(s => s.Position < drive.Ato.xred - 1)]);

        drive.HoldStart();
        Assert.False(drive.Ato.ATOenabled, "the start button is refused within 20 m of the end of authority");
        drive.Signals.tren2 = null;
        drive.Run(3.1f);
        AtoJourney.RunToNextStop(drive);
        AtoJourneyTests.AssertStoppedAt(drive, 4);
    }

    [Fact]
    public void A_two_aspect_head_shows_green_for_orange()
    {
        var world = new World();
        var two = world.Create("two").AddComponent<Senyal>();
        var three = world.Create("three").AddComponent<Senyal>();
        // The order of the lamps matters: green, red, then orange. A head with two entries has no
        // third lamp to light.
        two.Estats = [world.Create("g2"), world.Create("r2")];
        three.Estats = [world.Create("g3"), world.Create("r3"), world.Create("o3")];
        two.orange();
        three.orange();
        Assert.Equal([true, false], two.Estats.Select(l => l.ActiveSelf));
        Assert.Equal([false, false, true], three.Estats.Select(l => l.ActiveSelf));
        three.red();
        Assert.Equal([false, true, false], three.Estats.Select(l => l.ActiveSelf));
        three.deac();
        Assert.All(three.Estats, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void The_flasher_swaps_red_and_orange_every_second()
    {
        var world = new World();
        var flasher = world.Create("destellos").AddComponent<destellos>();
        flasher.red = world.Create("red");
        flasher.orange = world.Create("orange");
        flasher.timer = -1;
        var seen = new List<string>();
        for (var i = 0; i < 4 * 60; i++)
        {
            world.Step(1f / 60f);
            // Samples at frames 30, 90, 150 and 210, the middle of each second, well away from the
            // swaps.
            if (i % 60 == 30) seen.Add(flasher.red.ActiveSelf ? (flasher.orange.ActiveSelf ? "both" : "red") : (flasher.orange.ActiveSelf ? "orange" : "none"));
        }
        Assert.Equal(["orange", "red", "orange", "red"], seen);
    }
}
