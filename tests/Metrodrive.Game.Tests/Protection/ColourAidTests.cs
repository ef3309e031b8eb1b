/*
 * Starts a level with the colour aid preference set or left unset and checks how the lamps are
 * drawn in each case. Drive stores the preference in a uniquely named temporary file and hands
 * only its path to the host; the theory then reads the lamp sprites and, with the aid on, swaps
 * the protection lamp's sprite to see the mark follow.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Prefs;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Menu;
using JourneyDrive = Metrodrive.Game.Tests.Journeys.LineDrive;

namespace Metrodrive.Game.Tests.Protection;

public class ColourAidTests
{
    private static JourneyDrive Drive(bool aid)
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-aid-{Guid.NewGuid():N}.json");
        var prefs = new Preferences(file, new EngineLog());
        if (aid) prefs.SetInt(InterfaceOptions.AidKey, 1);
        // The setting must be on disk before the drive is built, because the host receives the
        // path and not this object.
        prefs.Flush();
        return new JourneyDrive("JOC", 1, 3, start: StartMode.Simplified, options: new HostOptions { PreferencesPath = file });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_aid_every_signal_lamp_carries_its_shape_and_the_protection_lamp_its_cross_while_lit(bool aid)
    {
        var drive = Drive(aid);
        var host = drive.Host;
        var lamps = host.Find(LineSignals.NorthSetName)!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.sprite?.Name.StartsWith("signal.lamp.", StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, r => Assert.Equal(aid, r.sprite!.Name.EndsWith(".shaped", StringComparison.Ordinal)));
        Assert.Contains(lamps, r => r.sprite == (aid ? SignalArt.ShapedLamp(1) : SignalArt.Lamp(1)));

        var shapes = host.Find("HUD")!.GetComponents<LampShape>().ToList();
        if (!aid)
        {
            Assert.Empty(shapes);
            return;
        }
        var shape = Assert.Single(shapes);
        var ato = drive.Ato;
        Assert.Same(ato.FATP, shape.lamp);
        Assert.False(shape.mark!.enabled);
        // The mark is expected to follow the sprite once a frame has run, hence one frame between
        // each swap and its check.
        ato.FATP!.sprite = ato.l;
        host.RunFrames(1);
        Assert.True(shape.mark.enabled);
        ato.FATP.sprite = ato.u;
        host.RunFrames(1);
        Assert.False(shape.mark.enabled);
    }
}
