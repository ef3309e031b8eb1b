/*
 * Checks that the codepoints from GlyphRanges include sample accented, Cyrillic and punctuation
 * characters and all of FontCharset, without repeats, and that FontLocator.Usable turns raw text
 * into a font path or null.
 */
using Metrodrive.Window.Text;

namespace Metrodrive.Tests;

public class TextTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('Ç')]
    [InlineData('ŀ')]
    [InlineData('П')]
    [InlineData('ё')]
    [InlineData('—')]
    [InlineData('…')]
    public void The_glyph_set_covers_our_texts(char c) => Assert.Contains((int)c, GlyphRanges.Codepoints());

    /// <summary>
    /// Except runs one way, so extra glyphs pass and only missing ones fail.
    /// </summary>
    [Fact]
    public void The_window_font_carries_every_character_the_interface_promises() =>
        Assert.Empty(Metrodrive.Engine.UI.FontCharset.Codepoints.Except(GlyphRanges.Codepoints()));

    [Fact]
    public void The_glyph_set_has_no_duplicates() =>
        Assert.Equal(GlyphRanges.Codepoints().Length, GlyphRanges.Codepoints().Distinct().Count());

    [Fact]
    public void Only_an_existing_font_file_is_taken_from_fontconfig()
    {
        var font = Path.Combine(Path.GetTempPath(), $"metrodrive-test-{Guid.NewGuid():N}.ttf");
        // A single zero byte is no valid font, so Usable must accept the path without parsing the
        // contents.
        File.WriteAllBytes(font, [0]);
        try
        {
            // The trailing newline must be stripped, as the result is compared with the bare path.
            Assert.Equal(font, FontLocator.Usable(font + "\n"));
            Assert.Null(FontLocator.Usable(""));
            Assert.Null(FontLocator.Usable(font + ".missing"));
            // Where this file exists, it shows that existence alone is not enough.
            Assert.Null(FontLocator.Usable("/etc/hostname"));
        }
        finally
        {
            File.Delete(font);
        }
    }
}
