using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;

namespace Metrodrive.Game;

/// <summary>The game as a host runs it: every level and asset it registers.</summary>
public sealed class MetrodriveGame : IGame
{
    private readonly Lazy<LineLibrary> lines;

    public MetrodriveGame(string? contentRoot = null)
    {
        lines = new Lazy<LineLibrary>(() => LineLibrary.Load(contentRoot ?? ContentCheck.DefaultRoot));
        Preview = new SceneryPreview(lines.Value);
    }

    public string StartLevel { get; init; } = "MENU";

    /// <summary>The line files, read and checked once.</summary>
    public LineLibrary Lines => lines.Value;

    /// <summary>The authoring view; the command line sets its line and position.</summary>
    public SceneryPreview Preview { get; }

    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Levels.Register("MENU", w => w.Create("Menu"));
        foreach (var line in Lines.Lines) SceneryTemplates.Register(world.Assets, line);
        world.Levels.Register(SceneryPreview.LevelName, Preview.Build);
    }
}
