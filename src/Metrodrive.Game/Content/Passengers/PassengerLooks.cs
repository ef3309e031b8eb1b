/*
 * Turns a fixed table of looks into two parallel lists of passenger sprites, one standing and one
 * mid-stride, when the class is initialised. Make gives each sprite the same canvas and foot
 * anchor, and Draw paints it from back to front, so the order of its calls decides what covers
 * what. Body parts are sized as fractions of the look's height, with y rising from the ground at 0
 * and the figure facing +x. PassengerTemplates takes the first standing sprite as the starting
 * picture.
 */
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Passengers;

/// <summary>What a passenger carries or leans on.</summary>
public enum Carry { None, Bag, Backpack, Stick, Case }

/// <summary>One look: height, colours and what the passenger carries.</summary>
public sealed record PassengerLook(string Name, float Height, Rgba Skin, Rgba Hair, Rgba Top, Rgba Legs, Rgba Shoes, Carry Carry, bool Skirt = false, bool Child = false);

/// <summary>
/// The passengers' looks in the flat style of the trains and stations: a side view facing the
/// way they walk, one picture standing and one mid-stride for each look, anchored at the feet.
/// </summary>
public static class PassengerLooks
{
    /// <summary>Same scale as the trains.</summary>
    public const float PixelsPerMetre = Trains.TrainArt.PixelsPerMetre;

    /// <summary>
    /// Half of this must hold the longest stride: at 1.90 m the front toe reaches about 0.44 m from
    /// the centre, against 0.45 m available.
    /// </summary>
    private const float Width = 0.9f;
    /// <summary>
    /// Has to stay above the greatest height in All, now 1.90 m, because the hair ends a hair's
    /// breadth above that height.
    /// </summary>
    private const float Tallest = 2.0f;

    /// <summary>
    /// Static initialisers run in textual order, so this must stay above All, which copies it into
    /// shoes, and All must stay above the two sprite lists built from it.
    /// </summary>
    private static readonly Rgba Dark = new(40, 38, 44);

    /// <summary>
    /// A look's position here is its index in both Standing and Striding, so reordering changes
    /// which sprite each index gives.
    /// </summary>
    public static IReadOnlyList<PassengerLook> All { get; } =
    [
        new("commuter", 1.78f, new(233, 190, 160), new(60, 44, 34), new(52, 84, 140), new(48, 52, 62), Dark, Carry.Case),
        new("student", 1.70f, new(196, 140, 104), new(28, 24, 22), new(214, 96, 60), new(70, 96, 150), new(230, 230, 230), Carry.Backpack),
        new("shopper", 1.64f, new(240, 205, 178), new(168, 96, 52), new(168, 58, 96), new(60, 60, 70), Dark, Carry.Bag, Skirt: true),
        new("tall", 1.90f, new(120, 84, 62), new(20, 18, 18), new(94, 140, 96), new(80, 70, 58), Dark, Carry.None),
        new("child", 1.18f, new(236, 196, 168), new(196, 150, 70), new(244, 196, 64), new(64, 110, 170), new(200, 60, 60), Carry.Backpack, Child: true),
        new("elder", 1.66f, new(226, 186, 160), new(214, 214, 214), new(120, 100, 84), new(92, 88, 84), Dark, Carry.Stick),
        new("runner", 1.74f, new(160, 112, 84), new(30, 26, 24), new(236, 236, 240), new(40, 44, 54), new(240, 120, 40), Carry.None),
        new("office", 1.68f, new(248, 214, 190), new(40, 32, 28), new(236, 236, 236), new(30, 36, 60), Dark, Carry.Bag, Skirt: true),
        new("raincoat", 1.72f, new(210, 160, 124), new(90, 60, 40), new(222, 186, 64), new(56, 60, 70), Dark, Carry.None),
        new("grandma", 1.58f, new(236, 200, 176), new(236, 236, 240), new(110, 60, 120), new(110, 60, 120), Dark, Carry.Stick, Skirt: true),
        new("teen", 1.62f, new(140, 96, 70), new(16, 14, 14), new(46, 46, 52), new(150, 60, 60), new(240, 240, 240), Carry.Backpack),
        new("traveller", 1.82f, new(230, 184, 150), new(120, 80, 50), new(70, 120, 120), new(150, 130, 100), Dark, Carry.Case),
    ];

    /// <summary>Standing pictures, one per look.</summary>
    public static IReadOnlyList<Sprite> Standing { get; } = [.. All.Select(l => Make(l, stride: false))];

    /// <summary>Mid-stride pictures, same order.</summary>
    public static IReadOnlyList<Sprite> Striding { get; } = [.. All.Select(l => Make(l, stride: true))];

    /// <summary>
    /// Rounds to whole pixels and never returns less than 1, so a canvas side cannot be zero.
    /// </summary>
    private static int Px(float metres) => Math.Max(1, (int)MathF.Round(metres * PixelsPerMetre));

    private static Sprite Make(PassengerLook look, bool stride) =>
        Sprite.Create($"passenger.{look.Name}{(stride ? ".stride" : "")}", Px(Width), Px(Tallest), c => Draw(c, look, stride), PixelsPerMetre, new Vector2(0.5f, 0));

    private static void Draw(PixelCanvas c, PassengerLook l, bool stride)
    {
        var m = PixelsPerMetre;
        var h = l.Height * m;
        var cx = c.Width / 2f;
        // Children get a larger head and shorter legs for their height: at 1.18 m the head radius
        // is 0.118 m, where the adult ratio would give 0.089 m.
        var headR = h * (l.Child ? 0.1f : 0.075f);
        var legTop = h * (l.Child ? 0.42f : 0.47f);
        // Leaves room for the whole head, which is centred 1.05 radii below the top, so the chin
        // ends just above the shoulder line.
        var shoulder = h - headR * 2.1f;
        var torsoW = h * (l.Child ? 0.24f : 0.21f);
        var legW = torsoW * 0.4f;
        var shade = Shade(l.Legs, 0.78f);

        // Painted before the torso, which hides the pack's front edge: the pack ends 0.4 torso
        // widths behind the centre, the torso 0.5.
        if (l.Carry == Carry.Backpack)
            c.FillRoundedRect(cx - torsoW / 2 - torsoW * 0.5f, legTop + (shoulder - legTop) * 0.35f, torsoW * 0.6f, (shoulder - legTop) * 0.55f, 3, Shade(l.Top, 0.6f));
        if (l.Carry == Carry.Case)
        {
            // A wheeled case trailing behind, its handle in the rear hand.
            c.FillRoundedRect(cx - torsoW * 2.1f, 2, torsoW * 1.1f, h * 0.3f, 3, new Rgba(70, 74, 86));
            c.Line(cx - torsoW * 1.55f, h * 0.3f, cx - torsoW * 0.6f, legTop - h * 0.02f, 1.5f, new Rgba(70, 74, 86));
        }
        Legs(c, cx, legTop, legW, stride, l.Legs, shade, l.Shoes, l.Skirt, torsoW);
        // Torso with a slight gradient, arms as one band swinging with the stride.
        c.FillRoundedRect(cx - torsoW / 2, legTop - h * 0.02f, torsoW, shoulder - legTop + h * 0.02f, torsoW * 0.3f, Paint.Vertical(legTop, Shade(l.Top, 0.85f), shoulder, l.Top));
        // The hand moves forward mid-stride, and Carried receives the same x, so a bag or stick
        // moves with it.
        var swing = stride ? torsoW * 0.35f : 0;
        var handY = legTop + h * 0.02f;
        c.Line(cx, shoulder - h * 0.03f, cx + swing + torsoW * 0.1f, handY, legW * 0.8f, Shade(l.Top, 0.72f));
        c.FillCircle(cx + swing + torsoW * 0.1f, handY, legW * 0.42f, l.Skin);
        Carried(c, l, cx + swing + torsoW * 0.1f, handY, h);
        // Neck, head, hair.
        c.FillRect(cx - legW * 0.3f, shoulder - 2, legW * 0.6f, headR * 0.5f + 2, Shade(l.Skin, 0.9f));
        var headY = h - headR * 1.05f;
        c.FillCircle(cx + headR * 0.1f, headY, headR, l.Skin);
        // Painted over the head but shifted back and up, which leaves the face showing on the +x
        // side.
        c.FillEllipse(cx - headR * 0.15f, headY + headR * 0.35f, headR * 1.0f, headR * 0.72f, l.Hair);
        c.FillCircle(cx + headR * 0.75f, headY + headR * 0.1f, 1.2f, Dark);
    }

    private static void Legs(PixelCanvas c, float cx, float legTop, float legW, bool stride, Rgba legs, Rgba back, Rgba shoes, bool skirt, float torsoW)
    {
        // Each foot moves this far from the centre, in opposite directions; at zero the near leg
        // covers the rear one.
        var apart = stride ? legTop * 0.32f : 0;
        var foot = legW * 1.4f;
        // Rear leg first so the near one covers it.
        Leg(c, cx, legTop, -apart, legW, back, shoes, foot);
        Leg(c, cx, legTop, apart, legW, legs, shoes, foot);
        // Flares from one torso width at the waist to 1.2 at the hem, and uses the leg colour to
        // hide the upper legs.
        if (skirt) c.FillPolygon([new(cx - torsoW * 0.6f, legTop * 0.62f), new(cx + torsoW * 0.6f, legTop * 0.62f), new(cx + torsoW / 2, legTop + 1), new(cx - torsoW / 2, legTop + 1)], legs);
    }

    private static void Leg(PixelCanvas c, float cx, float legTop, float reach, float legW, Rgba colour, Rgba shoes, float foot)
    {
        var footX = cx + reach;
        c.Line(cx, legTop, footX, legW * 0.6f, legW, colour);
        // The shoe reaches 0.45 leg widths behind the foot and 0.95 ahead, so both toes point the
        // way the figure faces.
        c.FillRoundedRect(footX - legW * 0.45f, 0, foot, legW * 0.6f, 1.5f, shoes);
    }

    private static void Carried(PixelCanvas c, PassengerLook l, float handX, float handY, float h)
    {
        // Only items held in front of the body are handled here; Draw paints the backpack and case
        // earlier, behind it.
        switch (l.Carry)
        {
            case Carry.Bag:
                c.Line(handX, handY, handX, handY - h * 0.05f, 1.2f, Shade(l.Top, 0.5f));
                // The bag's top lies 0.05 of the height below the hand, exactly where the strap
                // ends.
                c.FillRoundedRect(handX - h * 0.05f, handY - h * 0.17f, h * 0.1f, h * 0.12f, 2, new Rgba(150, 92, 52));
                break;
            case Carry.Stick:
                c.Line(handX, handY, handX + h * 0.06f, 0, 2, new Rgba(96, 64, 40));
                break;
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha; fractions are cut off, so 62 at 0.78 gives 48,
    /// and the clamp keeps the result within a byte.
    /// </summary>
    private static Rgba Shade(Rgba c, float f) =>
        new((byte)Math.Clamp(c.r * f, 0, 255), (byte)Math.Clamp(c.g * f, 0, 255), (byte)Math.Clamp(c.b * f, 0, 255), c.a);
}
