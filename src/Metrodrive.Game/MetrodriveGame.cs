using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Gallery;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Content.Menu;
using Metrodrive.Game.Content.Mission;
using Metrodrive.Game.Content.Slides;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Tutorials;
using Metrodrive.Game.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game;

/// <summary>The game as a host runs it: every level and asset it registers.</summary>
public sealed class MetrodriveGame : IGame
{
    private readonly Lazy<LineLibrary> lines;
    private readonly Lazy<SceneryPreview> preview;

    /// <param name="lines">The line files when they are already read (the launcher reads them once for its checks).</param>
    public MetrodriveGame(LaunchSettings? settings = null, string? contentRoot = null, LineLibrary? lines = null)
    {
        Settings = settings ?? new LaunchSettings();
        StartLevel = Settings.Report is not null ? ReportLevel.Name : Settings.Level ?? "MENU";
        this.lines = lines is not null ? new Lazy<LineLibrary>(lines) : new Lazy<LineLibrary>(() => LineLibrary.Load(contentRoot ?? ContentCheck.DefaultRoot));
        preview = new Lazy<SceneryPreview>(() => new SceneryPreview(Lines)
        {
            Line = Settings.Line ?? "JOC",
            At = Settings.At ?? 0,
            OtherWay = Settings.Flip,
            Ahead = Settings.Ahead,
        });
    }

    public LaunchSettings Settings { get; }

    public string StartLevel { get; init; }

    /// <summary>
    /// While the menu is up, rehearse a drive off the frame loop so the first real one starts
    /// quickly; the window asks for it, tests and headless runs do not need the extra work.
    /// </summary>
    public bool RehearsesDrive { get; set; }

    /// <summary>The line files, read and checked once.</summary>
    public LineLibrary Lines => lines.Value;

    /// <summary>The authoring view, looking where the command line's --line and --at say.</summary>
    public SceneryPreview Preview => preview.Value;

    /// <summary>
    /// Why a drive the command line asks for cannot start (a train code the line has no train for,
    /// a station beyond its last), in one line; null when it can, or when no drive is asked for.
    /// </summary>
    public string? RefusedDrive()
    {
        // The menu chooses its own drives; reading the lines for it would only slow the start.
        if (Settings.Level is null) return null;
        // A line whose file has errors is refused by the content check before this.
        if (Lines.Line(StartLevel) is not { } line || TutorialLevel.IsLesson(StartLevel)) return null;
        var choice = DriveChoice.From(Settings) with { Level = StartLevel };
        var codes = LineRules.TrainCodes.Where(c => line.Trains.ContainsKey(c.Slot)).Select(c => c.Code).ToList();
        if (!codes.Contains(choice.Train))
            return $"--train {choice.Train}: line {StartLevel} has no train for that code (it has {string.Join(", ", codes)})";
        if (choice.Station >= line.StationCount)
            return $"--station {choice.Station}: line {StartLevel} has stations 0 to {line.StationCount - 1}";
        return null;
    }

    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        InterfaceOptions.Apply(world);
        var drive = Lines.Line(StartLevel) is not null ? DriveChoice.From(Settings) with { Level = StartLevel }
            : StartLevel == MissionLevel.Name ? DriveChoice.Mission : null;
        // A drive asked for on the command line needs its sounds at once; the menu asks for them
        // as the player chooses.
        if (drive is not null && Lines.LineOf(drive.Level) is { } driveLine) _ = DriveSounds.Prepare(driveLine, drive.Train);
        // The menu tune every level keeps playing is made off the frame loop; the level that
        // starts it waits only for what is left of it.
        _ = AssetLoader.Prepare(static () => _ = MenuMusicClip.Clip);
        // The menu paints the lines' scenery pictures while it runs, so the first drive waits for
        // none; started once the first picture is out, as beside it they slowed that picture by
        // half again. A drive from the command line paints its own line as it builds it.
        void WarmAhead()
        {
            if (world.Frame < 2) return;
            world.FrameEnded -= WarmAhead;
            var log = world.Log;
            var palettes = Lines.Lines.Select(SceneryPalette.For).ToList();
            AssetLoader.Prepare(() =>
            {
                foreach (var palette in palettes) SceneryArt.For(palette).PaintAll(log);
            });
            if (RehearsesDrive && StartLevel == MenuLevel.Name) DriveRehearsal.Start(log);
        }
        if (drive is null) world.FrameEnded += WarmAhead;
        world.Graphics.SortingLayers.Define(DrawLayers.Order);
        world.Levels.Register(MenuLevel.Name, MenuLevel.Builder(() => Lines));
        world.Levels.Register(FirstLoadLevel.Name, FirstLoadLevel.Build);
        GalleryLevel.Register(world);
        SlideLevel.Register(world);
        foreach (var line in Lines.Lines) SceneryTemplates.Register(world.Assets, line);
        var lineLevels = Lines.Lines.Select(l => new LineLevel(l.Level, () => Lines.Line(l.Level), Settings.RecordDrive)).ToList();
        // Each level lets go of the others' trains, so the sounds kept are the ones it plays.
        foreach (var line in lineLevels) line.RegisterTrains(world);
        var mission = MissionLevel.Register(world, () => Lines, Settings.RecordDrive, w =>
        {
            foreach (var other in lineLevels) other.ForgetTrains(w);
        });
        foreach (var line in lineLevels)
        {
            // A lesson's train is part of its level; no carrier names one.
            var lesson = TutorialLevel.IsLesson(line.Name) ? new TutorialLevel(line.Name, () => Lines.Line(line.Name), Settings.RecordDrive) : null;
            world.Levels.Register(line.Name, w =>
            {
                foreach (var other in lineLevels.Where(o => o != line)) other.ForgetTrains(w);
                mission.ForgetTrains(w);
                if (lesson is not null) lesson.Build(w);
                else line.Build(w);
            });
        }
        world.Levels.Register(SceneryPreview.LevelName, w => Preview.Build(w));
        if (Settings.Report is { } record) world.Levels.Register(ReportLevel.Name, w => ReportLevel.Build(w, DriveRecord.Read(record)));
        if (drive is not null && !TutorialLevel.IsLesson(drive.Level)) DriveStart.Prepare(world, drive);
    }
}
