using Metrodrive.Window.Text;

namespace Metrodrive.Tests.Text;

public class MipChainTests
{
    [Theory]
    [InlineData(2048, 2048, 12, 11184810)]
    [InlineData(4, 4, 3, 42)]
    [InlineData(4, 1, 3, 14)]
    [InlineData(1, 1, 1, 2)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Bytes(width, height, channels: 2));
    }

    [Theory]
    // Columns first, rounding half up, then rows: a plain average of four would give 0 here.
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(0, 255, 0, 0, 64)]
    [InlineData(1, 2, 2, 2, 2)]
    public void A_pixel_of_the_next_level_rounds_as_the_drivers_blit(byte topLeft, byte topRight, byte bottomLeft, byte bottomRight, byte expected)
    {
        // One channel, 2x2 under a 1x1 level.
        var pixels = new byte[MipChain.Bytes(2, 2, channels: 1)];
        (pixels[0], pixels[1], pixels[2], pixels[3]) = (topLeft, topRight, bottomLeft, bottomRight);
        MipChain.Fill(pixels, 2, 2, channels: 1);
        Assert.Equal(expected, pixels[4]);
    }

    [Fact]
    public void Each_level_is_made_from_the_one_before_and_channels_stay_apart()
    {
        // 4x2, two channels: the first channel a ramp, the second constant.
        byte[] levelZero = [0, 200, 40, 200, 80, 200, 120, 200, 4, 200, 44, 200, 84, 200, 124, 200];
        var pixels = new byte[MipChain.Bytes(4, 2, channels: 2)];
        levelZero.CopyTo(pixels, 0);
        MipChain.Fill(pixels, 4, 2, channels: 2);
        // Level 1 is 2x1: (0,40 | 4,44) and (80,120 | 84,124); level 2 is 1x1 from those two.
        Assert.Equal(new byte[] { 22, 200, 102, 200, 62, 200 }, pixels[16..]);
    }

    [Fact]
    public void A_file_that_is_no_font_gives_no_atlas()
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-test-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(file, new byte[4096]);
        try
        {
            Assert.Null(FontAtlas.Rasterise(file, 64, GlyphRanges.Codepoints()));
            Assert.Null(FontAtlas.Rasterise(file + ".missing", 64, GlyphRanges.Codepoints()));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
