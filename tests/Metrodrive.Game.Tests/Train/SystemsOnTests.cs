/*
 * Checks what the on-board computer derives from its switches: the combined TOTON flag, the end
 * lights and the high beams. Tests set the public switch fields, step a frame and read the result;
 * commutaFAR alone acts at once, without a step. WithLights supplies a cab whose lamps are plain
 * game objects, so a lamp is lit when its object is active.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Train;

public class SystemsOnTests
{
    /// <summary>
    /// The first rows pass in direction 0 or 1 and fail in 2. COMPRESSORAUX can take the place of
    /// COMPRESSOR, and each later row leaves out one needed switch. The last row adds lighting,
    /// public address and air conditioning, which must make no difference.
    /// </summary>
    [Theory]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR ON", 0, true)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR ON", 1, true)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR ON", 2, false)]
    [InlineData("BATERIA PANTOGRAF COMPRESSORAUX CONVERTIDOR DISJUNTOR ON", 0, true)]
    [InlineData("BATERIA PANTOGRAF CONVERTIDOR DISJUNTOR ON", 0, false)]
    [InlineData("PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR ON", 0, false)]
    [InlineData("BATERIA COMPRESSOR CONVERTIDOR DISJUNTOR ON", 0, false)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR DISJUNTOR ON", 0, false)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR ON", 0, false)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR", 0, false)]
    [InlineData("BATERIA PANTOGRAF COMPRESSOR CONVERTIDOR DISJUNTOR ON ENLLUMENAT MEGAFONIA CONVAIRECOND", 0, true)]
    public void All_systems_on_needs_every_traction_system_a_direction_and_the_key(string on, int sentit, bool toton)
    {
        var cab = new CabFixture();
        // Names are looked up as public fields, so a misspelt one gives null and the test throws
        // instead of passing silently.
        foreach (var flag in on.Split(' ')) typeof(OBC).GetField(flag)!.SetValue(cab.Obc, true);
        cab.Obc.SENTIT = sentit;
        cab.Step();
        Assert.Equal(toton, cab.Obc.TOTON);
    }

    /// <summary>
    /// With the key in, direction 0 lights the lamps at end A and the marker at end B, and
    /// direction 1 the reverse. Direction 2, or no key, leaves a marker at both ends, and without
    /// the battery everything is dark.
    /// </summary>
    [Theory]
    // key, battery, direction → Allums, Amarker, Bllums, Bmarker
    [InlineData(true, true, 0, "1001")]
    [InlineData(true, true, 1, "0110")]
    [InlineData(true, true, 2, "0101")]
    [InlineData(false, true, 0, "0101")]
    [InlineData(true, false, 0, "0000")]
    public void End_lights_follow_key_battery_and_direction(bool key, bool battery, int sentit, string shown)
    {
        var (cab, lights) = WithLights();
        cab.Obc.ON = key;
        cab.Obc.BATERIA = battery;
        cab.Obc.SENTIT = sentit;
        cab.Step();
        // The lamps are joined in the order of the digits in the rows, so "1001" means Allums and
        // Bmarker.
        var seen = string.Concat(new[] { lights.Allums, lights.Amarker, lights.Bllums, lights.Bmarker }.Select(o => o.ActiveSelf ? '1' : '0'));
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void Battery_off_darkens_the_high_beams_too_but_keeps_the_flag()
    {
        var (cab, lights) = WithLights();
        cab.Obc.ON = cab.Obc.BATERIA = true;
        cab.Step();
        cab.Obc.commutaFAR();
        Assert.True(lights.Afars.ActiveSelf);
        cab.Obc.BATERIA = false;
        cab.Step();
        Assert.False(lights.Afars.ActiveSelf);
        // The flag records the driver's choice and not the lamp's state, so it must outlive the
        // loss of power.
        Assert.True(cab.Obc.Fars);
    }

    [Fact]
    public void High_beams_switch_at_the_end_the_direction_selects()
    {
        var (cab, lights) = WithLights();
        cab.Obc.ON = cab.Obc.BATERIA = true;
        cab.Step();
        cab.Obc.commutaFAR();
        cab.Obc.SENTIT = 1;
        cab.Obc.commutaFAR();
        // The first switch lights end A and sets Fars. After the direction changes, the second
        // clears Fars and acts on end B, so the lamp at A keeps its state.
        Assert.Equal((true, false, false), (lights.Afars.ActiveSelf, lights.Bfars.ActiveSelf, cab.Obc.Fars));
    }

    private static (CabFixture, Lights) WithLights()
    {
        Lights? lights = null;
        // The setup callback runs inside the CabFixture constructor, before its first step, so the
        // computer has its lamps from the first frame and the variable is filled before it is
        // returned.
        var cab = new CabFixture(obc =>
        {
            lights = new Lights(obc.GameObject);
            obc.Allums = lights.Allums;
            obc.Amarker = lights.Amarker;
            obc.Afars = lights.Afars;
            obc.Bllums = lights.Bllums;
            obc.Bmarker = lights.Bmarker;
            obc.Bfars = lights.Bfars;
        });
        return (cab, lights!);
    }

    /// <summary>
    /// Each lamp is created once under the train's root, and the test then reads the same object
    /// the computer switches.
    /// </summary>
    private sealed class Lights(GameObject root)
    {
        public GameObject Allums { get; } = root.CreateChild("Allums");
        public GameObject Amarker { get; } = root.CreateChild("Amarker");
        public GameObject Afars { get; } = root.CreateChild("Afars");
        public GameObject Bllums { get; } = root.CreateChild("Bllums");
        public GameObject Bmarker { get; } = root.CreateChild("Bmarker");
        public GameObject Bfars { get; } = root.CreateChild("Bfars");
    }
}
