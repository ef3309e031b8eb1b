/*
 * Checks where and when the spawner creates and removes the two computer-driven trains around the
 * player: an oncoming one, replaced again and again, and one ahead, made once and handed to the
 * signals. SpawnerScene supplies the line, the templates and the player's train. There are two
 * lists of spawn points, and the two trains swap lists when the player runs turned, towards lower
 * positions. PlayerAt already lets the spawner act, so some checks follow it without a Step. Tests
 * write spawntimer by hand to hold back the next oncoming train or to bring it on.
 */
using System.Numerics;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Level;

public class AiSpawnerTests
{
    /// <summary>
    /// Two seconds' worth of frames at 60 a second must pass without a train, so a late start would
    /// be noticed too.
    /// </summary>
    [Fact]
    public void Before_any_template_has_loaded_nothing_is_created()
    {
        var scene = new SpawnerScene("JOC", withTemplates: false);
        scene.PlayerAt(1500, 2);
        scene.Step(120);
        Assert.False(scene.Spawner.begin);
        Assert.Empty(scene.AiTrains());
        Assert.Null(scene.Signals.tren2);
    }

    // Without the 2000 templates the normal direction waits for ever; the turned one only needs the series it draws.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_the_2000_templates_only_a_turned_drive_gets_trains(bool turned, bool expectTrains)
    {
        var scene = new SpawnerScene("JOC", only: ["AITRAINA", "AITRAINB", "5kiaA", "5kiaB", "7kiaA", "7kiaB"]);
        scene.PlayerAt(turned ? 9000 : 1500, 2, turned);
        scene.Step(600);
        // The spawner has begun in both cases, so a missing train comes from the missing templates
        // and not from a spawner that never started.
        Assert.True(scene.Spawner.begin);
        Assert.Equal(expectTrains, scene.Oncoming is not null);
        Assert.Null(scene.Ahead);
    }

    /// <summary>
    /// The search starts 10 m ahead of the player, at 1510. It finds index 3, and the train is
    /// placed one point further, at index 4, which lies at 2903. Z is 2 on the far track and 0 on
    /// the player's.
    /// </summary>
    [Fact]
    public void The_oncoming_train_appears_on_the_far_track_one_spawn_point_beyond_the_first_one_ahead()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(1500, 2);
        scene.Step(3);
        // Spawnvar[3] at 2103 is the first beyond 1510.
        Assert.Equal(4, scene.Spawner.spawnint);
        var oncoming = scene.Oncoming!;
        Assert.Equal(new Vector3(2903, 0, 2), oncoming.Transform.Position);
        Assert.False(AiTemplateNames.RunsForward(oncoming.Name));
        Assert.InRange(scene.Spawner.spawntimer, 0, 34);
    }

    // Past the last spawn points of a line the oncoming train would have nowhere to come from.
    [Theory]
    [InlineData("JOC", 27, 15600, 24, true)]
    [InlineData("JOC", 27, 16300, 25, false)]
    [InlineData("JOC1", 31, 19100, 29, true)]
    [InlineData("JOC1", 31, 19800, 30, false)]
    public void No_oncoming_train_is_created_beyond_the_line_s_last_spawn_index(string level, int stations, float x, int spawnint, bool created)
    {
        var scene = new SpawnerScene(level, stations);
        scene.PlayerAt(x, 20);
        scene.Step(30);
        // Checking the index as well shows that the position really lands on the last index that
        // still gets a train, 24 or 29, or on the one after it.
        Assert.Equal(spawnint, scene.Spawner.spawnint);
        Assert.Equal(created, scene.Oncoming is not null);
    }

    /// <summary>
    /// The distance is taken from the train's actual position. With the train at 2903, a player at
    /// 3252 leaves it alone and one at 3254 has it removed.
    /// </summary>
    [Theory]
    [InlineData(349, false)]
    [InlineData(351, true)]
    public void The_oncoming_train_is_removed_350_m_behind_the_player(float behind, bool removed)
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(1500, 2);
        scene.Step(2);
        var oncoming = scene.Oncoming!;
        var x = oncoming.Transform.Position.X;
        // A long countdown keeps a new oncoming train from taking the place of the removed one,
        // which would hide the removal from the last check.
        scene.Spawner.spawntimer = 1000;
        scene.PlayerAt(x + behind, 5);
        scene.Step();
        Assert.Equal(removed, oncoming.IsDestroyed);
        Assert.Equal(removed, scene.Oncoming is null);
    }

    /// <summary>
    /// The limit depends on the direction: it lies between 149 and 151 m below zero in normal
    /// running and between 199 and 201 m when turned.
    /// </summary>
    [Theory]
    [InlineData(false, -151, true)]
    [InlineData(false, -149, false)]
    [InlineData(true, -201, true)]
    [InlineData(true, -199, false)]
    public void An_oncoming_train_that_falls_below_the_limit_is_removed(bool turned, float y, bool removed)
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(turned ? 9000 : 1500, 2, turned);
        scene.Step(2);
        var oncoming = scene.Oncoming!;
        scene.Spawner.spawntimer = 1000;
        oncoming.Transform.Position = oncoming.Transform.Position with { Y = y };
        scene.Step(2);
        Assert.Equal(removed, oncoming.IsDestroyed);
    }

    [Fact]
    public void Turning_the_player_s_train_removes_the_oncoming_train_at_once()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(1500, 2);
        scene.Step(2);
        var oncoming = scene.Oncoming!;
        scene.Spawner.spawntimer = 1000;
        // Sets the direction flag alone and leaves the player's position as it is, so the removal
        // can't come from the distance rule.
        scene.Obc.gitotal = true;
        scene.Step();
        Assert.True(oncoming.IsDestroyed);
    }

    /// <summary>
    /// The signals must hold the very same object, as they follow this train. Destroying it by hand
    /// checks that the spawner counts it as done and doesn't replace it in 120 frames.
    /// </summary>
    [Fact]
    public void The_train_ahead_is_created_once_handed_to_the_signals_and_never_again()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(1500, 2);
        var ahead = scene.Ahead!;
        Assert.Equal(new Vector3(2900, 0, 0), ahead.Transform.Position);
        Assert.Equal("AITRAINA2", ahead.Name);
        Assert.Same(ahead, scene.Signals.tren2);
        Assert.InRange(ahead.GetComponent<Metrodrive.Game.Protection.ATO>()!.AItimer, 0, 29);
        Assert.True(scene.Spawner.M1);
        scene.World.Destroy(ahead);
        scene.Step(120);
        // Searches by name because an oncoming train may well be present by now.
        Assert.DoesNotContain(scene.AiTrains(), t => t.Name == "AITRAINA2");
    }

    /// <summary>
    /// From position 20 the train comes at index 1, so the first point of the list is not used even
    /// at the start of the line.
    /// </summary>
    [Fact]
    public void A_drive_from_the_first_station_gets_its_train_ahead_at_the_second_spawn_point()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(20, 0);
        Assert.Equal(scene.Spawner.Spawns[1], scene.Ahead!.Transform.Position);
    }

    /// <summary>
    /// Parking means an ATO timer set so high that it won't run out during a drive. At 17364 the
    /// train must not be parked yet; at 17757 it is. It stays with the signals although it lies 151
    /// m down, where an oncoming train would be removed.
    /// </summary>
    [Fact]
    public void The_train_ahead_parks_at_the_end_of_the_line_for_the_rest_of_the_drive()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(15000, 21);
        var ahead = scene.Ahead!;
        var ato = ahead.GetComponent<Metrodrive.Game.Protection.ATO>()!;
        ahead.Transform.Position = new Vector3(17364, 0, 0);
        scene.Step();
        Assert.NotEqual(100000000, ato.AItimer);
        ahead.Transform.Position = new Vector3(17757, -151, 2);
        scene.Step();
        Assert.Equal(100000000, ato.AItimer);
        Assert.Same(ahead, scene.Signals.tren2);
    }

    // Turned: nothing within 500 m of line position 0, no train ahead within 2000 m.
    [Theory]
    [InlineData(450, false, false)]
    [InlineData(1500, true, false)]
    [InlineData(2500, true, true)]
    public void A_turned_drive_near_the_line_s_start_gets_fewer_trains(float x, bool oncoming, bool ahead)
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(x, 3, turned: true);
        scene.Step(30);
        Assert.Equal(oncoming, scene.Oncoming is not null);
        Assert.Equal(ahead, scene.Ahead is not null);
    }

    /// <summary>
    /// The mirror image of normal running: the index counts down, from 3 to 2, the oncoming train
    /// takes its place from Spawns and the train ahead from Spawnvar.
    /// </summary>
    [Fact]
    public void Turned_the_oncoming_train_comes_from_the_far_end_and_the_train_ahead_runs_the_player_s_way()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(2500, 3, turned: true);
        // Spawns[3] at 2200 is the first one more than 10 m ahead; the trains come one further on.
        Assert.Equal(2, scene.Spawner.spawnint);
        Assert.Equal(scene.Spawner.Spawns[2], scene.Oncoming!.Transform.Position);
        Assert.True(AiTemplateNames.RunsForward(scene.Oncoming.Name));
        Assert.Equal("AITRAINB2", scene.Ahead!.Name);
        Assert.Equal(scene.Spawner.Spawnvar[2], scene.Ahead.Transform.Position);
        Assert.InRange(scene.Ahead.GetComponent<Metrodrive.Game.Protection.ATO>()!.AItimer, 10, 49);
    }

    /// <summary>
    /// In a turned drive the train ahead can leave the line at either end. It is then destroyed,
    /// the signals' reference becomes null, and another 120 frames bring no replacement.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(101, false)]
    [InlineData(20601, true)]
    public void Turned_the_train_ahead_is_removed_past_the_line_limits_and_the_signals_let_go(float x, bool removed)
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(9000, 12, turned: true);
        var ahead = scene.Ahead!;
        ahead.Transform.Position = new Vector3(x, 0, 2);
        scene.Step();
        Assert.Equal(removed, ahead.IsDestroyed);
        Assert.Equal(removed, scene.Signals.tren2 is null);
        scene.Step(120);
        Assert.Equal(removed, scene.Ahead is null);
    }

    /// <summary>
    /// Turned, behind means a higher position, so the player is placed below the train's X. Both
    /// checks come straight after PlayerAt.
    /// </summary>
    [Fact]
    public void Turned_the_oncoming_train_is_removed_350_m_behind()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(9000, 12, turned: true);
        var oncoming = scene.Oncoming!;
        scene.Spawner.spawntimer = 1000;
        scene.PlayerAt(oncoming.Transform.Position.X - 349, 12, turned: true);
        Assert.False(oncoming.IsDestroyed);
        scene.PlayerAt(oncoming.Transform.Position.X - 351, 12, turned: true);
        Assert.True(oncoming.IsDestroyed);
    }

    // Spawn points 15 and 16 of line 1 are written at ground level under the viaduct: every train placed
    // there from that list goes up onto the deck, whichever way the player runs.
    [Theory]
    [InlineData(false, false, 9300, 14)]
    [InlineData(false, true, 9300, 14)]
    [InlineData(true, false, 11400, 15)]
    public void On_the_viaduct_a_train_placed_from_the_ground_level_points_stands_on_the_deck(bool turned, bool oneList, float x, int station)
    {
        var scene = new SpawnerScene("JOC1", 31);
        // With Spawnvar empty, the oncoming train of a normal drive has to come from Spawns too,
        // and so needs the same lift.
        if (oneList) scene.Spawner.Spawnvar = [];
        scene.PlayerAt(x, station, turned);
        scene.Step(2);
        Assert.Equal(15, scene.Spawner.spawnint);
        // Picks the train that came from Spawns: the oncoming one when turned or when there is one
        // list, otherwise the train ahead.
        var placed = turned || oneList ? scene.Oncoming! : scene.Ahead!;
        Assert.Equal(20.5f, placed.Transform.Position.Y, 0.001f);
        // With both lists in use the oncoming train comes from Spawnvar, whose height must be left
        // as written.
        if (!turned && !oneList) Assert.Equal(0, scene.Oncoming!.Transform.Position.Y);
    }

    /// <summary>
    /// Compares the drawn number with the name of the train it produced: a draw of 5, for example,
    /// must give AITRAINB2.
    /// </summary>
    [Fact]
    public void Every_series_draw_gives_the_template_of_its_slot()
    {
        var scene = new SpawnerScene("JOC");
        scene.PlayerAt(1500, 2);
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            // A countdown below zero makes the next frame draw again. The old train is destroyed
            // and a frame run at the end of each round, so the place is free by then.
            scene.Spawner.spawntimer = -1;
            scene.Step();
            var oncoming = scene.Oncoming!;
            var expected = scene.Spawner.a switch
            {
                < 4 => "AITRAINB",
                < 7 => "AITRAINB2",
                < 8 => "5kiaB",
                _ => "7kiaB",
            };
            Assert.Equal(expected, oncoming.Name);
            seen.Add(oncoming.Name);
            scene.World.Destroy(oncoming);
            scene.Step();
        }
        // All four names must have turned up in the 200 rounds; otherwise a slot was never drawn
        // and its mapping never checked.
        Assert.Equal(4, seen.Count);
    }
}
