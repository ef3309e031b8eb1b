namespace Metrodrive.Window.Text;

/// <summary>
/// The smaller pictures of a texture for trilinear filtering, made on the processor: asking the
/// graphics driver to make them costs a software renderer a shader compile before the first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to one pixel: 12 for 2048.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of every level laid one after another, as the texture upload reads them.</summary>
    public static int Bytes(int width, int height, int channels)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * channels;
            (width, height) = Half(width, height);
        }
        return total;
    }

    /// <summary>
    /// Fills every level after the first in <paramref name="pixels"/> (level 0 already there).
    /// Each pixel pairs columns and then rows, rounding half up at each step: the same values the
    /// driver's linear blit gives, so the text looks as it always did.
    /// </summary>
    public static void Fill(Span<byte> pixels, int width, int height, int channels)
    {
        var offset = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = Half(width, height);
            var source = pixels.Slice(offset, width * height * channels);
            offset += source.Length;
            Halve(source, width, height, pixels.Slice(offset, w * h * channels), channels);
            (width, height) = (w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int channels)
    {
        var (w, h) = Half(width, height);
        var stride = width * channels;
        for (var y = 0; y < h; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice(Math.Min(2 * y + 1, height - 1) * stride, stride);
            var row = target.Slice(y * w * channels, w * channels);
            for (var x = 0; x < w; x++)
            {
                var left = 2 * x * channels;
                var right = Math.Min(2 * x + 1, width - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var upper = (top[left + c] + top[right + c] + 1) >> 1;
                    var lower = (bottom[left + c] + bottom[right + c] + 1) >> 1;
                    row[x * channels + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));
}
