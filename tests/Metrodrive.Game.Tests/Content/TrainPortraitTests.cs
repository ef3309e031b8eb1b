/*
 * Paints the portrait of each listed train series and checks its proportions, then samples one row
 * of pixels for the stripe colour read from the same series file. The log passed to the painter
 * must stay empty.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Menu;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Tests.Content;

public class TrainPortraitTests
{
    private static TrainSeries Series(string file) => TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, file + ".json"));

    [Theory]
    [InlineData("s2000")]
    [InlineData("s2000nr")]
    [InlineData("s3000")]
    [InlineData("s3000nr")]
    [InlineData("s4000")]
    [InlineData("s5000")]
    [InlineData("s7000")]
    [InlineData("s8000")]
    public void Each_series_picture_is_painted_in_its_own_livery_at_the_pages_shape(string file)
    {
        var series = Series(file);
        var log = new EngineLog();
        var portrait = TrainPortrait.For(series, log);
        var pixels = portrait.GetPixels(log).ToArray();
        Assert.False(portrait.IsPlaceholder);
        Assert.InRange(portrait.Width / (float)portrait.Height, TrainPortrait.Aspect * 0.95f, TrainPortrait.Aspect * 1.05f);
        // The livery's stripe runs along the cab car, across the middle of the picture.
        var stripe = Rgba.FromHex(series.livery.stripe);
        // Rows count upwards from the bottom: the clearance plus 34 % of the body height, in
        // metres, is scaled to pixels.
        var row = (int)((TrainTemplates.BodyClearance + series.cars[0].height * 0.34f) * TrainArt.PixelsPerMetre);
        // The cab car is at the right edge, so its middle is half a car length in from there. Of
        // the 400 pixels around it, more than 100 must match, which leaves room for gaps in the
        // stripe.
        var centre = portrait.Width - (int)(series.cars[0].length / 2 * TrainArt.PixelsPerMetre);
        var found = Enumerable.Range(centre - 200, 400).Count(x => Near(pixels[row * portrait.Width + x], stripe));
        Assert.True(found > 100, $"{file}: {found} stripe pixels along the cab car");
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Adds up the three channel differences and ignores alpha: 10 + 10 + 9 = 29 is near, 10 + 10 +
    /// 10 = 30 is not.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 30;
}
