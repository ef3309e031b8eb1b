namespace Metrodrive.Game.Tests.Protection;

public class TimetableTests
{
    // Blocks between the player's next signal and the train ahead choose the sign of the board ahead.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(0, 2)]
    [InlineData(-2, 2)]
    public void The_running_sign_follows_the_blocks_to_the_train_ahead(int blocks, int sign)
    {
        var scene = new TimetableScene(station: 6);
        scene.Signals.difference = blocks;
        scene.Step();
        Assert.Equal(sign, scene.Sign(6));
    }

    // The clock: the full time while early and waiting, a blink of ":" and the last seconds, "00:00" otherwise.
    [Theory]
    [InlineData(3, 65.5f, -40f, 0.4f, "01:05")]
    [InlineData(3, 605f, -40f, 1.2f, "010:05")]
    [InlineData(3, 5.5f, -40f, 0.4f, "00:05")]
    [InlineData(3, 5.5f, -40f, 1.2f, ":")]
    [InlineData(3, -30f, 20f, 0.4f, "00:00")]
    [InlineData(3, 65.5f, 20f, 0.4f, "00:00")]
    [InlineData(0, 0f, -70.5f, 0.4f, "01:10")]
    [InlineData(0, 0f, -5.5f, 0.4f, "00:05")]
    [InlineData(0, 0f, 30f, 0.4f, "00:00")]
    public void The_clock_shows_the_wait_as_a_train_driver_reads_it(int station, float countdown, float lateness, float blink, string shown)
    {
        var scene = new TimetableScene(station);
        var t = scene.Timetable;
        // Past the first ten seconds, so the countdown runs on by itself.
        t.elapsedtime = t.elapsedtimeR = 20;
        t.done = true;
        t.diference = countdown + TimetableScene.Frame;
        t.difcarrotime = lateness;
        t.blinker = blink + TimetableScene.Frame;
        scene.Step();
        Assert.Equal(shown, scene.Board(station).Time!.text);
    }

    // The deviation line: "R" late, "A" early, minutes and seconds of |countdown| − |lateness|, taken while the train runs.
    [Theory]
    [InlineData(87f, 20f, 10f, 100f, "R01:07")]
    [InlineData(40f, -5f, 10f, 100f, "A00:35")]
    [InlineData(40f, -5f, 2f, 100f, "A00:00")]
    [InlineData(40f, -5f, 10f, 12f, "A00:00")]
    public void The_deviation_line_shows_the_lateness_against_the_headway(float countdown, float lateness, float speed, float toGo, string shown)
    {
        var scene = new TimetableScene(station: 4);
        var t = scene.Timetable;
        t.elapsedtime = 20;
        t.done = true;
        t.distancia = 500;
        t.carrotime = 0;
        t.elapsedtimeR = lateness + TimerCtcHeadway - TimetableScene.Frame;
        t.diference = countdown + TimetableScene.Frame;
        scene.Obc.speed = speed;
        scene.Ato.distancia = toGo;
        scene.Step();
        Assert.Equal(lateness, t.difcarrotime, 0.01f);
        Assert.Equal(shown, scene.Board(4).Carrouseltime!.text);
    }

    [Fact]
    public void A_drive_from_the_first_station_never_shows_the_deviation_and_counts_down_from_the_lateness()
    {
        var scene = new TimetableScene(station: 0);
        scene.Obc.speed = 20;
        scene.Run(12);
        var t = scene.Timetable;
        Assert.Equal("Horari", scene.Board(0).Carrouseltime!.text);
        Assert.Equal(t.difcarrotime, t.diference, 0.05f);
        // No train ahead yet: the clock starts from the constructor's departure at −100.
        Assert.Equal(t.elapsedtimeR + 100 - 185, t.difcarrotime, 0.05f);
        Assert.Equal(4, scene.Sign(0));
    }

    [Theory]
    [InlineData(0, 3.2f, -100f)]
    [InlineData(5, -19.8f, -120f)]
    public void A_drive_from_a_later_station_starts_its_timetable_clock_at_minus_20(int station, float clock, float departure)
    {
        var scene = new TimetableScene(station);
        scene.Run(3.2f);
        Assert.True(scene.Timetable.done);
        Assert.Equal(clock, scene.Timetable.elapsedtimeR, 0.05f);
        Assert.Equal(departure, scene.Timetable.carrotime);
    }

    [Fact]
    public void The_departure_of_the_train_ahead_from_this_station_is_looked_up_and_kept_when_missing()
    {
        var scene = new TimetableScene(station: 3);
        scene.TrainAhead((4, 10), (3, 80), (3, 95), (5, 120));
        // Past the three-second start, which puts the departure back to −120 once.
        scene.Run(3.1f);
        scene.Run(1.6f);
        Assert.Equal(80, scene.Timetable.carrotime);
        scene.Ato.statint = 7;
        scene.Run(2);
        Assert.Equal(80, scene.Timetable.carrotime);
        scene.Ato.statint = 5;
        scene.Run(2);
        Assert.Equal(120, scene.Timetable.carrotime);
    }

    // Heading for the stop beyond the far terminus, the terminus board shows its sign: board 25 on line 3,
    // 29 on line 1, whose board 25 is an ordinary station's.
    [Theory]
    [InlineData(27, 26, 25)]
    [InlineData(31, 30, 29)]
    public void Beyond_the_far_terminus_both_its_board_and_the_terminus_board_change(int stations, int beyond, int terminus)
    {
        var scene = new TimetableScene(station: beyond, stations);
        scene.Timetable.terminusStation = stations - 1;
        scene.Signals.difference = 4;
        scene.Step();
        Assert.Equal((0, 4), (scene.Sign(beyond), scene.Sign(terminus)));
        scene.Ato.statint = 26;
        scene.Step();
        Assert.Equal(stations == 27, scene.Sign(25) == 4);
    }

    [Fact]
    public void The_boards_of_the_end_the_train_is_driven_from_hang_and_the_others_come_down()
    {
        var scene = new TimetableScene(station: 9);
        scene.Step();
        Assert.True(scene.Board(9).GameObject.ActiveSelf);
        Assert.False(scene.Board(9, turned: true).GameObject.ActiveSelf);
        scene.Obc.gitotal = true;
        scene.Run(1.6f);
        Assert.Same(scene.Timetable.TimersS, scene.Timetable.Timers);
        Assert.False(scene.Board(9).GameObject.ActiveSelf);
        Assert.True(scene.Board(9, turned: true).GameObject.ActiveSelf);
    }

    private const float TimerCtcHeadway = Metrodrive.Game.Protection.TimerCTC.Headway;
}
