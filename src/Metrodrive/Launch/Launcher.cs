using Metrodrive.Engine.Core;

namespace Metrodrive.Launch;

/// <summary>From the command line to a finished run: the exit code is 0, 1 (a failed run) or 2 (a bad request).</summary>
internal static class Launcher
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        environment ??= UserPaths.FromProcess;
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.CheckContent) return ContentCheck.Run(Path.Combine(AppContext.BaseDirectory, "content"), stdout, stderr);
            if (options.ListLevels)
            {
                foreach (var name in LevelCatalog.Names(new Game.MetrodriveGame())) stdout.WriteLine(name);
                return 0;
            }
            // The line files are read once, for the level check, the content check and the run.
            var lines = Game.Content.Lines.LineLibrary.Load(Game.Content.Lines.ContentCheck.DefaultRoot);
            LevelCatalog.Require(new Game.MetrodriveGame(lines: lines), options.Game.Level);
            // A record that cannot be read is a bad request: one line naming the file and its first bad line.
            if (options.Game.Report is { } record)
            {
                try
                {
                    Game.View.DriveRecord.Read(record);
                }
                catch (Game.View.RecordFormatException e)
                {
                    throw new LaunchException(e.Message);
                }
            }
            // A bad content file stops the start before any level exists, with the one line that names it.
            if (Game.Content.GameContent.FirstError(Game.Content.Lines.ContentCheck.DefaultRoot, lines) is { } bad)
            {
                stderr.WriteLine(bad);
                return Game.Content.Lines.ContentCheck.ExitBadContent;
            }
            var game = new Game.MetrodriveGame(options.Game, lines: lines);
            if (game.RefusedDrive() is { } refused) throw new LaunchException(refused);
            return options.Headless ? HeadlessRun.Run(options, game, stdout, stderr, environment) : WindowRun.Run(options, game, stderr, environment);
        }
        catch (LaunchException e)
        {
            // Whatever the person typed stays on one line.
            stderr.WriteLine($"metrodrive: {OneLine.Cut(e.Message, 600)}");
            return e.ExitCode;
        }
    }
}
