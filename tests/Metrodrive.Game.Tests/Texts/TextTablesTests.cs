/*
 * Checks the two ways of loading texts: without a folder the shipped tables are kept and shared
 * between calls, and with a folder its files are read again on each call.
 */
using Metrodrive.Game.Content.Texts;

namespace Metrodrive.Game.Tests.Texts;

public class TextTablesTests
{
    [Fact]
    public void The_shipped_texts_are_read_once_and_every_caller_gets_its_own_index_of_them()
    {
        var first = TextTables.LoadAll();
        var second = TextTables.LoadAll();

        Assert.NotSame(first, second);
        // The same inner table shows that the texts were read once, while the outer dictionary is
        // the caller's own, so the removal below must not reach later callers.
        Assert.Same(first[TextTables.Reference], second[TextTables.Reference]);
        first.Remove(TextTables.Reference);
        Assert.True(TextTables.LoadAll().ContainsKey(TextTables.Reference));
    }

    [Fact]
    public void A_folder_named_is_read_afresh_each_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"metrodrive-texts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "ca.json"), """{ "hola": "Hola" }""");
            // The file name ca.json becomes the key "CA" in capitals.
            Assert.Equal("Hola", TextTables.LoadAll(folder)["CA"]["hola"]);
            File.WriteAllText(Path.Combine(folder, "ca.json"), """{ "hola": "Bon dia" }""");
            Assert.Equal("Bon dia", TextTables.LoadAll(folder)["CA"]["hola"]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
