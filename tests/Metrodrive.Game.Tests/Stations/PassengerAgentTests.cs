/*
 * Places passengers one by one through PassengerStation, steps the world and checks what each
 * passmind decides and what passatgers counts. A passenger looks for a door, walks to it, asks,
 * boards, rides asleep in its car, and is woken to leave when its stop is loaded. The phases are
 * ordered numbers, so comparisons such as at least WalkingAway mean that far or further. Load(n)
 * works on spawn entry n - 1, both for creating passengers and for letting riders off. Tests that
 * expect boarding on side 1 must unlock it first.
 */
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Stations;

public class PassengerAgentTests
{
    // The first decision comes 3 s after creation, the next at most 2 s later.
    private const float FirstDecision = 3.05f;
    /// <summary>
    /// Both waits add 0.05 s, three frames, to the longest delay, so the decision has been taken
    /// when the test looks.
    /// </summary>
    private const float NextDecision = 2.05f;

    [Theory]
    [InlineData(12f, false)]
    [InlineData(8f, true)]
    public void A_passenger_walks_to_a_door_within_ten_metres_at_the_decision_after_finding_it_and_not_to_one_further(float distance, bool walks)
    {
        var p = new PassengerStation();
        // Standing beyond the foremost door makes that door the nearest, so distance is exactly
        // the gap being tested.
        var front = p.Riders.totaldoorsM.Max();
        var agent = p.Waiting(front + distance);
        var start = agent.Transform.Position.X;
        p.Station.StepSeconds(FirstDecision);
        // The first decision only finds the door; setting off is left to the next one.
        Assert.Equal(0, agent.move);
        p.Station.StepSeconds(NextDecision);
        Assert.Equal(walks, agent.move != 0);
        p.Station.StepSeconds(6);
        Assert.Equal(walks, agent.Transform.Position.X < start - 1);
        // The nearest door is remembered even when it is too far away to walk to.
        Assert.Equal(p.Riders.totaldoorsM.IndexOf(front), agent.doorint);
    }

    [Fact]
    public void While_the_train_runs_nobody_searches_and_the_door_positions_stay_where_it_last_stood()
    {
        var p = new PassengerStation();
        p.Station.Obc.modeM25();
        p.Station.Slider.Value = 2;
        for (var i = 0; i < 900 && p.Station.Traction.speed < 3; i++) p.Station.Step();
        Assert.True(p.Station.Traction.speed >= 1, p.Station.State());
        // A copy, because comparing the live list with itself would pass even if the positions had
        // changed.
        var stood = p.Riders.totaldoorsM.ToList();
        var at = p.Station.Traction.LinePosition;
        var agent = p.Waiting(p.Station.Traction.LinePosition + 8);
        p.Station.StepSeconds(FirstDecision + NextDecision);
        Assert.True(p.Station.Traction.speed >= 1, p.Station.State());
        Assert.Equal(0, agent.move);
        // min still at 1000 and portes still null show that no search has run, not merely that no
        // door was near enough.
        Assert.Equal(1000, agent.min);
        Assert.Null(agent.portes);
        Assert.True(p.Station.Traction.LinePosition > at + 3, p.Station.State());
        Assert.Equal(stood, p.Riders.totaldoorsM);
    }

    [Fact]
    public void A_side_two_passenger_never_boards_through_an_open_side_one_door_while_one_who_may_use_it_does()
    {
        var p = new PassengerStation();
        p.UnlockSide1();
        var door = p.Door(5);
        // Both stand half a metre from door 5, on opposite sides of it, so via is what decides who
        // boards.
        var onlySide2 = p.Waiting(door + 0.5f, via: 2);
        var either = p.Waiting(door - 0.5f, via: 0);
        p.Station.StepSeconds(15);
        Assert.True(p.Doors.doors[5].open, "the side-1 door was never opened");
        Assert.True(either.abord, $"the passenger who may use side 1 did not board (phase {either.fase})");
        Assert.False(onlySide2.abord);
        // It did reach the door and ask, so the refusal comes from the side and not from a
        // passenger who never arrived.
        Assert.InRange(onlySide2.fase, passmind.AtDoor, passmind.Boarding);
    }

    [Fact]
    public void A_refused_boarding_goes_back_to_asking_at_the_door()
    {
        var p = new PassengerStation();
        var agent = p.Waiting(p.Door(6));
        agent.doorint = 6;
        // The phase is forced with side 1 still locked, so board() meets a shut door. It must step
        // back to AtDoor and count nobody.
        agent.fase = passmind.Boarding;
        agent.board();
        Assert.Equal(passmind.AtDoor, agent.fase);
        Assert.False(agent.abord);
        Assert.Equal(0f, p.Station.Pause.passangers);
    }

    [Fact]
    public void Boarding_at_door_five_puts_the_rider_in_car_two_counted_and_holding_the_door_and_alighting_counts_it_off_once()
    {
        var p = new PassengerStation();
        p.UnlockSide1();
        var agent = p.Waiting(p.Door(5));
        p.Station.StepSeconds(12);
        Assert.True(agent.abord, $"phase {agent.fase}");
        Assert.Equal(5, agent.doorint);
        // Door 5 lies in places 4 to 7, the second car, which is index 1 in Cars and Pcount.
        // Baixen belongs to the destination, entry 1, and lists who gets off there.
        Assert.Same(p.Riders.Cars[1].square, agent.GameObject.Parent);
        Assert.Equal([0, 1, 0, 0, 0], p.Riders.Pcount);
        Assert.Equal(1f, p.Station.Pause.passangers);
        Assert.Contains(agent.GameObject, p.Riders.spawns[1].Baixen);
        // The hold set at boarding has run down since; the rider now walks to its place and sleeps.
        p.Station.StepSeconds(8);
        Assert.Equal(passmind.Riding, agent.fase);
        Assert.False(agent.enabled);

        p.Riders.Load(2);
        var held = false;
        // The hold lasts a fraction of a second and would be gone after the ten seconds, so it is
        // caught while they run.
        p.Station.EveryFrame = () => held |= p.Doors.timer[5] > 0 && agent.fase >= passmind.WalkingAway;
        p.Station.StepSeconds(10);
        Assert.True(agent.fase >= passmind.WalkingAway, $"phase {agent.fase}");
        Assert.True(held, "alighting did not hold door 5");
        Assert.Null(agent.GameObject.Parent);
        Assert.Equal([0, 0, 0, 0, 0], p.Riders.Pcount);
        Assert.Empty(p.Riders.spawns[1].Baixen);

        // Emptying the train again, or waking the stop again, leaves someone who has got off alone.
        p.Riders.buidartren();
        p.Riders.Load(2);
        p.Station.StepSeconds(6);
        Assert.True(agent.fase >= passmind.WalkingAway);
        Assert.All(p.Riders.Pcount, n => Assert.Equal(0, n));
        // passangers counts boardings, so it keeps its 1 after the rider has left, while Pcount
        // returns to zero.
        Assert.Equal(1f, p.Station.Pause.passangers);
    }

    [Fact]
    public void Every_boarding_and_alighting_holds_its_door_for_three_tenths_of_a_second()
    {
        var p = new PassengerStation();
        p.UnlockSide1();
        var agent = p.Waiting(p.Door(9));
        float? hold = null;
        // Keeps the timer from the first frame in which the rider is aboard; until then it stays
        // null and is tried again.
        p.Station.EveryFrame = () => hold ??= agent.abord ? p.Doors.timer[9] : null;
        p.Station.StepSeconds(12);
        Assert.True(agent.abord);
        Assert.NotNull(hold);
        // One frame of running down, about 0.017 s, may already be gone from the 0.3 s.
        Assert.InRange(hold!.Value, 0.28f, passmind.Hold);
    }

    [Theory]
    [InlineData(151f, false)]
    [InlineData(149f, true)]
    public void A_passenger_the_train_has_left_more_than_150_m_behind_goes_at_its_next_decision(float behind, bool stays)
    {
        var p = new PassengerStation();
        // The limit is tested a metre either side of 150 m, at the passenger's first decision.
        var agent = p.Waiting(p.Station.Traction.LinePosition - behind);
        p.Station.StepSeconds(FirstDecision);
        Assert.Equal(stays, PassengerStation.Alive(agent));
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(0, 0, 0)]
    public void A_platform_creates_between_lower_and_upper_on_each_side(int lower, int upper, int expected)
    {
        var p = new PassengerStation();
        p.Riders.spawns = [PassengerStation.Platform(lower, upper), PassengerStation.Platform(2, 3)];
        p.Riders.LD = false;
        // The templates carry a passmind as well, so only the difference gives the number created.
        var before = p.World.All<passmind>().Count();
        p.Riders.Load(1);
        p.Station.Step();
        Assert.Equal(expected, p.World.All<passmind>().Count() - before);
        Assert.Equal(expected, p.World.All<Destroy>().Count());
        Assert.Equal(expected > 0, p.Riders.LD);
    }

    [Fact]
    public void The_far_side_flag_waits_for_a_block_that_creates_someone_there()
    {
        var p = new PassengerStation();
        // The first platform can create nobody and the second creates at least one, so LD must
        // stay false after block 1 and turn true at block 2.
        p.Riders.spawns = [PassengerStation.Platform(0, 0), PassengerStation.Platform(1, 2, StationFixture.Stop + 400)];
        p.Riders.LD = false;
        p.Riders.Load(1);
        Assert.False(p.Riders.LD);
        p.Riders.Load(2);
        Assert.True(p.Riders.LD);
    }

    [Fact]
    public void Block_zero_has_no_platform_before_it_and_creates_nobody()
    {
        var p = new PassengerStation();
        p.Riders.spawns = [PassengerStation.Platform(3, 3), PassengerStation.Platform(3, 3)];
        p.Riders.Load(0);
        p.Station.Step();
        Assert.Empty(p.World.All<Destroy>());
        // The templates are in this list too but never start, so a started agent would be a
        // created passenger.
        Assert.DoesNotContain(p.World.All<passmind>(), a => a.HasStarted);
    }

    /// <summary>
    /// The fixture's train is not turned, so a stretch laid with girat false applies to it and one
    /// with girat true must be ignored.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_an_emptying_stretch_riders_head_for_the_doors_only_for_the_direction_it_is_laid_for(bool stretchForTurned, bool headsOut)
    {
        var p = new PassengerStation();
        p.UnlockSide1();
        var agent = p.Waiting(p.Door(2));
        p.Station.StepSeconds(20);
        Assert.Equal(passmind.Riding, agent.fase);
        var x = p.Station.Traction.LinePosition;
        p.Riders.buidats = [new buidat { from = x - 20, to = x + 20, girat = stretchForTurned }];
        p.Station.Step();
        Assert.Equal(headsOut, agent.fase >= passmind.BackToDoor);
        // A seated rider is disabled; it has to be enabled again or it would never walk to the
        // door.
        Assert.Equal(headsOut, agent.enabled);
    }

    [Fact]
    public void Riders_on_board_when_a_passenger_is_removed_are_counted_off_and_no_count_goes_below_zero()
    {
        var p = new PassengerStation();
        p.UnlockSide1();
        var agent = p.Waiting(p.Door(13));
        p.Station.StepSeconds(15);
        Assert.True(agent.abord);
        Assert.Equal(1, p.Riders.Pcount[3]);
        // Removed while riding, without alighting: its place in car index 3 (door 13) and its
        // entry in Baixen must still be given back.
        p.World.Destroy(agent.GameObject);
        p.Station.Step();
        Assert.Equal(0, p.Riders.Pcount[3]);
        Assert.Empty(p.Riders.spawns[1].Baixen);
    }

    [Fact]
    public void On_a_three_door_car_of_the_4000_the_empty_fourth_place_is_never_chosen_and_the_middle_door_boards()
    {
        var p = new PassengerStation(series: "s4000");
        var car = p.Riders.totaldoors.Skip(4).Take(4).Select(d => d - p.Riders.Cars[1].xoffset).ToList();
        // The car has three real doors, and its fourth place repeats the offset of the third, 5.6
        // m. Door(7) is therefore the same spot as Door(6), and the passenger waiting there must
        // choose 6.
        Assert.Equal([-5.6f, 0f, 5.6f, 5.6f], car.Select(d => MathF.Round(d, 2)));
        p.UnlockSide1();
        var middle = p.Waiting(p.Door(5) + 0.3f);
        var end = p.Waiting(p.Door(7) + 0.3f);
        p.Station.StepSeconds(15);
        Assert.Equal(5, middle.doorint);
        Assert.Equal(6, end.doorint);
        Assert.True(middle.abord && end.abord, $"phases {middle.fase} and {end.fase}");
        Assert.Equal(2, p.Riders.Pcount[1]);
    }
}
