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

    // The parking brake reads the other way round: green once released, red while it holds.
    public static readonly Sprite BrakeReleased = Sprite.Create("cabinet parking brake released", Size, Size, c => Rocker(c, on: false, Green));

    public static readonly Sprite BrakeApplied = Sprite.Create("cabinet parking brake applied", Size, Size, c => Rocker(c, on: true, Red));

    public static readonly Sprite ShutdownRunning = Sprite.Create("cabinet shutdown running", Size, Size, c => Push(c, Amber, lit: true));

    public static readonly Sprite ShutdownIdle = Sprite.Create("cabinet shutdown idle", Size, Size, c => Push(c, Amber, lit: false));

    /// <summary>Flat white, so the panel's grey is the tint alone and it stretches to any size cleanly.</summary>
    public static readonly Sprite Face = Sprite.Create("cabinet face", 4, 4, c => c.Clear(Rgba.White));

    /// <summary>A plain pushbutton with a light top and a dark lower edge, for text on top.</summary>
    public static readonly Sprite Button = Sprite.Create("cabinet button", 128, 64, c =>
    {
        c.FillRoundedRect(0, 0, 128, 64, 14, Well);
        c.FillRoundedRect(3, 5, 122, 56, 12, Paint.Vertical(5, new Rgba(176, 184, 198), 61, new Rgba(226, 231, 238)));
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
