using System.Numerics;
using Metrodrive.Engine.Rendering;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Displays;

/// <summary>
/// The driver displays' pieces, in the desk's look: graphite panels with a soft rim, painted at
/// half their size on screen so their rounded corners stay round.
/// </summary>
internal static class DisplayArt
{
    /// <summary>A display panel of <paramref name="width"/> × <paramref name="height"/> interface units.</summary>
    public static Sprite Panel(string name, int width, int height, byte alpha = 235) => Sprite.Create(name, width / 2, height / 2, c =>
    {
        c.FillRoundedRect(0, 0, width / 2, height / 2, 12, Rim.WithAlpha(alpha));
        c.FillRoundedRect(2, 2, width / 2 - 4, height / 2 - 4, 10, Paint.Vertical(0, Well.WithAlpha(alpha), height / 2, Desk.WithAlpha(alpha)));
    });

    /// <summary>The 5000 series' assistance panel: the same panel with the series' blue rim.</summary>
    public static readonly Sprite Skin5000 = Sprite.Create("assistance panel 5000", DriverDisplays.PanelWidth / 2, DriverDisplays.PanelHeight / 2, c =>
    {
        const int w = DriverDisplays.PanelWidth / 2, h = DriverDisplays.PanelHeight / 2;
        c.FillRoundedRect(0, 0, w, h, 12, Blue.WithAlpha(235));
        c.FillRoundedRect(3, 3, w - 6, h - 6, 10, Paint.Vertical(0, Well.WithAlpha(235), h, Desk.WithAlpha(235)));
    });

    public static readonly Sprite Flat = Sprite.Create("display flat", 4, 4, c => c.Clear(Rgba.White));

    public static readonly Sprite Lamp = Sprite.Create("strip lamp", 32, 32, c =>
    {
        c.FillCircle(16, 16, 15, Rgba.White.WithAlpha(70));
        c.FillCircle(16, 16, 10, Rgba.White);
    });

    public static readonly Sprite Socket = Sprite.Create("strip socket", 32, 32, c =>
    {
        c.FillCircle(16, 16, 10, Well);
        c.StrokeCircle(16, 16, 10, 3, Rgba.White);
    });

    public static readonly Sprite Gauge = Sprite.Create("display gauge", 16, 64, c =>
    {
        c.FillRoundedRect(0, 0, 16, 64, 6, Rim);
        c.FillRoundedRect(2, 2, 12, 60, 5, Well);
    });

    public static readonly Sprite Dial = Sprite.Create("brake dial", 96, 96, c =>
    {
        c.FillCircle(48, 48, 47, Rim);
        c.FillCircle(48, 48, 43, Well);
        for (var bar = 0; bar <= 7; bar++)
        {
            // 0 bar at the bottom left, 7 bar straight up: the needle turns 7° per brake notch.
            var a = (90 + (7 - bar) * 7 * 3) * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var from = new Vector2(48, 48) + dir * 32;
            var to = new Vector2(48, 48) + dir * 41;
            c.Line(from.X, from.Y, to.X, to.Y, 3, bar == 7 ? Green : Dim);
        }
    });

    public static readonly Sprite Needle = Sprite.Create("brake needle", 8, 64, c =>
    {
        c.FillPolygon([new(2, 32), new(6, 32), new(5, 62), new(3, 62)], Amber);
        c.FillCircle(4, 32, 4, Ink);
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The door tab's face at rest: nothing over the tab.</summary>
    public static readonly Sprite TabRest = Sprite.Create(Game.Cab.Minislavecutre.RestFace, 4, 4, c => c.Clear(Rgba.Clear));

    /// <summary>The door tab's face when the doors wait for it: an amber ring round the tab.</summary>
    public static readonly Sprite TabCall = Sprite.Create("PORTES avís", 80, 32, c =>
    {
        c.StrokeRoundedRect(1, 1, 78, 30, 12, 3, Amber);
        c.StrokeRoundedRect(4, 4, 72, 24, 10, 1, Amber.WithAlpha(120));
    });

    /// <summary>The hint arrow: a bold chevron pointing down at what it hints at.</summary>
    public static readonly Sprite Arrow = Sprite.Create("hint arrow", 64, 64, c =>
    {
        c.FillPolygon([new(32, 4), new(60, 34), new(44, 34), new(44, 60), new(20, 60), new(20, 34), new(4, 34)], Amber);
        c.Outline(2, Well);
    });
}
