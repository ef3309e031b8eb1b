/*
 * Tests the looks of the trains the game ships: the errors given for damaged data, the rules the
 * real files must meet, and what a train built from them shows. Break damages one field of a fresh
 * copy of s3000.json, and its result goes either straight to the parser or into a temporary
 * content folder that GameContent checks as a whole. The later tests build trains from the real
 * files and step them in a World without a host, with PressP standing in for the keyboard. Draw
 * reduces such a train to a few strings so that two can be compared.
 */
using System.Text.Json.Nodes;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level.Looks;

namespace Metrodrive.Game.Tests.Looks;

public class TrainLooksContentTests
{
    /// <summary>
    /// Compared in sequence with the loaded keys in ordinal order, so a new series must be added
    /// here at its sorted place.
    /// </summary>
    private static readonly string[] Shipped = ["m1", "s2000", "s2000nr", "s3000", "s3000nr", "s4000", "s5000", "s7000", "s8000"];

    /// <summary>
    /// Parses anew on each call, so the damage done by one case can't reach another.
    /// </summary>
    private static JsonNode File3000() => JsonNode.Parse(File.ReadAllText(Path.Combine(TrainSeriesLoader.DefaultFolder, "s3000.json")))!;

    /// <summary>
    /// The first string selects the damage in Break, the second is the whole expected message.
    /// Positions count from zero: 11 sprites allow 0 to 10, so 11 is the first bad index, and 7
    /// units allow 0 to 6, so 7 is refused.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "units", "s3000.json: looks.units[2]: must hold 5 car numbers (got 4)" },
        { "index", "s3000.json: looks.variant.combinations[1][2]: names a sprite out of range 0 to 10 (got 11)" },
        { "part", "s3000.json: looks.variant.combinations[0][0]: sprite 3 is a door, this place takes a stripe" },
        { "combinations", "s3000.json: looks.variant.combinations: empty" },
        { "sprites", "s3000.json: looks.variant.sprites: empty" },
        { "special", "s3000.json: looks.special.unit: must name one of the 7 units (got 7)" },
    };

    /// <summary>
    /// A name without a case leaves the file undamaged, so a new row in Broken needs its own case
    /// here.
    /// </summary>
    private static string Break(string what)
    {
        var node = File3000();
        var looks = node["looks"]!;
        switch (what)
        {
            // Removes the last of five car numbers, hence "got 4" in the message.
            case "units": looks["units"]![2]!.AsArray().RemoveAt(4); break;
            case "index": looks["variant"]!["combinations"]![1]![2] = 11; break;
            case "part": looks["variant"]!["combinations"]![0]![0] = 3; break;
            case "combinations": looks["variant"]!["combinations"] = new JsonArray(); break;
            case "sprites": looks["variant"]!["sprites"] = new JsonArray(); break;
            case "special": looks["special"]!["unit"] = 7; break;
        }
        return node.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bad_looks_are_named_by_file_entry_and_field(string what, string message)
    {
        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(Break(what), "s3000.json", "s3000"));
        // The full text is compared, so rewording a message in the loader means changing the table
        // too.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_game_refuses_to_start_with_the_same_line_the_check_prints()
    {
        // The check works on a folder tree, so a whole content root is copied and then one file in
        // it is spoiled.
        var root = Directory.CreateTempSubdirectory("metrodrive-looks-");
        try
        {
            var content = Path.Combine(root.FullName, "content");
            foreach (var folder in new[] { "lines", "trains", "text" })
            {
                var to = Directory.CreateDirectory(Path.Combine(content, folder)).FullName;
                foreach (var f in Directory.GetFiles(Path.Combine(ContentCheck.DefaultRoot, folder), "*.json"))
                    File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            }
            // Must come after the copying, which puts the sound s3000.json at this same path.
            File.WriteAllText(Path.Combine(content, "trains", "s3000.json"), Break("units"));
            var errors = GameContent.Errors(content);
            // One damaged field must give exactly one error. The line is the parser's message with
            // the path from the content root in front.
            var line = Assert.Single(errors).ToString();
            Assert.Equal("content/trains/s3000.json: looks.units[2]: must hold 5 car numbers (got 4)", line);
        }
        finally
        {
            // Runs when an assertion fails too, so no copy of the content is left behind.
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_series_has_units_of_five_a_special_one_and_details_to_draw()
    {
        var all = TrainSeriesLoader.LoadFolder(TrainSeriesLoader.DefaultFolder);
        Assert.Equal(Shipped, all.Keys.Order(StringComparer.Ordinal));
        foreach (var s in all.Values)
        {
            Assert.True(s.looks.units.Count >= 3, $"{s.Id} has too few units to vary");
            Assert.All(s.looks.units, u => Assert.Equal(5, u.Count));
            // The first car number must differ between units, so that it alone tells which unit is
            // shown.
            Assert.Equal(s.looks.units.Count, s.looks.units.Select(u => u[0]).Distinct().Count());
            Assert.True(s.looks.variant.combinations.Count >= 3, $"{s.Id} has too few combinations to vary");
        }
        // The one unit with its own cab front is the 4000's special unit.
        Assert.Equal(numeracio.SpecialFrontNumber, all["s4000"].looks.units[all["s4000"].looks.special.unit][4]);
    }

    /// <summary>
    /// A record compares its members by value. The boards and the dirt are joined into strings
    /// because lists would be compared by reference and two equal trains would differ.
    /// </summary>
    private sealed record Drawn(string Numbers, int V, string Dirt, string Stripe);

    private static Drawn Draw(string id, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, id + ".json"));
        var train = world.Instantiate(TrainTemplates.Build(series));
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        var boards = train.GetComponent<numeracio>()!.cartells.Select(b => b.GetComponent<TextLabel>()!.text);
        var dirt = train.GetComponent<brutícia>()!.bruticies.Select(r => r.sprite!.Name);
        var details = train.GetComponentInChildren<variant>()!;
        // The sprite of the first detail renderer is null when the details were cleared, so that
        // case gets a name of its own.
        return new Drawn(string.Join(" ", boards), details.V, string.Join(",", dirt), details.SR[0].sprite?.Name ?? "cleared");
    }

    [Fact]
    public void A_real_train_looks_the_same_for_the_same_seed_and_varies_between_seeds()
    {
        Assert.Equal(Draw("s3000", 4), Draw("s3000", 4));
        var drives = Enumerable.Range(1, 3).Select(s => Draw("s3000", s)).ToList();
        // Stricter than the two checks below: seeds 1, 2 and 3 must each draw a different unit,
        // while dirt and stripe need only differ once.
        Assert.Equal(3, drives.Select(d => d.Numbers).Distinct().Count());
        Assert.True(drives.Select(d => d.Dirt).Distinct().Count() > 1);
        Assert.True(drives.Select(d => d.Stripe).Distinct().Count() > 1);
    }

    [Fact]
    public void The_special_unit_wears_its_livery_and_only_the_4037_its_own_cab_front()
    {
        var series = TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, "s4000.json"));
        var template = TrainTemplates.Build(series);
        var numbers = template.GetComponent<numeracio>()!;
        // The plain pictures are read from the template, whose own components are not stepped,
        // because the train may already start as the special unit.
        var plainFront = numbers.cara!.sprite;
        var world = new World();
        var train = world.Instantiate(template);
        world.Step(1 / 60f);
        var n = train.GetComponent<numeracio>()!;
        var body = train.FindChild("Cotxe1")!.FindChild(TrainTemplates.BodyName)!.GetComponent<SpriteRenderer>()!;
        var plainBody = template.FindChild("Cotxe1")!.FindChild(TrainTemplates.BodyName)!.GetComponent<SpriteRenderer>()!.sprite;
        // Presses p in each step until the special unit comes up, or not at all if it was drawn at
        // the start. The equality below catches a loop that ran out.
        for (var i = 0; i < 300 && n.unit != series.looks.special.unit; i++) world.Step(1 / 60f, PressP.Once);
        Assert.Equal(series.looks.special.unit, n.unit);
        Assert.NotSame(plainBody, body.sprite);
        // The cab front changes along with the body, to the picture kept in caratr.
        Assert.Same(n.caratr, n.cara!.sprite);
        for (var i = 0; i < 300 && n.unit == series.looks.special.unit; i++) world.Step(1 / 60f, PressP.Once);
        // Also fails if the second loop ran out, since the body would then still wear the livery.
        Assert.Same(plainBody, body.sprite);
        Assert.Same(plainFront, n.cara.sprite);
    }

    private sealed class PressP : IInputSource
    {
        public static readonly PressP Once = new();

        /// <summary>
        /// Reports a press in each step it is passed to, whatever the frame; steps called without
        /// it get no key from here.
        /// </summary>
        public void Fill(long frame, InputSnapshot snapshot) => snapshot.KeyPress("p");
    }
}
