/*
 * Checks that the cab wears the icon set belonging to the train code it was launched with, and
 * that the two sets differ in drawing and not just in tint. The first test starts the game
 * headless, waits for the train and compares sprites by reference with the icon tables. The second
 * needs no host: it reads the tables' pixels and compares the light-and-dark masks that Shape
 * makes of them.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Looks;

public class IconSetTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_desk_wears_the_5000_icons_only_for_code_3(int code, bool own)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = code, Station = 2 }));
        host.RunUntil(() => host.Find("Tren") is not null, 3, "the train to arrive");
        host.RunFrames(5);
        var horn = host.Find("HORN")!.GetComponent<Image>()!.sprite;
        var table = own ? CabIcons5000.All : CabIcons.All;
        Assert.Same(table[18].Icona, horn);
        // Zip pairs by position, so ICONES must keep the order of the table.
        Assert.All(host.Find("Tren")!.GetComponent<OBC>()!.ICONES.Zip(table), p => Assert.Same(p.Second.Icona, p.First.Icona));
        // The pictures laid over the shared lamp keys change with the keys.
        var beams = host.Find("BEAMS")!.FindChild("Picture")!.GetComponent<Image>()!.sprite;
        Assert.Same(own ? CabIcons5000.BeamsGlyph : CabIcons.BeamsGlyph, beams);
    }

    [Fact]
    public void The_5000_set_is_drawn_on_its_own_not_coloured_over_the_common_one()
    {
        Assert.Equal(CabIcons.All.Count, CabIcons5000.All.Count);
        var log = new EngineLog();
        for (var i = 0; i < CabIcons.All.Count; i++)
        {
            var common = Shape(CabIcons.All[i].Icona!.GetPixels(log));
            var own = Shape(CabIcons5000.All[i].Icona!.GetPixels(log));
            // A recolour keeps the light and dark parts where they were; a drawing of its own moves them.
            var moved = common.Zip(own).Count(p => p.First != p.Second);
            // The division is between integers: an icon of 4096 pixels gives 409, so at least 410
            // must change side.
            Assert.True(moved > common.Length / 10, $"icon {i} ({CabIcons.All[i].nom}) has the common icon's shape");
        }
    }

    // Which pixels are lighter than the icon's average: its shape, whatever its colours.
    private static bool[] Shape(ReadOnlySpan<Rgba> pixels)
    {
        // Brightness is weighted by alpha, so a fully transparent pixel counts as 0 whatever
        // colour it stores.
        var light = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) light[i] = (pixels[i].r * 0.3f + pixels[i].g * 0.59f + pixels[i].b * 0.11f) * pixels[i].a / 255f;
        var mean = light.Average();
        // The comparison is strict, so a pixel exactly at the average counts as dark.
        return [.. light.Select(l => l > mean)];
    }
}
