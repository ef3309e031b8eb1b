/*
 * Checks that the Preferences store copes with damaged, oversized, locked, linked or partly
 * unreadable files, and that its saves keep what it could not read. Each test writes a file into
 * its own temporary folder, opens a store on it, changes values and calls Flush, then looks at the
 * file, at copies set aside and at the log. Reading happens in the store's constructor, so the
 * file must be in place before that. A second store on the same path stands for the next start of
 * the game.
 */
using System.Text;
using System.Text.Json.Nodes;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Prefs;

namespace Metrodrive.Engine.Tests.Prefs;

/// <summary>Whatever the preferences file holds, the game starts, and nothing in it is lost by a save.</summary>
public sealed class PreferencesFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case a folder
    /// of its own, which Dispose deletes again.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "metrodrive-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly string path;
    private readonly EngineLog log = new();

    public PreferencesFileTests()
    {
        Directory.CreateDirectory(root);
        path = Path.Combine(root, "prefs.json");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Damaged files are renamed with a suffix after the usual name, so the pattern does not match
    /// prefs.json itself.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(root, "prefs.json.damaged-*");

    private int Warnings(string fragment) => log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The first two are well-formed but ambiguous, the third has the wrong kind of root, and the
    /// fourth breaks off inside a key.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "duplicate key", """{ "version": 1, "int": { "light": 1, "light": 2 } }""" },
        { "duplicate section", """{ "version": 1, "int": { "light": 1 }, "int": { "mir": 1 } }""" },
        { "not an object", """[1, 2, 3]""" },
        { "cut short", """{ "version": 1, "int": { "lig""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults(string what, string text)
    {
        File.WriteAllText(path, text);

        var prefs = new Preferences(path, log);

        Assert.False(prefs.HasKey("light"), what);
        Assert.Single(Aside());
        Assert.Equal(text, File.ReadAllText(Aside()[0]));
        Assert.Equal(1, Warnings("is damaged"));
        // The next start finds no damaged file and says nothing more.
        prefs.SetInt("light", 2);
        prefs.Flush();
        // A separate log is needed, since the first one already holds the warning about the
        // damaged file.
        var again = new EngineLog();
        Assert.Equal(2, new Preferences(path, again).GetInt("light"));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void A_file_far_beyond_any_preferences_size_counts_as_damaged()
    {
        var big = new StringBuilder("{ \"version\": 1, \"string\": { \"x\": \"");
        // The filler alone is as long as the limit, so the text around it pushes the file over.
        // The JSON is valid, which leaves size as the only reason to refuse it.
        big.Append('a', (int)Preferences.MaxFileBytes).Append("\" } }");
        File.WriteAllText(path, big.ToString());

        var prefs = new Preferences(path, log);

        Assert.False(prefs.HasKey("x"));
        Assert.Single(Aside());
        Assert.Equal(1, Warnings("is damaged"));
    }

    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e300")]
    public void A_float_beyond_single_precision_is_not_read_and_a_save_keeps_it(string number)
    {
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert the number. The largest float is about 3.4e38, so both numbers are out of range.
        File.WriteAllText(path, $$"""{ "version": 1, "float": { "distancia": {{number}}, "volum": 0.5 } }""");

        var prefs = new Preferences(path, log);
        Assert.False(prefs.HasKey("distancia"));
        Assert.Equal(0.5f, prefs.GetFloat("volum"));
        // Changing another key of the same section makes the save rewrite that section, where the
        // unread number could get lost.
        prefs.SetFloat("volum", 0.25f);
        prefs.Flush();

        Assert.Empty(Directory.GetFiles(root, "*.tmp"));
        var saved = JsonNode.Parse(File.ReadAllText(path))!;
        // Compared as a double, which can hold 1e39. Going through float would have turned it into
        // infinity.
        Assert.Equal(double.Parse(number, System.Globalization.CultureInfo.InvariantCulture), saved["float"]!["distancia"]!.GetValue<double>());
        Assert.Equal(0.25, saved["float"]!["volum"]!.GetValue<double>());
        Assert.Equal(1, Warnings("float.distancia"));
    }

    [Fact]
    public void Setting_a_key_the_file_held_unreadable_replaces_it()
    {
        File.WriteAllText(path, """{ "version": 1, "float": { "distancia": 1e39 } }""");
        var prefs = new Preferences(path, log);

        prefs.SetFloat("distancia", 12f);
        prefs.Flush();

        // Read by a new store, so the value must come from the file. If the old 1e39 were written
        // back over the new value, this would fail.
        Assert.Equal(12f, new Preferences(path, new EngineLog()).GetFloat("distancia"));
    }

    [Fact]
    public void Unknown_sections_and_unreadable_values_go_through_saves_unchanged_and_are_logged_once()
    {
        // "floav" is "float" with one bit flipped.
        File.WriteAllText(path, """
            { "version": 1, "int": { "light": 2, "mir": "one" },
              "floav": { "volum": 0.5, "temps": 30 }, "extra": [1, { "a": null }] }
            """);

        var prefs = new Preferences(path, log);
        Assert.Equal(2, prefs.GetInt("light"));
        Assert.False(prefs.HasKey("mir"));
        Assert.False(prefs.HasKey("volum"));
        // Several saves in a row show that the kept parts neither wear away nor pile up. The last
        // round leaves light at 2.
        for (var i = 0; i < 3; i++)
        {
            prefs.SetInt("light", i);
            prefs.Flush();
        }
        // This store shares the log with the first one, which is why two lines are expected below,
        // one per opening.
        var reread = new Preferences(path, log);

        var saved = JsonNode.Parse(File.ReadAllText(path))!;
        // ToJsonString writes without spaces, so the expected text is compact although the file
        // was not.
        Assert.Equal("""{"volum":0.5,"temps":30}""", saved["floav"]!.ToJsonString());
        Assert.Equal("""[1,{"a":null}]""", saved["extra"]!.ToJsonString());
        Assert.Equal("one", saved["int"]!["mir"]!.GetValue<string>());
        Assert.Equal(2, reread.GetInt("light"));
        // Once for each time the file is opened, each line naming everything it kept.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("not understood", StringComparison.Ordinal)));
        Assert.All(log.Lines.Where(l => l.Contains("not understood", StringComparison.Ordinal)),
            l => Assert.Contains("int.mir, floav, extra", l, StringComparison.Ordinal));
        // Parts that are not understood do not make the file damaged, so it must not be moved
        // aside.
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_saved_over()
    {
        const string original = """{ "version": 1, "float": { "distancia": 123456 } }""";
        File.WriteAllText(path, original);
        Preferences prefs;
        // An exclusive lock makes the file unreadable even for root.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            prefs = new Preferences(path, log);

        // The lock is released by now, so writing would be possible. The store must still hold
        // back, because it never saw what the file holds and would wipe out distancia.
        prefs.SetFloat("volum", 0.5f);
        prefs.Flush();
        prefs.SetFloat("volum", 0.75f);
        prefs.Flush();

        Assert.Equal(original, File.ReadAllText(path));
        Assert.Equal(0.75f, prefs.GetFloat("volum"));
        // Two flushes, yet one line: the user is told once that changes stay in memory.
        Assert.Single(log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal) && l.Contains("stay in memory", StringComparison.Ordinal));
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_linked_file_is_written_through_to_its_target()
    {
        var real = Path.Combine(root, "real", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, """{ "version": 1, "int": { "light": 1 } }""");
        File.CreateSymbolicLink(path, real);

        var prefs = new Preferences(path, log);
        prefs.SetInt("light", 2);
        prefs.Flush();

        // Renaming a temporary file over the link would turn it into a plain file and leave the
        // target with the old value.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Equal(2, new Preferences(real, new EngineLog()).GetInt("light"));
        Assert.Equal(2, new Preferences(path, new EngineLog()).GetInt("light"));
        // The search covers subfolders too, since a temporary file may be written beside the
        // target and not beside the link.
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_utf8()
    {
        // The three leading bytes are the UTF-8 byte order mark, which a strict JSON parser
        // rejects. The u8 literal supplies the rest as raw bytes.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. """{ "version": 1, "string": { "idiomes": "CA" } }"""u8]);

        var prefs = new Preferences(path, log);

        Assert.Equal("CA", prefs.GetString("idiomes"));
        Assert.Empty(Aside());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_that_fails_in_any_way_stays_inside_the_store()
    {
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(path);
        var prefs = new Preferences(path, log);

        prefs.SetInt("light", 2);
        // Record.Exception returns null when nothing is thrown, so a failing save must not reach
        // the caller.
        var save = Record.Exception(prefs.Flush);

        Assert.Null(save);
        Assert.Equal(2, prefs.GetInt("light"));
        // The temporary file has to be cleaned up even when the rename fails, and the value set
        // before stays readable in memory.
        Assert.Empty(Directory.GetFiles(root, "*.tmp"));
        Assert.Single(log.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
    }
}
