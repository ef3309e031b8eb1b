using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// The pictures laid over the plain train: stripes, door leaves and window frames in other colours,
/// roof equipment, the cab front panel and the dirt. Each overlay has the size of what it covers, so
/// it sits on its car or leaf at the same place and flips with it.
/// </summary>
public sealed partial class TrainArt
{
    /// <summary>Length of roof equipment, metres.</summary>
    public const float EquipmentLength = 3.2f;

    /// <summary>Height of roof equipment, metres.</summary>
    public const float EquipmentHeight = 0.34f;

    /// <summary>Dirt pictures are painted at this size and stretched over each car, metres.</summary>
    public static readonly Vector2 DirtSize = new(16, 3);

    /// <summary>Width of the cab front panel, as a share of the body height.</summary>
    public const float FrontWidth = 0.62f;

    private readonly Dictionary<(int, bool, string), Sprite> stripes = [];
    private readonly Dictionary<(int, bool, string), Sprite> frames = [];
    private readonly Dictionary<(float, string), Sprite> colouredLeaves = [];
    private readonly Dictionary<(bool, float), Sprite> fronts = [];

    /// <summary>The stripe of a car in another colour; clear everywhere else.</summary>
    public Sprite Stripe(int car, bool cab, string colour)
    {
        if (stripes.TryGetValue((car, cab, colour), out var known)) return known;
        var data = series.cars[car];
        var sprite = Sprite.Create($"{series.Id}.car{car + 1}.stripe {colour}", Px(data.length), Px(data.height), c =>
        {
            var noseRoom = cab ? c.Height * 0.2f : 0;
            var corner = cab ? 0 : c.Height * 0.02f;
            c.FillRoundedRect(0, c.Height * StripeBottom, c.Width - noseRoom, c.Height * (StripeTop - StripeBottom), corner, Colour(colour));
            c.FillRect(0, c.Height * StripeTop, c.Width - noseRoom, 2, Shade(Colour(colour), 1.2f));
        }, PixelsPerMetre);
        stripes[(car, cab, colour)] = sprite;
        return sprite;
    }

    /// <summary>Rubber frames round a car's side windows in a colour.</summary>
    public Sprite Frames(int car, bool cab, string colour)
    {
        if (frames.TryGetValue((car, cab, colour), out var known)) return known;
        var data = series.cars[car];
        var sprite = Sprite.Create($"{series.Id}.car{car + 1}.frames {colour}", Px(data.length), Px(data.height), c =>
        {
            var half = data.length / 2;
            var ink = Colour(colour);
            foreach (var (from, to) in Windows(data, cab))
            {
                var x = (from + half) * PixelsPerMetre;
                var w = (to - from) * PixelsPerMetre;
                c.StrokeRoundedRect(x - 1.5f, c.Height * WindowBottom - 1.5f, w + 3, c.Height * (WindowTop - WindowBottom) + 3, 6, 3.5f, ink);
                // A pane divider on the long windows.
                if (to - from > 3.2f) c.Line(x + w / 2, c.Height * WindowBottom, x + w / 2, c.Height * WindowTop, 3, ink);
            }
        }, PixelsPerMetre);
        frames[(car, cab, colour)] = sprite;
        return sprite;
    }

    /// <summary>A door leaf painted in another door colour.</summary>
    public Sprite Leaf(CarData car, string colour)
    {
        var height = DoorHeight(car);
        if (colouredLeaves.TryGetValue((height, colour), out var known)) return known;
        var sprite = Sprite.Create($"{series.Id}.leaf {colour}", Px(DoorWidth / 2), Px(height), c => PaintLeaf(c, car, Colour(colour)), PixelsPerMetre);
        colouredLeaves[(height, colour)] = sprite;
        return sprite;
    }

    /// <summary>Equipment on the roof: "cooler", "vents" or "resistors".</summary>
    public static Sprite Equipment(string kind)
    {
        lock (EquipmentSprites)
        {
            if (!EquipmentSprites.TryGetValue(kind, out var sprite))
                EquipmentSprites[kind] = sprite = Sprite.Create($"roof {kind}", Px(EquipmentLength), Px(EquipmentHeight), c => PaintEquipment(c, kind), PixelsPerMetre);
            return sprite;
        }
    }

    /// <summary>The panel under the windscreen; the special one is the commemorative front.</summary>
    public Sprite CabFront(bool special, float height)
    {
        if (fronts.TryGetValue((special, height), out var known)) return known;
        var sprite = PaintFront(special, height);
        fronts[(special, height)] = sprite;
        return sprite;
    }

    private Sprite PaintFront(bool special, float height) =>
        Sprite.Create($"{series.Id}.front{(special ? " special" : "")}", Px(height * FrontWidth), Px(height * 0.3f), c =>
        {
            float w = c.Width, h = c.Height;
            if (!special)
            {
                c.FillRoundedRect(0, 0, w, h, 5, new Rgba(34, 38, 44));
                c.FillRoundedRect(w * 0.12f, h * 0.3f, w * 0.5f, h * 0.4f, 3, new Rgba(230, 232, 228));
                return;
            }
            // Yellow and black chevrons, a gold rim and a star: the jubilee unit.
            c.FillRoundedRect(0, 0, w, h, 5, new Rgba(242, 194, 48));
            for (var x = -h; x < w; x += h * 0.7f)
                c.FillPolygon([new(x, 0), new(x + h * 0.35f, 0), new(x + h * 0.35f + h, h), new(x + h, h)], new Rgba(30, 30, 34));
            c.StrokeRoundedRect(1, 1, w - 2, h - 2, 5, 3, new Rgba(212, 160, 40));
            Star(c, w * 0.5f, h * 0.5f, h * 0.42f, new Rgba(250, 246, 230));
        }, PixelsPerMetre);

    /// <summary>The kinds of dirt a car may wear, from nearly clean to overdue for the wash.</summary>
    public static readonly string[] DirtKinds = ["dust", "streaks", "grime", "weathered"];

    /// <summary>One picture per kind of dirt, to be stretched over a car's side.</summary>
    public static IReadOnlyList<Sprite> Dirt { get; } =
        [.. DirtKinds.Select(kind => Sprite.Create($"train dirt {kind}", Px(DirtSize.X), Px(DirtSize.Y), c => PaintDirt(c, kind), PixelsPerMetre))];

    private static readonly Dictionary<string, Sprite> EquipmentSprites = new(StringComparer.Ordinal);

    private static void PaintEquipment(PixelCanvas c, string kind)
    {
        float w = c.Width, h = c.Height;
        var grey = new Rgba(128, 134, 140);
        switch (kind)
        {
            case "cooler":
                c.FillRoundedRect(0, 0, w, h * 0.9f, h * 0.3f, grey);
                for (var x = w * 0.1f; x < w * 0.9f; x += 7) c.Line(x, h * 0.2f, x, h * 0.7f, 2, grey.Scaled(0.7f));
                c.FillCircle(w * 0.5f, h * 0.55f, h * 0.3f, grey.Scaled(0.6f));
                break;
            case "vents":
                for (var i = 0; i < 3; i++)
                    c.FillRoundedRect(w * (0.05f + i * 0.33f), 0, w * 0.26f, h * 0.6f, h * 0.25f, grey.Scaled(0.9f));
                break;
            default:
                c.FillRect(w * 0.05f, 0, w * 0.9f, h, grey.Scaled(0.75f));
                for (var y = 3f; y < h; y += 5) c.Line(w * 0.05f, y, w * 0.95f, y, 2, grey.Scaled(1.2f));
                break;
        }
    }

    private static void PaintDirt(PixelCanvas c, string kind)
    {
        float w = c.Width, h = c.Height;
        var brown = new Rgba(74, 60, 44);
        // Every kind leaves a little road dust along the skirt.
        c.FillRect(0, 0, w, h * 0.12f, Paint.Vertical(0, brown.WithAlpha(70), h * 0.12f, brown.WithAlpha(0)));
        var streaks = kind is "streaks" or "weathered";
        var grime = kind is "grime" or "weathered";
        if (grime) c.FillRect(0, 0, w, h * 0.3f, Paint.Vertical(0, brown.WithAlpha(150), h * 0.3f, brown.WithAlpha(0)));
        if (streaks)
        {
            // Rain runs from the window sills and the roof gutter.
            var seed = 7u;
            for (var x = 6f; x < w - 6; x += 9 + (seed = seed * 1103515245 + 12345) % 23)
            {
                var length = h * (0.15f + (seed >> 16) % 100 / 400f);
                var top = (seed >> 8) % 2 == 0 ? h * 0.46f : h * 0.9f;
                c.FillRect(x, top - length, 2.5f, length, Paint.Vertical(top - length, brown.WithAlpha(0), top, brown.WithAlpha(kind == "weathered" ? (byte)120 : (byte)90)));
            }
        }
        if (kind == "dust") c.FillRect(0, h * 0.88f, w, h * 0.04f, brown.WithAlpha(40));
    }

    private static void Star(PixelCanvas c, float cx, float cy, float r, Rgba ink)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        c.FillPolygon(points, ink);
    }
}
