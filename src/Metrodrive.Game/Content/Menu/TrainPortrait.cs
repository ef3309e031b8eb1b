using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// A series seen from the side for the train pages: its cab car on its bogies, doors shut, with the
/// front of the next car behind, on a rail, all painted from the same pictures the drive uses.
/// </summary>
internal static class TrainPortrait
{
    /// <summary>Metres of the second car that show behind the cab car.</summary>
    private const float Tail = 5f;

    private const float RailHeight = 0.12f;

    private const float Headroom = 0.1f;

    private static readonly Rgba Rail = new(120, 126, 136);

    /// <summary>Width over height of a portrait, the same for every series within a few per cent.</summary>
    public const float Aspect = 6.0f;

    public static Sprite For(TrainSeries series, EngineLog log)
    {
        var art = new TrainArt(series);
        var cab = series.cars[0];
        var next = series.cars.Count > 1 ? series.cars[1] : null;
        var width = cab.length + (next is null ? 0 : series.gear.couplingGap + Tail);
        var height = TrainTemplates.BodyClearance + MathF.Max(cab.height, next?.height ?? 0) + Headroom;
        return Sprite.Create($"menu portrait {series.Id}", Px(width), Px(height), c =>
        {
            c.FillRect(0, 0, c.Width, Px(RailHeight), Rail);
            var cabCentre = width - cab.length / 2;
            if (next is not null) Car(c, art, series, next, 1, cabCentre - cab.length / 2 - series.gear.couplingGap - next.length / 2, cab: false, log);
            Car(c, art, series, cab, 0, cabCentre, cab: true, log);
        }, TrainArt.PixelsPerMetre);
    }

    private static void Car(PixelCanvas c, TrainArt art, TrainSeries series, CarData car, int index, float centre, bool cab, EngineLog log)
    {
        var gear = series.gear;
        foreach (var axle in (ReadOnlySpan<float>)[gear.outerAxle, gear.innerAxle, -gear.innerAxle, -gear.outerAxle])
            Centred(c, art.Wheel, centre + axle, gear.wheelRadius + RailHeight / 2, log);
        var bogieHeight = art.Bogie.SizeInUnits.Y;
        var bogieCentre = (gear.outerAxle + gear.innerAxle) / 2;
        Centred(c, art.Bogie, centre + bogieCentre, gear.wheelRadius + bogieHeight / 2, log);
        Centred(c, art.Bogie, centre - bogieCentre, gear.wheelRadius + bogieHeight / 2, log);
        var body = art.Body(index, cab);
        var bodyMiddle = TrainTemplates.BodyClearance + car.height / 2;
        Centred(c, body, centre, bodyMiddle, log);
        var leaf = art.Leaf(car);
        var leafMiddle = bodyMiddle + TrainArt.DoorCentre(car);
        foreach (var door in car.doors)
        {
            Centred(c, leaf, centre + door - TrainArt.DoorWidth / 4, leafMiddle, log);
            Centred(c, leaf, centre + door + TrainArt.DoorWidth / 4, leafMiddle, log);
        }
    }

    // Lays a sprite over the canvas with its centre at (x, y) metres; what falls outside is cut.
    private static void Centred(PixelCanvas c, Sprite sprite, float x, float y, EngineLog log)
    {
        var pixels = sprite.GetPixels(log);
        var left = (int)MathF.Round(x * TrainArt.PixelsPerMetre - sprite.Width / 2f);
        var bottom = (int)MathF.Round(y * TrainArt.PixelsPerMetre - sprite.Height / 2f);
        for (var py = 0; py < sprite.Height; py++)
        {
            for (var px = 0; px < sprite.Width; px++)
            {
                var source = pixels[py * sprite.Width + px];
                if (source.a == 0) continue;
                var (tx, ty) = (left + px, bottom + py);
                if (tx < 0 || ty < 0 || tx >= c.Width || ty >= c.Height) continue;
                c.SetPixel(tx, ty, source.a == 255 ? source : Over(source, c.GetPixel(tx, ty)));
            }
        }
    }

    private static Rgba Over(Rgba top, Rgba under)
    {
        var a = top.A + under.A * (1 - top.A);
        if (a <= 0) return Rgba.Clear;
        byte Mix(byte t, byte u) => (byte)Math.Clamp(MathF.Round((t * top.A + u * under.A * (1 - top.A)) / a), 0, 255);
        return new Rgba(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), (byte)MathF.Round(a * 255));
    }

    private static int Px(float metres) => Math.Max(1, (int)MathF.Round(metres * TrainArt.PixelsPerMetre));
}
