using System.Collections.Concurrent;
using System.Numerics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Content.Mission;

/// <summary>
/// The work vehicle's pictures, flat like the trains: an orange chassis with a white band, a cab at
/// the far end with its beacon, a deck carrying a folded crane and a cable drum, striped buffer beams.
/// </summary>
internal static class WorkVehicleArt
{
    private const float Ppm = TrainArt.PixelsPerMetre;

    private static readonly Rgba Orange = new(232, 106, 36);
    private static readonly Rgba OrangeDark = new(196, 82, 26);
    private static readonly Rgba Band = new(244, 240, 232);
    private static readonly Rgba Chassis = new(54, 58, 66);
    private static readonly Rgba Glass = new(28, 37, 46);
    private static readonly Rgba Crane = new(246, 196, 44);
    private static readonly Rgba Steel = new(150, 158, 168);
    private static readonly Rgba Amber = new(255, 170, 40);

    private static readonly ConcurrentDictionary<int, Sprite> Bodies = new();

    public static Sprite Wheel { get; } = Sprite.Create("work vehicle wheel", Px(WorkVehicle.WheelRadius * 2) + 2, Px(WorkVehicle.WheelRadius * 2) + 2, c =>
    {
        var r = c.Width / 2f;
        c.FillCircle(r, r, r - 1, new Rgba(40, 42, 48));
        c.FillCircle(r, r, r * 0.62f, Steel);
        c.FillCircle(r, r, r * 0.22f, new Rgba(40, 42, 48));
        c.Line(r, r * 0.5f, r, r * 1.5f, 2, new Rgba(40, 42, 48));
    }, Ppm);

    /// <summary>The drawbar out of the rear beam, with its coupler head at the train end.</summary>
    public static Sprite Drawbar { get; } = Sprite.Create("work vehicle drawbar", Px(WorkVehicle.Drawbar), Px(0.32f), c =>
    {
        float w = c.Width, h = c.Height;
        c.FillRect(0.3f * Ppm, h * 0.35f, w - 0.3f * Ppm, h * 0.3f, Chassis);
        c.FillRoundedRect(0, 0, 0.34f * Ppm, h, 3, Steel);
        c.FillRect(0.08f * Ppm, h * 0.4f, 0.18f * Ppm, h * 0.2f, Chassis);
    }, Ppm);

    public static Sprite Body(float length) =>
        Bodies.GetOrAdd(Px(length), w => Sprite.Create($"work vehicle body {w}", w, Px(WorkVehicle.Height), PaintBody, Ppm));

    private static int Px(float metres) => Math.Max(1, (int)MathF.Round(metres * Ppm));

    private static void PaintBody(PixelCanvas c)
    {
        float w = c.Width, m = Ppm;
        var deckTop = 1.05f * m;
        var cabFrom = w - 4.6f * m;
        // Chassis and the deck's orange side, with the white band along it.
        c.FillRect(0, 0, w, 0.35f * m, Chassis);
        c.FillRoundedRect(0.15f * m, 0.3f * m, w - 0.3f * m, deckTop - 0.3f * m, 4, Paint.Vertical(0.3f * m, OrangeDark, deckTop, Orange));
        c.FillRect(0.15f * m, 0.62f * m, w - 0.3f * m, 0.14f * m, Band);
        // Bogie frames under the deck.
        foreach (var x in new[] { 3.1f * m, w - 3.1f * m })
            c.FillRoundedRect(x - 1.5f * m, 0.02f * m, 3.0f * m, 0.32f * m, 5, new Rgba(36, 38, 44));
        Cab(c, cabFrom, deckTop);
        Deck(c, cabFrom, deckTop);
        // Striped buffer beams at both ends.
        Stripes(c, 0, 0.3f * m, 0.32f * m, 0.55f * m);
        Stripes(c, w - 0.32f * m, 0.3f * m, 0.32f * m, 0.55f * m);
        c.FillRect(0, 0.42f * m, 0.12f * m, 0.3f * m, Steel);
        c.FillRect(w - 0.12f * m, 0.42f * m, 0.12f * m, 0.3f * m, Steel);
    }

    private static void Cab(PixelCanvas c, float from, float deckTop)
    {
        float w = c.Width, h = c.Height, m = Ppm;
        var top = h - 0.28f * m;
        Vector2[] outline = [new(from, deckTop - 2), new(w - 0.15f * m, deckTop - 2), new(w - 0.15f * m, top - 0.9f * m), new(w - 0.75f * m, top), new(from, top)];
        c.FillPolygon(outline, Paint.Vertical(deckTop, OrangeDark, top, Orange));
        c.FillRect(from, top - 0.12f * m, w - from - 0.8f * m, 0.12f * m, Band);
        // Side window, door and the slanted front window.
        c.FillRoundedRect(from + 0.35f * m, deckTop + 0.35f * m, 1.2f * m, 0.75f * m, 5, Glass);
        c.StrokeRoundedRect(from + 1.85f * m, deckTop - 0.9f * m, 0.85f * m, top - deckTop + 0.7f * m, 4, 2, OrangeDark);
        c.FillRoundedRect(from + 2.0f * m, deckTop + 0.35f * m, 0.55f * m, 0.6f * m, 4, Glass);
        Vector2[] front = [new(w - 1.1f * m, deckTop + 0.35f * m), new(w - 0.28f * m, deckTop + 0.35f * m), new(w - 0.28f * m, top - 0.95f * m), new(w - 0.82f * m, top - 0.2f * m), new(w - 1.1f * m, top - 0.2f * m)];
        c.FillPolygon(front, Glass);
        // The beacon on the roof and the head lamp.
        c.FillRect(from + 2.1f * m, top, 0.5f * m, 0.08f * m, Chassis);
        c.FillRoundedRect(from + 2.18f * m, top + 0.06f * m, 0.34f * m, 0.2f * m, 4, Amber);
        c.FillCircle(w - 0.32f * m, deckTop - 0.15f * m, 0.1f * m, new Rgba(255, 244, 210));
    }

    private static void Deck(PixelCanvas c, float cabFrom, float deckTop)
    {
        var m = Ppm;
        // Railing along the deck.
        var railTop = deckTop + 0.55f * m;
        c.FillRect(0.4f * m, railTop, cabFrom - 0.6f * m, 0.06f * m, Steel);
        for (var x = 0.5f * m; x < cabFrom - 0.2f * m; x += 1.6f * m) c.FillRect(x, deckTop, 0.06f * m, 0.55f * m, Steel);
        // Cable drum on its stand.
        var drumX = 3.3f * m;
        c.FillRect(drumX - 0.7f * m, deckTop, 1.4f * m, 0.2f * m, Chassis);
        c.FillCircle(drumX, deckTop + 0.75f * m, 0.62f * m, new Rgba(92, 66, 44));
        c.FillCircle(drumX, deckTop + 0.75f * m, 0.4f * m, new Rgba(40, 44, 52));
        c.StrokeCircle(drumX, deckTop + 0.75f * m, 0.62f * m, 3, new Rgba(70, 50, 34));
        // The folded crane: a turret, the jib lying back over the deck, the hook hanging.
        var turret = cabFrom - 1.4f * m;
        c.FillRoundedRect(turret - 0.55f * m, deckTop, 1.1f * m, 0.7f * m, 5, Crane);
        c.FillRect(turret - 0.55f * m, deckTop + 0.3f * m, 1.1f * m, 0.08f * m, Chassis);
        Vector2[] jib = [new(turret, deckTop + 0.55f * m), new(turret + 0.2f * m, deckTop + 0.8f * m), new(5.2f * m, deckTop + 1.05f * m), new(5.0f * m, deckTop + 0.8f * m)];
        c.FillPolygon(jib, Crane);
        c.Line(5.6f * m, deckTop + 0.95f * m, 5.6f * m, deckTop + 0.5f * m, 2, Chassis);
        c.StrokeCircle(5.6f * m, deckTop + 0.42f * m, 0.09f * m, 2, Chassis);
        // Toolboxes between drum and crane.
        c.FillRoundedRect(6.6f * m, deckTop, 1.5f * m, 0.45f * m, 4, new Rgba(70, 96, 140));
        c.FillRoundedRect(8.4f * m, deckTop, 1.1f * m, 0.6f * m, 4, new Rgba(60, 120, 86));
    }

    private static void Stripes(PixelCanvas c, float x, float y, float width, float height)
    {
        c.FillRect(x, y, width, height, Crane);
        for (var k = -2; k < 6; k++)
        {
            var x0 = x + k * width / 2;
            Vector2[] band = [new(x0, y), new(x0 + width / 4, y), new(x0 + width / 4 + height / 2, y + height), new(x0 + height / 2, y + height)];
            ClipBand(c, band, x, width, y, height);
        }
    }

    // Only the part of a stripe over the beam is drawn.
    private static void ClipBand(PixelCanvas c, Vector2[] band, float x, float width, float y, float height)
    {
        var clipped = band.Select(p => new Vector2(Math.Clamp(p.X, x, x + width), Math.Clamp(p.Y, y, y + height))).ToArray();
        c.FillPolygon(clipped, Chassis);
    }
}
