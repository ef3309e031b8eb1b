using Metrodrive.Engine.Assets;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Registers every scenery piece of a line with the asset loader. The key is "LEVEL/NAME" so both lines
/// can share piece names; the template itself carries the piece's name, which starts with its index.
/// </summary>
public static class SceneryTemplates
{
    public const string OtherWaySuffix = " (other way)";

    public static AssetReference Reference(LineData line, SceneryBlock block, bool otherWay = false) =>
        new($"{line.Level}/{block.name}{(otherWay && block.alt ? OtherWaySuffix : "")}");

    /// <summary>One template per piece and, for pieces with <c>alt</c>, one for the other direction.</summary>
    public static void Register(AssetLoader assets, LineData line)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(line);
        var builder = new SceneryPieceBuilder(line, SceneryArt.For(SceneryPalette.For(line)));
        foreach (var block in line.PREFABS)
        {
            assets.Register(Reference(line, block).Key, () => builder.Build(block, otherWay: false));
            if (block.alt) assets.Register(Reference(line, block, otherWay: true).Key, () => builder.Build(block, otherWay: true));
        }
    }
}
