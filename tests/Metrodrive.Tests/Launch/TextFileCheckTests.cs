/*
 * Breaks one text file at a time in a private copy of the game's content and expects one exact
 * message for it. The constructor copies the content folder from the test output, Break damages a
 * single language, and the test then compares the output of ContentCheck.Run and the result of
 * GameContent.FirstError with the same entry of Expected. The case name ties Breaks, the switch in
 * Break and Expected together, so a new case needs an entry in all three.
 */
using System.Text.Json.Nodes;
using Metrodrive.Game.Content;
using Metrodrive.Launch;

namespace Metrodrive.Tests.Launch;

/// <summary>A broken text file is named by file and key, by the check and by the start it refuses alike.</summary>
public sealed class TextFileCheckTests : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "metrodrive-texts-" + Guid.NewGuid().ToString("N"));

    private string Root => Path.Combine(top, "content");

    public TextFileCheckTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder is kept, so text/ru.json lands in
            // Root/text/ru.json; its folder must exist before File.Copy runs.
            var to = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    public static TheoryData<string> Breaks => ["missing key", "extra key", "number", "empty", "blank", "no file"];

    private void Break(string what)
    {
        string Text(string code) => Path.Combine(Root, "text", code + ".json");
        // Parses the file, applies the change and writes the whole object back, so the one edited
        // key is the only difference in content.
        void Edit(string code, Action<JsonObject> change)
        {
            var node = JsonNode.Parse(File.ReadAllText(Text(code)))!.AsObject();
            change(node);
            File.WriteAllText(Text(code), node.ToJsonString());
        }
        switch (what)
        {
            // The faults spare ca.json, because the expected messages name it as the file that the
            // keys of the others are compared with.
            case "missing key": Edit("ru", t => t.Remove("stats.stops")); break;
            case "extra key": Edit("al", t => t["menu.farewell"] = "Tschüss"); break;
            case "number": Edit("ek", t => t["pause.title"] = 12); break;
            case "empty": Edit("gl", t => t["desk.horn"] = ""); break;
            case "blank": Edit("cas", t => t["menu.exit"] = "  "); break;
            case "no file": File.Delete(Text("fr")); break;
        }
    }

    private static readonly Dictionary<string, string> Expected = new()
    {
        ["missing key"] = "content/text/ru.json: stats.stops: missing; content/text/ca.json has this text",
        ["extra key"] = "content/text/al.json: menu.farewell: not a text of the game (content/text/ca.json has no such key)",
        ["number"] = "content/text/ek.json: pause.title: must be a text",
        ["empty"] = "content/text/gl.json: desk.horn: is empty; a label would show nothing",
        ["blank"] = "content/text/cas.json: menu.exit: is empty; a label would show nothing",
        ["no file"] = "content/text/fr.json: missing; every language needs its file of texts",
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_text_file_is_named_by_file_and_key_and_the_start_refuses_with_that_line(string what)
    {
        // The untouched copy must give no error first; otherwise a fault already in the content
        // could be taken for the one made here.
        Assert.Null(GameContent.FirstError(Root));
        Break(what);
        var stderr = new StringWriter();

        Assert.Equal(2, ContentCheck.Run(Root, new StringWriter(), stderr));

        // Comparing the whole list also proves that the fault causes no second message.
        Assert.Equal([Expected[what]], stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(Expected[what], GameContent.FirstError(Root));
    }
}
