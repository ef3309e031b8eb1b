/*
 * Pairs a line's own colour with one of two fixed sets of scenery colours, so that scenery drawn
 * from the result shares one look.
 */
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>The few colours one line's scenery is drawn with; the line colour runs through all of it.</summary>
public sealed record SceneryPalette(
    string Name,
    Rgba Line,
    Rgba LineDark,
    Rgba Wall,
    Rgba WallShade,
    Rgba Tile,
    Rgba Concrete,
    Rgba Ballast,
    Rgba Rail,
    Rgba Lamp,
    Rgba SkyLow,
    Rgba SkyHigh,
    Rgba CityNear,
    Rgba CityFar,
    Rgba Edge,
    Rgba Grass)
{
    public static SceneryPalette For(LineData line)
    {
        // Only red, green and blue are carried over from the line's data.
        var c = new Rgba(line.Color.R, line.Color.G, line.Color.B);
        return line.LineNumber == 1
            ? new SceneryPalette(line.Level, c, Rgba.Lerp(c, Rgba.Black, 0.45f),
                new Rgba(78, 70, 72), new Rgba(46, 40, 44), new Rgba(236, 226, 220), new Rgba(150, 142, 138),
                new Rgba(70, 62, 58), new Rgba(190, 190, 200), new Rgba(255, 236, 190),
                new Rgba(250, 196, 160), new Rgba(104, 150, 210), new Rgba(84, 66, 86), new Rgba(150, 130, 160), new Rgba(250, 210, 40),
                new Rgba(120, 150, 80))
            : new SceneryPalette(line.Level, c, Rgba.Lerp(c, Rgba.Black, 0.45f),
                new Rgba(66, 76, 72), new Rgba(38, 46, 44), new Rgba(222, 234, 226), new Rgba(138, 148, 144),
                new Rgba(58, 64, 60), new Rgba(190, 196, 200), new Rgba(240, 248, 255),
                new Rgba(210, 232, 236), new Rgba(92, 150, 206), new Rgba(60, 80, 84), new Rgba(128, 156, 164), new Rgba(250, 210, 40),
                new Rgba(96, 150, 84));
    }
}
