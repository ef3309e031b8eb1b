using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// The running-mode signs of the timetable boards: three green chevrons for normal running, two
/// amber for moderate, one red for slow, and white letters S and H (terminus) on blue. The
/// chevrons point towards increasing line position; the boards of the other direction flip them.
/// </summary>
public static class BoardArt
{
    /// <summary>Side of a sign, metres.</summary>
    public const float Size = 0.9f;

    private const float PixelsPerMetre = 80;

    private static readonly Rgba Face = new(14, 16, 20);
    private static readonly Rgba Green = new(70, 220, 110);
    private static readonly Rgba Amber = new(255, 176, 40);
    private static readonly Rgba Red = new(240, 60, 50);
    private static readonly Rgba Blue = new(40, 92, 200);

    private static readonly Lazy<IReadOnlyList<Sprite>> Signs = new(() =>
    [
        Chevrons("board.sign.normal", 3, Green),
        Chevrons("board.sign.moderate", 2, Amber),
        Chevrons("board.sign.slow", 1, Red),
        Letter("board.sign.S", 'S'),
        Letter("board.sign.H", 'H'),
    ]);

    /// <summary>The sign images by index: 0 normal, 1 moderate, 2 slow, 3 S, 4 H.</summary>
    public static IReadOnlyList<Sprite> All => Signs.Value;

    private static int Px => (int)MathF.Round(Size * PixelsPerMetre);

    private static Sprite Chevrons(string name, int count, Rgba colour) =>
        Sprite.Create(name, Px, Px, c =>
        {
            float w = c.Width, h = c.Height;
            c.FillRoundedRect(0, 0, w, h, 6, Face);
            c.StrokeRoundedRect(1, 1, w - 2, h - 2, 6, 2, colour.Scaled(0.6f));
            var step = w * 0.22f;
            var start = w / 2 - step * (count - 1) / 2 - w * 0.1f;
            for (var i = 0; i < count; i++)
            {
                var x = start + i * step;
                ReadOnlySpan<Vector2> arrow = [new(x, h * 0.22f), new(x + w * 0.2f, h * 0.5f), new(x, h * 0.78f)];
                c.Polyline(arrow, w * 0.08f, colour);
            }
        }, PixelsPerMetre, new Vector2(0.5f, 0.5f));

    // Letters from the bars of a seven-segment figure: enough for S and H, and legible at a glance.
    private static Sprite Letter(string name, char letter) =>
        Sprite.Create(name, Px, Px, c =>
        {
            float w = c.Width, h = c.Height;
            c.FillRoundedRect(0, 0, w, h, 6, Blue);
            float left = w * 0.3f, right = w * 0.7f, bottom = h * 0.2f, top = h * 0.8f, middle = h * 0.5f, t = w * 0.1f;
            void Bar(float x0, float y0, float x1, float y1) => c.Line(x0, y0, x1, y1, t, Rgba.White);
            if (letter == 'S')
            {
                Bar(left, top, right, top);
                Bar(left, top, left, middle);
                Bar(left, middle, right, middle);
                Bar(right, middle, right, bottom);
                Bar(left, bottom, right, bottom);
            }
            else
            {
                Bar(left, top, left, bottom);
                Bar(right, top, right, bottom);
                Bar(left, middle, right, middle);
            }
        }, PixelsPerMetre, new Vector2(0.5f, 0.5f));
}
