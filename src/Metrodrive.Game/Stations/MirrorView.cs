using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// Draws the mirror: slides its panel in from the screen edge as far as the mirror is out, and
/// points the mirror camera from beside the leading cab back along the side of the train the
/// picture shows, drawn inside the panel.
/// </summary>
public sealed class MirrorView : Component
{
    // The camera stands this far out from the side and ahead of the cab, and this high above the car's centre, metres.
    private const float Aside = 3.5f;
    private const float Ahead = 1.5f;
    private const float Up = 1.2f;

    // Mostly back along the train, a little towards it: tan of the angle in from straight back.
    private const float Inwards = 0.36f;

    /// <summary>The train's mirror, set by the level start-up.</summary>
    public mirror? source;

    /// <summary>Level data: the mirror's camera.</summary>
    public Camera? view;

    /// <summary>Level data: panel x when in and when out, interface units.</summary>
    public float hiddenX;

    public float shownX;

    /// <summary>Level data: the part of the panel the picture fills, as a share of its size from each edge.</summary>
    public float inset = 0.06f;

    public override void Update()
    {
        var extension = source.Exists() ? source.Extension : 0;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = rect.anchoredPosition with { X = hiddenX + (shownX - hiddenX) * extension };
            if (view is not null) view.viewport = Viewport(rect);
        }
        if (view is null) return;
        view.enabled = extension > 0;
        if (extension > 0 && source.Exists()) Aim(source.GameObject, view.Transform);
    }

    private Rect Viewport(RectTransform rect)
    {
        var screen = World.ScreenSize;
        var r = rect.ScreenRect(screen);
        var dx = r.Width * inset;
        var dy = r.Height * inset;
        return new Rect((r.X + dx) / screen.X, (r.Y + dy) / screen.Y, (r.Width - 2 * dx) / screen.X, (r.Height - 2 * dy) / screen.Y);
    }

    private static void Aim(GameObject train, Transform camera)
    {
        var cars = train.GetComponent<movcap>()?.cock;
        if (cars is not { Count: > 0 }) return;
        var turned = train.GetComponent<OBC>()?.gitotal ?? false;
        var lead = turned ? cars[^1] : cars[0];
        if (!lead.Exists()) return;
        var heading = turned ? -1f : 1f;
        var half = (lead.GetComponent<SpriteRenderer>()?.sprite?.SizeInUnits.X ?? 0) / 2;
        // On the viewer's side, where the picture shows the doors and the platform.
        const float outwards = -1f;
        var p = lead.Transform.Position;
        camera.Position = new Vector3(p.X + heading * (half + Ahead), p.Y + Up, p.Z + outwards * Aside);
        var yaw = MathF.Atan2(-heading, -outwards * Inwards) * 180 / MathF.PI;
        camera.EulerAngles = new Vector3(0, yaw, 0);
    }
}
