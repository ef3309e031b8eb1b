/*
 * Powers up a drive, selects ATP and compares four lamp slots of the computer with the icons
 * expected.
 */
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Tests.Journeys;

namespace Metrodrive.Game.Tests.Cab;

public class ModeLampsInLevelTests
{
    [Fact]
    public void On_the_desk_of_line_3_M25_then_ATP_puts_out_the_default_lamp_and_lights_ATP()
    {
        var drive = new LineDrive("JOC", 1, 3);
        drive.PowerUp();
        var slots = drive.Obc.Botons;
        Assert.Same(CabIcons.Get(9), slots[10].Boton!.sprite);

        drive.SelectAtp();
        drive.Host.RunFrames(30);

        (int Slot, int Icon)[] lit = [(10, 8), (11, 14), (12, 10), (13, 13)];
        // Each pair is a lamp slot and the index of its icon. Sprites are compared by reference;
        // the names serve only the failure message.
        foreach (var (slot, icon) in lit)
            Assert.True(ReferenceEquals(CabIcons.Get(icon), slots[slot].Boton!.sprite),
                $"slot {slot} shows '{CabIcons.All.First(i => i.Icona == slots[slot].Boton!.sprite).nom}', not '{CabIcons.All[icon].nom}'");
    }
}
