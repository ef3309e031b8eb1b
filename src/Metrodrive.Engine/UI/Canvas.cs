using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.UI;

/// <summary>
/// The root of an interface. Layout is in interface units of a 1920×1080 reference screen,
/// origin at the bottom-left, y up. Scale rule: the reference screen always fits. The canvas is
/// at least 1920 units wide and 1080 tall, and longer along whichever side the window's shape
/// allows (wider on a wide window, taller on a 4:3 one), so a layout made for 1920×1080 is whole
/// in any window, elements anchored to an edge stay on that edge and nothing is squashed.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Canvases draw and take the pointer in increasing sort order; higher is on top.</summary>
    public int sortOrder;

    /// <summary>Window pixels per interface unit.</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        return MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);
    }

    /// <summary>The canvas size in interface units for a window of that many pixels.</summary>
    public static Vector2 SizeInUnits(Vector2 screenSize) =>
        screenSize.X > 0 && screenSize.Y > 0 ? screenSize / ScaleFor(screenSize) : ReferenceResolution;

    public static Vector2 PixelsToUnits(Vector2 pixels, Vector2 screenSize) => pixels / ScaleFor(screenSize);

    public static Vector2 UnitsToPixels(Vector2 units, Vector2 screenSize) => units * ScaleFor(screenSize);
}
