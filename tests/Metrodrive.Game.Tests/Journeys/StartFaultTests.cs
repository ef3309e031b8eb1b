using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Journeys;

public class StartFaultTests
{
    private static HeadlessHost Drive(string level, int station, StartMode start, bool flip = false)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level, Train = 1, Station = station, Start = start, Flip = flip }));
        host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
        return host;
    }

    [Fact]
    public void A_train_started_switched_off_has_no_direction_while_its_reverser_stands_at_neutral()
    {
        var host = Drive("JOC", 3, StartMode.Off);
        host.RunSeconds(2);
        var train = host.Find("Tren")!;
        var panel = train.GetComponentInChildren<Metrodrive.Game.Cab.panell>()!;
        Assert.Equal(1, panel.Inversor!.Value);
        Assert.Equal(2, train.GetComponent<OBC>()!.SENTIT);
    }

    // A turned train counts its stations down from the line's last platform: 25 on line 3, 29 on
    // line 1, and so, once the first seconds have passed the ones behind it, from the right one.
    [Theory]
    [InlineData("JOC", 25, 24)]
    [InlineData("JOC1", 29, 28)]
    public void A_turned_drive_from_the_far_end_announces_from_the_next_station(string level, int station, int next)
    {
        var host = Drive(level, station, StartMode.Full, flip: true);
        host.RunSeconds(4);
        var announcer = host.Find("Tren")!.GetComponentInChildren<megafonia>(includeInactive: true)!;
        Assert.True(announcer.invertir);
        Assert.Equal(next, announcer.estacio);
    }

    // The cab view looks far ahead of the driver; at a stop a second face of the board hangs
    // there, inside its picture, showing what the board shows.
    [Fact]
    public void At_a_stop_the_cab_view_sees_the_timetable_board_repeated()
    {
        var host = Drive("JOC", 3, StartMode.Semi);
        host.RunSeconds(6);
        var repeater = host.Find("Timer N 3 repeater")!.GetComponent<TimerRepeater>()!;
        var board = repeater.source!;
        Assert.True(repeater.face!.ActiveSelf);
        Assert.False(host.Find("Timer S 3 repeater")!.GetComponent<TimerRepeater>()!.face!.ActiveSelf);
        Assert.Equal(board.Time!.text, repeater.Time!.text);
        Assert.Equal(board.Carrouseltime!.text, repeater.Carrouseltime!.text);
        Assert.Same(board.CONSIGNA!.sprite, repeater.CONSIGNA!.sprite);

        var cab = host.Find("CAM1")!;
        var camera = cab.GetComponent<Camera>()!;
        var at = repeater.Transform.Position;
        var depth = at.Z - cab.Transform.Position.Z;
        var halfHeight = depth * MathF.Tan(camera.fieldOfView / 2 * MathF.PI / 180);
        Assert.InRange(at.X - cab.Transform.Position.X, -halfHeight, halfHeight);
        Assert.InRange(at.Y - cab.Transform.Position.Y, -halfHeight, halfHeight);
    }
}
