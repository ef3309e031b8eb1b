using System.Globalization;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Window;

// A short-lived entry for trying the window until the full command line lands.
string? Value(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
int? Number(string name) => Value(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;
bool Flag(string name) => args.Contains(name);

var game = new MetrodriveGame { StartLevel = Value("--level") ?? "MENU" };
if (Flag("--headless"))
{
    var host = new HeadlessHost(game, new HostOptions { Seed = Number("--seed") ?? 1 });
    host.RunFrames(Number("--frames") ?? 600);
    Console.WriteLine($"ran {host.Frame} frames headless in level '{host.World.Levels.ActiveLevel}'");
    return 0;
}
var size = (Value("--window") ?? "1280x720").Split('x');
return WindowHost.Run(game, new WindowOptions
{
    Fullscreen = Flag("--fullscreen"),
    Mute = Flag("--mute"),
    ScreenshotPath = Value("--screenshot"),
    Frames = Number("--frames"),
    TargetFrameRate = Number("--fps"),
    Seed = Number("--seed") ?? 1,
    PreferencesPath = Value("--prefs"),
    AudioWavPath = Value("--audio-wav"),
    Width = int.Parse(size[0], CultureInfo.InvariantCulture),
    Height = int.Parse(size[^1], CultureInfo.InvariantCulture),
    BenchRender = Flag("--bench-render"),
});
