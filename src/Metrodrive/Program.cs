using Metrodrive.Engine.Hosting;
using Metrodrive.Game;

var frames = 600;
for (var i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
var host = new HeadlessHost(new MetrodriveGame());
host.RunFrames(frames);
Console.WriteLine($"ran {host.Frame} frames headless in level '{host.World.Levels.ActiveLevel}'");
