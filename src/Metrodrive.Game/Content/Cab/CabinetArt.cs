using Metrodrive.Engine.Rendering;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Cab;

/// <summary>
/// The cabinet's pictures: a rocker switch that is plainly up and green when on and down and dark
/// when off, the shut-down button idle and running, and a light panel face the grey tints.
/// </summary>
internal static class CabinetArt
{
    private const int Size = 96;

    public static readonly Sprite SwitchOn = Sprite.Create("cabinet switch on", Size, Size, c => Rocker(c, on: true, Green));

    public static readonly Sprite SwitchOff = Sprite.Create("cabinet switch off", Size, Size, c => Rocker(c, on: false, Red));

    public static readonly Sprite ShutdownRunning = Sprite.Create("cabinet shutdown running", Size, Size, c => Push(c, Amber, lit: true));

    public static readonly Sprite ShutdownIdle = Sprite.Create("cabinet shutdown idle", Size, Size, c => Push(c, Amber, lit: false));

    /// <summary>White, so the panel's grey is the tint alone.</summary>
    public static readonly Sprite Face = Sprite.Create("cabinet face", 64, 64, c =>
    {
        c.FillRoundedRect(0, 0, 64, 64, 10, new Rgba(200, 200, 200));
        c.FillRoundedRect(3, 3, 58, 58, 8, Rgba.White);
    });

    // The rocker's lit half sits at the top when on, at the bottom when off, with a lamp beside it.
    private static void Rocker(PixelCanvas c, bool on, Rgba lamp)
    {
        c.FillRoundedRect(8, 4, 80, 88, 12, Well);
        c.FillRoundedRect(14, 10, 68, 76, 10, Rim);
        var pressed = on ? 48f : 14f;
        c.FillRoundedRect(20, pressed, 56, 34, 8, Paint.Vertical(pressed, lamp.WithAlpha(255), pressed + 34, Lighter(lamp)));
        var other = on ? 14f : 48f;
        c.FillRoundedRect(20, other, 56, 34, 8, Unlit);
        c.FillCircle(48, on ? 65 : 31, 6, on ? White : Desk);
    }

    private static void Push(PixelCanvas c, Rgba colour, bool lit)
    {
        c.FillCircle(48, 48, 44, Well);
        c.FillCircle(48, 48, 38, Rim);
        c.FillCircle(48, 48, 32, lit ? colour : Unlit);
        if (lit) c.FillCircle(48, 48, 18, Lighter(colour));
        c.FillRect(30, 44, 36, 8, lit ? Desk : Dim);
    }

    private static Rgba Lighter(Rgba c) => Rgba.Lerp(c, White, 0.45f);
}
