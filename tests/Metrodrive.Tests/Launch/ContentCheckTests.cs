using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

public sealed class ContentCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-content-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests() => Directory.CreateDirectory(Path.Combine(root, "lines"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Every_file_that_does_not_parse_is_named_with_its_line_and_the_check_exits_2()
    {
        Directory.CreateDirectory(Path.Combine(root, "maps"));
        File.WriteAllText(Path.Combine(root, "maps", "good.json"), "{ \"stations\": [] }");
        File.WriteAllText(Path.Combine(root, "lines", "bad.json"), "{\n  \"stations\": [\n}");
        File.WriteAllText(Path.Combine(root, "worse.json"), "");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(root, stdout, stderr));

        var errors = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, errors.Length);
        Assert.StartsWith(Path.Combine("content", "lines", "bad.json") + ": line 3: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith(Path.Combine("content", "worse.json") + ": line 1: ", errors[1], StringComparison.Ordinal);
        Assert.Equal("content: 3 files checked, 2 with errors\n", stdout.ToString());
    }

    [Fact]
    public void A_train_file_with_three_planted_errors_prints_three_lines()
    {
        var trains = Directory.CreateDirectory(Path.Combine(root, "trains")).FullName;
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "trains", "s2000.json")))!;
        node["gear"]!.AsObject().Remove("wheelMass");
        node["cars"]![3]!["mass"] = -1;
        node["livery"]!["nose"] = "pointy";
        File.WriteAllText(Path.Combine(trains, "s2000.json"), node.ToJsonString());
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(root, stdout, stderr));

        Assert.Equal(
            [
                "content/trains/s2000.json: gear.wheelMass: missing",
                "content/trains/s2000.json: livery.nose: must be one of round, flat, slant (got 'pointy')",
                "content/trains/s2000.json: cars[3].mass: must be positive (got -1)",
            ],
            stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void No_content_folder_is_nothing_to_check()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(Path.Combine(root, "missing"), stdout, new StringWriter()));
        Assert.Equal("content: 0 files checked, 0 with errors\n", stdout.ToString());
    }
}
