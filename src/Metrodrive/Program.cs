using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Game.Content.Lines;

if (args.Contains("--check-content")) return ContentCheck.Run(ContentCheck.DefaultRoot, Console.Out);
// A bad line file stops the start before any level exists, with the one message that names it.
var contentError = ContentCheck.FirstError(ContentCheck.DefaultRoot);
if (contentError is not null)
{
    Console.Error.WriteLine(contentError);
    return ContentCheck.ExitBadContent;
}

var frames = 600;
for (var i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
var host = new HeadlessHost(new MetrodriveGame());
host.RunFrames(frames);
Console.WriteLine($"ran {host.Frame} frames headless in level '{host.World.Levels.ActiveLevel}'");
return 0;
