/*
 * Starts a LineDrive for each row of Starts and checks where the train has been put, without
 * running a frame of its own. The spawn point of the station gives the expected line position, and
 * the line profile the expected height of each car. The platform limits and the door window then
 * bound the train as a whole, so a spawn point moved along the line can fail here even when the
 * train sits on it exactly.
 */
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Journeys;

public class SpawnPlacementTests
{
    // Termini, level platforms and the graded ones, both ways round.
    public static TheoryData<string, int, int, bool> Starts => new()
    {
        { "JOC", 1, 0, true },
        { "JOC", 1, 3, false },
        { "JOC", 3, 7, false },
        { "JOC", 7, 15, true },
        { "JOC", 5, 20, false },
        { "JOC", 4, 25, false },
        { "JOC", 2, 25, true },
        { "JOC1", 1, 0, true },
        { "JOC1", 2, 4, false },
        { "JOC1", 1, 22, true },
        { "JOC1", 2, 29, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_train_placed_at_a_station_stands_on_the_rails_of_its_platform_inside_the_door_window(string level, int code, int station, bool flip)
    {
        var drive = new LineDrive(level, code, station, flip);
        var line = drive.Line;
        var spawn = drive.Train.GetComponentInChildren<prefabber>()!.Spawnpoints[station];
        Assert.Equal(spawn.X, drive.Position, 0.1f);
        // The track follows the direction: a turned train stands at Z 2, the other at Z 0.
        Assert.Equal(flip ? 2 : 0, drive.Train.Transform.Position.Z);
        // Height is taken at each car's own X, so on a graded platform one car too high or low
        // fails by itself. A car's position is expected half its collider's height above the body
        // clearance, within 5 cm.
        foreach (var car in drive.Traction.cock)
        {
            var p = car.Transform.Position;
            var height = p.Y - line.Profile.HeightAt(p.X);
            var expected = TrainTemplates.BodyClearance + car.GetComponent<BoxCollider>()!.size.Y / 2;
            Assert.True(MathF.Abs(height - expected) < 0.05f, $"{drive.Name} {car.Name} at {p.X:0.0} stands {height:0.000} m above the rail");
        }
        var s = line.Stations[station];
        var (rear, nose) = drive.Extent();
        Assert.True(rear > s.platform!.from && nose < s.platform.to, $"{drive.Name}: cars at {rear:0.0}..{nose:0.0} off platform {s.platform.from}..{s.platform.to}");
        var door = s.doorStop!.Value;
        var x = drive.Position;
        Assert.True(door - x < LineRules.DoorWindowBefore && x < door + LineRules.DoorWindowAfter, $"{drive.Name}: reference point {x:0.0} outside the door window of {door}");
        // The door window was checked for the reference point alone; this ties that point to the
        // nose, for turned trains too.
        Assert.Equal(nose, x, 0.1f);
    }
}
