using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>The lessons' own pictures: the prompt card, its buttons, and the ring and arrow that point at a control.</summary>
internal static class LessonArt
{
    public static readonly Rgba Ink = new(244, 246, 250);
    public static readonly Rgba Card = new(24, 30, 44, 236);
    public static readonly Rgba Accent = new(255, 196, 40);
    public static readonly Rgba Choice = new(60, 84, 180);

    public static readonly Sprite Panel = Sprite.Create("lesson card", 256, 128, c =>
    {
        c.FillRoundedRect(0, 0, 256, 128, 22, Rgba.White);
    });

    /// <summary>The card's accent bar down its left edge.</summary>
    public static readonly Sprite Bar = Sprite.Create("lesson bar", 16, 64, c => c.FillRoundedRect(0, 0, 16, 64, 7, Rgba.White));

    public static readonly Sprite Button = Sprite.Create("lesson button", 128, 64, c => c.FillRoundedRect(0, 0, 128, 64, 20, Rgba.White));

    public static readonly Sprite Ring = Sprite.Create("lesson ring", 160, 160, c =>
    {
        c.StrokeRoundedRect(4, 4, 152, 152, 34, 9, new Rgba(0, 0, 0, 110));
        c.StrokeRoundedRect(6, 6, 148, 148, 32, 6, Rgba.White);
    });

    /// <summary>A fat arrow pointing down at what the ring holds.</summary>
    public static readonly Sprite Arrow = Sprite.Create("lesson arrow", 96, 120, c =>
    {
        c.FillRect(32, 52, 32, 64, Rgba.White);
        c.FillPolygon([new Vector2(4, 58), new Vector2(92, 58), new Vector2(48, 4)], Rgba.White);
    });
}
