using System.Globalization;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Trains;

/// <summary>The values a series must hold to run: positive masses and sizes, a working smoothing, five cars.</summary>
internal static class TrainSeriesRules
{
    public const int CarsPerTrain = 5;

    private static readonly string[] Noses = ["round", "flat", "slant"];

    public static string? FirstProblem(TrainSeries s)
    {
        var t = s.traction;
        var g = s.gear;
        return Positive("traction.UTMPT", t.UTMPT)
            ?? Positive("traction.UTMPB", t.UTMPB)
            ?? Positive("traction.retarder", t.retarder)
            ?? Positive("traction.TRACMULT", t.TRACMULT)
            ?? Positive("traction.profile", t.profile)
            ?? Positive("gear.wheelRadius", g.wheelRadius)
            ?? Positive("gear.wheelMass", g.wheelMass)
            ?? NotNegative("gear.wheelFriction", g.wheelFriction)
            ?? Positive("gear.innerAxle", g.innerAxle)
            ?? (g.outerAxle <= g.innerAxle ? "gear.outerAxle: must be beyond gear.innerAxle" : null)
            ?? Positive("gear.suspensionFrequency", g.suspensionFrequency)
            ?? NotNegative("gear.suspensionDamping", g.suspensionDamping)
            ?? NotNegative("gear.couplingGap", g.couplingGap)
            ?? (s.sound is < 0 or > 9 ? Got("sound", "must be a sound dispatcher number from 0 to 9", s.sound) : null)
            ?? NullCar(s)
            ?? (s.cars.Count != CarsPerTrain ? Got("cars", $"must hold {CarsPerTrain} cars", s.cars.Count) : null)
            ?? Cars(s)
            ?? Colours(s.livery)
            ?? (Noses.Contains(s.livery.nose) ? null : $"livery.nose: must be one of {string.Join(", ", Noses)} (got '{OneLine.Cut(s.livery.nose)}')")
            ?? Looks(s.looks);
    }

    /// <summary>The parts a combination names, in its order.</summary>
    public static readonly string[] Parts = ["stripe", "door", "frame", "roof"];

    public static readonly string[] Equipment = ["cooler", "vents", "resistors"];

    private static string? Looks(TrainLooksData l)
    {
        if (l.units.Count == 0) return "looks.units: empty";
        for (var u = 0; u < l.units.Count; u++)
        {
            var numbers = l.units[u];
            if (numbers is null) return $"looks.units[{u}]: is null";
            if (numbers.Count != CarsPerTrain) return Got($"looks.units[{u}]", $"must hold {CarsPerTrain} car numbers", numbers.Count);
            for (var c = 0; c < numbers.Count; c++)
                if (string.IsNullOrWhiteSpace(numbers[c])) return $"looks.units[{u}][{c}]: missing";
        }
        if (l.special.unit < 0 || l.special.unit >= l.units.Count)
            return Got("looks.special.unit", $"must name one of the {l.units.Count} units", l.special.unit);
        var sl = l.special.livery;
        (string Field, string Value)[] colours = [("body", sl.body), ("stripe", sl.stripe), ("window", sl.window), ("roof", sl.roof), ("door", sl.door), ("skirt", sl.skirt)];
        foreach (var (field, value) in colours)
            if (!IsHexColour(value)) return $"looks.special.livery.{field}: not a colour '#RRGGBB' (got '{OneLine.Cut(value)}')";
        return Variant(l.variant);
    }

    private static string? Variant(VariantData v)
    {
        if (v.sprites.Count == 0) return "looks.variant.sprites: empty";
        for (var i = 0; i < v.sprites.Count; i++)
        {
            var p = v.sprites[i];
            var at = $"looks.variant.sprites[{i}]";
            if (p is null) return $"{at}: is null";
            if (!Parts.Contains(p.part)) return $"{at}.part: must be one of {string.Join(", ", Parts)} (got '{OneLine.Cut(p.part)}')";
            if (p.part == "roof")
            {
                if (!Equipment.Contains(p.equipment)) return $"{at}.equipment: must be one of {string.Join(", ", Equipment)} (got '{OneLine.Cut(p.equipment ?? "")}')";
            }
            else if (p.colour is null || !IsHexColour(p.colour)) return $"{at}.colour: not a colour '#RRGGBB' (got '{OneLine.Cut(p.colour ?? "")}')";
        }
        if (v.combinations.Count == 0) return "looks.variant.combinations: empty";
        for (var c = 0; c < v.combinations.Count; c++)
        {
            var combination = v.combinations[c];
            if (combination is null) return $"looks.variant.combinations[{c}]: is null";
            if (combination.Count == 0) return $"looks.variant.combinations[{c}]: empty";
            if (combination.Count > Parts.Length) return Got($"looks.variant.combinations[{c}]", $"names more than {Parts.Length} parts", combination.Count);
            for (var k = 0; k < combination.Count; k++)
            {
                var at = $"looks.variant.combinations[{c}][{k}]";
                var index = combination[k];
                if (index < 0 || index >= v.sprites.Count) return Got(at, $"names a sprite out of range 0 to {v.sprites.Count - 1}", index);
                if (v.sprites[index].part != Parts[k]) return $"{at}: sprite {index} is a {v.sprites[index].part}, this place takes a {Parts[k]}";
            }
        }
        return null;
    }

    private static string? Cars(TrainSeries s)
    {
        for (var i = 0; i < s.cars.Count; i++)
        {
            var c = s.cars[i];
            var at = $"cars[{i}]";
            var problem = Positive($"{at}.length", c.length)
                ?? Positive($"{at}.height", c.height)
                ?? Positive($"{at}.mass", c.mass)
                ?? (string.IsNullOrWhiteSpace(c.number) ? $"{at}.number: missing" : null)
                ?? (c.length / 2 <= s.gear.outerAxle ? $"{at}.length: shorter than the wheelbase" : null)
                ?? Doors(at, c);
            if (problem is not null) return problem;
        }
        return null;
    }

    // The reader leaves a null inside a list as it is.
    private static string? NullCar(TrainSeries s)
    {
        var i = s.cars.FindIndex(c => c is null);
        return i < 0 ? null : $"cars[{i}]: is null";
    }

    private static string? Doors(string at, CarData c)
    {
        // Each car has four door places per side; a series may leave some empty, as the 4000 leaves one.
        if (c.doors.Count is 0 or > Game.Stations.Portes.PerCar)
            return string.Create(CultureInfo.InvariantCulture, $"{at}.doors: {c.doors.Count} door positions; a car has 1 to {Game.Stations.Portes.PerCar}");
        if (c.doors.Distinct().Count() != c.doors.Count) return $"{at}.doors: two doors at the same place";
        for (var d = 0; d < c.doors.Count; d++)
            if (Math.Abs(c.doors[d]) >= c.length / 2) return Got($"{at}.doors[{d}]", "must lie on the car", c.doors[d]);
        return null;
    }

    private static string? Colours(Livery l)
    {
        (string Field, string Value)[] colours = [("body", l.body), ("stripe", l.stripe), ("window", l.window), ("roof", l.roof), ("door", l.door), ("skirt", l.skirt)];
        foreach (var (field, value) in colours)
            if (!IsHexColour(value)) return $"livery.{field}: not a colour '#RRGGBB' (got '{OneLine.Cut(value)}')";
        return null;
    }

    private static bool IsHexColour(string v) =>
        v.Length == 7 && v[0] == '#' && v.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") is false;

    private static string? Positive(string field, float value) =>
        float.IsFinite(value) && value > 0 ? null : Got(field, "must be positive", value);

    private static string? NotNegative(string field, float value) =>
        float.IsFinite(value) && value >= 0 ? null : Got(field, "must not be negative", value);

    private static string Got(string field, string rule, float value) =>
        string.Create(CultureInfo.InvariantCulture, $"{field}: {rule} (got {value})");
}
