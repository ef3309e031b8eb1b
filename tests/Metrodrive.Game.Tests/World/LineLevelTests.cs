/*
 * Starts the real game directly in a line level and checks what its loading leaves behind. One
 * test waits for the train to arrive and inspects its wiring and position; the other reads the
 * carrier object that hands the launch choices to the level.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.Level;

public class LineLevelTests
{
    private static HeadlessHost Drive(string level, int train, int station) =>
        new(new MetrodriveGame(new LaunchSettings { Level = level, Train = train, Station = station }));

    [Theory]
    [InlineData("JOC", 1)]
    [InlineData("JOC", 7)]
    [InlineData("JOC1", 2)]
    public void A_line_level_spawns_the_chosen_train_at_the_station_and_wires_the_desk(string level, int code)
    {
        var host = Drive(level, code, 3);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 2, "the train", () => string.Join(" | ", host.World.Log.Lines));
        // The train can be found before its components have started, so these frames let their
        // start steps run before the wiring is read.
        host.RunFrames(2);
        var train = host.Find("Tren")!;
        var obc = train.GetComponent<OBC>()!;
        Assert.True(obc.Botons.Count >= 27);
        Assert.NotNull(train.GetComponent<movcap>()!.manipulador);
        Assert.Same(train, host.Find("HUD")!.GetComponent<actionFWD>()!.tren);
        Assert.NotNull(host.Find("Main Camera")!.GetComponent<seguir>()!.target);
        // Index 3 is the station passed to Drive. Only X is compared, to one decimal.
        var spawn = train.GetComponentInChildren<prefabber>()!.Spawnpoints[3];
        Assert.Equal(spawn.X, train.Transform.Position.X, 1);
        Assert.DoesNotContain(host.World.Log.Lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_quick_start_writes_the_carrier_as_the_menu_does()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 4, Station = 5, Flip = true, Start = StartMode.Off }));
        var carrier = host.Find(slave.ObjectName)!.GetComponent<slave>()!;
        // No frame has run yet, so the carrier is filled while the host is constructed.
        // StartMode.Off arrives as autostart false with semiautostart true.
        Assert.Equal((4, 5, true, false, true, 1, false), (carrier.TREN, carrier.ESTACIO, carrier.flip, carrier.autostart, carrier.semiautostart, carrier.lmode, carrier.joystick));
        Assert.NotNull(host.Find(LoadingPanel.ObjectName));
    }
}
