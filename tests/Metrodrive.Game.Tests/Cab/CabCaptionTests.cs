/*
 * Starts the whole game without a window, on a given line, train and station, and checks the
 * captions of the driver's cab: that they vanish with their control and that they are all in the
 * player's language. Drive stores the language before the first frame and runs until the train
 * exists; the tests then read Text components from the live world and compare them with the loaded
 * text tables.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

public class CabCaptionTests
{
    /// <summary>
    /// Language code first, then text key. Shared by the tests, which only read it.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Tables = TextTables.LoadAll();

    private static HeadlessHost Drive(string? language)
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Full }));
        // Before the first frame, so every translator starts in this language.
        if (language is not null) host.World.Prefs.SetString(Traductor.LanguageKey, language);
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 2, "the train");
        host.RunSeconds(3);
        return host;
    }

    /// <summary>
    /// Gathers the texts under the desk and the cabinets. First throws if either object is missing,
    /// so a renamed root fails the test instead of leaving its texts unchecked.
    /// </summary>
    private static IEnumerable<Text> CabTexts(HeadlessHost host) =>
        new[] { "Pupitre", "Armaris" }.SelectMany(n => host.World.Objects.First(o => o.Name == n && !o.IsDestroyed).SelfAndDescendants())
            .SelectMany(o => o.GetComponents<Text>());

    [Fact]
    public void A_hidden_desk_control_takes_its_caption_with_it()
    {
        var host = Drive(null);
        var slots = host.Find("Tren")!.GetComponent<OBC>()!.Botons;
        var ends = slots[14].obj!;
        Assert.False(ends.ActiveInHierarchy);
        // No language was stored, so the captions are Catalan and the hidden control's word is
        // looked up in that table.
        Assert.DoesNotContain(CabTexts(host), t => t.GameObject.ActiveInHierarchy && t.text == Tables["CA"]["desk.ends"]);

        foreach (var slot in slots.Where(s => s.obj is not null && s.obj.FindChild("Caption") is not null))
        {
            var caption = slot.obj!.FindChild("Caption")!;
            // Only the control is switched, never the caption, so the caption can follow only by
            // being its child.
            slot.obj.SetActive(true);
            Assert.True(caption.ActiveInHierarchy, slot.nom);
            slot.obj.SetActive(false);
            Assert.False(caption.ActiveInHierarchy, slot.nom);
        }
    }

    /// <summary>
    /// With no stored language the game must fall back to the CA table.
    /// </summary>
    [Theory]
    [InlineData(null, "CA")]
    [InlineData("EN", "EN")]
    [InlineData("RU", "RU")]
    [InlineData("AL", "AL")]
    [InlineData("EK", "EK")]
    public void Every_word_of_the_cab_interface_is_in_the_players_language(string? language, string table)
    {
        var host = Drive(language);
        var translator = host.Find("Pupitre")!.GetComponent<Traductor>()!;
        var words = Tables[table].Values.ToHashSet();

        // Numbers and units are the same in every language; everything else is the translator's.
        var worded = CabTexts(host).Where(t => t.text.Any(char.IsLetter) && t.text != "km/h").ToList();
        // Assert.All passes on an empty list, so without this line a cab with no texts would count
        // as translated.
        Assert.NotEmpty(worded);
        // Having the right word is not enough: the text must also be one the desk's translator
        // holds, which a caption written in by hand would not be.
        Assert.All(worded, t => Assert.Contains(t, translator.Texts));
        Assert.All(worded, t => Assert.Contains(t.text, words));
    }

    [Theory]
    [InlineData("CA", "BATERIA", "PANELL", "OBRIR", "CLAU")]
    [InlineData("EN", "BATTERY", "PANEL", "OPEN", "KEY")]
    public void Desk_door_panel_and_cabinet_speak_one_language(string language, string battery, string panel, string open, string key)
    {
        var host = Drive(language);
        // The first name is looked up in the whole world, and each further name as a child of the
        // object before it.
        string TextOf(params string[] path)
        {
            var o = host.World.Objects.First(x => x.Name == path[0] && !x.IsDestroyed);
            foreach (var name in path.Skip(1)) o = o.FindChild(name)!;
            return o.GetComponent<Text>()!.text;
        }

        Assert.Equal(battery, TextOf("BATTERY", "Caption"));
        Assert.Equal(panel, TextOf("PANEL", "Text"));
        // The door control's object is named by its Catalan word in both languages; only the
        // caption under it is translated.
        Assert.Equal(open, TextOf("UIportes", Tables["CA"]["doors.open"], "Caption"));
        Assert.Equal(key, TextOf("Clau", "Caption"));
    }

    [Fact]
    public void Both_languages_name_the_same_keys()
    {
        // Sorted first, so the order of entries is free, but a key found in only one table fails.
        Assert.Equal(Tables["CA"].Keys.Order(), Tables["EN"].Keys.Order());
    }
}
