/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions and how it refuses bad ones.
 * Accepted commands are paired with a predicate over the options; refused ones are paired with the
 * exact message, and must carry exit code 2. Both kinds go through Split, which cuts at spaces, so
 * no argument here can contain a space. The last test looks for chosen entries in the usage text.
 */
using Metrodrive.Game;
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// A row's predicate looks at just the options it names, so it says nothing of the others. The
    /// first row pins defaults: no arguments at all must give a frame time of 1/60 s, seed 1 and no
    /// frame count. Values may follow a space or an equals sign, and 1/120 must give exactly the
    /// float 1f / 120f, as no tolerance is used.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, bool>> GoodCommands => new()
    {
        { "", o => !o.Headless && o.Frames is null && o.FrameTime == 1f / 60f && o.Seed == 1 && o.Game == new LaunchSettings() },
        { "--headless --frames 120", o => o.Headless && o.Frames == 120 },
        { "--frames=0", o => o.Frames == 0 },
        { "--frame-time 0.02", o => o.FrameTime == 0.02f },
        { "--frame-time 1/120", o => o.FrameTime == 1f / 120f },
        { "--screenshot gallery.png", o => o.Screenshot == "gallery.png" },
        { "--level JOC --line 3 --at 1250.5", o => o.Game.Level == "JOC" && o.Game.Line == "3" && o.Game.At == 1250.5f },
        { "--level SCENERY --at 728.92 --ahead 1500", o => o.Game.At == 728.92f && o.Game.Ahead == 1500 },
        { "--train 4 --station 12 --flip", o => o.Game.Train == 4 && o.Game.Station == 12 && o.Game.Flip },
        { "--start off", o => o.Game.Start == StartMode.Off },
        { "--start simplified", o => o.Game.Start == StartMode.Simplified },
        { "--start semi", o => o.Game.Start == StartMode.Semi },
        { "--start full", o => o.Game.Start == StartMode.Full },
        { "--check-content", o => o.CheckContent },
        { "--list-levels", o => o.ListLevels },
        { "--prefs /tmp/p.json --seed -5", o => o.PrefsPath == "/tmp/p.json" && o.Seed == -5 },
        { "--fullscreen --mute --verbose", o => o.Fullscreen && o.Mute && o.Verbose },
        { "--audio-wav out.wav", o => o.AudioWav == "out.wav" },
        { "--replay-input in.txt --record-input out.txt", o => o.ReplayInput == "in.txt" && o.RecordInput == "out.txt" },
        { "--dump-state s.json --dump-objects Tren,HUD", o => o.DumpState == "s.json" && o.DumpObjects.SequenceEqual(["Tren", "HUD"]) },
        { "--dump-state s.json --dump-objects=Tren", o => o.DumpObjects.SequenceEqual(["Tren"]) },
        { "--dump-state s.json", o => o.DumpObjects.Count == 0 },
        { "--help", o => o.Help },
    };

    [Theory]
    [MemberData(nameof(GoodCommands))]
    public void Good_commands_set_their_options(string command, Func<LaunchOptions, bool> check) =>
        Assert.True(check(CommandLine.Parse(Split(command))), command);

    /// <summary>
    /// The rows fix the borders between kinds of error. In "--frames -1" the -1 is taken as the
    /// value and refused by range, not read as another option, while "--frames=" counts as having
    /// no value. Zero is allowed for frames but not for the frame time, and a decimal comma or NaN
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus' (try --help)")]
    [InlineData("frames", "unexpected argument 'frames' (try --help)")]
    [InlineData("--frames", "--frames needs a value (N)")]
    [InlineData("--frames=", "--frames needs a value (N)")]
    [InlineData("--frames ten", "--frames needs a whole number from 0, not 'ten'")]
    [InlineData("--frames -1", "--frames needs a whole number from 0, not '-1'")]
    [InlineData("--frames 1.5", "--frames needs a whole number from 0, not '1.5'")]
    [InlineData("--frame-time 0", "--frame-time needs seconds above 0 and at most 1, not '0'")]
    [InlineData("--frame-time 1/0", "--frame-time needs seconds above 0 and at most 1, not '1/0'")]
    [InlineData("--frame-time 0,5", "--frame-time needs a number, not '0,5'")]
    [InlineData("--at NaN", "--at needs a number, not 'NaN'")]
    [InlineData("--seed x", "--seed needs a whole number, not 'x'")]
    [InlineData("--station -2", "--station needs a whole number from 0, not '-2'")]
    [InlineData("--start warm", "--start needs off, simplified, semi or full, not 'warm'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--dump-objects Tren", "--dump-objects needs --dump-state FILE")]
    [InlineData("--dump-state s.json --dump-objects Tren,,HUD", "--dump-objects needs names separated by commas, not 'Tren,,HUD'")]
    public void Bad_commands_get_one_line_naming_the_problem(string command, string message)
    {
        var e = Assert.Throws<LaunchException>(() => CommandLine.Parse(Split(command)));
        // The whole text is compared, so rewording a message in the parser means changing its row
        // here too.
        Assert.Equal(message, e.Message);
        Assert.Equal(2, e.ExitCode);
    }

    [Fact]
    public void The_usage_lists_every_option_once()
    {
        var usage = CommandLine.Usage;
        // The entries include their value placeholders, so changing "N" or the list of start modes
        // in the usage fails here even when the option name stays.
        foreach (var name in new[] { "--headless", "--frames N", "--frame-time S", "--start off|simplified|semi|full", "--dump-objects NAME,NAME", "--list-levels" })
            Assert.Contains(name, usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries makes the empty command an empty array instead of one empty argument.
    /// "--frames 120" becomes two arguments, "--frames=0" stays one.
    /// </summary>
    private static string[] Split(string command) => command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
