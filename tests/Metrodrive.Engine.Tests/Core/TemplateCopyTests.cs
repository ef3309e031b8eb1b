/*
 * Checks how World.Instantiate copies a template: references inside the hierarchy move to the
 * copy, outside objects and shared data stay as they are, and fields that cannot be carried over
 * are refused. The small component and data classes at the top each give the copier one kind of
 * field to deal with. Template builds the wired example used by the first tests, while the later
 * ones build their own small templates. Refusals surface as a TemplateCopyException whose text
 * must match what TemplateCopyRules.Problem reports for the type alone.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Core;

/// <summary>
/// A plain class rather than a component. The mark lets a copy receive its own record, with leaf
/// and lamp pointing into the new hierarchy.
/// </summary>
[LevelRecord]
public sealed class DoorRecord
{
    public GameObject? leaf;
    public Lamp? lamp;
    public float openSeconds;
}

/// <summary>Stands for a shared asset, which every copy points at.</summary>
[Shared]
public sealed class Palette
{
    public string name = "line 3";
}

public sealed class Lamp : Component
{
    /// <summary>
    /// Counts calls, so a test can tell which lamp a copied delegate really reached.
    /// </summary>
    public int switchedOn;

    public void SwitchOn() => switchedOn++;
}

/// <summary>
/// Holds one field for each kind of reference a copy has to sort out: inside and outside objects,
/// components, records, lists, an array, a delegate and a handle that must stay behind.
/// </summary>
public sealed class Wiring : Component
{
    public GameObject? child;
    public Lamp? lamp;
    public Transform? childTransform;
    public List<GameObject> objects = [];
    public List<DoorRecord> doors = [];
    public DoorRecord? single;
    public GameObject? outside;
    public Palette? palette;
    public Action? onPress;
    public float[] numbers = [];
    /// <summary>
    /// The template sets this to an object, yet a copy must find null here, the value the field has
    /// on a new component.
    /// </summary>
    [NotCopied] public object? nativeHandle;
}

/// <summary>
/// Carries neither mark on purpose. A field of this type is refused unless the field itself is
/// marked as shared, as WithRuntimeState does.
/// </summary>
public sealed class Timetable
{
    public List<float> departures = [];
}

public sealed class TwoLists : Component
{
    public List<GameObject> first = [];
    public List<GameObject> second = [];
}

public sealed class WithClosure : Component
{
    public Action? onPress;
}

public sealed class WithDictionary : Component
{
    public Dictionary<string, GameObject> byName = [];
}

public sealed class WithSet : Component
{
    public HashSet<int> seen = [];
}

public sealed class WithUnmarkedClass : Component
{
    public Timetable? timetable;
}

public sealed class WithUnmarkedList : Component
{
    public List<Timetable> timetables = [];
}

/// <summary>
/// Every field here is acceptable. The dictionary would be refused like the one in WithDictionary
/// if it were not marked as not copied.
/// </summary>
public sealed class WithRuntimeState : Component
{
    public float speed;
    [NotCopied] private readonly Dictionary<string, int> counts = [];
    [Shared] public Timetable? timetable;
    public List<string[]> names = [];

    /// <summary>
    /// Reads the private dictionary, which also proves that the copy has one: with a null field
    /// this would throw instead of giving 0.
    /// </summary>
    public int Count(string key) => counts.TryGetValue(key, out var n) ? n : 0;
}

public class TemplateCopyTests
{
    [Fact]
    public void A_copy_re_points_references_inside_its_hierarchy_and_shares_the_outside_ones()
    {
        var world = new World();
        var outside = world.Create("station");
        var palette = new Palette();
        var (template, wiring) = Template(outside, palette);

        var copy = world.Instantiate(template, new Vector3(5, 0, 0));

        var w = copy.GetComponent<Wiring>()!;
        var child = copy.FindChild("door")!;
        var lamp = child.GetComponent<Lamp>()!;
        Assert.NotSame(template, copy);
        Assert.Same(child, w.child);
        Assert.Same(lamp, w.lamp);
        Assert.Same(child.Transform, w.childTransform);
        // One list mixes both cases: the door becomes the copy's door, and the station stays the
        // same object.
        Assert.Equal([child, outside], w.objects);
        var door = Assert.Single(w.doors);
        Assert.NotSame(wiring.doors[0], door);
        Assert.Same(child, door.leaf);
        Assert.Same(lamp, door.lamp);
        Assert.Equal(3f, door.openSeconds);
        // The template holds one record both in the list and in this field. The copy must keep
        // that link, not make two separate records.
        Assert.Same(door, w.single);
        Assert.Same(outside, w.outside);
        Assert.Same(palette, w.palette);
        Assert.NotSame(wiring.numbers, w.numbers);
        Assert.Equal(wiring.numbers, w.numbers);
        Assert.Null(w.nativeHandle);

        // The delegate was bound to the template's lamp. In the copy it must be bound to the
        // copy's lamp, so only that count goes up.
        w.onPress!();
        Assert.Equal(1, lamp.switchedOn);
        Assert.Equal(0, wiring.lamp!.switchedOn);
        // The template is inactive itself, but that state must not carry over to what is made from
        // it.
        Assert.True(copy.ActiveSelf);
        Assert.False(template.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void Two_copies_share_nothing_of_each_other()
    {
        var world = new World();
        var (template, _) = Template(world.Create("station"), new Palette());

        var first = world.Instantiate(template).GetComponent<Wiring>()!;
        var second = world.Instantiate(template).GetComponent<Wiring>()!;

        Assert.NotSame(first.child, second.child);
        Assert.NotSame(first.doors, second.doors);
        Assert.NotSame(first.doors[0], second.doors[0]);
        // The template's value is 3, so a change to 9 would show up in the second copy if the two
        // shared a record.
        first.doors[0].openSeconds = 9;
        Assert.Equal(3f, second.doors[0].openSeconds);
    }

    [Fact]
    public void A_change_made_to_the_template_is_inherited_by_later_copies_only()
    {
        var world = new World();
        var (template, wiring) = Template(world.Create("station"), new Palette());
        // Made before the edits below, so it shows that a finished copy keeps no tie to its
        // template.
        var before = world.Instantiate(template);

        wiring.doors[0].openSeconds = 4.5f;
        template.FindChild("door")!.CreateChild("handle");
        var after = world.Instantiate(template);

        Assert.Equal(4.5f, after.GetComponent<Wiring>()!.doors[0].openSeconds);
        Assert.NotNull(after.FindChild("handle"));
        Assert.Equal(3f, before.GetComponent<Wiring>()!.doors[0].openSeconds);
        Assert.Null(before.FindChild("handle"));
    }

    [Fact]
    public void A_template_never_runs()
    {
        var world = new World();
        var (template, wiring) = Template(world.Create("station"), new Palette());
        world.Instantiate(template);

        for (var i = 0; i < 3; i++) world.Step(1f / 60f);

        // Checked after an instantiation and three frames, because copying or stepping could
        // wrongly pull the template into the running world.
        Assert.False(wiring.HasStarted);
        Assert.True(template.IsTemplate);
        Assert.DoesNotContain(template, world.Objects);
    }

    /// <summary>
    /// Builds a car with a door below it and a Wiring on top. The door, lamp and record come first
    /// because the setup callback stores references to them. The same record goes into both doors
    /// and single, and objects holds one object from inside the hierarchy and one from outside.
    /// </summary>
    private static (GameObject Template, Wiring Wiring) Template(GameObject outside, Palette palette)
    {
        var template = GameObject.CreateTemplate("car");
        var child = template.CreateChild("door");
        var lamp = child.AddComponent<Lamp>();
        var door = new DoorRecord { leaf = child, lamp = lamp, openSeconds = 3 };
        var wiring = template.AddComponent<Wiring>(w =>
        {
            w.child = child;
            w.lamp = lamp;
            w.childTransform = child.Transform;
            w.objects = [child, outside];
            w.doors = [door];
            w.single = door;
            w.outside = outside;
            w.palette = palette;
            w.onPress = lamp.SwitchOn;
            w.numbers = [1, 2, 3];
            w.nativeHandle = new object();
        });
        return (template, wiring);
    }

    /// <summary>
    /// Each row gives a component type, the field description the message must contain, and a piece
    /// of the advice that goes with it.
    /// </summary>
    public static TheoryData<Type, string, string> Refused() => new()
    {
        { typeof(WithDictionary), "WithDictionary.byName (Dictionary<String, GameObject>)", "dictionaries and sets" },
        { typeof(WithSet), "WithSet.seen (HashSet<Int32>)", "dictionaries and sets" },
        { typeof(WithUnmarkedClass), "WithUnmarkedClass.timetable (Metrodrive.Engine.Tests.Core.Timetable)", "[LevelRecord]" },
        { typeof(WithUnmarkedList), "WithUnmarkedList.timetables (List<Timetable>)", "[Shared]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_field_a_copy_cannot_carry_is_refused_with_one_message_naming_type_field_and_the_remedy(Type type, string names, string remedy)
    {
        var template = GameObject.CreateTemplate("refused");
        template.AddComponent((Component)Activator.CreateInstance(type)!);

        var e = Assert.Throws<TemplateCopyException>(() => new World().Instantiate(template));

        Assert.Contains(names, e.Message, StringComparison.Ordinal);
        Assert.Contains(remedy, e.Message, StringComparison.Ordinal);
        Assert.Contains("[NotCopied]", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // The rules give the same text from the type alone, so a problem can be found without
        // building a template or copying anything.
        Assert.Equal(e.Message, TemplateCopyRules.Problem(type));
    }

    [Fact]
    public void A_lambda_capturing_a_local_is_refused_and_one_capturing_nothing_is_shared()
    {
        var template = GameObject.CreateTemplate("button");
        var lamp = template.AddComponent<Lamp>();
        // Capturing the local makes the delegate's target a hidden closure object instead of a
        // component, so there is nothing in the copy to bind it to.
        var button = template.AddComponent<WithClosure>(b => b.onPress = () => lamp.SwitchOn());

        var e = Assert.Throws<TemplateCopyException>(() => new World().Instantiate(template));
        Assert.Contains("WithClosure.onPress holds a lambda that captures local variables", e.Message, StringComparison.Ordinal);
        Assert.Contains("Start", e.Message, StringComparison.Ordinal);

        // A static lambda cannot capture anything, so template and copies can use the same
        // delegate.
        button.onPress = static () => { };
        Assert.NotNull(new World().Instantiate(template).GetComponent<WithClosure>()!.onPress);
        // A method group on the component has the lamp as its target, which the copier can swap
        // for the copy's own lamp. Calling it must leave the template's count at 0.
        button.onPress = lamp.SwitchOn;
        var copy = new World().Instantiate(template);
        copy.GetComponent<WithClosure>()!.onPress!();
        Assert.Equal(1, copy.GetComponent<Lamp>()!.switchedOn);
        Assert.Equal(0, lamp.switchedOn);
    }

    [Fact]
    public void Runtime_state_starts_fresh_shared_data_stays_shared_and_nested_arrays_are_copied()
    {
        var shared = new Timetable { departures = [1, 2] };
        var template = GameObject.CreateTemplate("state");
        // The names list holds an array, so the copy has to go two levels deep. Copying only the
        // list would leave both sides writing to the same inner array.
        template.AddComponent<WithRuntimeState>(w => { w.speed = 12; w.timetable = shared; w.names = [["a", "b"]]; });
        var source = template.GetComponent<WithRuntimeState>()!;

        var copy = new World().Instantiate(template).GetComponent<WithRuntimeState>()!;

        Assert.Equal(12, copy.speed);
        Assert.Equal(0, copy.Count("x"));
        Assert.Same(shared, copy.timetable);
        Assert.NotSame(source.names, copy.names);
        Assert.NotSame(source.names[0], copy.names[0]);
        Assert.Equal(["a", "b"], copy.names[0]);
    }

    [Fact]
    public void Two_fields_holding_one_list_hold_one_copied_list()
    {
        var template = GameObject.CreateTemplate("pair");
        var child = template.CreateChild("child");
        // Both fields refer to one list object. Adding the child once is therefore enough, and
        // copying field by field without remembering earlier results would split them.
        var lists = template.AddComponent<TwoLists>(t => { t.first.Add(child); t.second = t.first; });

        var copy = new World().Instantiate(template).GetComponent<TwoLists>()!;

        Assert.Same(copy.first, copy.second);
        Assert.NotSame(lists.first, copy.first);
        Assert.Same(copy.GameObject.FindChild("child"), Assert.Single(copy.first));
    }

    [Fact]
    public void Every_engine_component_passes_the_rules()
    {
        // Finds the components by reflection, so a new one in the engine assembly is checked
        // without being listed here. OfType drops the nulls that stand for types without a
        // problem, and any text left over fails the test.
        var problems = typeof(Component).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(Component)))
            .Select(TemplateCopyRules.Problem).OfType<string>();

        Assert.Empty(problems);
    }
}
