/*
 * Checks the two ways a driver changes direction. Calling invert at a terminus reloads the level,
 * with station and direction handed over in the slave carrier, while changends keeps the same
 * train and switches its active cab, cameras and track. A further test checks when the terminus
 * prompt appears.
 */
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.Journeys;

public class CabEndTests
{
    /// <summary>
    /// The station stays the same while the direction flips at a terminus; the row for station 3,
    /// which is no end of the line, must keep its direction too.
    /// </summary>
    [Theory]
    [InlineData("JOC", 25, false, 25, true)]
    [InlineData("JOC", 0, true, 0, false)]
    [InlineData("JOC", 3, false, 3, false)]
    [InlineData("JOC1", 29, false, 29, true)]
    [InlineData("JOC1", 0, true, 0, false)]
    public void Turning_at_a_terminus_reloads_the_line_with_the_carrier_rewritten(string level, int station, bool flip, int newStation, bool newFlip)
    {
        var drive = new LineDrive(level, 1, station, flip);
        var old = drive.Train;
        drive.Router.invert();
        // Comparing with the old train is essential, since an object named Tren exists before the
        // reload and would end the wait at once.
        drive.Host.RunUntil(() => drive.Host.Find("Tren") is { } t && t != old, 2, "the reloaded train", () => drive.Host.World.Levels.ActiveLevel ?? "no level");
        var carrier = slave.Find(drive.Host.World)!;
        // The carrier is looked up again after the reload, so this reads what the new level was
        // given.
        Assert.Equal((newStation, newFlip, true, true), (carrier.ESTACIO, carrier.flip, carrier.autostart, carrier.semiautostart));
        Assert.Equal(level, drive.Host.World.Levels.ActiveLevel);
        drive.WaitForTrain();
        Assert.Equal(newFlip, drive.Obc.gitotal);
        // The reloaded train must stand at the spawn point of the expected station, which shows
        // that the carrier was used and not just written.
        Assert.Equal(drive.Line.Spawnpoints[newStation].X, drive.Position, 0.05f);
        Assert.Equal(newFlip ? 2 : 0, drive.Train.Transform.Position.Z);
        // A camera follower left over from before the reload would make a second one here.
        Assert.Single(drive.Host.World.All<seguir>());
    }

    [Theory]
    [InlineData("JOC", 25, false, true)]
    [InlineData("JOC", 25, true, false)]
    [InlineData("JOC", 3, false, false)]
    [InlineData("JOC1", 29, false, true)]
    [InlineData("JOC1", 29, true, false)]
    [InlineData("JOC1", 0, true, true)]
    public void The_terminus_prompt_shows_where_the_line_file_puts_the_ends(string level, int station, bool flip, bool shown)
    {
        var drive = new LineDrive(level, 1, station, flip);
        drive.Host.RunFrames(5);

        var menu = drive.Host.Find("HUD")!.GetComponent<pause>()!;
        // Either the text or the dialog counts as the prompt, so a case expecting none needs both
        // hidden.
        Assert.Equal(shown, menu.textDV!.ActiveSelf || menu.DialogDV!.ActiveSelf);
    }

    [Fact]
    public void Changing_ends_switches_the_followed_bogie_the_cab_camera_and_the_track()
    {
        var drive = new LineDrive("JOC", 1, 3);
        drive.PowerUp();
        var follow = drive.Host.Find("Main Camera")!.GetComponent<seguir>()!;
        var cam1 = drive.Host.Find("CAM1")!.GetComponent<Camera>()!;
        var cam2 = drive.Host.Find("CAM2")!.GetComponent<Camera>()!;
        Assert.Equal((false, "bogie1", true, false, 0f), (drive.Obc.gitotal, follow.obj!.Name, cam1.enabled, cam2.enabled, drive.Train.Transform.Position.Z));
        drive.Router.changends();
        drive.Host.RunFrames(2);
        Assert.Equal((true, "bogie2", false, true, 2f), (drive.Obc.gitotal, follow.obj!.Name, cam1.enabled, cam2.enabled, drive.Train.Transform.Position.Z));
        // The camera must move back towards the other end by more than 80 units, not merely name a
        // new bogie to follow.
        Assert.True(follow.Transform.Position.X < drive.Position - 80, "the main camera stayed at the old end");
        // Changing ends twice must restore the first state in full, which catches anything
        // switched in one direction only.
        drive.Router.changends();
        drive.Host.RunFrames(2);
        Assert.Equal((false, "bogie1", true, false, 0f), (drive.Obc.gitotal, follow.obj!.Name, cam1.enabled, cam2.enabled, drive.Train.Transform.Position.Z));
    }
}
