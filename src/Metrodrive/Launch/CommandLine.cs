/*
 * Turns the argument list into one options value in a single pass, driven by a table with a row
 * for each option. Parse looks up each argument's name in that table, settles its value and passes
 * both to the row's function, which returns an updated copy of the options. The small readers
 * below the table convert the text and throw when it does not fit, so a bad value stops the parse
 * at that option. Usage prints the same table, so a new row is both accepted and listed in the
 * help.
 */
using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Game;

namespace Metrodrive.Launch;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; values use the invariant culture.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Value is the placeholder shown in the help and in the "needs a value" message. A null Value
    /// marks a flag, and Parse relies on that to decide whether to take a value at all.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<LaunchOptions, string, LaunchOptions> Apply);

    /// <summary>
    /// Row order is the order of the help text. Settings under Game are changed with a nested
    /// "with" on o.Game, so "--line A --at 50" keeps the line when the position is applied;
    /// assigning a new Game would drop it. Names passed to WholeNumber and Number only serve their
    /// error messages and must match the row's own name.
    /// </summary>
    private static readonly Option[] Options =
    [
        Flag("--help", "this list", o => o with { Help = true }),
        Flag("--headless", "run without a window or sound card", o => o with { Headless = true }),
        Valued("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = WholeNumber("--frames", v, min: 0) }),
        Valued("--frame-time", "S", "fixed frame time in seconds (default 1/60)", (o, v) => o with { FrameTime = FrameTime(v) }),
        Valued("--screenshot", "FILE", "save the last frame as a PNG", (o, v) => o with { Screenshot = v }),
        Valued("--level", "NAME", "start in this level", (o, v) => o with { Game = o.Game with { Level = v } }),
        Valued("--line", "NAME", "the line to drive", (o, v) => o with { Game = o.Game with { Line = v } }),
        Valued("--at", "X", "place the train at this line position, metres", (o, v) => o with { Game = o.Game with { At = Number("--at", v) } }),
        Valued("--train", "CODE", "train choice code", (o, v) => o with { Game = o.Game with { Train = WholeNumber("--train", v, min: 0) } }),
        Valued("--station", "N", "starting station index, from 0", (o, v) => o with { Game = o.Game with { Station = WholeNumber("--station", v, min: 0) } }),
        Flag("--flip", "start turned, driving from the other end", o => o with { Game = o.Game with { Flip = true } }),
        Valued("--ahead", "X", "scenery preview: signal aspects behind a train standing here, metres", (o, v) => o with { Game = o.Game with { Ahead = Number("--ahead", v) } }),
        Valued("--start", "off|simplified|semi|full", "how the train's systems start", (o, v) => o with { Game = o.Game with { Start = Start(v) } }),
        Flag("--record-drive", "record every drive from its start into Assets/logs/dist.txt", o => o with { Game = o.Game with { RecordDrive = true } }),
        Flag("--check-content", "check every content file, print each error, exit", o => o with { CheckContent = true }),
        Flag("--list-levels", "print the level names, exit", o => o with { ListLevels = true }),
        Valued("--prefs", "FILE", "preferences file to use", (o, v) => o with { PrefsPath = v }),
        Valued("--seed", "N", "seed of the game's random numbers", (o, v) => o with { Seed = WholeNumber("--seed", v, min: int.MinValue) }),
        Flag("--fullscreen", "open the window full screen", o => o with { Fullscreen = true }),
        Valued("--window", "WxH", "window size in pixels (default 1280x720)", (o, v) => o with { WindowSize = WindowSize(v) }),
        Valued("--fps", "60|120", "frame rate the window aims for", (o, v) => o with { TargetFrameRate = FrameRate(v) }),
        Flag("--bench-render", "measure the renderer instead of playing", o => o with { BenchRender = true }),
        Flag("--mute", "no sound", o => o with { Mute = true }),
        Flag("--real-time", "a window run with --frames or --replay-input steps by the clock, as play does", o => o with { RealTime = true }),
        Flag("--verbose", "echo the whole log to stderr", o => o with { Verbose = true }),
        Valued("--audio-wav", "FILE", "write the mixed sound to a WAV file", (o, v) => o with { AudioWav = v }),
        Valued("--replay-input", "FILE", "play recorded input", (o, v) => o with { ReplayInput = v }),
        Valued("--record-input", "FILE", "record the input of this run", (o, v) => o with { RecordInput = v }),
        Valued("--dump-state", "FILE", "write the named objects' state as JSON at exit", (o, v) => o with { DumpState = v }),
        Valued("--dump-objects", "NAME,NAME", "objects for --dump-state", (o, v) => o with { DumpObjects = Names(v) }),
    ];

    public static string Usage
    {
        get
        {
            var lines = new List<string> { "usage: metrodrive [options]" };
            // Pads name and placeholder to 36 columns so the help texts line up: "--frames N" is
            // 10 characters and gets 26 spaces. A longer entry is not cut, it only pushes its help
            // text to the right.
            foreach (var o in Options)
                lines.Add($"  {(o.Value is null ? o.Name : $"{o.Name} {o.Value}"),-36} {o.Help}");
            return string.Join('\n', lines);
        }
    }

    /// <summary>Throws <see cref="LaunchException"/> with one line for the first thing it cannot read.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal)) throw new LaunchException($"unexpected argument '{OneLine.Cut(arg)}' (try --help)");
            // Only the first '=' separates, so a value may contain others: "--prefs=a=b" gives the
            // name "--prefs" and the value "a=b".
            var split = arg.IndexOf('=', StringComparison.Ordinal);
            var name = split < 0 ? arg : arg[..split];
            var option = Array.Find(Options, o => o.Name == name) ?? throw new LaunchException($"unknown option '{OneLine.Cut(name)}' (try --help)");
            // Repeats are refused rather than letting the last one win. The name is compared
            // without its value, so "--seed=1 --seed 2" is caught too.
            if (!seen.Add(name)) throw new LaunchException($"{name} is given twice");
            string value;
            if (option.Value is null)
            {
                if (split >= 0) throw new LaunchException($"{name} takes no value");
                value = "";
            }
            else if (split >= 0) value = arg[(split + 1)..];
            else if (i + 1 < args.Count) value = args[++i];
            else throw new LaunchException($"{name} needs a value ({option.Value})");
            // Catches "--level=" as well as an empty argument after the name.
            if (option.Value is not null && value.Length == 0) throw new LaunchException($"{name} needs a value ({option.Value})");
            options = option.Apply(options, value);
        }
        // Checked after the loop so that the two options can come in either order.
        if (options.DumpObjects.Count > 0 && options.DumpState is null)
            throw new LaunchException("--dump-objects needs --dump-state FILE");
        return options;
    }

    private static Option Flag(string name, string help, Func<LaunchOptions, LaunchOptions> apply) => new(name, null, help, (o, _) => apply(o));

    private static Option Valued(string name, string value, string help, Func<LaunchOptions, string, LaunchOptions> apply) => new(name, value, help, apply);

    /// <summary>
    /// The message knows two cases: min 0 for counts and indices, and int.MinValue for no lower
    /// limit. Another min would be enforced, but the message would not mention it.
    /// </summary>
    private static int WholeNumber(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new LaunchException(min == 0 ? $"{option} needs a whole number from 0, not '{OneLine.Cut(text)}'" : $"{option} needs a whole number, not '{OneLine.Cut(text)}'");
        return value;
    }

    private static float Number(string option, string text)
    {
        // The finite check is needed because "NaN", "Infinity" and numbers too large for a float
        // can parse successfully. Thousands separators are not allowed, so "1,5" is refused
        // instead of being read as 15.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new LaunchException($"{option} needs a number, not '{OneLine.Cut(text)}'");
        return value;
    }

    // "1/60" reads as well as "0.0166667".
    private static float FrameTime(string text)
    {
        var parts = text.Split('/');
        var value = parts.Length == 2 ? Number("--frame-time", parts[0]) / Number("--frame-time", parts[1]) : Number("--frame-time", text);
        // Division can leave the finite range even when both parts are finite: "1/0" gives
        // infinity, and "0/0" gives NaN, which would pass both range comparisons.
        if (!float.IsFinite(value) || value is <= 0 or > 1) throw new LaunchException($"--frame-time needs seconds above 0 and at most 1, not '{OneLine.Cut(text)}'");
        return value;
    }

    private static (int Width, int Height) WindowSize(string text)
    {
        var parts = text.Split('x');
        // NumberStyles.None accepts digits only, so signs and spaces are refused. The limits are
        // inclusive: 320 to 7680 wide, 240 to 4320 high.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < 320 or > 7680 || h is < 240 or > 4320)
            throw new LaunchException($"--window needs a size like 1280x720, not '{OneLine.Cut(text)}'");
        return (w, h);
    }

    private static int FrameRate(string text) => text switch
    {
        "60" => 60,
        "120" => 120,
        _ => throw new LaunchException($"--fps needs 60 or 120, not '{OneLine.Cut(text)}'"),
    };

    /// <summary>
    /// Matching is case-sensitive. GameSession writes the lower-cased StartMode name into a
    /// recording's heading, so these words must stay equal to those names for the heading's options
    /// to be accepted here.
    /// </summary>
    private static StartMode Start(string text) => text switch
    {
        "off" => StartMode.Off,
        "simplified" => StartMode.Simplified,
        "semi" => StartMode.Semi,
        "full" => StartMode.Full,
        _ => throw new LaunchException($"--start needs off, simplified, semi or full, not '{OneLine.Cut(text)}'"),
    };

    private static List<string> Names(string text)
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        // Splitting keeps empty entries, so "a,,b" or a trailing comma is reported, while "a, b"
        // is trimmed to "a" and "b".
        if (names.Any(n => n.Length == 0)) throw new LaunchException($"--dump-objects needs names separated by commas, not '{OneLine.Cut(text)}'");
        return [.. names];
    }
}
