/*
 * Builds a TrainSeries from parsed JSON while gathering errors in a shared list instead of
 * stopping at the first. Read opens the root object, Series goes through its sections, and smaller
 * methods read cars, liveries and looks. A section that cannot be opened is replaced by the
 * matching piece of Empty, so a complete object always comes back, even from a bad file. The
 * result is therefore usable only if the error list is empty, which TrainSeriesLoader checks after
 * running its own rules over it.
 */
using System.Text.Json;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// Turns a train file's JSON into a series with the same strict reader as the lines: every missing,
/// unknown or mistyped field is reported with its path, and reading goes on to find the rest.
/// </summary>
internal static class TrainSeriesReader
{
    /// <summary>
    /// Returns a series even when the root is no object; then it is Empty with the given id.
    /// Callers must look at errors, not at the result, to learn whether reading worked.
    /// </summary>
    public static TrainSeries Read(JsonElement root, string id, ContentErrors errors)
    {
        var o = StrictObject.From(root, "", errors);
        var series = o is null ? null : Series(o, id, errors);
        // Has to come after Series: the call is given no field names, so it can only go by the
        // fields already asked for. A new field must be read before this point or it would be
        // refused as unknown.
        o?.RejectUnknown();
        return series ?? Empty(id);
    }

    // Section by section in the order the files are written, so the errors come out in that order too.
    private static TrainSeries Series(StrictObject o, string id, ContentErrors errors) => new()
    {
        Id = id,
        name = o.Text("name", 80),
        series = o.Int("series", 0, 99999),
        flags = o.OptionalObject("flags") is { } flags
            ? Done(flags, new SeriesFlags
            {
                is5k = flags.OptionalBool("is5k"),
                is7k = flags.OptionalBool("is7k"),
                es7k = flags.OptionalBool("es7k"),
                is4k = flags.OptionalBool("is4k"),
            })
            : new SeriesFlags(),
        sound = o.Int("sound"),
        traction = o.Object("traction") is { } traction
            ? Done(traction, new TractionData
            {
                UTMPT = traction.Number("UTMPT"),
                UTMPB = traction.Number("UTMPB"),
                retarder = traction.Number("retarder"),
                TRACMULT = traction.Number("TRACMULT"),
                profile = traction.Number("profile"),
            })
            : Empty(id).traction,
        protection = o.OptionalObject("protection") is { } protection
            ? Done(protection, new ProtectionTuning
            {
                speedprofile = protection.OptionalNumber("speedprofile"),
                speedprofileATP = protection.OptionalNumber("speedprofileATP"),
                corrector = protection.OptionalBool("corrector"),
            })
            : new ProtectionTuning(),
        gear = o.Object("gear") is { } gear
            ? Done(gear, new RunningGear
            {
                wheelRadius = gear.Number("wheelRadius"),
                wheelMass = gear.Number("wheelMass"),
                wheelFriction = gear.Number("wheelFriction"),
                outerAxle = gear.Number("outerAxle"),
                innerAxle = gear.Number("innerAxle"),
                suspensionFrequency = gear.Number("suspensionFrequency"),
                suspensionDamping = gear.Number("suspensionDamping"),
                couplingGap = gear.Number("couplingGap"),
            })
            : Empty(id).gear,
        cars = o.List("cars", (e, p) => NotNull(e, p, errors) ? LineReader.Item(e, p, errors, Car) : null),
        livery = o.Object("livery") is { } livery ? Done(livery, Livery(livery)) : Empty(id).livery,
        looks = o.Object("looks") is { } looks ? Done(looks, Looks(looks, errors)) : Empty(id).looks,
    };

    /// <summary>
    /// Closes a section. C# evaluates the arguments before the call, so the initialiser passed as
    /// value has read all its fields by the time the unknown ones are rejected. For traction, the
    /// five numbers are read first and anything left over is reported.
    /// </summary>
    private static T Done<T>(StrictObject o, T value)
    {
        o.RejectUnknown();
        return value;
    }

    /// <summary>
    /// Takes only the object, the shape LineReader.Item is given, so the door numbers report
    /// through r.Errors. They are boxed for the list and unwrapped straight after.
    /// </summary>
    private static CarData Car(StrictObject r) => new()
    {
        number = r.Text("number", 40),
        length = r.Number("length"),
        height = r.Number("height"),
        mass = r.Number("mass"),
        cab = r.OptionalBool("cab"),
        pantograph = r.OptionalBool("pantograph"),
        doors = [.. r.List("doors", (e, p) => Box(StrictObject.NumberAt(e, p, r.Errors))).Select(b => b.Value)],
    };

    /// <summary>
    /// Reads the texts as they stand; whether a colour or nose shape makes sense is not judged
    /// here. The caller wraps this in Done, which rejects the leftovers.
    /// </summary>
    private static Livery Livery(StrictObject l) => new()
    {
        body = l.Text("body"),
        stripe = l.Text("stripe"),
        window = l.Text("window"),
        roof = l.Text("roof"),
        door = l.Text("door"),
        skirt = l.Text("skirt"),
        nose = l.Text("nose"),
    };

    /// <summary>
    /// Special and variant fall back separately, so a missing one does not stop the other from
    /// being read. The id given to Empty does not matter here, as only a nested piece of it is
    /// used.
    /// </summary>
    private static TrainLooksData Looks(StrictObject l, ContentErrors errors)
    {
        var units = l.List("units", (e, p) => Values(e, p, errors, StrictObject.TextAt));
        var special = l.Object("special");
        var variant = l.Object("variant");
        return new TrainLooksData
        {
            units = units,
            special = special is null ? Empty("").looks.special : Done(special, Special(special)),
            variant = variant is null ? Empty("").looks.variant : Done(variant, new VariantData
            {
                sprites = variant.List("sprites", (e, p) => NotNull(e, p, errors) ? LineReader.Item(e, p, errors, Picture) : null),
                combinations = variant.List("combinations", (e, p) => Values(e, p, errors, (x, q, err) => Box(StrictObject.IntAt(x, q, err))))
                    .Select(c => c.Select(b => b.Value).ToList()).ToList(),
            }),
        };
    }

    /// <summary>
    /// The unit number is kept even if the livery cannot be opened. A nose is not asked for, so one
    /// written in this livery is refused as an unknown field.
    /// </summary>
    private static SpecialUnit Special(StrictObject s)
    {
        var unit = s.Int("unit");
        var livery = s.Object("livery");
        return new SpecialUnit
        {
            unit = unit,
            livery = livery is null ? Empty("").looks.special.livery : Done(livery, new SpecialLivery
            {
                body = livery.Text("body"),
                stripe = livery.Text("stripe"),
                window = livery.Text("window"),
                roof = livery.Text("roof"),
                door = livery.Text("door"),
                skirt = livery.Text("skirt"),
            }),
        };
    }

    /// <summary>
    /// Colour and equipment are both optional at this stage, because which one is needed depends on
    /// part: a colour for stripe, door and frame, equipment for the roof.
    /// </summary>
    private static DetailPicture Picture(StrictObject p) => new()
    {
        part = p.Text("part"),
        colour = p.OptionalText("colour"),
        equipment = p.OptionalText("equipment"),
    };

    // A list of plain values written as a JSON list: [1, 2] or ["a", "b"].
    private static List<T>? Values<T>(JsonElement e, string path, ContentErrors errors, Func<JsonElement, string, ContentErrors, T?> item) where T : class
    {
        // A null entry is reported once, as null, and does not also draw the "expected a list"
        // error.
        if (!NotNull(e, path, errors)) return null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, "expected a list");
            return null;
        }
        var list = new List<T>();
        var i = 0;
        // The index goes up for every element, read or not, so paths keep the positions in the
        // file, while unread entries are left out of the list. From [1, "x", 3] read as whole
        // numbers, the list is 1 and 3, and the bad entry is named with [1]. An empty JSON list
        // gives an empty list, not null.
        foreach (var x in e.EnumerateArray())
            if (item(x, $"{path}[{i++}]", errors) is { } value) list.Add(value);
        return list;
    }

    // A null where an entry belongs is named as such, like a null field.
    private static bool NotNull(JsonElement e, string path, ContentErrors errors)
    {
        // Reports the null itself, so callers only need to return null and add no error of their
        // own.
        if (e.ValueKind != JsonValueKind.Null) return true;
        errors.Add(path, "is null");
        return false;
    }

    /// <summary>
    /// Values accepts only reference types and takes null to mean an entry that could not be read.
    /// Wrapping keeps a genuine 0 apart from that: 0 becomes a box holding 0 and stays in the list,
    /// while a null stays null and is dropped.
    /// </summary>
    private static Boxed<T>? Box<T>(T? value) where T : struct => value is { } v ? new Boxed<T>(v) : null;

    // What a part that could not be read stands in for, so the rest of the file is still checked.
    private static TrainSeries Empty(string id) => new()
    {
        Id = id,
        name = "",
        series = 0,
        sound = 0,
        traction = new TractionData { UTMPT = 0, UTMPB = 0, retarder = 0, TRACMULT = 0, profile = 0 },
        gear = new RunningGear { wheelRadius = 0, wheelMass = 0, wheelFriction = 0, outerAxle = 0, innerAxle = 0, suspensionFrequency = 0, suspensionDamping = 0, couplingGap = 0 },
        cars = [],
        livery = new Livery { body = "", stripe = "", window = "", roof = "", door = "", skirt = "", nose = "" },
        looks = new TrainLooksData
        {
            units = [],
            special = new SpecialUnit { unit = 0, livery = new SpecialLivery { body = "", stripe = "", window = "", roof = "", door = "", skirt = "" } },
            variant = new VariantData { sprites = [], combinations = [] },
        },
    };
}
