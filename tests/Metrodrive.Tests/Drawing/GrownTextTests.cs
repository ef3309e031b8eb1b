using System.Numerics;
using Metrodrive.Window.Text;

namespace Metrodrive.Tests.Drawing;

public class GrownTextTests
{
    [Theory]
    // Room to spare: the grown size as asked.
    [InlineData(20, 30, 150, 30, 200, 40, 30)]
    // Too wide at the grown size: as much smaller as fits, a hair under.
    [InlineData(20, 30, 250, 30, 200, 40, 30 * 200f / 250 * 0.98f)]
    // Too tall: the height decides.
    [InlineData(20, 30, 100, 60, 200, 45, 30 * 45f / 60 * 0.98f)]
    // Even the authored size does not fit: the authored size stays, as without the scale.
    [InlineData(20, 30, 600, 30, 200, 40, 20)]
    // No growth asked.
    [InlineData(20, 20, 600, 30, 200, 40, 20)]
    public void A_grown_text_never_spills_out_of_its_box_and_never_shrinks_below_its_authored_size(
        float authored, float grown, float width, float height, float boxWidth, float boxHeight, float expected)
    {
        var size = TextDrawing.GrownSize(authored, grown, new Vector2(width, height), new Vector2(boxWidth, boxHeight));
        Assert.Equal(expected, size, 3);
        if (expected > authored) Assert.True(width * size / grown <= boxWidth && height * size / grown <= boxHeight);
    }
}
