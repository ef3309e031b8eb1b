using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// The protection's cab sprites, painted once: seven-segment digits and the blank digit for the
/// next-speed display, the intervention lamp lit and dark, and the ATO start button's face waiting and ready.
/// </summary>
public static class ProtectionSprites
{
    private const int DigitWidth = 40;
    private const int DigitHeight = 64;
    private const int LampSize = 64;

    // Segments a..g lit per digit: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
    private static readonly string[] Segments =
        ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    private static readonly Rgba Face = new(18, 20, 24);
    private static readonly Rgba LitSegment = new(255, 176, 32);
    private static readonly Rgba DarkSegment = new(40, 35, 30);

    private static readonly Lazy<IReadOnlyList<Sprite>> DigitSprites =
        new(() => [.. Enumerable.Range(0, 10).Select(d => Digit($"atp.digit{d}", Segments[d]))]);

    private static readonly Lazy<Sprite> BlankSprite = new(() => Digit("atp.digit.blank", ""));

    private static readonly Lazy<Sprite> AppliedSprite = new(() => Lamp("atp.intervention.on", new Rgba(235, 46, 40), lit: true));
    private static readonly Lazy<Sprite> ReleasedSprite = new(() => Lamp("atp.intervention.off", new Rgba(92, 40, 38), lit: false));
    private static readonly Lazy<Sprite> WaitingSprite = new(() => StartFace("ato.start.waiting", new Rgba(40, 62, 92), lit: false));
    private static readonly Lazy<Sprite> ReadySprite = new(() => StartFace("ato.start.ready", new Rgba(52, 150, 255), lit: true));

    /// <summary>Entry k shows the digit k.</summary>
    public static IReadOnlyList<Sprite> Digits => DigitSprites.Value;

    /// <summary>A digit with every segment dark.</summary>
    public static Sprite Blank => BlankSprite.Value;

    public static Sprite InterventionApplied => AppliedSprite.Value;

    public static Sprite InterventionReleased => ReleasedSprite.Value;

    /// <summary>The colour aid's cross, laid over the intervention lamp while it is lit.</summary>
    public static Sprite InterventionMark => MarkSprite.Value;

    private static readonly Lazy<Sprite> MarkSprite = new(() => Sprite.Create("atp.intervention.mark", LampSize, LampSize, c =>
    {
        const float near = LampSize * 0.28f, far = LampSize * 0.72f;
        c.Line(near, near, far, far, 11, new Rgba(20, 12, 12));
        c.Line(near, far, far, near, 11, new Rgba(20, 12, 12));
        c.Line(near, near, far, far, 6, Rgba.White);
        c.Line(near, far, far, near, 6, Rgba.White);
    }));

    /// <summary>Index 0 not ready to depart, index 1 ready.</summary>
    public static IReadOnlyList<Sprite> StartButton => [WaitingSprite.Value, ReadySprite.Value];

    private static Sprite Digit(string name, string lit) => Sprite.Create(name, DigitWidth, DigitHeight, c =>
    {
        c.FillRoundedRect(0, 0, DigitWidth, DigitHeight, 5, Face);
        foreach (var segment in "abcdefg")
            c.FillPolygon(SegmentShape(segment), lit.Contains(segment, StringComparison.Ordinal) ? LitSegment : DarkSegment);
    });

    // A bevelled bar; horizontal ones at three heights, vertical ones on either side of two halves.
    private static Vector2[] SegmentShape(char segment)
    {
        const float left = 8, right = DigitWidth - 8, bottom = 6, top = DigitHeight - 6, t = 3.2f;
        const float middle = DigitHeight / 2f;
        return segment switch
        {
            'a' => Horizontal(left, right, top, t),
            'g' => Horizontal(left, right, middle, t),
            'd' => Horizontal(left, right, bottom, t),
            'b' => Vertical(right, middle, top, t),
            'c' => Vertical(right, bottom, middle, t),
            'e' => Vertical(left, bottom, middle, t),
            _ => Vertical(left, middle, top, t),
        };
    }

    private static Vector2[] Horizontal(float x0, float x1, float y, float t) =>
        [new(x0 + t, y), new(x0 + 2 * t, y + t), new(x1 - 2 * t, y + t), new(x1 - t, y), new(x1 - 2 * t, y - t), new(x0 + 2 * t, y - t)];

    private static Vector2[] Vertical(float x, float y0, float y1, float t) =>
        [new(x, y0 + t), new(x + t, y0 + 2 * t), new(x + t, y1 - 2 * t), new(x, y1 - t), new(x - t, y1 - 2 * t), new(x - t, y0 + 2 * t)];

    // The start button is a lamp with the departure arrow on it, dim until the train may leave.
    private static Sprite StartFace(string name, Rgba colour, bool lit) => Sprite.Create(name, LampSize, LampSize, c =>
    {
        Lamp(c, colour, lit);
        var arrow = lit ? Rgba.White : new Rgba(96, 118, 146);
        c.FillPolygon([new(25, 19), new(25, 45), new(46, 32)], arrow);
    });

    private static Sprite Lamp(string name, Rgba colour, bool lit) => Sprite.Create(name, LampSize, LampSize, c => Lamp(c, colour, lit));

    // A round lamp on a dark bezel; a lit lamp glows past its rim.
    private static void Lamp(PixelCanvas c, Rgba colour, bool lit)
    {
        const float centre = LampSize / 2f;
        c.FillRoundedRect(0, 0, LampSize, LampSize, 10, Face);
        if (lit) c.FillCircle(centre, centre, 29, Paint.Radial(new Vector2(centre, centre), colour.WithAlpha(160), 29, colour.WithAlpha(0)));
        c.FillCircle(centre, centre, 22, Paint.Radial(new Vector2(centre - 6, centre + 6), lit ? Rgba.Lerp(colour, Rgba.White, 0.55f) : colour, 24, colour.Scaled(lit ? 0.9f : 0.6f)));
        c.StrokeCircle(centre, centre, 22, 2, new Rgba(8, 9, 11));
    }
}
