/*
 * Works the doors of a train standing in StationFixture, by driver keys and by direct calls to
 * Portes, and checks the effect on records, cab icons, traction, stop count, lamps and mirror. A
 * side is normally selected, released at the platform, unlocked, opened on request and closed
 * after the chime, so a test has to go through those steps in order. Keys s, d and a select,
 * unlock and close side 1; w, e and q do so for side 2. CARIL and sideintelock count unlatched
 * doors, and AssertCounters compares them with the door records.
 */
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Tests.Stations;

public class DoorJourneyTests
{
    [Fact]
    public void The_driver_selecting_side_2_at_a_platform_gets_its_release_and_indicators()
    {
        var station = new StationFixture(v2: true);
        Assert.False(station.Doors.allowV2);
        Assert.Equal(2, station.IconOf(2));

        station.Press("w");
        Assert.Equal(1, station.Doors.Sel2);
        // The icon answers in the frame that takes the key, while allowV2 is checked only after
        // one more step, because the release follows the selection.
        Assert.Equal(3, station.IconOf(2));
        station.Step();

        Assert.True(station.Doors.allowV2, station.State());
        Assert.False(station.Doors.allowV1);
        Assert.Equal(1, station.IconOf(0));
        Assert.Equal(16, station.IconOf(3));

        // The same key again drops the selection, and the release and the icons in slots 0 and 2
        // must go with it.
        station.Press("w");
        Assert.False(station.Doors.allowV2);
        Assert.Equal(2, station.IconOf(2));
        Assert.Equal(0, station.IconOf(0));
    }

    /// <summary>
    /// Both sides run through the same body, and side picks the matching key, method, record list
    /// and counter slots.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Unlocking_opens_nothing_until_a_passenger_asks_and_a_moving_door_ignores_a_second_ask(int side)
    {
        var station = new StationFixture(v1: side == 1, v2: side == 2);
        var doors = station.Doors;
        station.Press(side == 1 ? "s" : "w");
        station.Step();
        station.Press(side == 1 ? "d" : "e");

        Assert.True(side == 1 ? doors.UL1 : doors.UL2);
        Assert.Equal(0, doors.CARIL[0]);

        void Ask() { if (side == 1) doors.tryopen(5); else doors.tryopeni(5); }
        Ask();
        var record = (side == 1 ? doors.doors : doors.doorsi)[5];
        Assert.True(record is { open: true, moving: true, locked: false });
        // CARIL holds the total in slot 0, cars 1 to 5 of side 1 in slots 1 to 5, and the same
        // cars of side 2 in slots 6 to 10. With four places to a car, door 5 is in car 2, so it
        // counts in slot 2 or slot 7.
        Assert.Equal(1, doors.CARIL[side == 1 ? 2 : 7]);
        Assert.Equal(1, doors.sideintelock[side - 1]);
        station.Step(30);
        // Taken half a second into the opening: a second ask that restarted the movement would
        // change the timer, and one counted twice would raise the totals checked below.
        var left = record.timer;
        Ask();
        Assert.Equal(left, record.timer);
        Assert.Equal(1, doors.CARIL[0]);
        Assert.Equal(1, doors.sideintelock[2]);

        station.StepSeconds(3);
        Assert.False(record.moving);
        var leaf = (side == 1 ? doors.D : doors.Di)[5]!;
        // A fully open leaf has slid three quarters of the door width.
        Assert.Equal(TrainArt.DoorWidth * 0.75f, leaf.Transform.LocalPosition.X, 3);
        station.AssertCounters();
    }

    [Fact]
    public void Closing_needs_the_chime_and_leaves_a_door_whose_hold_timer_runs()
    {
        var station = new StationFixture(v2: true);
        var doors = station.Doors;
        station.SelectSide2();
        station.Press("g");
        Assert.Equal(20, doors.sideintelock[1]);
        // Opening must be over before the close is tried, so that the doors are standing open and
        // not still moving.
        station.StepSeconds(3.5f);

        // Without the chime the close key is refused: the doors stay open and the side stays
        // unlocked.
        station.Press("q");
        Assert.All(doors.doorsi, d => Assert.True(d.open));
        Assert.True(doors.opengi);

        station.Press("space");
        Assert.True(doors.canclose);
        // A running hold timer stands for someone in the doorway. ci must pass over door 3 and
        // start the other 19 of 20.
        doors.timer[3] = 0.2f;
        doors.ci();

        Assert.True(doors.doorsi[3] is { open: true, moving: false });
        Assert.Equal(19, doors.doorsi.Count(d => d is { open: false, moving: true }));
        Assert.False(doors.opengi);
        // The 19 doors have latched by now and left the counters. Door 3 remains, one of doors 0
        // to 3 in car 1, which is slot 6 on side 2.
        station.StepSeconds(3.2f);
        Assert.Equal(1, doors.CARIL[0]);
        Assert.Equal(1, doors.CARIL[6]);
        station.AssertCounters();
    }

    [Fact]
    public void The_chime_allows_closing_for_25_seconds_only()
    {
        var station = new StationFixture(v2: true);
        var doors = station.Doors;
        station.SelectSide2();
        station.Press("g");
        station.Press("space");
        // Just past the 25 s limit, so the permission has lapsed and the ci call below must move
        // nothing.
        station.StepSeconds(25.2f);
        Assert.False(doors.canclose);
        doors.ci();
        Assert.All(doors.doorsi, d => Assert.True(d.open));
    }

    [Fact]
    public void Traction_stays_held_until_three_seconds_after_the_last_close()
    {
        var station = new StationFixture(v2: true);
        var doors = station.Doors;
        station.Obc.modeM25();
        station.SelectSide2();
        station.Press("g");
        station.StepSeconds(3.5f);
        // Power is asked for while the doors are open and the slider is never moved back, so the
        // train pulls away by itself once the hold ends.
        station.Slider.Value = 2;
        station.StepSeconds(1);
        Assert.True(station.Traction.HOLDING);

        doors.pipi();
        doors.ci();
        var held = 0;
        // Counts the frames until the last door latches. The hold is checked before each step, so
        // one frame of early release fails; the accepted range of 2.95 to 3.1 s is 177 to 186
        // frames.
        while (doors.CARIL[0] != 0)
        {
            Assert.True(station.Traction.HOLDING, station.State());
            Assert.True(station.Traction.speed < 0.1, station.State());
            station.Step();
            held++;
        }
        Assert.InRange(held * StationFixture.Frame, 2.95f, 3.1f);
        station.StepSeconds(4);
        Assert.True(station.Traction.speed > 0.5, station.State());
    }

    [Fact]
    public void Door_commands_at_random_keep_every_counter_true_in_every_frame()
    {
        var station = new StationFixture(v1: true, v2: true);
        var doors = station.Doors;
        // A fixed seed gives the same sequence of commands on each run, so a failure can be
        // repeated.
        var random = new Engine.Loop.SeededRandom(8);
        station.EveryFrame = station.AssertCounters;
        // Called directly and in no sensible order, with no regard to release, chime or doors
        // already moving, since the counters have to agree with the records whatever the sequence.
        Action[] commands =
        [
            doors.o, doors.oi, doors.c, doors.ci, doors.pipi, doors.SELL, doors.SELR,
            () => doors.tryopen(random.Range(0, 20)),
            () => doors.tryopeni(random.Range(0, 20)),
            () => doors.open(random.Range(0, 20)),
            () => doors.closei(random.Range(0, 20)),
            () => doors.timer[random.Range(0, 20)] = 0.3f,
            () => doors.force = true,
        ];
        for (var frame = 0; frame < 3000; frame++)
        {
            // About one frame in four gets a command, some 750 over the 50 s run. The counters are
            // checked right after the command as well as after the step, which tells a bad command
            // from a bad update.
            if (random.Range(0, 4) == 0) commands[random.Range(0, commands.Length)]();
            station.AssertCounters();
            station.Step();
        }
        Assert.True(doors.doors.Any(d => d.open) || doors.doorsi.Any(d => d.open) || doors.CARIL[0] == 0);
    }

    [Fact]
    public void Opening_twice_at_one_stop_counts_one_stop_and_after_11_metres_a_second()
    {
        var station = new StationFixture(v2: true);
        var doors = station.Doors;
        // This shift and the 11 m below must both end where side 2 is released; otherwise tryopeni
        // would open nothing and no stop would be counted.
        station.Shift(12);
        station.SelectSide2();
        station.Press("e");
        doors.tryopeni(0);
        Assert.Equal(1, station.Pause.parades);
        // Another door at the same place belongs to the stop already counted.
        doors.tryopeni(1);
        Assert.Equal(1, station.Pause.parades);

        station.Shift(11);
        station.Step();
        Assert.True(doors.allowV2, station.State());
        doors.tryopeni(2);
        Assert.Equal(2, station.Pause.parades);
        Assert.Equal(2, station.Pause.saveparades);
    }

    /// <summary>
    /// Both sides are selected in each row, so only the release differs. A platform on side 1
    /// releases side 1, or side 2 when the train is turned; one on side 2 with a turned train
    /// releases side 1. With perlesdues set, the turned train in row three keeps side 1, and
    /// platforms on both sides release both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(true, false, true, true, true, false)]
    [InlineData(false, true, false, true, true, false)]
    [InlineData(true, true, false, true, true, true)]
    public void Sides_are_released_by_platform_side_and_turned_train(bool v1, bool v2, bool perlesdues, bool turned, bool released1, bool released2)
    {
        var station = new StationFixture(v1, v2, perlesdues, turned);
        station.Press("s");
        station.Press("w");
        station.Step();
        Assert.Equal(released1, station.Doors.allowV1);
        Assert.Equal(released2, station.Doors.allowV2);
    }

    [Fact]
    public void Key_g_opens_every_side_2_door_at_once()
    {
        var station = new StationFixture(v2: true);
        station.SelectSide2();
        station.Press("g");
        var doors = station.Doors;
        Assert.All(doors.doorsi, d => Assert.True(d is { open: true, moving: true }));
        Assert.False(doors.force);
        // Slots 6 to 10 are the five cars on side 2, each with its four doors unlatched.
        for (var car = 1; car <= 5; car++) Assert.Equal(4, doors.CARIL[car + 5]);
        Assert.Equal(0, doors.sideintelock[0]);
        station.AssertCounters();
    }

    [Fact]
    public void M25_unlocks_a_side_without_release_but_passengers_still_need_it()
    {
        var station = new StationFixture(v1: false, v2: false);
        var doors = station.Doors;
        // With no platform on either side, unlocking has no effect until M25 is on. Even then
        // tryopen is refused, because a passenger's request depends on the release and not just on
        // the unlocking.
        doors.o();
        Assert.False(doors.UL1);
        station.Obc.modeM25();
        station.Step();
        station.Press("d");
        Assert.True(doors.UL1);
        doors.tryopen(0);
        Assert.Equal(0, doors.CARIL[0]);
    }

    [Fact]
    public void A_4000_series_train_skips_its_missing_fourth_doors()
    {
        var station = new StationFixture(v2: true, series: "s4000");
        station.SelectSide2();
        station.Press("g");
        // Three doors in each of five cars; counting the missing fourth places would give 20.
        Assert.Equal(15, station.Doors.sideintelock[1]);
        station.AssertCounters();
    }

    [Fact]
    public void Lamps_and_the_mirror_follow_the_unlatched_doors()
    {
        var station = new StationFixture(v1: true);
        var doors = station.Doors;
        // Ten lamps, one per car and side. Door 5 on side 1 is in car 2, so index 1 is the one
        // that must stay lit while the others are switched off.
        doors.SAC3 = [.. Enumerable.Range(0, 10).Select(i => station.World.Create($"SAC {i}"))];
        doors.SAC = doors.SAC3;
        station.Press("s");
        station.Step();
        station.Press("d");
        doors.tryopen(5);
        station.Step();
        Assert.True(doors.SAC3[1].ActiveSelf);
        Assert.Equal(1, doors.SAC3.Count(l => l.ActiveSelf));
        Assert.True(doors.WL[1].ActiveSelf);
        Assert.False(doors.WL[0].ActiveSelf);
        // The mirror takes time to swing out, so it is given a second here, and another after the
        // doors have latched.
        station.Step(60);
        Assert.Equal(1, station.Mirror.Extension);
        station.StepSeconds(2.5f);

        station.Press("space");
        station.Press("a");
        station.StepSeconds(3.2f);
        station.Step(60);
        Assert.Equal(0, doors.CARIL[0]);
        Assert.False(doors.SAC3[1].ActiveSelf);
        Assert.False(doors.WL[1].ActiveSelf);
        Assert.Equal(0, station.Mirror.Extension);
    }
}
