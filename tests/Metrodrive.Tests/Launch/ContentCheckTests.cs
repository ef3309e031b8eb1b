/*
 * Runs ContentCheck.Run on a private copy of the shipped content, so that a test can damage or
 * delete files without touching the build output. xUnit makes a new instance for each test case,
 * so the constructor copies the files before it and Dispose removes them after it. Most tests
 * break something under Root, run the check into string writers, and compare the exit code, the
 * error lines and sometimes the summary.
 */
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test cases that run at the same time out of each other's folders.
    /// </summary>
    private readonly string top = Path.Combine(Path.GetTempPath(), "metrodrive-content-" + Guid.NewGuid().ToString("N"));

    private string Root => Path.Combine(top, "content");

    public ContentCheckTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as trains and lines, which the checks and
            // their messages depend on. The folder is made first because File.Copy does not create
            // it.
            var to = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    /// <summary>
    /// Counts the disk again at each read, so the moment of reading matters: files a test has
    /// planted by then are included.
    /// </summary>
    private int ShippedFiles => Directory.GetFiles(Root, "*.json", SearchOption.AllDirectories).Length;

    [Fact]
    public void Every_file_that_does_not_parse_is_named_with_its_line_and_the_check_exits_2()
    {
        // Read before the two bad files are planted; read afterwards it would already include
        // them, and the files + 2 below would be two too high.
        var files = ShippedFiles;
        File.WriteAllText(Path.Combine(Root, "lines", "bad.json"), "{\n  \"stations\": [\n}");
        File.WriteAllText(Path.Combine(Root, "worse.json"), "");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Root, stdout, stderr));

        var errors = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, errors.Length);
        Assert.StartsWith(Path.Combine("content", "lines", "bad.json") + ": line 3: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith(Path.Combine("content", "worse.json") + ": line 1: ", errors[1], StringComparison.Ordinal);
        Assert.Equal($"content: {files + 2} files checked, 2 with errors\n", stdout.ToString());
    }

    [Fact]
    public void A_train_file_with_three_planted_errors_prints_three_lines()
    {
        var file = Path.Combine(Root, "trains", "s2000.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        // One error of each kind: a missing field, a number out of range and a word outside the
        // allowed set. The file stays well-formed JSON, so parsing alone would not find them.
        node["gear"]!.AsObject().Remove("wheelMass");
        node["cars"]![3]!["mass"] = -1;
        node["livery"]!["nose"] = "pointy";
        File.WriteAllText(file, node.ToJsonString());
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Root, new StringWriter(), stderr));

        // The order is part of the expectation and is not the order of planting: the livery comes
        // before the cars.
        Assert.Equal(
            [
                "content/trains/s2000.json: gear.wheelMass: missing",
                "content/trains/s2000.json: livery.nose: must be one of round, flat, slant (got 'pointy')",
                "content/trains/s2000.json: cars[3].mass: must be positive (got -1)",
            ],
            stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_key_twice_in_any_other_file_is_named()
    {
        // A repeated key is still well-formed JSON, so it takes a check beyond the syntax to find
        // it.
        File.WriteAllText(Path.Combine(Root, "extra.json"), "{ \"a\": 1, \"a\": 2 }");
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Root, new StringWriter(), stderr));

        Assert.StartsWith(Path.Combine("content", "extra.json") + ": a: duplicate key", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void No_content_folder_fails_the_check()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Path.Combine(top, "missing"), stdout, stderr));

        Assert.StartsWith("content: no content folder at ", stderr.ToString(), StringComparison.Ordinal);
        // The missing folder itself counts as the one error, though no file was checked.
        Assert.Equal("content: 0 files checked, 1 with errors\n", stdout.ToString());
    }

    [Theory]
    [InlineData("trains/s4000.json", "content/trains/s4000.json: missing; the train of JOC1 S2000 is built from it")]
    [InlineData("trains/m1.json", "content/trains/m1.json: missing; the train of JOC SM1 is built from it")]
    [InlineData("lines/joc1.json", "content/lines/joc1.json: ")]
    [InlineData("lines/m1.json", "content/lines/m1.json: ")]
    public void A_file_a_level_needs_that_is_not_there_fails_the_check(string file, string message)
    {
        File.Delete(Path.Combine(Root, file));
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Root, new StringWriter(), stderr));

        // Only the start of the output is compared, so this message has to come first, but further
        // errors may follow. The rows for lines leave the wording after the path open.
        Assert.StartsWith(message, stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(0, ContentCheck.Run(Root, stdout, stderr));

        Assert.Equal("", stderr.ToString());
        // The file count follows the folder, but the 13 trains and 6 lines are fixed here and must
        // be changed when the shipped content gains or loses one.
        Assert.Equal($"content: {ShippedFiles} files checked, 0 with errors\nwiring: 13 trains built on 6 lines, 0 required references unwired\n", stdout.ToString());
    }
}
