/*
 * Checks the JSON that StateDump writes for chosen objects of a world. Dump builds the same small
 * world for each test, steps it three times, and returns the parsed root for the names asked for.
 * The tests then read the header, the component fields, the nesting of children and the positions
 * from it. Expected values therefore depend on the objects made in Dump and on the field values of
 * Gauge, so a change there must be carried into the assertions.
 */
using System.Numerics;
using System.Text.Json;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Hosting;

public class StateDumpTests
{
    private enum Mode { Idle, Running }

    /// <summary>
    /// Holds one field for each kind of value the dump has to deal with, including null, non-finite
    /// numbers and types it leaves out. The initial values are the expected ones, as nothing
    /// changes them later.
    /// </summary>
    private sealed class Gauge : Component
    {
        public int count = 3;
        public float speed = 1.5f;
        public double distance = 12.25;
        public bool on = true;
        public string label = "Gràcia";
        public string? empty = null;
        public Mode mode = Mode.Running;
        public List<float> values = [1f, 2.5f];
        public bool[] lamps = [true, false];
        public List<string> names = ["a", "b"];
        public float broken = float.NaN;
        public double far = double.PositiveInfinity;
        public float low = float.NegativeInfinity;
        public Vector3 offset = Vector3.One;
        public GameObject? target = null;
        public List<GameObject> targets = [];
        public List<float>? missing = null;
    }

    private sealed class Tag : Component
    {
        public string text = "";
    }

    /// <summary>
    /// Each call makes its own world, so tests cannot disturb one another. The names choose which
    /// objects are dumped, and none gives an empty 'objects'.
    /// </summary>
    private static JsonElement Dump(params string[] names)
    {
        var world = new World();
        var car = world.Create("Car").At(10, 2, 1);
        car.AddComponent<Gauge>();
        car.AddComponent<Tag>(t => t.text = "first");
        car.AddComponent<Tag>(t => t.text = "second");
        // At takes world coordinates here: the car stands at x 10, and the wheels are expected at
        // 9 and 11, not at 19 and 21. The door is placed by LocalPosition instead, so its offset
        // is added to the car's position.
        car.CreateChild("Wheel").At(9, 1);
        car.CreateChild("Wheel").At(11, 1);
        var door = car.CreateChild("Door");
        door.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        door.CreateChild("Lamp").AddComponent<Tag>(t => t.text = "lamp");
        var hidden = world.Create("Hidden");
        hidden.SetActive(false);
        for (var i = 0; i < 3; i++) world.Step(0.5f);
        return JsonDocument.Parse(StateDump.ToJson(world, names)).RootElement;
    }

    [Fact]
    public void The_header_names_the_frame_the_time_and_the_level()
    {
        var root = Dump();
        Assert.Equal(3, root.GetProperty("frame").GetInt64());
        // Three steps of 0.5 add up to 1.5, but the expected time is 1.0, so the dumped time is
        // not the plain sum of the step lengths. The frame number does equal the count of finished
        // steps.
        Assert.Equal(1.0, root.GetProperty("time").GetDouble(), 6);
        // No level was loaded, and the dump writes that as an empty string, not as null.
        Assert.Equal("", root.GetProperty("level").GetString());
        Assert.Empty(root.GetProperty("objects").EnumerateObject());
    }

    [Fact]
    public void Fields_are_written_by_kind_and_other_types_left_out()
    {
        var gauge = Dump("Car").GetProperty("objects").GetProperty("Car").GetProperty("Gauge");
        Assert.Equal(3, gauge.GetProperty("count").GetInt32());
        Assert.Equal(1.5, gauge.GetProperty("speed").GetDouble());
        Assert.Equal(12.25, gauge.GetProperty("distance").GetDouble());
        Assert.True(gauge.GetProperty("on").GetBoolean());
        // Gauge declares no 'enabled' field, so this one comes from its base class: inherited
        // state is dumped next to the component's own.
        Assert.True(gauge.GetProperty("enabled").GetBoolean());
        Assert.Equal("Gràcia", gauge.GetProperty("label").GetString());
        Assert.Equal(JsonValueKind.Null, gauge.GetProperty("empty").ValueKind);
        Assert.Equal("Running", gauge.GetProperty("mode").GetString());
        // Whitespace is stripped so that the check does not depend on indentation. The raw text
        // also shows that 1f is written as 1.
        Assert.Equal("[1,2.5]", gauge.GetProperty("values").GetRawText().Replace(" ", "", StringComparison.Ordinal).ReplaceLineEndings(""));
        Assert.Equal([true, false], gauge.GetProperty("lamps").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(["a", "b"], gauge.GetProperty("names").EnumerateArray().Select(e => e.GetString()));
        // JSON has no literal for NaN or the infinities, so they are written as strings. A reader
        // must expect a string where a number field normally stands.
        Assert.Equal("NaN", gauge.GetProperty("broken").GetString());
        Assert.Equal("Infinity", gauge.GetProperty("far").GetString());
        Assert.Equal("-Infinity", gauge.GetProperty("low").GetString());
        Assert.Equal(JsonValueKind.Null, gauge.GetProperty("missing").ValueKind);
        // The type decides what is left out, not the value: 'target' is null and gets no entry,
        // while the null string and the null float list above are written as JSON null.
        foreach (var skipped in new[] { "offset", "target", "targets" })
            Assert.False(gauge.TryGetProperty(skipped, out _), skipped);
    }

    [Fact]
    public void Several_components_of_one_class_and_same_named_children_become_arrays()
    {
        var car = Dump("Car").GetProperty("objects").GetProperty("Car");
        // The shape depends on the count. Two Tags on the car give an array in the order they were
        // added, while the single Tag on the lamp is a plain object; the two wheels and the one
        // door follow the same rule.
        Assert.Equal(["first", "second"], car.GetProperty("Tag").EnumerateArray().Select(t => t.GetProperty("text").GetString()));
        var wheels = car.GetProperty("children").GetProperty("Wheel");
        Assert.Equal([9.0, 11.0], wheels.EnumerateArray().Select(w => w.GetProperty("position")[0].GetDouble()));
        var door = car.GetProperty("children").GetProperty("Door");
        Assert.Equal(JsonValueKind.Object, door.ValueKind);
        Assert.Equal("lamp", door.GetProperty("children").GetProperty("Lamp").GetProperty("Tag").GetProperty("text").GetString());
        // A childless object still has a 'children' entry, which is empty, so a reader can walk
        // down without testing for it.
        Assert.Empty(door.GetProperty("children").GetProperty("Lamp").GetProperty("children").EnumerateObject());
    }

    [Fact]
    public void Positions_are_world_positions()
    {
        var car = Dump("Car").GetProperty("objects").GetProperty("Car");
        Assert.Equal([10.0, 2.0, 1.0], car.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()));
        var lamp = car.GetProperty("children").GetProperty("Door").GetProperty("children").GetProperty("Lamp");
        // The lamp has no offset of its own, so its x is the car's 10 plus the door's 0.5. These
        // values are exact in binary, which lets them be compared without a tolerance.
        Assert.Equal([10.5, 2.0, 1.0], lamp.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()));
    }

    [Fact]
    public void A_missing_object_is_null_and_an_inactive_one_is_still_written()
    {
        // 'Nowhere' is asked for twice but written once, at its first place, as a repeated
        // property name would make the JSON ambiguous. The others keep the order of the request.
        var objects = Dump("Nowhere", "Hidden", "Car", "Nowhere").GetProperty("objects");
        Assert.Equal(["Nowhere", "Hidden", "Car"], objects.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, objects.GetProperty("Nowhere").ValueKind);
        Assert.Equal(JsonValueKind.Object, objects.GetProperty("Hidden").ValueKind);
    }
}
