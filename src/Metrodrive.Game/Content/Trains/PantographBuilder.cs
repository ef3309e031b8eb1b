using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// A pantograph on a car roof: a lower arm hinged to the roof and held up by a spring, and an
/// upper arm with the collector head hinged to its tip, whose motor pulls it down. Built lowered.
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
    private static readonly Sprite UpperArm = Sprite.Create("pantograph.upper", Px(ArmLength + 0.3f), Px(0.4f), PaintUpper, TrainArt.PixelsPerMetre, new Vector2(ArmLength / 2 / (ArmLength + 0.3f) + 0.3f / (ArmLength + 0.3f), 0.5f));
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
        var head = 0.3f / (ArmLength + 0.3f) * w;
        c.FillRoundedRect(head * 0.6f, h * 0.42f, w - head * 0.6f, h * 0.16f, h * 0.08f, Metal);
        c.Line(head * 0.6f, h * 0.5f, head * 0.2f, h * 0.85f, 2, Metal);
        c.FillRoundedRect(0, h * 0.82f, head * 1.4f, h * 0.14f, h * 0.07f, Copper);
    }

    private static void PaintBase(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(0, 0, w, h * 0.35f, Metal);
        c.FillRoundedRect(w * 0.12f, h * 0.3f, w * 0.12f, h * 0.7f, 2, new Rgba(120, 90, 60));
        c.FillRoundedRect(w * 0.76f, h * 0.3f, w * 0.12f, h * 0.7f, 2, new Rgba(120, 90, 60));
    }
}
