/*
 * Keeps the list of controls in the options page and the DriveControls table in agreement, and the
 * table in agreement with the game's code. The first test opens the panel through MenuHost and
 * compares each row with the table in two languages. The second checks the table itself, and the
 * last searches the game's source text for inputs written as literals, so it needs the source tree
 * beside the build.
 */
using System.Text.RegularExpressions;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

public partial class ControlsPanelTests
{
    /// <summary>
    /// With startnew at 1 the menu opens on its first page instead of the first-run screen.
    /// </summary>
    private static MenuHost Start(string language) => new(p =>
    {
        p.SetInt("startnew", 1);
        p.SetString("idiomes", language);
    });

    [Theory]
    [InlineData("EN")]
    [InlineData("CA")]
    public void The_list_shows_every_control_of_the_table_in_order_with_its_text_and_closes_when_the_page_is_left(string language)
    {
        var h = Start(language);
        var texts = TextTables.LoadAll()[language];
        h.Click("Page 0/Options");
        h.Settle();
        Assert.Null(h.Active("Page 8/Controls panel"));
        h.Click("Page 8/Controls");
        var panel = h.Active("Page 8/Controls panel")!;
        for (var k = 0; k < DriveControls.All.Count; k++)
        {
            var control = DriveControls.All[k];
            var line = h.Active($"Page 8/Controls panel/Control {k}")!;
            var labels = line.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
            // The action's text is the last label of the row and the key cap the first; a cap that
            // is a word goes through the language table, any other is shown as it stands.
            Assert.Equal(texts[control.Action], labels[^1]);
            Assert.Equal(control.CapIsWord ? texts[control.Cap] : control.Cap, labels[0]);
        }
        // Rows count from zero, so the index equal to Count is one past the end and must not
        // exist.
        Assert.Null(h.Active($"Page 8/Controls panel/Control {DriveControls.All.Count}"));

        h.Click("Page 8/Controls panel/Close");
        Assert.False(panel.ActiveSelf);
        // Opened again so that leaving the page, not the Close button, is what hides it the second
        // time.
        h.Click("Page 8/Controls");
        Assert.True(panel.ActiveSelf);
        h.Click("Enrere");
        h.Settle();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Every_control_reads_one_input_and_no_two_keys_are_the_same()
    {
        foreach (var c in DriveControls.All)
            Assert.Equal(1, (c.Key is null ? 0 : 1) + (c.Axis is null ? 0 : 1) + (c.Button >= 0 ? 1 : 0));
        var keys = DriveControls.All.Where(c => c.Key is not null).Select(c => c.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>The drive's code names no key, axis of the mouse or mouse button of its own: it reads them from the table.</summary>
    [Fact]
    public void No_drive_component_reads_an_input_the_list_does_not_show()
    {
        // Climbs from the test's output folder to the one holding the solution file; root ends as
        // null if there is none.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Metrodrive.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var game = Path.Combine(root!.FullName, "src", "Metrodrive.Game");
        var offenders = new List<string>();
        var files = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)).ToList();
        // An empty list would let the search below pass without having read anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // The menu's own ring moves with the arrows and the stick, never in a drive.
            if (Path.GetFileName(file) == nameof(MenuFocus) + ".cs") continue;
            foreach (var (line, n) in File.ReadLines(file).Select((l, i) => (l, i + 1)))
                if (LiteralInput().IsMatch(line)) offenders.Add($"{Path.GetRelativePath(game, file)}:{n}: {line.Trim()}");
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Matches GetKeyDown("p") or GetMouseButton(0) but not GetKeyDown(control.Key). The test goes
    /// line by line, so a match inside a comment counts and a call split before its argument does
    /// not.
    /// </summary>
    [GeneratedRegex("""GetKey(Down|Up)?\("|GetMouseButton(Down|Up)?\(\d|GetAxis\("Mouse""")]
    private static partial Regex LiteralInput();
}
