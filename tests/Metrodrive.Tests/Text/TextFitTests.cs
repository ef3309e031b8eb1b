/*
 * Checks that the texts listed by ShownTexts can be drawn in the window's font and fit their
 * labels at 1280x720. Three theories run once per level: each starts the level, goes through its
 * texts and gathers the failures, so one run reports them together. Two further tests check that
 * the desk captions keep apart and that FontMetrics, on which the fit test relies, measures as
 * expected. The font is loaded on first use and then shared.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Metrodrive.Window.Text;

namespace Metrodrive.Tests.Text;

public partial class TextFitTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // The file the window writes with: fontconfig's pick, which a fresh machine gets from the font package CI installs.
    private static readonly Lazy<FontMetrics> Font = new(() =>
        FontMetrics.Load(FontLocator.Find("DejaVu Sans") ?? throw new InvalidOperationException("fontconfig finds no DejaVu Sans; install fonts-dejavu-core")));

    public static TheoryData<string> Levels => [.. ShownTexts.Levels];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_text_of_every_language_fits_its_label_at_1280x720(string level)
    {
        var shown = ShownTexts.Of(level, ShownTexts.Start(level)).ToList();
        // Guards against an empty or partial listing, which would otherwise pass with nothing to
        // overflow.
        Assert.Equal(8, shown.Select(s => s.Language).Distinct().Count());

        var overflowing = new List<string>();
        foreach (var s in shown)
        {
            var (box, size) = s.Frame(Screen);
            var (width, height) = Font.Value.Measure(s.Text, size);
            // Half a pixel of slack for the rounding of the box itself.
            if (width > box.X + 0.5f || height > box.Y + 0.5f) overflowing.Add($"{s}: {width:0.#}x{height:0.#} px in {box.X:0.#}x{box.Y:0.#}");
        }
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_font_has_a_glyph_for_every_character_of_every_language(string level)
    {
        var codepoints = GlyphRanges.Codepoints().ToHashSet();
        var missing = new List<string>();
        foreach (var s in ShownTexts.Of(level, ShownTexts.Start(level)))
        {
            // Runes rather than chars, so that a character stored as a surrogate pair is looked up
            // as one code point.
            foreach (var rune in s.Text.EnumerateRunes())
            {
                if (rune.Value == '\n') continue;
                // The two messages call for different remedies: the first means the window's glyph
                // set lacks the character, the second that the set has it but the font file does
                // not.
                if (!codepoints.Contains(rune.Value)) missing.Add($"{s}: U+{rune.Value:X4} is outside the glyphs the window loads");
                else if (!Font.Value.Has(rune.Value)) missing.Add($"{s}: U+{rune.Value:X4} is not in the font");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_label_shows_a_text_key_in_any_language(string level)
    {
        // A key the text files lack shows as the key itself.
        var keys = ShownTexts.Of(level, ShownTexts.Start(level)).Where(s => Key().IsMatch(s.Text.Trim())).Select(s => s.ToString()).Distinct().ToList();
        Assert.True(keys.Count == 0, string.Join("\n", keys));
    }

    [Fact]
    public void No_two_captions_of_the_desk_share_a_pixel_so_a_full_caption_never_runs_into_the_next()
    {
        var host = ShownTexts.Start("JOC");
        var desk = host.Find("Pupitre")!;
        // The captions share one name, so the parent's name is kept to tell them apart in the
        // message.
        var boxes = desk.SelfAndDescendants().Where(o => o.Name == "Caption" && o.ActiveInHierarchy)
            .Select(o => (o.Parent!.Name, Rect: o.GetComponent<Metrodrive.Engine.UI.RectTransform>()!.ScreenRect(Screen))).ToList();
        // If the captions were renamed or inactive, the loop would compare nothing and pass; this
        // count prevents that.
        Assert.True(boxes.Count > 20);
        // Each caption is compared only with those after it, so a pair is tested once. The
        // comparisons are strict, so boxes that merely touch, such as 0 to 10 and 10 to 20, don't
        // overlap.
        foreach (var (a, i) in boxes.Select((b, i) => (b, i)))
            foreach (var b in boxes.Skip(i + 1))
                Assert.False(a.Rect.X < b.Rect.X + b.Rect.Width && b.Rect.X < a.Rect.X + a.Rect.Width && a.Rect.Y < b.Rect.Y + b.Rect.Height && b.Rect.Y < a.Rect.Y + a.Rect.Height,
                    $"the captions of {a.Name} and {b.Name} overlap");
    }

    [Fact]
    public void The_measure_follows_the_fonts_own_advances()
    {
        var font = Font.Value;
        var (one, height) = font.Measure("M", 30);
        var (two, _) = font.Measure("MM", 30);
        Assert.Equal(30, height);
        // Spacing goes between characters only, so two of them add a single gap of 30 / 40 = 0.75
        // pixels.
        Assert.Equal(2 * one + 30 / 40f, two, 3);
        Assert.True(font.Measure("i", 30).Width < one / 2);
        Assert.Equal(2 * 30 + 2, font.Measure("a\nb", 30).Height);
        Assert.True(font.Has('Ж') && font.Has('ñ') && !font.Has(0xE000));
    }

    /// <summary>
    /// Matches lower-case words joined by dots, such as menu.exit or atp.warning.release. A single
    /// word, a capital or a blank inside rules a text out, and so does a leading digit, as in
    /// 9999.9.
    /// </summary>
    [GeneratedRegex(@"^[a-z][a-z0-9]*(\.[a-z0-9]+)+$")]
    private static partial Regex Key();
}
