/*
 * Checks how Traductor chooses a language and writes that language's texts on the labels. Level
 * builds a small world with a translator and two labels, then steps one frame, so the starting
 * choice is already made when a test looks. From there the tests call the operation of a language,
 * or Begin, and read the labels again. Text and label are matched by position: entry 0 belongs to
 * label 0.
 */
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Texts;

public class TraductorTests
{
    /// <summary>
    /// The order matches the array of operations that Zip pairs with it below, so both must be
    /// changed together.
    /// </summary>
    private static readonly string[] Codes = ["CA", "CAS", "EN", "RU", "AL", "FR", "EK", "GL"];

    // Two labels, each language's texts marked with its code, so every result names the language it came from.
    private static (World World, Traductor T, Text[] Labels) Level(string? stored, string configured)
    {
        var world = new World();
        // Null leaves the preference unset, which is the case that lets the configured language
        // count.
        if (stored is not null) world.Prefs.SetString(Traductor.LanguageKey, stored);
        var o = world.Create("HUD");
        Text[] labels = [o.CreateChild("Distance").AddComponent<Text>(t => t.text = "authored 0"), o.CreateChild("Title").AddComponent<Text>(t => t.text = "authored 1")];
        var translator = o.AddComponent<Traductor>(t =>
        {
            t.Texts = [.. labels];
            t.a = configured;
            t.Catala = Marked("CA");
            t.Catstella = Marked("CAS");
            t.Angles = Marked("EN");
            t.Rus = Marked("RU");
            t.Alemany = Marked("AL");
            t.Frances = Marked("FR");
            t.Euskera = Marked("EK");
            t.Galego = Marked("GL");
        });
        // The first frame makes the translator choose, so the stored code and the lists must be in
        // place before it.
        world.Step(1f / 60f);
        return (world, translator, labels);
    }

    private static List<string> Marked(string code) => [$"{code} 0", $"{code} 1"];

    /// <summary>
    /// A stored code wins over the configured one, as AL does over FR, and with neither the labels
    /// turn Catalan. "XX" and "al" match no language, since codes are case-sensitive, and the
    /// authored texts stay instead of falling back to Catalan.
    /// </summary>
    [Theory]
    [InlineData("AL", "", "AL")]
    [InlineData("AL", "FR", "AL")]
    [InlineData(null, "FR", "FR")]
    [InlineData(null, "", "CA")]
    [InlineData("GL", "", "GL")]
    [InlineData("XX", "", "authored")]
    [InlineData(null, "XX", "authored")]
    [InlineData("al", "", "authored")]
    public void A_level_starts_in_the_stored_language_else_its_own_else_Catalan_and_an_unknown_code_changes_nothing(string? stored, string configured, string shown)
    {
        var (_, translator, labels) = Level(stored, configured);

        Assert.Equal([$"{shown} 0", $"{shown} 1"], labels.Select(l => l.text));
        // The field takes the stored code even when it is unknown, and stays empty when Catalan is
        // shown only by default.
        Assert.Equal(stored ?? configured, translator.a);
    }

    [Fact]
    public void Each_of_the_eight_operations_puts_its_own_language_on_every_label()
    {
        // Starting from an unknown code keeps the authored texts, so even the first operation,
        // catala, has a visible change to make.
        var (_, t, labels) = Level("XX", "");
        Action[] operations = [t.catala, t.castella, t.angles, t.rus, t.alemany, t.frances, t.euskera, t.galego];
        foreach (var (operation, code) in operations.Zip(Codes))
        {
            operation();
            Assert.Equal([$"{code} 0", $"{code} 1"], labels.Select(l => l.text));
        }
    }

    [Fact]
    public void Begin_takes_up_a_language_stored_after_the_level_started()
    {
        var (world, t, labels) = Level(null, "");
        Assert.Equal("CA 0", labels[0].text);
        world.Prefs.SetString(Traductor.LanguageKey, "RU");

        t.Begin();

        Assert.Equal("RU 0", labels[0].text);
        Assert.Equal("RU", t.a);
    }

    [Fact]
    public void A_language_with_fewer_texts_than_labels_leaves_the_rest_as_they_are()
    {
        var (_, t, labels) = Level("XX", "");
        // One text for two labels: the short list must neither throw nor blank the second label.
        t.Rus = ["RU 0"];

        t.rus();

        Assert.Equal(["RU 0", "authored 1"], labels.Select(l => l.text));
    }
}
