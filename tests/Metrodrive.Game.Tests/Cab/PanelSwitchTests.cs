/*
 * Tests the panel's switches on a PanelFixture, without a train on a track. A table gives, for
 * each operation and key position, the systems on before and after and the sounds asked for. A
 * property test then applies random runs of commands through Apply and checks two rules that hold
 * whatever the order: each image agrees with its flag, and TOTON equals a formula over the flags.
 * Both share the letters, image indexes and operations of PanelSystems.
 */
using CsCheck;

namespace Metrodrive.Game.Tests.Cab;

public class PanelSwitchTests
{
    // Operation, key on, systems on before, systems on after, sounds asked for.
    public static TheoryData<string, bool, string, string, string> Interlocks => new()
    {
        { "BATERIA_ON", false, "", "B", "" },
        { "BATERIA_OFF", true, "BPCVLAMXD", "PCVLAMXD", "" },
        { "PANTOGRAF_ON", true, "B", "BP", "" },
        { "PANTOGRAF_ON", false, "B", "B", "" },
        { "PANTOGRAF_ON", true, "", "", "" },
        { "PANTOGRAF_OFF", true, "BPCVLAM", "BC", "convof ACOFF" },
        { "COMPRRESSOR_ON", true, "B", "BC", "CON" },
        { "COMPRRESSOR_ON", false, "B", "B", "" },
        { "COMPRRESSOR_ON", true, "", "", "" },
        { "COMPRESSOR_OFF", false, "BC", "B", "COFF" },
        { "CONVERTIDOR_ON", true, "B", "B", "" },
        { "CONVERTIDOR_ON", true, "BP", "BPV", "conv" },
        { "CONVERTIDOR_ON", false, "BP", "BP", "" },
        { "CONVERTIDOR_OFF", false, "BPVLAM", "BP", "convof ACOFF" },
        { "ENLLUMENAT_ON", true, "BPV", "BPVL", "" },
        { "ENLLUMENAT_ON", true, "BP", "BP", "" },
        { "ENLLUMENAT_OFF", false, "BPVL", "BPV", "" },
        { "AIRCON_ON", true, "BPV", "BPVA", "ACON" },
        { "AIRCON_ON", true, "BP", "BP", "" },
        { "AIRCON_OFF", false, "BPVA", "BPV", "ACOFF" },
        { "MEGAFONIA_ON", true, "BPV", "BPVM", "" },
        { "MEGAFONIA_ON", false, "BPV", "BPV", "" },
        { "MEGAFONIA_OFF", false, "BPVM", "BPV", "" },
        { "COMPRAUX_ON", true, "B", "BX", "CON" },
        { "COMPRAUX_ON", true, "", "", "" },
        { "COMPRAUX_OFF", false, "BX", "B", "COFF" },
        { "DISJUNTOR_ON", true, "B", "BD", "" },
        { "DISJUNTOR_ON", false, "B", "B", "" },
        { "DISJUNTOR_OFF", false, "BD", "B", "" },
        { "FE_ON", false, "", "F", "" },
        { "FE_OFF", false, "F", "", "" },
    };

    /// <summary>
    /// Each row is one operation from a known state. For example, PANTOGRAF_OFF from "BPCVLAM" must
    /// leave "BC": the converter goes with the pantographs and takes lighting, air conditioning and
    /// public address with it, while the compressor stays. The sounds must come in the order
    /// "convof ACOFF".
    /// </summary>
    [Theory]
    [MemberData(nameof(Interlocks))]
    public void A_switch_checks_its_interlocks_cascades_and_shows_what_it_changed(string operation, bool keyOn, string before, string after, string sounds)
    {
        var cab = new PanelFixture();
        if (keyOn) cab.KeyOn();
        // Writes the flags directly, so no image is drawn and no sound is asked for before the
        // operation under test.
        PanelSystems.Set(cab.Obc, before);

        PanelSystems.Switches[operation](cab.Panel);

        Assert.Equal(after, PanelSystems.Read(cab.Obc));
        Assert.Equal(sounds, string.Join(' ', cab.Sounds));
        // Looks only at systems whose flag changed, cascaded ones included. The others were set
        // behind the panel's back and have no image to compare.
        foreach (var system in PanelSystems.All.Where(s => before.Contains(s) != after.Contains(s)))
            Assert.True(cab.Shows(PanelSystems.Image[system], after.Contains(system)), $"image of {system} after {operation}");
        // A refused operation must leave the images alone. A sprite is null until something draws
        // it.
        if (before == after) Assert.All(cab.Images, image => Assert.Null(image.sprite));
    }

    [Fact]
    public void The_battery_always_puts_the_stage_counter_back_to_rest()
    {
        var cab = new PanelFixture();
        // Starts away from 1, the rest stage, so that reading 1 afterwards proves BATERIA_ON wrote
        // it.
        cab.Panel.PEMA = 6;
        cab.Panel.BATERIA_ON();
        Assert.Equal(1, cab.Panel.PEMA);
    }

    [Fact]
    public void Panel_backgrounds_take_the_grey_fully_opaque()
    {
        var cab = new PanelFixture();
        var (c1, c2) = (new Engine.UI.Image(), new Engine.UI.Image());
        cab.Panel.PanellC1 = c1;
        cab.Panel.PanellC2 = c2;
        cab.Panel.colorpanell();
        Assert.Equal(new Engine.Rendering.Rgba(102, 102, 102, 255), c1.color);
        Assert.Equal(c1.color, c2.color);
    }

    /// <summary>
    /// The property test picks commands by index into this array. Adding, removing or reordering
    /// entries here or in PanelSystems.Switches therefore changes which runs the fixed seed
    /// produces.
    /// </summary>
    private static readonly string[] Commands = [.. PanelSystems.Switches.Keys, "KEY", "REVERSER", "PEMA_ON", "PEMA_OFF", "PEMA_ABORT", "STEP"];

    [Fact]
    public void Any_run_of_commands_leaves_every_image_showing_its_flag_and_all_on_exactly_the_formula()
    {
        // Draws 300 runs of 1 to 40 commands. The fixed seed repeats the same runs, so a failure
        // can be reproduced.
        Gen.Int[0, Commands.Length - 1].Array[1, 40].Sample(run =>
        {
            var cab = new PanelFixture();
            foreach (var c in run) Apply(cab, Commands[c]);
            // A run may end on a switch, so one more frame passes before the images and TOTON are
            // compared.
            cab.Step();
            var obc = cab.Obc;
            foreach (var (system, index) in PanelSystems.Image)
            {
                var sprite = cab.Images[index].sprite;
                var flag = PanelSystems.Flag(obc, system);
                // A null sprite means no command has drawn this image yet, which is right only
                // while the flag is still false.
                if (sprite is null) Assert.False(flag, $"{system} on with an untouched image after {Describe(run)}");
                else Assert.True(sprite == (flag ? PanelFixture.On : PanelFixture.Off), $"{system} image disagrees after {Describe(run)}");
            }
            // Either compressor will do, and L, A, M and F do not count. With the key on and a
            // direction chosen, "BPVXD" gives true, and taking away D gives false.
            var toton = obc.BATERIA && obc.PANTOGRAF && (obc.COMPRESSOR || obc.COMPRESSORAUX) && obc.CONVERTIDOR && obc.DISJUNTOR && obc.SENTIT != 2 && obc.ON;
            Assert.Equal(toton, obc.TOTON);
        }, iter: 300, seed: "0N0XIzNsQ0O2");
    }

    private static void Apply(PanelFixture cab, string command)
    {
        switch (command)
        {
            case "KEY":
                cab.Inversor.Value = 1;
                // Turns the key to its other position: from 150, which is on, a drag to 200 turns
                // it off, and otherwise a drag to 160 turns it on.
                cab.DragKeyTo(cab.Panel.anglefix == 150 ? 200 : 160);
                break;
            case "REVERSER":
                // Wraps within the reverser's four positions, so 3 goes back to 0.
                cab.Inversor.Value = (cab.Inversor.Value + 1) % 4;
                break;
            case "PEMA_ON":
                cab.Panel.PEMA_ON();
                break;
            case "PEMA_OFF":
                cab.Panel.PEMA_OFF();
                break;
            case "PEMA_ABORT":
                cab.Panel.PEMA_ABORT();
                break;
            case "STEP":
                // Ninety frames are more than a sequence needs for its first stage, so a started
                // one makes progress within the run.
                cab.Step(90);
                break;
            default:
                PanelSystems.Switches[command](cab.Panel);
                break;
        }
    }

    private static string Describe(int[] run) => string.Join(", ", run.Select(c => Commands[c]));
}
