using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// The flat vector look of a series, painted once per sprite: body with livery, windows, doors and
/// nose; wheels; pantograph; lamps and the interior glow. Cab cars are painted with the cab on
/// the right and mirrored for the rear car.
/// </summary>
public sealed partial class TrainArt
{
    /// <summary>Pixels per metre of every train sprite.</summary>
    public const float PixelsPerMetre = 40;

    /// <summary>Centre of the window band, as a share of the body height from its underside.</summary>
    public const float WindowBandCentre = 0.62f;

    /// <summary>Width of a door opening; each of its two leaves covers half, metres.</summary>
    public const float DoorWidth = 1.3f;

    private const float WindowBottom = 0.46f;

    private const byte SaloonGlass = 120;
    private const float WindowTop = 0.78f;
    private const float RoofLine = 0.9f;
    private const float SkirtLine = 0.1f;
    private const float StripeBottom = 0.3f;
    private const float StripeTop = 0.38f;

    private readonly TrainSeries series;
    private readonly Livery colours;
    private readonly Dictionary<(int, bool), Sprite> bodies = [];
    private readonly Dictionary<float, Sprite> interiors = [];
    private readonly Dictionary<float, Sprite> leaves = [];

    public TrainArt(TrainSeries series, Livery? livery = null)
    {
        this.series = series;
        colours = livery ?? series.livery;
        Wheel = Sprite.Create($"{series.Id}.wheel", Px(series.gear.wheelRadius * 2) + 2, Px(series.gear.wheelRadius * 2) + 2, PaintWheel, PixelsPerMetre);
        HeadLight = Lamp("head", new Rgba(255, 250, 225), 0.14f);
        MarkerLight = Lamp("marker", new Rgba(235, 40, 40), 0.1f);
        var gear = series.gear;
        Bogie = Sprite.Create($"{series.Id}.bogie", Px(gear.outerAxle - gear.innerAxle + gear.wheelRadius * 2 + 0.4f), Px(TrainTemplates.BodyClearance - gear.wheelRadius + 0.05f), PaintBogie, PixelsPerMetre);
        HighBeam = Sprite.Create($"{series.Id}.beam", Px(1.8f), Px(0.5f), PaintBeam, PixelsPerMetre);
        DoorLamp = Lamp("doorlamp", new Rgba(255, 170, 40), 0.09f);
    }

    /// <summary>The car-side lamp lit while a door of the car is unlatched.</summary>
    public Sprite DoorLamp { get; }

    /// <summary>Height of a door opening, metres.</summary>
    public static float DoorHeight(CarData car) => car.height * (RoofLine - SkirtLine - 0.06f);

    /// <summary>Height of the middle of a door opening above the body's centre, metres.</summary>
    public static float DoorCentre(CarData car) => car.height * (SkirtLine - 0.5f) + DoorHeight(car) / 2;

    /// <summary>Height of the door lamps above the body's centre, metres.</summary>
    public static float LampLine(CarData car) => car.height * (RoofLine - 0.03f - 0.5f);

    /// <summary>One door leaf: half the opening, in the door colour with its window.</summary>
    public Sprite Leaf(CarData car)
    {
        var height = DoorHeight(car);
        if (leaves.TryGetValue(height, out var known)) return known;
        var sprite = Sprite.Create($"{series.Id}.leaf", Px(DoorWidth / 2), Px(height), c => PaintLeaf(c, car, Colour(colours.door)), PixelsPerMetre);
        leaves[height] = sprite;
        return sprite;
    }

    public Sprite Wheel { get; }

    /// <summary>The side frame of a bogie, over the top half of its two wheels.</summary>
    public Sprite Bogie { get; }

    public Sprite HeadLight { get; }

    public Sprite MarkerLight { get; }

    public Sprite HighBeam { get; }

    public Sprite Body(int car, bool cab)
    {
        if (bodies.TryGetValue((car, cab), out var known)) return known;
        var data = series.cars[car];
        var sprite = Sprite.Create($"{series.Id}.car{car + 1}", Px(data.length), Px(data.height), c => PaintBody(c, data, cab), PixelsPerMetre);
        bodies[(car, cab)] = sprite;
        return sprite;
    }

    public Sprite Interior(float length)
    {
        if (interiors.TryGetValue(length, out var known)) return known;
        var height = series.cars[0].height * (WindowTop - WindowBottom);
        var sprite = Sprite.Create($"{series.Id}.interior", Px(length - 1.2f), Px(height), c =>
            c.FillRoundedRect(0, 0, c.Width, c.Height, 4, new Rgba(255, 226, 150, 64)), PixelsPerMetre);
        interiors[length] = sprite;
        return sprite;
    }

    private static int Px(float metres) => Math.Max(1, (int)MathF.Round(metres * PixelsPerMetre));

    private static Rgba Colour(string hex) => Rgba.FromHex(hex);

    private static Rgba Shade(Rgba c, float f) =>
        new((byte)Math.Clamp(c.r * f, 0, 255), (byte)Math.Clamp(c.g * f, 0, 255), (byte)Math.Clamp(c.b * f, 0, 255), c.a);

    private void PaintBody(PixelCanvas c, CarData car, bool cab)
    {
        float w = c.Width, h = c.Height;
        var body = Colour(colours.body);
        Silhouette(c, cab, h, Colour(colours.roof));
        Silhouette(c, cab, h * RoofLine, Paint.Vertical(0, Shade(body, 0.86f), h * RoofLine, body));
        Silhouette(c, cab, h * SkirtLine, Colour(colours.skirt));
        var noseRoom = cab ? h * 0.2f : 0;
        c.FillRect(0, h * StripeBottom, w - noseRoom, h * (StripeTop - StripeBottom), Colour(colours.stripe));
        PaintWindowsAndDoors(c, car, cab);
        if (cab) PaintCab(c);
        c.Line(0, h * RoofLine, w - (cab ? h * 0.4f : 0), h * RoofLine, 1.5f, Shade(Colour(colours.roof), 0.8f));
    }

    // The body outline from the underside up to height top: a rounded box, with the nose on the right.
    private void Silhouette(PixelCanvas c, bool cab, float top, Paint paint)
    {
        float w = c.Width, h = c.Height;
        var corner = MathF.Min(h * 0.08f, top / 2);
        if (!cab)
        {
            c.FillRoundedRect(0, 0, w, top, corner, paint);
            return;
        }
        switch (colours.nose)
        {
            case "slant":
                var slantStart = h * 0.5f;
                var reach = top <= slantStart ? w : w - (top - slantStart) / (h - slantStart) * h * 0.38f;
                Vector2[] outline = [new(0, 0), new(w, 0), new(w, MathF.Min(top, slantStart)), new(reach, top), new(0, top)];
                c.FillPolygon(outline, paint);
                break;
            case "round":
                c.FillRoundedRect(0, 0, w - h * 0.3f, top, corner, paint);
                c.FillRoundedRect(w - h * 0.9f, 0, h * 0.9f, top, MathF.Min(h * 0.38f, top / 2), paint);
                break;
            default:
                c.FillRoundedRect(0, 0, w, top, corner * 0.6f, paint);
                break;
        }
    }

    private void PaintWindowsAndDoors(PixelCanvas c, CarData car, bool cab)
    {
        float h = c.Height;
        // Saloon glass lets the riders standing inside show through, tinted.
        var tint = Colour(colours.window);
        var glass = new Rgba(tint.r, tint.g, tint.b, SaloonGlass);
        var door = Colour(colours.door);
        var half = car.length / 2;
        foreach (var d in car.doors.Order())
        {
            // The opening shows the lit saloon; the leaves are objects of their own that slide over the body.
            var left = (d - DoorWidth / 2 + half) * PixelsPerMetre;
            var doorW = DoorWidth * PixelsPerMetre;
            var doorH = DoorHeight(car) / car.height * h;
            c.FillRect(left, h * SkirtLine, doorW, doorH, Paint.Vertical(h * SkirtLine, new Rgba(58, 54, 48), h * SkirtLine + doorH, new Rgba(150, 140, 118)));
            c.FillRect(left, h * SkirtLine, doorW, 3, Shade(door, 0.5f));
            c.StrokeRect(left, h * SkirtLine, doorW, doorH, 1.5f, Shade(door, 0.6f));
        }
        foreach (var (from, to) in Windows(car, cab))
            Glaze(c, (from + half) * PixelsPerMetre, h * WindowBottom, (to - from) * PixelsPerMetre, h * (WindowTop - WindowBottom), 5, glass);
    }

    // Painting blends over the body, so the glass replaces the pixels it covers to stay see-through.
    private static void Glaze(PixelCanvas c, float x, float y, float width, float height, float radius, Rgba glass)
    {
        for (var py = (int)MathF.Floor(y); py < (int)MathF.Ceiling(y + height); py++)
        {
            for (var px = (int)MathF.Floor(x); px < (int)MathF.Ceiling(x + width); px++)
            {
                var cx = Math.Clamp(px + 0.5f, x + radius, x + width - radius);
                var cy = Math.Clamp(py + 0.5f, y + radius, y + height - radius);
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                if (px + 0.5f < x || px + 0.5f > x + width || py + 0.5f < y || py + 0.5f > y + height || dx * dx + dy * dy > radius * radius) continue;
                c.SetPixel(px, py, glass);
            }
        }
    }

    /// <summary>The side windows between the doors, as spans of metres from the car's centre.</summary>
    private static List<(float From, float To)> Windows(CarData car, bool cab)
    {
        var half = car.length / 2;
        var edges = new List<float> { -half + 0.4f };
        foreach (var d in car.doors.Order())
        {
            edges.Add(d - DoorWidth / 2 - 0.3f);
            edges.Add(d + DoorWidth / 2 + 0.3f);
        }
        edges.Add(half - (cab ? 2.0f : 0.4f));
        var spans = new List<(float, float)>();
        for (var i = 0; i + 1 < edges.Count; i += 2)
            if (edges[i + 1] - edges[i] >= 0.6f) spans.Add((edges[i], edges[i + 1]));
        return spans;
    }

    private void PaintLeaf(PixelCanvas c, CarData car, Rgba door)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(0, 0, w, h, Paint.Vertical(0, Shade(door, 0.9f), h, door));
        c.StrokeRect(0, 0, w, h, 1.5f, Shade(door, 0.65f));
        var windowBottom = (WindowBottom - SkirtLine + 0.04f) * car.height / DoorHeight(car) * h;
        c.FillRoundedRect(4, windowBottom, w - 8, h * 0.34f, 3, Colour(colours.window));
    }

    private void PaintCab(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var glass = Colour(colours.window);
        var screen = colours.nose switch
        {
            "slant" => (Vector2[])[new(w - h * 0.62f, h * 0.46f), new(w - h * 0.05f, h * 0.46f), new(w - h * 0.22f, h * 0.82f), new(w - h * 0.62f, h * 0.82f)],
            "round" => [new(w - h * 0.6f, h * 0.46f), new(w - h * 0.1f, h * 0.46f), new(w - h * 0.16f, h * 0.8f), new(w - h * 0.6f, h * 0.8f)],
            _ => [new(w - h * 0.55f, h * 0.46f), new(w - h * 0.04f, h * 0.46f), new(w - h * 0.04f, h * 0.82f), new(w - h * 0.55f, h * 0.82f)],
        };
        c.FillPolygon(screen, glass);
        // Lamp housings and the destination board above the screen.
        c.FillCircle(w - h * 0.1f, h * 0.24f, h * 0.04f, new Rgba(60, 64, 70));
        c.FillRoundedRect(w - h * 0.6f, h * 0.83f, h * 0.36f, h * 0.05f, 2, new Rgba(25, 25, 25));
    }

    private void PaintWheel(PixelCanvas c)
    {
        var r = c.Width / 2f - 1;
        var centre = c.Width / 2f;
        c.FillCircle(centre, centre, r, new Rgba(38, 40, 44));
        c.FillCircle(centre, centre, r * 0.78f, new Rgba(92, 96, 102));
        c.FillCircle(centre, centre, r * 0.3f, new Rgba(150, 154, 160));
        // A mark on the rim so the turning shows.
        c.Line(centre, centre, centre + r * 0.75f, centre, 2, new Rgba(60, 62, 66));
    }

    private void PaintBogie(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var frame = Shade(Colour(colours.skirt), 0.8f);
        c.FillRoundedRect(0, 0, w, h * 0.55f, h * 0.2f, frame);
        c.FillRect(w * 0.3f, 0, w * 0.4f, h, frame);
        var box = new Rgba(120, 124, 130);
        var axleInset = (series.gear.wheelRadius + 0.2f) * PixelsPerMetre;
        c.FillCircle(axleInset, h * 0.1f, h * 0.22f, box);
        c.FillCircle(w - axleInset, h * 0.1f, h * 0.22f, box);
    }

    private void PaintBeam(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillPolygon([new(0, h * 0.4f), new(w, 0), new(w, h), new(0, h * 0.6f)],
            Paint.Horizontal(0, new Rgba(255, 252, 220, 170), w, new Rgba(255, 252, 220, 0)));
    }

    private Sprite Lamp(string kind, Rgba colour, float radius) =>
        Sprite.Create($"{series.Id}.{kind}", Px(radius * 2) + 2, Px(radius * 2) + 2, c =>
        {
            var centre = c.Width / 2f;
            c.FillCircle(centre, centre, centre - 1, colour.WithAlpha(90));
            c.FillCircle(centre, centre, centre * 0.6f, colour);
        }, PixelsPerMetre);
}
