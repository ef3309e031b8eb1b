/*
 * Feeds record files to Launcher.Run through --report and checks the exit code and what lands in
 * two string writers. xUnit builds a new instance for each case, so the writers start empty and
 * each case has its own temporary folder, which Dispose deletes. The test methods write their
 * files there, and Run points the launcher's environment lookups into the same folder.
 */
using System.Text;
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

/// <summary>--report of a record file: a good one shows, a bad one is one line naming the file and its first bad line, exit 2.</summary>
public sealed class ReportLaunchTests : IDisposable
{
    private static readonly string Nl = Environment.NewLine;
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-report-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public ReportLaunchTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A row holds a case name, the file's raw bytes, the one-based number of the first bad line
    /// and a piece of the reason. The "two spaces" row does hold seven numbers, so the doubled
    /// blank alone gets it refused. In "time back" the second column falls from 0.5 to 0.25 while
    /// the distance still grows.
    /// </summary>
    public static TheoryData<string, byte[], int, string> BadRecords => new()
    {
        { "empty", [], 1, "empty" },
        { "truncated", Bytes($"0 0 0 0 0 60 0{Nl}0.4 0.016 12.5 0 1.2 60 4{Nl}0.9 0.03"), 3, "truncated" },
        { "binary", [.. Bytes($"0 0 0 0 0 60 0{Nl}"), 0x89, 0x50, 0x4E, 0x47, 0x00, 0x1A], 2, "not text" },
        { "foreign", Bytes($"0 0 0 0 0 60 0{Nl}name,speed,limit{Nl}"), 2, "seven numbers" },
        { "six columns", Bytes($"0 0 0 0 0 60{Nl}"), 1, "seven numbers" },
        { "two spaces", Bytes($"0 0  0 0 0 60 0{Nl}"), 1, "seven numbers" },
        { "not a start", Bytes($"12 3 0 0 0 60 0{Nl}"), 1, "distance 0 and time 0" },
        { "time back", Bytes($"0 0 0 0 0 60 0{Nl}1 0.5 3 0 0 60 0{Nl}2 0.25 3 0 0 60 0{Nl}"), 3, "time goes back" },
        { "not finite", Bytes($"0 0 NaN 0 0 60 0{Nl}"), 1, "seven numbers" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_is_one_line_naming_the_file_and_its_first_bad_line_and_exit_2(string name, byte[] content, int line, string reason)
    {
        var path = Path.Combine(root, name.Replace(' ', '-') + ".txt");
        File.WriteAllBytes(path, content);

        Assert.Equal(2, Run("--headless", "--frames", "3", "--report", path));

        // Dropping empty pieces keeps the newline that ends the message from counting as a second
        // line.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains($"{path}: line {line}: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(reason, lines[0], StringComparison.Ordinal);
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Bad_notes_beside_a_good_record_name_the_notes_file()
    {
        var path = Path.Combine(root, "dist.txt");
        File.WriteAllText(path, $"0 0 0 0 0 60 0{Nl}");
        File.WriteAllText(Path.Combine(root, "dist.events.txt"), "# metrodrive drive events\nline JOC\nstop 1 2 three 4 5 1\n");

        Assert.Equal(2, Run("--headless", "--frames", "3", "--report", path));
        Assert.Contains("dist.events.txt: line 3: ", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_record_is_refused_too()
    {
        Assert.Equal(2, Run("--headless", "--frames", "3", "--report", Path.Combine(root, "none.txt")));
        Assert.Contains("none.txt: line 1: there is no such file", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_record_opens_in_the_report_level()
    {
        var path = Path.Combine(root, "dist.txt");
        File.WriteAllText(path, $"0 0 0 0 0 60 0{Nl}0.5 0.016666668 2 0 1 60 2{Nl}");

        Assert.Equal(0, Run("--headless", "--frames", "3", "--report", path));
        Assert.Contains("in level 'REPORT'", stdout.ToString(), StringComparison.Ordinal);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The lookup answers three names with paths under root and gives null for others, as for unset
    /// variables, so the user's own folders are not handed to the launcher.
    /// </summary>
    private int Run(params string[] args) => Launcher.Run(args, stdout, stderr,
        name => name switch
        {
            "XDG_STATE_HOME" => Path.Combine(root, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(root, "config"),
            "HOME" => root,
            _ => null,
        });
}
