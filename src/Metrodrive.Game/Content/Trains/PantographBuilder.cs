using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// A pantograph on a car roof: a lower arm hinged to the roof and held up by a spring, and an
/// upper arm hinged to its tip, whose motor pulls it down; the collector head sits on the upper
/// arm's far end and stays level with the car. Built lowered.
/// </summary>
internal static class PantographBuilder
{
    // The frame's origin sits this far below the roof, so the folded arm reads a height under the
    // pantograph's lowered mark and a raised one well above it, metres.
    private const float FrameDepth = 2.05f;

    private const float ArmLength = 1.3f;
    private const float LowerThickness = 0.08f;
    private const float UpperThickness = 0.06f;

    // Where the lower arm is pinned to the roof, from the frame's origin, metres.
    private static readonly Vector2 Pivot = new(-0.55f, FrameDepth + 0.05f);

    // The spring runs from a roof point just ahead of and below the pivot to a point partway up the arm, so stretching it can only lift the arm.
    private static readonly Vector2 SpringRoofPoint = new(0.26f, -0.15f);
    private const float SpringArmPoint = 0.25f;
    private const float LoweredSpring = 0.15f;

    private static readonly Rgba Metal = new(62, 66, 72);
    private static readonly Rgba Copper = new(176, 112, 64);

    private static readonly Sprite LowerArm = Sprite.Create("pantograph.lower", Px(ArmLength), Px(0.2f), PaintLower, TrainArt.PixelsPerMetre);
    private static readonly Sprite UpperArm = Sprite.Create("pantograph.upper", Px(ArmLength), Px(0.2f), PaintUpper, TrainArt.PixelsPerMetre, new Vector2(0.5f, 0.5f));

    /// <summary>Width of the collector head and how far its strip stands above the arm's end, metres.</summary>
    public const float HeadWidth = 1.1f;
    public const float HeadHeight = 0.3f;

    /// <summary>Height of the contact wire above the rail top, metres: just under where any series' raised head would reach.</summary>
    public const float ContactHeight = 5.3f;

    // How far the raised arm's end stands above the roof once the car has settled on its springs, metres.
    private const float RaisedArmEnd = 1.293f;

    // The head's frame reaches this far below its strip, so the head sits on the arm however far the wire presses it down.
    private const float HeadFrame = 0.6f;

    // The head is drawn on its own at a finer grain than the car: it is small and far from the viewer.
    private const float HeadPixelsPerMetre = 80;

    private static readonly Sprite Head = Sprite.Create("pantograph.head", (int)(HeadWidth * HeadPixelsPerMetre), (int)(HeadFrame * HeadPixelsPerMetre), PaintHead, HeadPixelsPerMetre, new Vector2(0.5f, 1));
    private static readonly Sprite Base = Sprite.Create("pantograph.base", Px(1.4f), Px(0.22f), PaintBase, TrainArt.PixelsPerMetre);

    /// <summary>Builds the pantograph on <paramref name="car"/> and returns the object carrying its <see cref="PANTO"/>.</summary>
    public static GameObject Build(GameObject car, CarData data, ushort category)
    {
        var frame = car.CreateChild("Pantograf");
        frame.Transform.LocalPosition = new Vector3(data.length * 0.22f, data.height / 2 - FrameDepth, 0.02f);
        var origin = new Vector2(frame.Transform.LocalPosition.X, frame.Transform.LocalPosition.Y);

        var foot = frame.CreateChild("Base");
        foot.Transform.LocalPosition = new Vector3(Pivot.X + 0.35f, FrameDepth + 0.06f, 0);
        foot.AddComponent<SpriteRenderer>(r => Draw(r, Base, 0));

        var lower = frame.CreateChild("Bastidor");
        lower.Transform.LocalPosition = new Vector3(Pivot.X + ArmLength / 2, Pivot.Y, 0);
        var lowerBody = Arm(lower, LowerArm, 8, LowerThickness, category, gravity: 1);

        var upper = frame.CreateChild("Braç");
        var tip = Pivot + new Vector2(ArmLength, 0);
        upper.Transform.LocalPosition = new Vector3(tip.X - ArmLength / 2, tip.Y + 0.06f, 0);
        var upperBody = Arm(upper, UpperArm, 5, UpperThickness, category, gravity: 0);
        upperBody.angularDamping = 8;
        var head = upper.CreateChild("Frotador");
        head.Transform.LocalPosition = new Vector3(-ArmLength / 2, 0, -0.01f);
        head.AddComponent<PantographHead>(h => h.car = car);
        // Taller cars would lift the strip above the wire: the wire presses it down on its frame.
        var pressed = TrainTemplates.BodyClearance + data.height + RaisedArmEnd + HeadHeight - ContactHeight;
        var strip = head.CreateChild("Pala");
        strip.Transform.LocalPosition = new Vector3(0, HeadHeight - MathF.Max(0, pressed), 0);
        strip.AddComponent<SpriteRenderer>(r => Draw(r, Head, 2));

        car.AddComponent<HingeJoint>(h =>
        {
            h.connectedBody = lowerBody;
            h.anchor = origin + Pivot;
            h.connectedAnchor = new Vector2(-ArmLength / 2, 0);
            // Lying on the roof it can only fold up: the spring pulls the same way either side of flat.
            h.useLimits = true;
            h.lowerAngle = -2;
            h.upperAngle = 85;
        });
        var spring = car.AddComponent<SpringJoint>(s =>
        {
            s.connectedBody = lowerBody;
            s.anchor = origin + Pivot + SpringRoofPoint;
            s.connectedAnchor = new Vector2(-ArmLength / 2 + SpringArmPoint, 0);
            s.distance = LoweredSpring;
            s.frequency = 4;
            s.dampingRatio = 0.8f;
        });
        var top = lower.AddComponent<HingeJoint>(h =>
        {
            h.connectedBody = upperBody;
            h.anchor = new Vector2(ArmLength / 2, 0.06f);
            h.connectedAnchor = new Vector2(ArmLength / 2, 0);
            h.useLimits = true;
            h.lowerAngle = -80;
            h.upperAngle = 6;
            h.maxMotorTorque = 400;
        });
        frame.AddComponent<PANTO>(p =>
        {
            p.TOP = top;
            p.TOPGO = upper;
            p.BOT = spring;
            p.MOV = 1;
        });
        return frame;
    }

    private static RigidBody Arm(GameObject arm, Sprite sprite, float mass, float thickness, ushort category, float gravity)
    {
        arm.AddComponent<SpriteRenderer>(r => Draw(r, sprite, 1));
        var body = arm.AddComponent<RigidBody>(b =>
        {
            b.mass = mass;
            b.gravityScale = gravity;
            b.angularDamping = 2;
        });
        // The arms touch nothing: they only have to show where the spring and the motor put them.
        arm.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector2(ArmLength, thickness);
            c.category = category;
            c.mask = 0;
        });
        return body;
    }

    private static void Draw(SpriteRenderer r, Sprite sprite, int order)
    {
        r.sprite = sprite;
        r.sortingLayer = SortingLayers.Train;
        r.orderInLayer = order;
    }

    private static int Px(float metres) => (int)MathF.Ceiling(metres * TrainArt.PixelsPerMetre);

    private static void PaintLower(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, h * 0.3f, w, h * 0.4f, h * 0.2f, Metal);
    }

    private static void PaintUpper(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, h * 0.35f, w, h * 0.3f, h * 0.15f, Metal);
    }

    // The carbon strip on its bow with the horns turned down at both ends, its top the sprite's
    // pivot, on a frame running down to where it sits on the arm.
    private static void PaintHead(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var strip = h - 5;
        c.FillPolygon([new(w * 0.5f - 3, 0), new(w * 0.5f + 3, 0), new(w * 0.56f, strip), new(w * 0.44f, strip)], Metal);
        c.FillRect(w * 0.38f, strip - 3, w * 0.24f, 3, Metal);
        c.FillRoundedRect(w * 0.1f, strip - 2, w * 0.8f, 5, 2, Metal);
        c.FillRoundedRect(w * 0.12f, strip, w * 0.76f, 5, 2, Copper);
        c.Line(w * 0.1f, strip, 2, strip - 9, 3, Metal);
        c.Line(w * 0.9f, strip, w - 2, strip - 9, 3, Metal);
    }

    private static void PaintBase(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(0, 0, w, h * 0.35f, Metal);
        c.FillRoundedRect(w * 0.12f, h * 0.3f, w * 0.12f, h * 0.7f, 2, new Rgba(120, 90, 60));
        c.FillRoundedRect(w * 0.76f, h * 0.3f, w * 0.12f, h * 0.7f, 2, new Rgba(120, 90, 60));
    }
}
