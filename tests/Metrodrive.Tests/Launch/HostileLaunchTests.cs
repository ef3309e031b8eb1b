/*
 * Calls Launcher.Run inside the test process with awkward input, then looks at the exit code, the
 * two output writers and the files left behind. Refused input must give 2 and a single error line,
 * while a run that finishes but cannot write its sound gives 1. Each test case has its own scratch
 * folder, and the local Run points the state, config, cache and home variables into it. The
 * writers are never emptied, so two runs in one test add to the same text.
 */
using System.Text.Json;
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

/// <summary>Odd command lines and files the run is given: each is refused in one short line, or the run does what it can.</summary>
public sealed class HostileLaunchTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-hostile-launch-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public HostileLaunchTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a second line, which
    /// Assert.Single would refuse.
    /// </summary>
    private string[] ErrorLines => stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("JOC", "0", "--train 0: line JOC has no train for that code")]
    [InlineData("JOC", "8", "--train 8: line JOC has no train for that code")]
    [InlineData("JOC", "99", "--train 99: line JOC has no train for that code")]
    [InlineData("JOC1", "3", "--train 3: line JOC1 has no train for that code (it has 1, 2)")]
    public void A_train_code_the_line_cannot_serve_is_refused(string level, string train, string message)
    {
        Assert.Equal(2, Run("--headless", "--frames", "5", "--level", level, "--train", train));
        // "metrodrive: " is 12 characters long, so the slice is exactly the prefix and the
        // message, and whatever follows is ignored. A line shorter than that makes the slice
        // throw, which fails the test as well.
        Assert.Equal($"metrodrive: {message}", Assert.Single(ErrorLines)[..(message.Length + 12)]);
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// Stations count from 0, so the first row of each line is the smallest number that must fail:
    /// 27 when the last is 26, 31 when the last is 30.
    /// </summary>
    [Theory]
    [InlineData("JOC", "27", "--station 27: line JOC has stations 0 to 26")]
    [InlineData("JOC1", "31", "--station 31: line JOC1 has stations 0 to 30")]
    [InlineData("JOC1", "5000", "--station 5000: line JOC1 has stations 0 to 30")]
    public void A_station_beyond_the_last_is_refused(string level, string station, string message)
    {
        Assert.Equal(2, Run("--headless", "--frames", "5", "--level", level, "--station", station));
        Assert.Equal($"metrodrive: {message}", Assert.Single(ErrorLines));
    }

    [Fact]
    public void The_last_station_and_every_served_code_still_start()
    {
        // The accepted side of the same borders: station 30 is the last of JOC1 and 2 the highest
        // code it serves, while code 7 on JOC sits just below the refused 8.
        Assert.Equal(0, Run("--headless", "--frames", "2", "--level", "JOC1", "--station", "30", "--train", "2"));
        Assert.Equal(0, Run("--headless", "--frames", "2", "--level", "JOC", "--station", "0", "--train", "7"));
    }

    /// <summary>
    /// Arguments are given as arrays because some contain line breaks. Ten million nines overflow
    /// the integer types and would flood the output if echoed whole; the other rows bring line
    /// breaks, a terminal escape sequence and very long unknown words.
    /// </summary>
    public static TheoryData<string[]> StrangeArguments => new()
    {
        { ["--frames", new string('9', 10_000_000)] },
        { ["--start", "semi\nfull"] },
        { ["--level", "JOC\r\nJOC1"] },
        { ["--window", "1280x720\u001b[2J"] },
        { [new string('x', 100_000)] },
        { ["--" + new string('y', 100_000)] },
    };

    [Theory]
    [MemberData(nameof(StrangeArguments))]
    public void A_strange_argument_is_echoed_short_on_one_line(string[] args)
    {
        Assert.Equal(2, Run(args));
        var line = Assert.Single(ErrorLines);
        // The upper bound proves that long arguments are cut, since the shortest of the long ones
        // has 100,000 characters. The control character test below covers line breaks and the
        // escape character alike.
        Assert.InRange(line.Length, 10, 200);
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    /// <summary>
    /// A replay runs one frame past its last event, so an event at frame 2147483647 would need
    /// 2147483648 frames, one more than an int can hold. The last row hides a bare carriage return
    /// inside its second line, which must not reach the error text.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807 key up down", 1)]
    [InlineData("0 key up down\n2147483647 key up up", 2)]
    [InlineData("0 key up down\n1000000000000 key up up", 2)]
    [InlineData("0 key up down\r\n1 key up\rup sideways\r\n", 2)]
    public void A_replay_that_cannot_be_run_is_refused_with_its_line_number(string text, int line)
    {
        var replay = Path.Combine(root, "in.txt");
        File.WriteAllText(replay, text);

        Assert.Equal(2, Run("--headless", "--replay-input", replay));

        var error = Assert.Single(ErrorLines);
        Assert.Contains($"in.txt: line {line}: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain(error, c => char.IsControl(c));
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void The_state_dump_makes_its_folder()
    {
        var dump = Path.Combine(root, "new", "folder", "state.json");

        Assert.Equal(0, Run("--headless", "--frames", "3", "--dump-state", dump, "--dump-objects", "Menu"));

        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void A_sound_file_that_cannot_be_written_still_leaves_the_state_dump()
    {
        // A plain file stands where the path needs a folder, so run.wav cannot be created whatever
        // rights the user has.
        var blocked = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocked, "");
        var dump = Path.Combine(root, "state.json");

        var code = Run("--headless", "--frames", "3", "--audio-wav", Path.Combine(blocked, "run.wav"), "--dump-state", dump, "--dump-objects", "Menu");

        // The code is 1 and not 2 because the request itself was valid and the run took place;
        // just one of its outputs failed.
        Assert.Equal(1, code);
        Assert.Contains("cannot write the sound", Assert.Single(ErrorLines), StringComparison.Ordinal);
        Assert.True(File.Exists(dump));
    }

    /// <summary>
    /// The environment is passed in as a function, so the variables of the test process are not
    /// changed. Names not listed give null, as if unset.
    /// </summary>
    private int Run(params string[] args) => Launcher.Run(args, stdout, stderr,
        name => name switch
        {
            "XDG_STATE_HOME" => Path.Combine(root, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(root, "config"),
            "XDG_CACHE_HOME" => Path.Combine(root, "cache"),
            "HOME" => root,
            _ => null,
        });
}
