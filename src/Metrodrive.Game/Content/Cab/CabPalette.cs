/*
 * Holds the desk's colours as shared read-only values that cab and display code imports with
 * `using static`, so changing one recolours the sprites, panels and labels that name it.
 */
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Cab;

/// <summary>The colours of the cab desk: dark graphite panels, soft lamps.</summary>
internal static class CabPalette
{
    public static readonly Rgba Desk = new(34, 38, 46);
    public static readonly Rgba DeskTop = new(52, 58, 70);
    public static readonly Rgba Well = new(22, 25, 31);
    public static readonly Rgba Rim = new(88, 96, 112);
    public static readonly Rgba Ink = new(232, 236, 242);
    public static readonly Rgba Dim = new(120, 128, 142);
    public static readonly Rgba Unlit = new(64, 70, 82);
    public static readonly Rgba Green = new(64, 200, 110);
    public static readonly Rgba Amber = new(245, 176, 52);
    public static readonly Rgba Red = new(226, 62, 62);
    public static readonly Rgba Blue = new(70, 150, 240);
    /// <summary>
    /// Slightly off full white, unlike Rgba.White, in which the faces meant for tinting are
    /// painted.
    /// </summary>
    public static readonly Rgba White = new(246, 248, 252);
}
