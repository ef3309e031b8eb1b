using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.UI;

/// <summary>
/// The root of an interface. Layout is in interface units of a 1920×1080 reference screen,
/// origin at the bottom-left, y up. Scale rule: match height. The canvas is always 1080 units
/// tall and as wide as the window's shape allows (1920 at 16:9, wider on wider windows), so
/// elements anchored to an edge stay on that edge and nothing is squashed.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Canvases draw and take the pointer in increasing sort order; higher is on top.</summary>
    public int sortOrder;

    /// <summary>Window pixels per interface unit.</summary>
    public static float ScaleFor(Vector2 screenSize) => screenSize.Y > 0 ? screenSize.Y / ReferenceResolution.Y : 1f;

    /// <summary>The canvas size in interface units for a window of that many pixels.</summary>
    public static Vector2 SizeInUnits(Vector2 screenSize)
    {
        var scale = ScaleFor(screenSize);
        return screenSize.X > 0 ? new Vector2(screenSize.X / scale, ReferenceResolution.Y) : ReferenceResolution;
    }

    public static Vector2 PixelsToUnits(Vector2 pixels, Vector2 screenSize) => pixels / ScaleFor(screenSize);

    public static Vector2 UnitsToPixels(Vector2 units, Vector2 screenSize) => units * ScaleFor(screenSize);
}
