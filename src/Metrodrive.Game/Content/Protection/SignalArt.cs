using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// A lineside signal in flat vector art: a mast with a dark head holding two or three lamp
/// sockets (green at the bottom, red above it, orange on top), and the glowing lamps laid over them.
/// </summary>
public static class SignalArt
{
    /// <summary>Pixels per metre of every signal sprite.</summary>
    public const float PixelsPerMetre = 40;

    /// <summary>Mast height from the rail to the head's underside, metres.</summary>
    public const float MastHeight = 3.2f;

    public const float HeadWidth = 0.6f;

    /// <summary>Distance between two lamp centres, metres.</summary>
    public const float LampPitch = 0.5f;

    private const float LampRadius = 0.19f;

    private static readonly Rgba Housing = new(28, 31, 36);
    private static readonly Rgba Mast = new(118, 124, 132);
    private static readonly Rgba Socket = new(12, 13, 15);

    private static readonly Lazy<Sprite> TwoAspect = new(() => Post(2));
    private static readonly Lazy<Sprite> ThreeAspect = new(() => Post(3));
    private static readonly Lazy<Sprite> GreenLamp = new(() => Lamp("signal.lamp.green", new Rgba(60, 235, 120)));
    private static readonly Lazy<Sprite> RedLamp = new(() => Lamp("signal.lamp.red", new Rgba(255, 52, 40)));
    private static readonly Lazy<Sprite> OrangeLamp = new(() => Lamp("signal.lamp.orange", new Rgba(255, 150, 20)));
    private static readonly Lazy<Sprite>[] ShapedLamps =
    [
        new(() => Shaped("signal.lamp.green.shaped", new Rgba(60, 235, 120), Proceed)),
        new(() => Shaped("signal.lamp.red.shaped", new Rgba(255, 52, 40), Stop)),
        new(() => Shaped("signal.lamp.orange.shaped", new Rgba(255, 150, 20), Caution)),
    ];

    /// <summary>Side of the plate the colour aid hangs beside each lit lamp, metres.</summary>
    public const float PlateSize = 0.8f;

    private const float PlateGap = 0.12f;

    /// <summary>Mast and head, pivot at the mast's foot.</summary>
    public static Sprite Body(int lamps) => lamps <= 2 ? TwoAspect.Value : ThreeAspect.Value;

    /// <summary>Lamp sprites by aspect index: 0 green, 1 red, 2 orange.</summary>
    public static Sprite Lamp(int aspect) => aspect switch
    {
        0 => GreenLamp.Value,
        1 => RedLamp.Value,
        _ => OrangeLamp.Value,
    };

    /// <summary>
    /// A lamp with the colour aid's plate beside the head: a cross for stop, a triangle for proceed
    /// and a diamond for caution, so the aspect reads without its colour. Pivot at the lamp's centre.
    /// </summary>
    public static Sprite ShapedLamp(int aspect) => ShapedLamps[Math.Clamp(aspect, 0, 2)].Value;

    /// <summary>Height of a lamp's centre above the rail, metres.</summary>
    public static float LampHeight(int aspect) => MastHeight + LampPitch * (aspect + 0.5f) + 0.05f;

    private static Sprite Post(int lamps)
    {
        var headHeight = LampPitch * lamps + 0.1f;
        var width = Px(HeadWidth) + 2;
        var height = Px(MastHeight + headHeight) + 2;
        return Sprite.Create($"signal.{lamps}", width, height, c =>
        {
            var centre = width / 2f;
            c.FillRect(centre - 2.5f, 0, 5, Px(MastHeight) + 2, Paint.Horizontal(centre - 2.5f, Mast.Scaled(0.75f), centre + 2.5f, Mast));
            c.FillRect(centre - 6, 0, 12, 3, Mast.Scaled(0.6f));
            c.FillRoundedRect(1, Px(MastHeight), width - 2, Px(headHeight), 5, Paint.Vertical(Px(MastHeight), Housing, Px(MastHeight + headHeight), Housing.Scaled(1.5f)));
            for (var i = 0; i < lamps; i++)
                c.FillCircle(centre, Px(LampHeight(i)), Px(LampRadius), Socket);
        }, PixelsPerMetre, new Vector2(0.5f, 0));
    }

    private static Sprite Lamp(string name, Rgba colour)
    {
        var size = Px(LampRadius * 2.6f);
        return Sprite.Create(name, size, size, c =>
        {
            var centre = size / 2f;
            c.FillCircle(centre, centre, size / 2f, Paint.Radial(new Vector2(centre, centre), colour.WithAlpha(140), size / 2f, colour.WithAlpha(0)));
            c.FillCircle(centre, centre, Px(LampRadius), Paint.Radial(new Vector2(centre - 1.5f, centre + 1.5f), Rgba.Lerp(colour, Rgba.White, 0.6f), Px(LampRadius), colour));
        }, PixelsPerMetre);
    }

    private static Sprite Shaped(string name, Rgba colour, Action<PixelCanvas, float, float, float> shape)
    {
        var glow = Px(LampRadius * 2.6f);
        var plate = Px(PlateSize);
        var reach = Px(HeadWidth / 2 + PlateGap);
        var width = glow / 2 + reach + plate;
        var height = Math.Max(glow, plate);
        // The lamp's centre stays where the plain lamp's is: the pivot sits on it, not on the sprite's middle.
        var pivot = new Vector2(glow / 2f / width, 0.5f);
        return Sprite.Create(name, width, height, c =>
        {
            var cy = height / 2f;
            var lit = colour;
            c.FillCircle(glow / 2f, cy, glow / 2f, Paint.Radial(new Vector2(glow / 2f, cy), lit.WithAlpha(140), glow / 2f, lit.WithAlpha(0)));
            c.FillCircle(glow / 2f, cy, Px(LampRadius), Paint.Radial(new Vector2(glow / 2f - 1.5f, cy + 1.5f), Rgba.Lerp(lit, Rgba.White, 0.6f), Px(LampRadius), lit));
            var left = glow / 2f + reach;
            c.FillRoundedRect(left, cy - plate / 2f, plate, plate, 4, Housing);
            c.StrokeRoundedRect(left + 1, cy - plate / 2f + 1, plate - 2, plate - 2, 4, 2, Rgba.White);
            shape(c, left + plate / 2f, cy, plate * 0.3f);
        }, PixelsPerMetre, pivot);
    }

    private static void Stop(PixelCanvas c, float x, float y, float r)
    {
        c.Line(x - r, y - r, x + r, y + r, 5, Rgba.White);
        c.Line(x - r, y + r, x + r, y - r, 5, Rgba.White);
    }

    private static void Proceed(PixelCanvas c, float x, float y, float r) =>
        c.FillPolygon([new Vector2(x - r, y - r * 0.8f), new Vector2(x + r, y - r * 0.8f), new Vector2(x, y + r)], Rgba.White);

    private static void Caution(PixelCanvas c, float x, float y, float r) =>
        c.FillPolygon([new Vector2(x, y - r), new Vector2(x + r, y), new Vector2(x, y + r), new Vector2(x - r, y)], Rgba.White);

    private static int Px(float metres) => (int)MathF.Ceiling(metres * PixelsPerMetre);
}
