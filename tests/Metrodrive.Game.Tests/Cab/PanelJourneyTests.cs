/*
 * Takes a whole TrainOnTrack through its three start modes and checks the panel, key, reverser and
 * train protection afterwards. The Off journey works the switches in an order their interlocks
 * accept, chooses a direction and a mode, and then drives away. The Full and Semi journeys step
 * one frame and read what the start mode left behind. System states are compared as letter strings
 * from PanelSystems.Read.
 */
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

public class PanelJourneyTests
{
    [Fact]
    public void From_everything_off_the_driver_brings_the_train_up_switch_by_switch_and_drives_away()
    {
        var cab = new TrainOnTrack(start: StartMode.Off);
        Assert.Equal("", PanelSystems.Read(cab.Obc));
        Assert.All(Pantographs(cab), p => Assert.Equal(1, p.MOV));

        cab.Panel.BATERIA_ON();
        // Dragging to 170 turns the key on. The battery works without it, but the pantographs and
        // the switches after them are refused while it is off.
        cab.DragKeyTo(170);
        cab.Panel.PANTOGRAF_ON();
        cab.Seconds(1.5f);
        cab.Panel.COMPRRESSOR_ON();
        cab.Panel.CONVERTIDOR_ON();
        cab.Panel.ENLLUMENAT_ON();
        cab.Panel.AIRCON_ON();
        cab.Panel.MEGAFONIA_ON();
        cab.Panel.DISJUNTOR_ON();
        cab.Panel.FE_OFF();
        cab.Controller.Value = 4;
        cab.Seconds(1);
        Assert.True(cab.Traction.speed < 0.5, "no mode chosen yet: the train stays held");
        cab.Controller.Value = 0;
        cab.Reverser.Value = 3;
        cab.Obc.modeM25();
        cab.Obc.modeATP();
        cab.Step();
        Assert.True(cab.Obc.TOTON);
        Assert.Equal(2, cab.Ato.sistema);
        Assert.All(Pantographs(cab), p => Assert.Equal(0, p.movingB));

        cab.Controller.Value = 4;
        cab.RunUntil(() => cab.Traction.speed > 15, 60, "the train to reach 15 km/h");
        Assert.True(cab.Traction.LinePosition > 5);
    }

    [Fact]
    public void The_full_start_up_leaves_the_train_ready_to_drive_in_protected_mode()
    {
        var cab = new TrainOnTrack(start: StartMode.Full);
        cab.Step();
        Assert.Equal("BPCVLAMD", PanelSystems.Read(cab.Obc));
        // 150 is the key's on angle. SENTIT 0 is a chosen direction, while 2 would keep TOTON
        // false.
        Assert.Equal((150f, true, 3f, 0), (cab.Panel.anglefix, cab.Obc.ON, cab.Reverser.Value, cab.Obc.SENTIT));
        Assert.Equal((2, true, true), (cab.Ato.sistema, cab.Obc.TOTON, cab.Panel.plegara));
        cab.Controller.Value = 4;
        cab.RunUntil(() => cab.Traction.speed > 5, 30, "the train to move off");
    }

    [Fact]
    public void The_semi_automatic_start_up_powers_the_train_and_leaves_the_last_steps_to_the_driver()
    {
        var cab = new TrainOnTrack(start: StartMode.Semi);
        cab.Step();
        // Compared with the full start, F takes the place of D, so TOTON cannot be true yet.
        Assert.Equal("BPCVLAMF", PanelSystems.Read(cab.Obc));
        Assert.Equal((210f, false, 1f, 2), (cab.Panel.anglefix, cab.Obc.ON, cab.Reverser.Value, cab.Obc.SENTIT));
        Assert.Equal((0, true, 210f), (cab.Ato.sistema, cab.Ato.justsarted, cab.Handle.rotation));
        Assert.False(cab.Obc.TOTON);
    }

    private static List<PANTO> Pantographs(TrainOnTrack cab) => cab.Train.GetComponentsInChildren<PANTO>();
}
