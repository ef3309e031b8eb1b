using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Gallery;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game;

/// <summary>The game as a host runs it: every level and asset it registers.</summary>
public sealed class MetrodriveGame(LaunchSettings? settings = null) : IGame
{
    public LaunchSettings Settings { get; } = settings ?? new LaunchSettings();

    public string StartLevel { get; init; } = settings?.Level ?? "MENU";

    public void Install(World world)
    {
        world.Levels.Register("MENU", MenuLevel.Build);
        GalleryLevel.Register(world);
        foreach (var (level, _) in LineLibrary.Files)
        {
            var line = new LineLevel(level, LineSource(world, level));
            line.RegisterTrains(world);
            world.Levels.Register(level, line.Build);
        }
        if (LineCatalog.Slots.ContainsKey(StartLevel)) DriveStart.Prepare(world, DriveChoice.From(Settings) with { Level = StartLevel });
    }

    // Read once, on first use; a broken file is named in the log and the level loads without its line.
    private static Func<LineData?> LineSource(World world, string level)
    {
        var file = LineLibrary.Files.First(f => f.Level == level).FileName;
        var data = new Lazy<LineData?>(() =>
        {
            try
            {
                return LineLibrary.ReadLine(Path.Combine(ContentCheck.DefaultRoot, LineLibrary.Folder, file), $"content/{LineLibrary.Folder}/{file}");
            }
            catch (ContentException e)
            {
                world.Log.Error(e.Message);
                return null;
            }
        });
        return () => data.Value;
    }
}
