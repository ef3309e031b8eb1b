/*
 * Checks the life of a sprite's pixels and the colour arithmetic of Rgba. Create stores a painter
 * without running it, and the first GetPixels, called directly or through a render queue build,
 * paints and raises Version to 1. Repaint and ReleasePixels both lead to a new paint at the next
 * request, but released pixels still count as generated in between. A painter that throws leaves a
 * magenta placeholder, which is kept rather than tried again.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void A_painter_runs_once_and_its_pixels_are_kept()
    {
        var runs = 0;
        var sprite = Sprite.Create("lamp", 8, 4, c => { runs++; c.Clear(Rgba.FromHex("#DF2937")); }, pixelsPerUnit: 16, pivot: new Vector2(0, 0));
        var log = new EngineLog();

        Assert.False(sprite.IsGenerated);
        Assert.Equal(new Rgba(223, 41, 55), sprite.GetPixels(log)[0]);
        sprite.GetPixels(log);

        Assert.Equal(1, runs);
        Assert.Equal(1, sprite.Version);
        // 8 by 4 pixels at 16 per unit give 0.5 by 0.25 units.
        Assert.Equal(new Vector2(0.5f, 0.25f), sprite.SizeInUnits);
        Assert.Equal("lamp", sprite.Name);
    }

    [Fact]
    public void A_throwing_painter_gives_a_magenta_placeholder_and_one_log_line()
    {
        var world = new World();
        var camera = world.Create("camera").At(0, 0, -25).AddComponent<Camera>();
        var broken = Sprite.Create("broken-livery", 4, 4, _ => throw new InvalidOperationException("no paint"));
        world.Create("car").AddComponent<SpriteRenderer>(r => r.sprite = broken);

        // The exception must not escape the build, and the second build must not run the painter
        // again, or there would be a second log line.
        RenderQueue.Build(world, camera, new Vector2(640, 360));
        RenderQueue.Build(world, camera, new Vector2(640, 360));

        Assert.True(broken.IsPlaceholder);
        Assert.All(broken.GetPixels(world.Log).ToArray(), p => Assert.Equal(Rgba.Magenta, p));
        var line = Assert.Single(world.Log.Lines, l => l.Contains("broken-livery", StringComparison.Ordinal));
        Assert.Contains("no paint", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Repainting_runs_the_painter_again_under_a_new_version()
    {
        var shade = 10;
        var sprite = Sprite.Create("display", 2, 2, c => c.Clear(new Rgba((byte)shade, 0, 0)));
        var log = new EngineLog();
        sprite.GetPixels(log);
        // The painter captures the variable, not its value at creation, so the second run sees
        // 200.
        shade = 200;
        sprite.Repaint();
        Assert.Equal(200, sprite.GetPixels(log)[0].r);
        Assert.Equal(2, sprite.Version);
    }

    [Fact]
    public void Pixels_let_go_of_still_count_as_painted_and_are_painted_again_only_when_asked_for()
    {
        var runs = 0;
        var sprite = Sprite.Create("board", 2, 2, c => { runs++; c.Clear(new Rgba(9, 0, 0)); });
        var log = new EngineLog();
        sprite.GetPixels(log);

        // Letting go of the pixels changes neither Version nor IsGenerated, so code that watches
        // these sees no new picture.
        sprite.ReleasePixels();

        Assert.True(sprite.IsGenerated);
        Assert.Equal(1, sprite.Version);
        Assert.Equal(1, runs);
        // Asking for the pixels runs the painter again, which counts as a new version even though
        // the picture is the same.
        Assert.Equal(9, sprite.GetPixels(log)[0].r);
        Assert.Equal(2, runs);
        Assert.Equal(2, sprite.Version);
        sprite.ReleasePixels();
        // Repaint asks for a new picture, so unlike a release alone it clears IsGenerated.
        sprite.Repaint();
        Assert.False(sprite.IsGenerated);
    }

    [Fact]
    public void A_placeholder_keeps_its_pixels()
    {
        var broken = Sprite.Create("broken", 2, 2, _ => throw new InvalidOperationException("no paint"));
        var log = new EngineLog();
        broken.GetPixels(log);

        // Releasing a placeholder has no effect. Otherwise the next request would run the failing
        // painter again, with a new version and another log line.
        broken.ReleasePixels();
        broken.GetPixels(log);

        Assert.Equal(1, broken.Version);
        Assert.Single(log.Lines, l => l.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// The leading # is optional and case doesn't matter. Two extra digits give the alpha (80 is
    /// 128), which is otherwise 255, and in the short form a digit is doubled, so f becomes ff.
    /// </summary>
    [Theory]
    [InlineData("#3BA73B", 59, 167, 59, 255)]
    [InlineData("3ba73b80", 59, 167, 59, 128)]
    [InlineData("#fff", 255, 255, 255, 255)]
    public void Colours_read_from_hex(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Fact]
    public void Colours_mix_and_change_opacity()
    {
        // 127.5 rounds up to 128, and the factor 3 on the next line is clamped to 1 instead of
        // overflowing a byte.
        Assert.Equal(new Rgba(128, 128, 128), Rgba.Lerp(Rgba.Black, Rgba.White, 0.5f));
        Assert.Equal(Rgba.White, Rgba.Lerp(Rgba.Black, Rgba.White, 3f));
        // 0.25 · 255 = 63.75 rounds to 64.
        Assert.Equal(64, Rgba.White.WithOpacity(0.25f).a);
        // Two digits fit none of the accepted forms, so this throws instead of giving a default
        // colour.
        Assert.Throws<FormatException>(() => Rgba.FromHex("#12"));
    }
}
