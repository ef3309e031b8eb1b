/*
 * Checks the values of a train series and reports the broken ones as lines of text, each starting
 * with the path of its value. Problems works through the single-value checks when it is called,
 * then chains the checks of cars, livery colours and looks, which run only as the caller reads on.
 * The small helpers at the end return null for a good value and a message for a bad one, and the
 * nulls are filtered out. An empty result therefore means that every check here passed.
 */
using System.Globalization;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Trains;

/// <summary>The values a series must hold to run: positive masses and sizes, a working smoothing, five cars.</summary>
internal static class TrainSeriesRules
{
    public const int CarsPerTrain = 5;

    /// <summary>
    /// Matched with case, so "Round" is refused where "round" passes.
    /// </summary>
    private static readonly string[] Noses = ["round", "flat", "slant"];

    /// <summary>Every value that keeps the series from running, each as "path: problem".</summary>
    public static IEnumerable<string> Problems(TrainSeries s)
    {
        var t = s.traction;
        var g = s.gear;
        // A null entry stands for a passed check; OfType below drops the nulls and keeps the
        // messages in this order.
        string?[] checks =
        [
            Positive("traction.UTMPT", t.UTMPT),
            Positive("traction.UTMPB", t.UTMPB),
            Positive("traction.retarder", t.retarder),
            Positive("traction.TRACMULT", t.TRACMULT),
            Positive("traction.profile", t.profile),
            Positive("gear.wheelRadius", g.wheelRadius),
            Positive("gear.wheelMass", g.wheelMass),
            NotNegative("gear.wheelFriction", g.wheelFriction),
            Positive("gear.innerAxle", g.innerAxle),
            g.outerAxle <= g.innerAxle ? "gear.outerAxle: must be beyond gear.innerAxle" : null,
            Positive("gear.suspensionFrequency", g.suspensionFrequency),
            NotNegative("gear.suspensionDamping", g.suspensionDamping),
            NotNegative("gear.couplingGap", g.couplingGap),
            s.sound is < 0 or > 9 ? Got("sound", "must be a sound dispatcher number from 0 to 9", s.sound) : null,
            s.cars.Count != CarsPerTrain ? Got("cars", $"must hold {CarsPerTrain} cars", s.cars.Count) : null,
            Noses.Contains(s.livery.nose) ? null : $"livery.nose: must be one of {string.Join(", ", Noses)} (got '{OneLine.Cut(s.livery.nose)}')",
        ];
        return checks.OfType<string>().Concat(Cars(s)).Concat(Colours("livery", Hues(s.livery))).Concat(Looks(s.looks));
    }

    /// <summary>The parts a combination names, in its order.</summary>
    public static readonly string[] Parts = ["stripe", "door", "frame", "roof"];

    /// <summary>
    /// A sprite whose part is "roof" must name one of these, whereas the other parts need a colour.
    /// </summary>
    public static readonly string[] Equipment = ["cooler", "vents", "resistors"];

    private static IEnumerable<string> Looks(TrainLooksData l)
    {
        if (l.units.Count == 0) yield return "looks.units: empty";
        for (var u = 0; u < l.units.Count; u++)
        {
            var numbers = l.units[u];
            if (numbers.Count != CarsPerTrain) yield return Got($"looks.units[{u}]", $"must hold {CarsPerTrain} car numbers", numbers.Count);
            for (var c = 0; c < numbers.Count; c++)
                if (string.IsNullOrWhiteSpace(numbers[c])) yield return $"looks.units[{u}][{c}]: missing";
        }
        // Waits for at least one unit, so an empty list is reported once and not also as a bad
        // index. With 3 units, 0 to 2 pass and 3 is reported.
        if (l.units.Count > 0 && (l.special.unit < 0 || l.special.unit >= l.units.Count))
            yield return Got("looks.special.unit", $"must name one of the {l.units.Count} units", l.special.unit);
        var sl = l.special.livery;
        foreach (var problem in Colours("looks.special.livery", [("body", sl.body), ("stripe", sl.stripe), ("window", sl.window), ("roof", sl.roof), ("door", sl.door), ("skirt", sl.skirt)]))
            yield return problem;
        foreach (var problem in Variant(l.variant)) yield return problem;
    }

    /// <summary>
    /// Sprites come before combinations because a combination holds indices into the sprite list.
    /// </summary>
    private static IEnumerable<string> Variant(VariantData v)
    {
        if (v.sprites.Count == 0) yield return "looks.variant.sprites: empty";
        for (var i = 0; i < v.sprites.Count; i++)
        {
            var p = v.sprites[i];
            var at = $"looks.variant.sprites[{i}]";
            // An unknown part ends the checks of this sprite, since the part decides whether
            // equipment or a colour is required.
            if (!Parts.Contains(p.part)) yield return $"{at}.part: must be one of {string.Join(", ", Parts)} (got '{OneLine.Cut(p.part)}')";
            else if (p.part == "roof")
            {
                if (!Equipment.Contains(p.equipment)) yield return $"{at}.equipment: must be one of {string.Join(", ", Equipment)} (got '{OneLine.Cut(p.equipment ?? "")}')";
            }
            else if (p.colour is null || !IsHexColour(p.colour)) yield return $"{at}.colour: not a colour '#RRGGBB' (got '{OneLine.Cut(p.colour ?? "")}')";
        }
        if (v.combinations.Count == 0) yield return "looks.variant.combinations: empty";
        for (var c = 0; c < v.combinations.Count; c++)
        {
            var combination = v.combinations[c];
            if (combination.Count == 0) yield return $"looks.variant.combinations[{c}]: empty";
            // Leaving here keeps k within Parts in the loop below, which would otherwise read past
            // its end.
            if (combination.Count > Parts.Length)
            {
                yield return Got($"looks.variant.combinations[{c}]", $"names more than {Parts.Length} parts", combination.Count);
                continue;
            }
            // Place k accepts only a sprite of Parts[k], so a combination fills the places from
            // the stripe on without skipping one. For example, [2, 0] needs sprite 2 to be a
            // stripe and sprite 0 to be a door.
            for (var k = 0; k < combination.Count; k++)
            {
                var at = $"looks.variant.combinations[{c}][{k}]";
                var index = combination[k];
                if (index < 0 || index >= v.sprites.Count) yield return Got(at, $"names a sprite out of range 0 to {v.sprites.Count - 1}", index);
                else if (v.sprites[index].part != Parts[k]) yield return $"{at}: sprite {index} is a {v.sprites[index].part}, this place takes a {Parts[k]}";
            }
        }
    }

    private static IEnumerable<string> Cars(TrainSeries s)
    {
        for (var i = 0; i < s.cars.Count; i++)
        {
            var c = s.cars[i];
            var at = $"cars[{i}]";
            // The wheelbase is compared only once the length is positive, so a zero length gives
            // one message, not two. With the outer axle at 7, a car 14 long fails because its half
            // length of 7 does not reach beyond the axle.
            string?[] checks =
            [
                Positive($"{at}.length", c.length),
                Positive($"{at}.height", c.height),
                Positive($"{at}.mass", c.mass),
                string.IsNullOrWhiteSpace(c.number) ? $"{at}.number: missing" : null,
                c.length > 0 && c.length / 2 <= s.gear.outerAxle ? $"{at}.length: shorter than the wheelbase" : null,
            ];
            foreach (var problem in checks.OfType<string>()) yield return problem;
            // Each car has four door places per side; a series may leave some empty, as the 4000 leaves one.
            if (c.doors.Count is 0 or > Stations.Portes.PerCar)
                yield return string.Create(CultureInfo.InvariantCulture, $"{at}.doors: {c.doors.Count} door positions; a car has 1 to {Stations.Portes.PerCar}");
            else if (c.doors.Distinct().Count() != c.doors.Count) yield return $"{at}.doors: two doors at the same place";
            // Doors are placed on a car of a known length only.
            if (!(c.length > 0)) continue;
            // Door positions count from the middle of the car, so both signs are valid. On a car
            // 16 long, 7.9 passes, while 8 and -8 are refused.
            for (var d = 0; d < c.doors.Count; d++)
                if (Math.Abs(c.doors[d]) >= c.length / 2) yield return Got($"{at}.doors[{d}]", "must lie on the car", c.doors[d]);
        }
    }

    /// <summary>
    /// Pairs each colour with its field name, from which Colours builds the end of the path.
    /// </summary>
    private static (string Field, string Value)[] Hues(Livery l) =>
        [("body", l.body), ("stripe", l.stripe), ("window", l.window), ("roof", l.roof), ("door", l.door), ("skirt", l.skirt)];

    private static IEnumerable<string> Colours(string at, (string Field, string Value)[] colours) =>
        colours.Where(c => !IsHexColour(c.Value)).Select(c => $"{at}.{c.Field}: not a colour '#RRGGBB' (got '{OneLine.Cut(c.Value)}')");

    /// <summary>
    /// The length is tested first, so the reads after it stay in bounds. "#12aBcF" passes and
    /// "#fff" fails; the value must not be null.
    /// </summary>
    private static bool IsHexColour(string v) =>
        v.Length == 7 && v[0] == '#' && v.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") is false;

    /// <summary>
    /// The finite test refuses infinity, which the comparison alone would let through.
    /// </summary>
    private static string? Positive(string field, float value) =>
        float.IsFinite(value) && value > 0 ? null : Got(field, "must be positive", value);

    /// <summary>
    /// Differs from Positive only in accepting zero, as for a train without friction or coupling
    /// gap.
    /// </summary>
    private static string? NotNegative(string field, float value) =>
        float.IsFinite(value) && value >= 0 ? null : Got(field, "must not be negative", value);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. Counts and indices
    /// also arrive as float, and a small whole number such as 4 still prints as "4".
    /// </summary>
    private static string Got(string field, string rule, float value) =>
        string.Create(CultureInfo.InvariantCulture, $"{field}: {rule} (got {value})");
}
