/*
 * Copies the JSON files of the shipped lines, trains and text folders into a temporary content
 * root, then asks GameContent.FirstError about that copy. An untouched copy must give null; a copy
 * with one spoiled value must give a single line that starts with the file, and with the field
 * where the case names one. xUnit builds a new instance for each case, so an edit starts from a
 * fresh copy, and Dispose deletes it afterwards.
 */
using Metrodrive.Game.Content;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "metrodrive-game-content-" + Guid.NewGuid().ToString("N"));

    private string Root => Path.Combine(top, "content");

    public GameContentTests()
    {
        foreach (var folder in new[] { "lines", "trains", "text" })
        {
            var to = Directory.CreateDirectory(Path.Combine(Root, folder)).FullName;
            foreach (var f in Directory.GetFiles(Path.Combine(ContentCheck.DefaultRoot, folder), "*.json"))
                File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    [Fact]
    public void The_shipped_content_starts()
    {
        Assert.Null(GameContent.FirstError(Root));
    }

    [Theory]
    [InlineData("trains/s2000.json", "\"mass\": 3150", "\"mass\": -3150", "content/trains/s2000.json: cars[0].mass")]
    [InlineData("trains/s4000.json", "\"retarder\": 1.3", "\"retarder\": 0", "content/trains/s4000.json: traction.retarder")]
    [InlineData("text/en.json", "\"Distance driven:\"", "12", "content/text/en.json")]
    public void A_bad_train_or_text_file_stops_the_start_with_one_line_naming_it(string file, string from, string to, string expected)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        // Replace changes nothing when the text is absent, so without this check a reworded
        // shipped file would leave the copy good and the failure would point at the reader.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));

        var error = GameContent.FirstError(Root);

        Assert.NotNull(error);
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }
}
