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

    /// <summary>Mast and head, pivot at the mast's foot.</summary>
    public static Sprite Body(int lamps) => lamps <= 2 ? TwoAspect.Value : ThreeAspect.Value;

    /// <summary>Lamp sprites by aspect index: 0 green, 1 red, 2 orange.</summary>
    public static Sprite Lamp(int aspect) => aspect switch
    {
        0 => GreenLamp.Value,
        1 => RedLamp.Value,
        _ => OrangeLamp.Value,
    };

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

    private static int Px(float metres) => (int)MathF.Ceiling(metres * PixelsPerMetre);
}
