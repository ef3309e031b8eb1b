/*
 * Checks that the shipped train series load and that faulty ones are refused with exact messages.
 * The failing cases start from a fresh parse of the shipped s2000.json, break it in memory through
 * Edit or directly on the node tree, and hand the text to TrainSeriesLoader.Parse. The resulting
 * TrainContentException carries the errors as a list and, for a single error, as a one-line
 * message. No test writes to the shipped files.
 */
using System.Text.Json.Nodes;
using Metrodrive.Game.Content.Trains;

namespace Metrodrive.Game.Tests.Content;

public class TrainSeriesLoaderTests
{
    /// <summary>
    /// Kept in ordinal order because it is compared with the sorted keys of the folder, so a new
    /// series file has to be added here at its sorted place.
    /// </summary>
    private static readonly string[] Shipped = ["m1", "s2000", "s2000nr", "s3000", "s3000nr", "s4000", "s5000", "s7000", "s8000"];

    [Fact]
    public void Every_shipped_series_loads_with_five_cars()
    {
        var all = TrainSeriesLoader.LoadFolder(TrainSeriesLoader.DefaultFolder);
        Assert.Equal(Shipped, all.Keys.Order(StringComparer.Ordinal));
        Assert.All(all.Values, s => Assert.Equal(5, s.cars.Count));
    }

    [Fact]
    public void Series_flags_mark_the_series_they_belong_to()
    {
        var all = TrainSeriesLoader.LoadFolder(TrainSeriesLoader.DefaultFolder);
        Assert.True(all["s5000"].flags.is5k);
        Assert.True(all["s7000"].flags is { is7k: true, es7k: true });
        Assert.True(all["s4000"].flags.is4k);
        // Besides s5000 having the flag, no other series may carry it.
        Assert.Single(all.Values, s => s.flags.is5k);
    }

    /// <summary>
    /// Each row gives a path, a raw JSON value and the full message. Text values bring their own
    /// JSON quotes, so "\"red\"" becomes a string and 12 a number. A name the file lacks, such as
    /// gear.tyre, is added by Edit and must be refused as unknown.
    /// </summary>
    [Theory]
    [InlineData("cars[2].mass", "-3000", "s2000.json: cars[2].mass: must be positive (got -3000)")]
    [InlineData("traction.retarder", "0", "s2000.json: traction.retarder: must be positive (got 0)")]
    [InlineData("gear.wheelRadius", "0", "s2000.json: gear.wheelRadius: must be positive (got 0)")]
    [InlineData("cars[0].doors[1]", "9.5", "s2000.json: cars[0].doors[1]: must lie on the car (got 9.5)")]
    [InlineData("cars[3].doors", "[-6.3, -4.2, -2.1, 2.1, 6.3]", "s2000.json: cars[3].doors: 5 door positions; a car has 1 to 4")]
    [InlineData("cars[0].doors", "[]", "s2000.json: cars[0].doors: 0 door positions; a car has 1 to 4")]
    [InlineData("cars[2].doors", "[-6.3, 2.1, 2.1, 6.3]", "s2000.json: cars[2].doors: two doors at the same place")]
    [InlineData("livery.body", "\"red\"", "s2000.json: livery.body: not a colour '#RRGGBB' (got 'red')")]
    [InlineData("livery.nose", "\"pointy\"", "s2000.json: livery.nose: must be one of round, flat, slant (got 'pointy')")]
    [InlineData("sound", "12", "s2000.json: sound: must be a sound dispatcher number from 0 to 9 (got 12)")]
    [InlineData("gear.tyre", "1", "s2000.json: gear.tyre: unknown field")]
    [InlineData("cars[1].colour", "\"#ffffff\"", "s2000.json: cars[1].colour: unknown field")]
    public void An_impossible_value_is_rejected_with_one_line_naming_file_entry_and_field(string field, string value, string message)
    {
        var json = Edit(field, value);
        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(json, "s2000.json", "s2000"));
        Assert.Equal(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_field_is_named()
    {
        var node = Shipped2000();
        // Removing the key differs from setting it to null, which is reported with another
        // message.
        node["traction"]!.AsObject().Remove("UTMPB");
        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(node.ToJsonString(), "s2000.json", "s2000"));
        Assert.Equal("s2000.json: traction.UTMPB: missing", e.Message);
    }

    [Fact]
    public void Four_cars_are_not_a_train()
    {
        var node = Shipped2000();
        // Index 4 is the fifth car, so four remain.
        node["cars"]!.AsArray().RemoveAt(4);
        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(node.ToJsonString(), "s2000.json", "s2000"));
        Assert.Equal("s2000.json: cars: must hold 5 cars (got 4)", e.Message);
    }

    [Fact]
    public void A_broken_file_names_where_it_broke()
    {
        // The text stops where a value should follow. Only the file name at the start and the
        // single line are checked, so the parser's own wording may change.
        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse("{ \"name\": ", "s2000.json", "s2000"));
        Assert.StartsWith("s2000.json: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Every_error_in_a_file_is_reported_not_only_the_first()
    {
        var node = Shipped2000();
        node["cars"]![2]!["mass"] = -3000;
        node["gear"]!["tyre"] = 1;
        node["livery"]!["body"] = "red";
        node["traction"]!["UTMPB"] = "fast";

        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(node.ToJsonString(), "s2000.json", "s2000"));

        // The order is part of the check: errors come out as traction, gear, cars, livery,
        // although the edits above were made in another order.
        Assert.Equal(
            [
                "s2000.json: traction.UTMPB: expected a number, found \"fast\"",
                "s2000.json: gear.tyre: unknown field",
                "s2000.json: cars[2].mass: must be positive (got -3000)",
                "s2000.json: livery.body: not a colour '#RRGGBB' (got 'red')",
            ],
            e.Errors.Select(x => x.ToString()));
    }

    /// <summary>
    /// A field that is missing or null has no usable value, so the rule that it must be positive
    /// must not add a second error for it.
    /// </summary>
    [Fact]
    public void A_value_that_cannot_be_read_is_reported_once_not_judged_again()
    {
        var node = Shipped2000();
        node["gear"]!.AsObject().Remove("wheelRadius");
        // JsonValue.Create returns null for a null string, so the field stays in the file as a
        // JSON null.
        node["cars"]![1]!["length"] = JsonValue.Create((string?)null);

        var e = Assert.Throws<TrainContentException>(() => TrainSeriesLoader.Parse(node.ToJsonString(), "s2000.json", "s2000"));

        Assert.Equal(["s2000.json: gear.wheelRadius: missing", "s2000.json: cars[1].length: is null"], e.Errors.Select(x => x.ToString()));
    }

    /// <summary>
    /// Reads and parses the file on each call, so a test may change the tree without affecting the
    /// others.
    /// </summary>
    private static JsonNode Shipped2000() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(TrainSeriesLoader.DefaultFolder, "s2000.json")))!;

    // Sets a dotted path with indices ("cars[2].mass") to a raw JSON value.
    private static string Edit(string path, string rawValue)
    {
        var node = Shipped2000();
        var parts = path.Split('.');
        JsonNode target = node;
        for (var i = 0; i < parts.Length; i++)
        {
            var (name, index) = Split(parts[i]);
            var last = i == parts.Length - 1;
            // For "cars[2].mass" the first part steps into the array and then to element 2, and
            // the last part sets mass there. For "cars[0].doors[1]" the last part has an index, so
            // one array element is replaced. All parts before the last must exist already.
            if (index is { } at)
            {
                target = target[name]!;
                if (last) target[at] = JsonNode.Parse(rawValue);
                else target = target[at]!;
            }
            else if (last) target[name] = JsonNode.Parse(rawValue);
            else target = target[name]!;
        }
        return node.ToJsonString();
    }

    private static (string Name, int? Index) Split(string part)
    {
        // "doors[1]" has its bracket at 5, giving the name "doors" and the index 1; "mass" has
        // none and gives a null index. Only one index per part can be read.
        var open = part.IndexOf('[', StringComparison.Ordinal);
        return open < 0 ? (part, null) : (part[..open], int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
